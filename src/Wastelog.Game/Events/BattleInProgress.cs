namespace Wastelog.Game.Events;

/// <summary>A battle in progress: which enemy, the health it has left and how many actions the hero has taken.</summary>
public sealed class BattleInProgress
{
    /// <summary>The enemy template's Russian name, the one the content knows it by.</summary>
    public string enemy = "";
    public int health;
    public int turn;
}
