using Wastelog.Platform.Objects;

namespace Wastelog.Game.Hero;

/// <summary>The defeat panel; showing it starts the defeat sequence.</summary>
public class LoseTab : Component
{
    public int TimesShown { get; private set; }

    /// <summary>Shows the panel; showing an already shown panel has no further effect.</summary>
    public void Show()
    {
        if (Owner.ActiveSelf && TimesShown > 0) return;
        TimesShown++;
        Owner.SetActive(true);
    }
}
