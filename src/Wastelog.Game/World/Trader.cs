using Wastelog.Platform.Objects;

namespace Wastelog.Game.World;

/// <summary>The trader whose stock is drawn anew every in-game hour.</summary>
public class Trader : Component
{
    public int Renewals { get; private set; }

    public virtual void RandomiseAssortment() => Renewals++;
}
