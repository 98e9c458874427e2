using Wastelog.Game.Session;
namespace Wastelog.Game.Heroes;

/// <summary>Carries the start screen's choice of a new game, and the name and profession of hero creation, into the game scene.</summary>
public sealed class NewGameController
{
    /// <summary>The session's carrier.</summary>
    public static NewGameController Instance => GameSession.Current.Part<NewGameController>();

    public bool IsNewGame;
    public string? Name;
    public string? Profession;
}
