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

    private static string[] Keys(string prefix, params string[] names) => names.Select(n => prefix + n).ToArray();
}
