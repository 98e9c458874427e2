using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Heroes;

/// <summary>The character sheet's portrait: the same picture as the status panel's, set when the sheet starts.</summary>
public sealed class SheetPortrait : Component
{
    public Image? portrait;

    public override void Start()
    {
        if (portrait != null) portrait.Sprite = HeroMainInfo.PortraitPath(Engine);
    }
}
