using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// Makes a control shrink while it is pressed: 0.9 of its scale at rest on both axes, back when released.
/// Every button gets one of its own, so every screen presses the same way.
/// </summary>
public sealed class ButtonController : Component
{
    public const float PressedScale = 0.9f;

    private float standartScaleX = 1;
    private float standartScaleY = 1;
    private bool remembered;

    public bool IsDown { get; private set; }

    public override void Start() => Remember();

    private void Remember()
    {
        if (remembered) return;
        remembered = true;
        standartScaleX = Owner.Rect.Scale.X;
        standartScaleY = Owner.Rect.Scale.Y;
    }

    public void ButtonDown()
    {
        Remember();
        IsDown = true;
        Owner.Rect.Scale = new Vec2(standartScaleX * PressedScale, standartScaleY * PressedScale);
    }

    public void ButtonUp()
    {
        Remember();
        IsDown = false;
        Owner.Rect.Scale = new Vec2(standartScaleX, standartScaleY);
    }

    /// <summary>Where the control lies at rest, whatever its scale now: a press that shrank it still ends inside it.</summary>
    public RectF RestRect()
    {
        var now = Engine.WorldRect(Owner);
        var scale = Owner.Rect.Scale;
        if (!remembered || scale.X == 0 || scale.Y == 0 || (scale.X == standartScaleX && scale.Y == standartScaleY)) return now;
        return now.ScaleAbout(Owner.Rect.Pivot, new Vec2(standartScaleX / scale.X, standartScaleY / scale.Y));
    }

    public override void OnDisable()
    {
        if (IsDown) ButtonUp();
    }
}
