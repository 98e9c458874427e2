namespace Wastelog.Game.Events;

/// <summary>A special event in progress: the panel that is open, by its content key.</summary>
public sealed class SpecialEventInProgress
{
    public string panel = "";
}
