using Wastelog.Platform.Drawing;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A pressable control with normal, hover, pressed and disabled looks. A click is a press and a
/// release over the button. A shortcut key clicks it too while nothing covers it.
/// </summary>
public sealed class Button : Component, IDrawable, IPointerTarget
{
    public bool Interactable { get; set; } = true;
    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPress { get; private set; } = new();
    public UiEvent OnRelease { get; private set; } = new();
    public Key Shortcut { get; set; } = Key.None;

    public Rgba NormalColor { get; set; } = Rgba.FromBytes(58, 54, 46);
    public Rgba HoverColor { get; set; } = Rgba.FromBytes(78, 72, 60);
    public Rgba PressedColor { get; set; } = Rgba.FromBytes(40, 37, 32);
    public Rgba DisabledColor { get; set; } = Rgba.FromBytes(45, 44, 42, 160);
    public Rgba BorderColor { get; set; } = Rgba.FromBytes(150, 132, 96, 200);
    public float CornerRadius { get; set; } = 10;
    /// <summary>Draws nothing itself; the look comes from its children (an image, say).</summary>
    public bool Transparent { get; set; }

    public bool Hovered { get; private set; }
    public bool Pressed { get; private set; }
    public bool AcceptsPointer => true;

    public void PointerDown(Vec2 position)
    {
        if (!Interactable) return;
        Pressed = true;
        OnPress.Invoke();
    }

    public void PointerUp(Vec2 position, bool inside)
    {
        if (!Pressed) return;
        Pressed = false;
        OnRelease.Invoke();
        if (inside && Interactable) OnClick.Invoke();
    }

    public void Hover(bool over) => Hovered = over;

    /// <summary>Clicks the button as a player would, if it can be clicked.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public override void OnDisable() { Pressed = false; Hovered = false; }

    public override void Update()
    {
        if (Shortcut == Key.None || !Interactable || !Engine.Input.WasPressed(Shortcut)) return;
        var center = Engine.WorldRect(Owner).Center;
        if (ReferenceEquals(Engine.Pointer.HitTest(center), this))
        {
            Engine.Input.Consume(Shortcut);
            OnClick.Invoke();
        }
    }

    public void Draw(DrawList list, RectF rect)
    {
        if (Transparent) return;
        var color = !Interactable ? DisabledColor : Pressed ? PressedColor : Hovered ? HoverColor : NormalColor;
        var r = Pressed ? rect.ScaleAbout(new Vec2(0.5f, 0.5f), new Vec2(0.97f, 0.97f)) : rect;
        list.Fill(r, color, CornerRadius);
        if (BorderColor.A > 0) list.Stroke(r, Interactable ? BorderColor : BorderColor.WithAlpha(BorderColor.A * 0.4f), CornerRadius, 2);
    }
}
