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
            player_skin = Text(player_skin, fresh.player_skin, nameof(player_skin), log);
            player_proff = Text(player_proff, fresh.player_proff, nameof(player_proff), log);
            player_proffKey = Text(player_proffKey, fresh.player_proffKey, nameof(player_proffKey), log);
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

        private static string Text(string? value, string fallback, string name, ILog log)
        {
            if (value != null) return value;
            log.Warn($"saved game: {name} missing, set to \"{fallback}\"");
            return fallback;
        }
    }
}
