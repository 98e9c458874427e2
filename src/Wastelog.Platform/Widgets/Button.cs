using Wastelog.Platform.Drawing;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A pressable control with normal, hover, pressed and disabled looks. A click is a press and a
/// release over the button. A shortcut key clicks it too while nothing covers it, and shows on it as a
/// key cap. It shrinks while pressed (its <see cref="ButtonController"/>) and the keyboard focus reaches it.
/// </summary>
public sealed class Button : Component, IDrawable, IPointerTarget, IFocusable
{
    // a key press shows the shrunk look this long, as a click would
    private const double KeyPressSeconds = 0.1;
    [NotCopied] private ButtonController? controller;
    private double releaseAt = double.NaN;

    public bool Interactable { get; set; } = true;
    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPress { get; private set; } = new();
    public UiEvent OnRelease { get; private set; } = new();
    public Key Shortcut { get; set; } = Key.None;
    /// <summary>Shows the shortcut as a key cap in the corner.</summary>
    public bool ShowShortcut { get; set; } = true;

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
    public bool CanFocus => Interactable;
    public float FocusRadius => CornerRadius;
    public Key ShortcutKey => Shortcut;

    public override void Awake() => controller = GetComponent<ButtonController>() ?? Owner.AddComponent<ButtonController>();

    public void PointerDown(Vec2 position)
    {
        if (!Interactable) return;
        Pressed = true;
        controller?.ButtonDown();
        OnPress.Invoke();
    }

    public void PointerUp(Vec2 position, bool inside)
    {
        if (!Pressed) return;
        Pressed = false;
        // the press shrank the button: a release over where it lay at rest still counts
        inside = inside || (controller != null && controller.RestRect().Contains(position));
        controller?.ButtonUp();
        OnRelease.Invoke();
        if (inside && Interactable) OnClick.Invoke();
    }

    public void FocusPress(bool down)
    {
        if (down) PressByKey();
    }

    /// <summary>A key press: the button shrinks for a moment and clicks.</summary>
    private void PressByKey()
    {
        if (!Interactable) return;
        controller?.ButtonDown();
        releaseAt = Engine.Time.UnscaledTime + KeyPressSeconds;
        OnClick.Invoke();
    }

    public void Hover(bool over) => Hovered = over;

    /// <summary>Clicks the button as a player would, if it can be clicked.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    public override void OnDisable()
    {
        Pressed = false;
        Hovered = false;
        releaseAt = double.NaN;
    }

    public override void Update()
    {
        if (!double.IsNaN(releaseAt) && Engine.Time.UnscaledTime >= releaseAt && !Pressed)
        {
            releaseAt = double.NaN;
            controller?.ButtonUp();
        }
        if (Shortcut == Key.None || !Interactable) return;
        // Space is also the focus's press key: a button that takes Space itself (the lock's) keeps it
        if (Shortcut == Key.Space && ReferenceEquals(Engine.Pointer.HitTest(Engine.WorldRect(Owner).Center), this)) Engine.Input.Offer(Key.Space);
        if (!Engine.Input.WasPressed(Shortcut)) return;
        var center = Engine.WorldRect(Owner).Center;
        if (ReferenceEquals(Engine.Pointer.HitTest(center), this))
        {
            Engine.Input.Consume(Shortcut);
            PressByKey();
        }
    }

    /// <summary>
    /// Whether the key cap tells the truth: Enter presses the focused control while the ring shows, so an Enter
    /// cap on any other control would lie then.
    /// </summary>
    private bool ShowsCap => ShowShortcut && Interactable
        && (Shortcut != Key.Enter || Engine.Focus.Current is null || ReferenceEquals(Engine.Focus.Current, this));

    public void Draw(DrawList list, RectF rect)
    {
        if (Transparent)
        {
            if (ShowsCap) KeyHint.Draw(list, Engine.Services.Text, rect, Shortcut);
            return;
        }
        var color = !Interactable ? DisabledColor : Pressed ? PressedColor : Hovered ? HoverColor : NormalColor;
        list.Fill(rect, color, CornerRadius);
        if (BorderColor.A > 0) list.Stroke(rect, Interactable ? BorderColor : BorderColor.WithAlpha(BorderColor.A * 0.4f), CornerRadius, 2);
        if (ShowsCap) KeyHint.Draw(list, Engine.Services.Text, rect, Shortcut);
    }
}
