using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>An enemy template: met while exploring, copied into a battle.</summary>
public class Enemy : Component
{
    public string names = "";
    public string nameRus = "";
    public string nameKey = "";
    public string quality = "common";

    public static Rgba SwitchQualityColor(Enemy enemy) => ItemStorage.QualityColor(enemy.quality);
    public static string SwitchQualityColorHex(Enemy enemy) => ItemStorage.QualityHex(enemy.quality);
}
