namespace Wastelog.Game.Items;

public class Head : ItemMain
{
    public int armor;
    public int radArmor;
    public int durability = 100;

    public void DurabilityControl(int d) { durability = Math.Clamp(durability + d, 0, 100); }
}
