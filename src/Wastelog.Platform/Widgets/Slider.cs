using Wastelog.Platform.Drawing;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A value between a minimum and a maximum, drawn as a filled bar. Setting the value clamps it
/// and reports a change. Press and release are events, so a hold-to-fill control can be built on
/// it; with Draggable the pointer sets the value directly.
/// </summary>
public sealed class Slider : Component, IDrawable, IPointerTarget, IFocusable
{
    /// <summary>The share of the range one arrow key moves a draggable slider.</summary>
    public const float KeyStep = 0.05f;

    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 100;
    public bool Interactable { get; set; } = true;
    public bool Draggable { get; set; }
    /// <summary>Values snap to whole numbers (a tuning dial with one step per unit).</summary>
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; private set; } = new();
    public UiEvent OnPointerDown { get; private set; } = new();
    public UiEvent OnPointerUp { get; private set; } = new();

    public Rgba BackgroundColor { get; set; } = Rgba.FromBytes(30, 28, 25, 230);
    public Rgba FillColor { get; set; } = Rgba.FromBytes(196, 150, 60);
    public Rgba BorderColor { get; set; } = Rgba.FromBytes(150, 132, 96, 200);
    public float CornerRadius { get; set; } = 12;
    public bool ShowHandle { get; set; }
    public bool Held { get; private set; }
    /// <summary>A key that holds the slider directly, shown on it as a key cap.</summary>
    public Key HintKey { get; set; } = Key.None;

    public bool CanFocus => Interactable;
    public float FocusRadius => CornerRadius;

    /// <summary>Enter or Space on a draggable slider does nothing; on a hold-to-fill one it holds it like a press.</summary>
    public void FocusPress(bool down)
    {
        if (Draggable || !Interactable) return;
        if (down && !Held) { Held = true; OnPointerDown.Invoke(); }
        else if (!down && Held) { Held = false; OnPointerUp.Invoke(); }
    }

    public bool FocusStep(int direction)
    {
        if (!Draggable || !Interactable) return false;
        Value += direction * (MaxValue - MinValue) * KeyStep;
        return true;
    }

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(WholeNumbers ? MathF.Round(value) : value, MinValue, Math.Max(MinValue, MaxValue));
            if (v == this.value) return;
            this.value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without reporting a change.</summary>
    public void SetValueWithoutNotify(float v) => value = Math.Clamp(v, MinValue, Math.Max(MinValue, MaxValue));

    public float Normalized => MaxValue <= MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    public bool AcceptsPointer => true;

    public void PointerDown(Vec2 position)
    {
        if (!Interactable) return;
        Held = true;
        OnPointerDown.Invoke();
        if (Draggable) SetFromPointer(position);
    }

    public void PointerDrag(Vec2 position)
    {
        if (Held && Draggable) SetFromPointer(position);
    }

    public void PointerUp(Vec2 position, bool inside)
    {
        if (!Held) return;
        Held = false;
        OnPointerUp.Invoke();
    }

    public override void OnDisable()
    {
        if (!Held) return;
        Held = false;
        OnPointerUp.Invoke();
    }

    private void SetFromPointer(Vec2 p)
    {
        var r = Engine.WorldRect(Owner);
        float t = r.Width <= 0 ? 0 : Math.Clamp((p.X - r.X) / r.Width, 0, 1);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    public void Draw(DrawList list, RectF rect)
    {
        list.Fill(rect, BackgroundColor, CornerRadius);
        float w = rect.Width * Normalized;
        if (w > 0.5f) list.Fill(rect with { Width = Math.Max(w, Math.Min(rect.Width, CornerRadius * 2)) }, FillColor, CornerRadius);
        if (BorderColor.A > 0) list.Stroke(rect, BorderColor, CornerRadius, 2);
        if (ShowHandle)
        {
            float hx = rect.X + w;
            float side = rect.Height + 8;
            list.Fill(new RectF(hx - side / 2, rect.Y - 4, side, side), Rgba.FromBytes(230, 220, 200), side / 2);
        }
        if (Interactable) KeyHint.Draw(list, Engine.Services.Text, rect, HintKey);
    }
}
