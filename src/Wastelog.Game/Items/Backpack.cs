namespace Wastelog.Game.Items;

public class Backpack : ItemMain
{
    public int slotsCount = 10;
    public int durability = 100;
}
