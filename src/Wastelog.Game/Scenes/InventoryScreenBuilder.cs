using Wastelog.Game.Items;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Scenes;

/// <summary>Fills the inventory tab of the game screen.</summary>
public static class InventoryScreenBuilder
{
    public static void Build(UiObject panel, Inventory inventory) { }
}
