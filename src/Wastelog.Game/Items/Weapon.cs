namespace Wastelog.Game.Items;

public class Weapon : ItemMain
{
    public int minDamage;
    public int maxDamage;
    public string category = "Легкое";
    public string categoryKey = "";
    public int requiredSkill = 1;
    public int durability = 100;

    public void DurabilityControl(int d) { durability = Math.Clamp(durability + d, 0, 100); }
}
