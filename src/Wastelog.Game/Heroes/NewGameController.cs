namespace Wastelog.Game.Heroes;

/// <summary>Carries the start screen's choice of a new game, and the name and profession of hero creation, into the game scene.</summary>
public sealed class NewGameController
{
    public static NewGameController Instance { get; private set; } = new();

    public bool IsNewGame;
    public string? Name;
    public string? Profession;

    /// <summary>A carrier with no choice in it, as at program start.</summary>
    internal static void Reset() => Instance = new NewGameController();
}
