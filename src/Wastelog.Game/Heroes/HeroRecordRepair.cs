using Wastelog.Platform.Device;

namespace Wastelog.Game.Heroes;

public sealed partial class Hero
{
    public sealed partial class Data
    {
        /// <summary>
        /// Puts right what a loaded record may hold that no operation of the game would leave: missing
        /// texts and lists, a location list of another length, empty or repeated effects. Each repair is logged.
        /// </summary>
        public void Repair(ILog log)
        {
            var fresh = new Data();
            player_name = Text(player_name, fresh.player_name, nameof(player_name), log);
            if (LimitedName(player_name) is var name && name != player_name)
            {
                log.Warn($"saved game: a hero name of {player_name.Length} characters cut to what hero creation takes");
                player_name = name;
            }
            player_skin = Key(Text(player_skin, fresh.player_skin, nameof(player_skin), log), fresh.player_skin, nameof(player_skin), log);
            player_proff = Key(Text(player_proff, fresh.player_proff, nameof(player_proff), log), fresh.player_proff, nameof(player_proff), log);
            player_proffKey = Key(Text(player_proffKey, fresh.player_proffKey, nameof(player_proffKey), log), fresh.player_proffKey, nameof(player_proffKey), log);
            if (effects is null || effects.Any(string.IsNullOrEmpty) || effects.Distinct().Count() != effects.Count)
            {
                log.Warn("saved game: effects repaired");
                effects = (effects ?? new List<string>()).Where(e => !string.IsNullOrEmpty(e)).Distinct().ToList();
            }
            if (locationList is null || locationList.Length != fresh.locationList.Length)
            {
                log.Warn($"saved game: a location list of {locationList?.Length ?? 0} entries made {fresh.locationList.Length}");
                var list = fresh.locationList;
                if (locationList != null) Array.Copy(locationList, list, Math.Min(list.Length, locationList.Length));
                list[0] = true;
                locationList = list;
            }
        }

        /// <summary>As many letters as hero creation takes (<see cref="NameLimit"/>), and no control characters, as it keeps none.</summary>
        public const int NameLimit = 40;

        /// <summary>The name as hero creation would have taken it: control characters dropped, cut to <see cref="NameLimit"/> letters.</summary>
        public static string LimitedName(string name)
        {
            bool control = false;
            foreach (char c in name.AsSpan(0, Math.Min(name.Length, NameLimit * 8))) control |= char.IsControl(c);
            if (!control && name.Length <= NameLimit) return name;
            // a letter may be several characters (a base and its marks); more than eight of them is not a letter of a name
            var clean = new string(name.AsSpan(0, Math.Min(name.Length, NameLimit * 8)).ToArray().Where(c => !char.IsControl(c)).ToArray());
            var letters = new System.Globalization.StringInfo(clean);
            return letters.LengthInTextElements <= NameLimit ? clean : letters.SubstringByTextElements(0, NameLimit);
        }

        /// <summary>A skin or profession is a short key; one beyond any key of the content is put back to the start's.</summary>
        private static string Key(string value, string fallback, string name, ILog log)
        {
            const int longest = 100;
            if (value.Length <= longest) return value;
            log.Warn($"saved game: {name} of {value.Length} characters, set to \"{fallback}\"");
            return fallback;
        }

        private static string Text(string? value, string fallback, string name, ILog log)
        {
            if (value != null) return value;
            log.Warn($"saved game: {name} missing, set to \"{fallback}\"");
            return fallback;
        }
    }
}
