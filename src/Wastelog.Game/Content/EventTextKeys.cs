namespace Wastelog.Game.Content;

/// <summary>The text keys of the journal's events, by category, in the order the catalogue hands them out.</summary>
public static class EventTextKeys
{
    public static readonly string[] Ordinary = Keys("DescWords.OrdinaryEvents.",
        "NothingHappened", "MutaDogs", "MCDonalds", "Park", "UnionBot", "MutaDogCaptured", "ShootingAround",
        "Rabbit", "TreeHouse", "StalkedBy", "GiantBird", "FellowMarauders", "Woman", "Puddle", "Rain", "Stash",
        "PionerMalfunction", "Camp", "MutantsAround", "Traders", "ComputerClub");
    public static readonly string[] LootConsumables = Keys("DescWords.LootEventsConsumables.", "BanditCamp", "Bench", "Flat", "Shop");
    public static readonly string[] LootWeapons = Keys("DescWords.LootEventsWeapons.", "BanditCamp", "WeaponShop", "SleepingBandit");
    public static readonly string[] LootHead = Keys("DescWords.LootEventsHeads.", "Corpse", "BurntCar", "Flat");
    public static readonly string[] LootBody = Keys("DescWords.LootEventsBody.", "Garage", "MilitaryTruck", "Flat");
    public static readonly string[] LootBackpack = Keys("DescWords.LootEventsBackpack.", "Shop", "Corpse", "Stash");
    public static readonly string[] LootStuff = Keys("DescWords.LootEventsStuff.", "Shop", "RepairShop", "Truck");
    public static readonly string[] Escape = Keys("DescWords.EscapeEvents.", "BarelyFlee", "Flee");

    /// <summary>Every key the catalogue can hand out, for the content check.</summary>
    public static IEnumerable<string> All =>
        Ordinary.Concat(LootConsumables).Concat(LootWeapons).Concat(LootHead).Concat(LootBody).Concat(LootBackpack)
            .Concat(LootStuff).Concat(Escape);

    /// <summary>
    /// The table's keys of one category, by its prefix ("DescWords.OrdinaryEvents."), in the table's order: the
    /// catalogue adds those beyond the ones named here to the end of the category's list.
    /// </summary>
    public static IEnumerable<string> KeysUnder(Platform.Localization.LocalizationTable table, string prefix) =>
        table.Keys("English").Where(key => key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('.', prefix.Length) < 0);

    /// <summary>How many texts the table tells for the category of the prefix, for the content check.</summary>
    public static int CountUnder(Platform.Localization.LocalizationTable table, string prefix) => KeysUnder(table, prefix).Count();

    private static string[] Keys(string prefix, params string[] names) => names.Select(n => prefix + n).ToArray();
}
