namespace Wastelog.Game.Heroes;

/// <summary>A profession of hero creation: its text key, the key of its bonus's description, and the bonus.</summary>
public sealed record Profession(string Key, string BonusKey, Action<HeroData> AddBonus, Action<Hero.Data> AddToRecord)
{
    public const string Loader = "DescWords.Loader";
    public const string Medic = "DescWords.Medic";
    public const string Teacher = "DescWords.Teacher";
    public const string Bouncer = "DescWords.Bouncer";
    public const string Soldier = "DescWords.Soldier";

    /// <summary>The name a record holds until the player names the hero, shown in the game's language.</summary>
    public const string DefaultNameKey = "DescWords.DefaultHeroName";

    /// <summary>The hero's name as shown: the record's untouched default is told in the current language.</summary>
    public static string ShownName(string stored) =>
        stored == Hero.Data.DefaultName ? Ui.L.Localize(DefaultNameKey) : stored;

    /// <summary>
    /// The profession as shown: a profession's text in either language (the record keeps the one chosen, or its
    /// Russian default) is told in the current language; any other text as it is.
    /// </summary>
    public static string Shown(string stored)
    {
        var table = Ui.L.Table;
        foreach (var p in All)
            foreach (var language in table.Languages)
                if (table.TryGet(language, p.Key, out var text) && text == stored) return Ui.L.Localize(p.Key);
        return stored;
    }

    /// <summary>The five professions in the order a chosen text is compared with them; Loader is also the fallback.</summary>
    public static readonly Profession[] All =
    {
        new(Loader, "DescWords.LoaderBonus",
            b => { b.AdditionalCarrying += 5; b.AdditionalMaxWeight += 10; },
            r => { r.carrying += 5; r.maxWeight += 10; }),
        new(Medic, "DescWords.MedicBonus", b => b.AdditionalMedicine += 5, r => r.medicine += 5),
        new(Teacher, "DescWords.TeacherBonus", b => b.AdditionalIntelligence += 5, r => r.intelligence += 5),
        new(Bouncer, "DescWords.BouncerBonus",
            b => { b.AdditionalStrength += 5; b.AdditionalMaxHealth += 25; },
            r => { r.strength += 5; r.maxHealth += 25; }),
        new(Soldier, "DescWords.SoldierBonus",
            b => { b.AdditionalHeavyWeapon += 5; b.AdditionalLightWeapon += 5; },
            r => { r.heavyWeapon += 5; r.lightWeapon += 5; }),
    };
}
