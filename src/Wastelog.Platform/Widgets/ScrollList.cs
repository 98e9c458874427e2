using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A clipped viewport over a taller content object, moved by the mouse wheel or a drag. A keyboard list
/// (<see cref="KeyboardScroll"/>) also takes the focus while it has more than it shows, moves with the arrow keys
/// under the focus and with Page Up and Page Down whenever nothing covers it.
/// The content's height is the lowest bottom edge of its shown, top-anchored children.
/// </summary>
public sealed class ScrollList : Component, IPointerTarget, IRevealer, IFocusable
{
    private float offset;
    private Vec2? dragFrom;
    private float dragOffset;

    public UiObject? Content { get; set; }
    public float WheelStep { get; set; } = 60;
    public float Offset => offset;
    public bool AcceptsPointer => true;
    /// <summary>The keyboard moves the list: the arrows under the focus, Page Up and Page Down while it is uncovered.</summary>
    public bool KeyboardScroll { get; set; }
    public bool CanFocus => KeyboardScroll && MaxOffset > 0;
    public float FocusRadius => 8;

    public void FocusPress(bool down) { }

    /// <summary>Up (+1) shows earlier content, down (-1) later; at an end the arrow moves the focus on instead.</summary>
    public bool FocusStep(int direction)
    {
        float before = offset;
        ScrollTo(offset - direction * WheelStep);
        return offset != before;
    }

    public override void Update()
    {
        if (!KeyboardScroll || MaxOffset <= 0) return;
        var input = Engine.Input;
        int page = input.WasPressed(Key.PageDown) ? 1 : input.WasPressed(Key.PageUp) ? -1 : 0;
        if (page == 0 || !ReferenceEquals(Engine.HitTest(Engine.WorldRect(Owner).Center), this)) return;
        input.Consume(page > 0 ? Key.PageDown : Key.PageUp);
        // a page less a line, so the line at the edge stays in sight
        ScrollTo(offset + page * Math.Max(WheelStep, Engine.WorldRect(Owner).Height - WheelStep / 2));
    }

    public override void Awake() => Owner.ClipChildren = true;

    public float ContentHeight
    {
        get
        {
            if (Content is null) return 0;
            float bottom = 0;
            foreach (var c in Content.Children)
                if (c.ActiveSelf && c.Rect.AnchorMax.Y == 0) bottom = Math.Max(bottom, c.Rect.OffsetMax.Y);
            return bottom;
        }
    }

    public float MaxOffset => Math.Max(0, ContentHeight - Engine.WorldRect(Owner).Height);

    public void ScrollTo(float value)
    {
        offset = Math.Clamp(value, 0, MaxOffset);
        if (Content is null) return;
        // Taken before either edge moves, so the height is kept: edges 0 and 500 at offset 120
        // become -120 and 380.
        float h = Content.Rect.OffsetMax.Y - Content.Rect.OffsetMin.Y;
        Content.Rect.OffsetMin = Content.Rect.OffsetMin with { Y = -offset };
        Content.Rect.OffsetMax = Content.Rect.OffsetMax with { Y = -offset + h };
    }

    public bool Scroll(float amount)
    {
        if (MaxOffset <= 0) return false;
        ScrollTo(offset - amount * WheelStep);
        return true;
    }

    public UiObject Viewport => Owner;

    public void Reveal(RectF rect)
    {
        // With a view from 100 to 400, a bottom at 450 scrolls 58 further: 50 plus a margin of 8.
        var view = Engine.WorldRect(Owner);
        if (rect.Y < view.Y) ScrollTo(offset - (view.Y - rect.Y) - 8);
        else if (rect.Bottom > view.Bottom) ScrollTo(offset + (rect.Bottom - view.Bottom) + 8);
    }

    public void PointerDown(Vec2 position) { dragFrom = position; dragOffset = offset; }
    /// <summary>
    /// Measured from the press, not the last move, so clamping at an end adds no drift.
    /// </summary>
    public void PointerDrag(Vec2 position) { if (dragFrom is { } from) ScrollTo(dragOffset - (position.Y - from.Y)); }
    public void PointerUp(Vec2 position, bool inside) => dragFrom = null;
}
