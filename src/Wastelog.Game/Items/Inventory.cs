using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>The hero's carried items and their weight.</summary>
public class Inventory : Component
{
    public static int weight;

    /// <summary>The index of a free usable slot, or −1 when the inventory is full.</summary>
    public virtual int FindEmptySlot() => 0;
}
