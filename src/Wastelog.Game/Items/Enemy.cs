using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>An enemy template: met while exploring, fought as a copy, with item templates it may leave behind.</summary>
public class Enemy : Component
{
    public string names = "";
    public string nameRus = "";
    public string nameEng = "";
    public string nameKey = "";
    public int health;
    public int maxHealth;
    public int minDamage;
    public int maxDamage;
    public string quality = ItemMain.Common;
    public ItemMain[] loot = Array.Empty<ItemMain>();

    /// <summary>When the enemy object is created (a copy included) it takes its name in the current language.</summary>
    public override void Awake() => names = L.Localize("Creatures." + nameKey);

    public static Rgba SwitchQualityColor(Enemy enemy) => ItemStorage.QualityColor(enemy.quality);
    public static string SwitchQualityColorHex(Enemy enemy) => ItemStorage.QualityHex(enemy.quality);
    public static string SwitchQualityMark(Enemy enemy) => ItemStorage.QualityMark(enemy.quality);
}
