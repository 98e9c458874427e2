namespace Wastelog.Game.Events;

/// <summary>The journal's latest entries as the player read them, oldest first; the saved game keeps the last <see cref="Limit"/>.</summary>
public sealed class JournalEntries
{
    public const int Limit = 50;
    /// <summary>An entry is a few lines of the game's own text; a longer one in a saved game did not come from play.</summary>
    public const int EntryChars = 4000;

    public List<string> entries = new();
}
