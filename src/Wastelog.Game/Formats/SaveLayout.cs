namespace Wastelog.Game.Formats;

/// <summary>
/// The counts of the screens that saved games and the content are bound to: each slot is stored under its
/// name, and the checks of the content and of loaded records measure against the same counts.
/// </summary>
public static class SaveLayout
{
    /// <summary>The inventory's slots, stored as "Slot0" to "Slot29".</summary>
    public const int SlotCount = 30;
    public const string SlotPrefix = "Slot";
    /// <summary>The recipes one page of the workbench holds.</summary>
    public const int RowsPerPage = 6;
}
