namespace Wastelog.Game.Formats;

/// <summary>
/// The words saved records and the content hold for an item's quality and the hero's effects and the kinds of weapon, spelled
/// as every version spells them; the rules name them through <c>ItemMain</c> and <c>Hero.Data</c>.
/// </summary>
public static class SavedNames
{
    public const string Common = "common", Rare = "rare", Legend = "legend", Myth = "myth";
    public const string Bleeding = "кровотечение";
    public const string Disease = "болезнь";
    public const string Cheerfulness = "бодрость";
    public const string Drowsiness = "сонливость";
    /// <summary>The two kinds of weapon, each trained by its own skill.</summary>
    public const string LightWeapon = "Легкое", HeavyWeapon = "Тяжелое";
}
