namespace Wastelog.Game.Formats;

/// <summary>
/// The ranges an item's numbers may take, whether it comes from the content or from a saved game.
/// They are far beyond anything the balance uses and small enough that the carried weight of every
/// slot and worn item, a trade or a stat change summed from them cannot overflow.
/// </summary>
public static class ItemLimits
{
    public const int MaxWeight = 100_000;
    public const int MaxPrice = 10_000_000;
    public const int MaxDamage = 100_000;
    public const int MaxArmor = 100_000;
    public const int MaxSkill = 1_000;
    public const int MaxDurability = 100;
    /// <summary>How far one consumable may move a statistic, either way.</summary>
    public const int MaxStatChange = 100_000;
}
