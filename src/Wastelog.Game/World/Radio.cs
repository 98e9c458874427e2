using Wastelog.Platform.Objects;

namespace Wastelog.Game.World;

/// <summary>The battery radio; each exploration turn uses a unit of charge while it plays.</summary>
public class Radio : Component
{
    public bool isOn;

    public virtual void UseEnergy()
    {
        if (!isOn) return;
        var data = Hero.Hero.data;
        data.radioEnergy = Math.Max(0, data.radioEnergy - 1);
    }
}
