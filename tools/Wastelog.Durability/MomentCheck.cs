using Wastelog.Game.Events;
using Wastelog.Game.Formats;
using Wastelog.Game.Heroes;
using Wastelog.Platform.Device;
using Wastelog.Platform.Randomness;
using Wastelog.Platform.Serialization;
using Wastelog.Platform.Storage;

namespace Wastelog.Durability;

/// <summary>
/// The kills that fall during a battle or a special event: the program is asked to play into one of them
/// (--save-probe=battle or =special) and prints the moment its screen is in. The first moment printed after a
/// start must be the one the store held before it: a battle with the same enemy, health and turn, the same special
/// event, the defeat panel, or the journal.
/// </summary>
internal static class MomentCheck
{
    /// <summary>A third of the starts play in the journal, a third fight, a third go from special event to special event.</summary>
    public static string? Pick(SeededRandom random) => random.NextInt(0, 3) switch
    {
        1 => "battle",
        2 => "special",
        _ => null,
    };

    public const string Prefix = "moment ";

    /// <summary>The moment the folder's store holds, written as the program's probe writes what it shows.</summary>
    public static string Stored(string folder)
    {
        var main = Path.Combine(folder, FilePreferenceStore.FileName);
        if (!File.Exists(main)) return "journal";
        var copy = Directory.CreateTempSubdirectory("wastelog-kill-moment-").FullName;
        try
        {
            File.Copy(main, Path.Combine(copy, FilePreferenceStore.FileName));
            var store = FilePreferenceStore.Open(copy, new MemoryLog());
            if (store.HasKey(SaveKeys.Defeat)) return "defeat";
            var battle = new BattleInProgress();
            if (store.HasKey(SaveKeys.EnemyJournal) && JsonRecords.Overwrite(store.GetString(SaveKeys.EnemyJournal), battle))
                return $"battle {battle.enemy} {battle.health} {battle.turn}";
            var special = new SpecialEventInProgress();
            if (store.HasKey(SaveKeys.SpecialEvent) && JsonRecords.Overwrite(store.GetString(SaveKeys.SpecialEvent), special))
                return "special " + special.panel;
            var lockState = new LockInProgress();
            if (store.HasKey(SaveKeys.Lock) && JsonRecords.Overwrite(store.GetString(SaveKeys.Lock), lockState))
                return $"lock {lockState.tryCount} {lockState.currentSliderNum}";
            return "journal";
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static readonly Dictionary<string, int> Checked = new();

    /// <summary>How many starts came back to each kind of moment, told at the end.</summary>
    public static string Report()
    {
        lock (Checked) return "kill: starts that came back to a moment: " + string.Join(", ", Checked.OrderBy(c => c.Key).Select(c => $"{c.Key} {c.Value}"));
    }

    /// <summary>A fault when the start came back to another moment than the one stored.</summary>
    public static void Check(string stored, string? firstShown, Tally tally)
    {
        var kind = stored.Split(' ')[0];
        lock (Checked) Checked[kind] = Checked.GetValueOrDefault(kind) + 1;
        if (firstShown is null) tally.Fault($"the program told no moment after its start (stored: {stored})");
        else if (firstShown != stored) tally.Fault($"the start after a kill came back to another moment: stored \"{stored}\", shown \"{firstShown}\"");
    }
}
