namespace Wastelog.Game.Hero;

/// <summary>Carries the start screen's choice of a new game into the game scene.</summary>
public sealed class NewGameController
{
    public static NewGameController Instance { get; } = new();

    public bool IsNewGame;
    public string? Name;
    public string? Profession;
}
