using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Keeps a bar's maximum at a value read each tick (a vital's maximum), so a full bar means a full stat.</summary>
public sealed class BarRange : Component
{
    public Func<float>? maximum;

    public override void FixedUpdate()
    {
        var bar = GetComponent<Slider>();
        if (bar != null && maximum != null) bar.MaxValue = Math.Max(1, maximum());
    }
}
