using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// Draws a bar whose range spans zero (a standing from −100 to 100) from its middle: to the right in
/// the positive colour, to the left in the negative one, so the sign reads at a glance.
/// </summary>
public sealed class CentredBar : Component
{
    public Slider? bar;
    public Image? fill;
    public float width;
    public Rgba positive = Theme.Radiation;
    public Rgba negative = Theme.Health;

    public override void LateUpdate()
    {
        if (bar == null || fill == null) return;
        float span = Math.Max(Math.Abs(bar.MinValue), Math.Abs(bar.MaxValue));
        float share = span <= 0 ? 0 : Math.Clamp(bar.Value / span, -1, 1);
        float half = width / 2, length = half * Math.Abs(share);
        var rect = fill.Owner.Rect;
        fill.Owner.Rect = RectLayout.Box(share >= 0 ? half : half - length, rect.OffsetMin.Y, length, rect.OffsetMax.Y - rect.OffsetMin.Y);
        fill.Color = share >= 0 ? positive : negative;
    }
}
