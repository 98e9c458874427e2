using Wastelog.Platform.Content;

namespace Wastelog.Game.Content;

/// <summary>
/// One workbench recipe: two carried items (by Russian name) and some parts make a new item.
/// The block is the group of recipes it belongs to: group 0 is open from workbench level 1,
/// group 1 from level 2, group 2 from level 3.
/// </summary>
public sealed class RecipeRecord
{
    /// <summary>The Russian name of the item made.</summary>
    public string craftItem = "";
    public string FirstCraftItemName = "";
    public string SecondCraftItemName = "";
    [Optional] public int commonDetailsCraft;
    [Optional] public int rareDetailsCraft;
    public int block;
    [SourceLine] public int line;
}
