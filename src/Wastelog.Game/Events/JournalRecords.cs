namespace Wastelog.Game.Events;

/// <summary>The journal's latest entries as the player read them, oldest first; the saved game keeps the last <see cref="Limit"/>.</summary>
public sealed class JournalEntries
{
    public const int Limit = 50;
    /// <summary>An entry is a few lines of the game's own text; a longer one in a saved game did not come from play.</summary>
    public const int EntryChars = 4000;

    public List<string> entries = new();
}

/// <summary>A battle in progress: which enemy, the health it has left and how many actions the hero has taken.</summary>
public sealed class BattleInProgress
{
    /// <summary>The enemy template's Russian name, the one the content knows it by.</summary>
    public string enemy = "";
    public int health;
    public int turn;
}

/// <summary>A special event in progress: the panel that is open, by its content key.</summary>
public sealed class SpecialEventInProgress
{
    public string panel = "";
}

/// <summary>A lock being broken: the tries left, the current pin, and each pin's sweep speed (0 once stopped) and place in its sweep.</summary>
public sealed class LockInProgress
{
    public int tryCount;
    public int currentSliderNum;
    public float[] speeds = new float[LockBreak.PinCount];
    public float[] phases = new float[LockBreak.PinCount];
}
