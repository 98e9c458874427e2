using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.World;

/// <summary>
/// Lets the player drag the drawn map inside its window and zoom it with the wheel. The map never
/// leaves a gap at the window's edges: at the smallest zoom it can only move where it is larger than
/// the window.
/// </summary>
public sealed class MapDrag : Component, IPointerTarget, IRevealer
{
    /// <summary>The map's own size at zoom 1, in canvas pixels.</summary>
    public Vec2 size;
    /// <summary>The size of the window the map is seen through.</summary>
    public Vec2 window;
    public Slider? zoom;
    /// <summary>Zoom per notch of the wheel.</summary>
    public float wheelStep = 0.25f;
    private Vec2 pan;
    private Vec2 last;
    private bool dragging;

    public Vec2 Pan => pan;

    public bool AcceptsPointer => true;

    public void PointerDown(Vec2 position)
    {
        dragging = true;
        last = position;
    }

    public void PointerDrag(Vec2 position)
    {
        if (!dragging) return;
        MoveBy(position - last);
        last = position;
    }

    public void PointerUp(Vec2 position, bool inside) => dragging = false;

    public bool Scroll(float amount)
    {
        if (zoom == null) return false;
        zoom.Value += amount * wheelStep;
        return true;
    }

    /// <summary>The window the map is seen through.</summary>
    public UiObject Viewport => Owner.Parent ?? Owner;

    /// <summary>Moves the map so that a place the keyboard focus reached lies inside the window.</summary>
    public void Reveal(RectF rect)
    {
        var view = Engine.WorldRect(Viewport);
        float dx = rect.X < view.X ? view.X - rect.X + 4 : rect.Right > view.Right ? view.Right - rect.Right - 4 : 0;
        float dy = rect.Y < view.Y ? view.Y - rect.Y + 4 : rect.Bottom > view.Bottom ? view.Bottom - rect.Bottom - 4 : 0;
        if (dx != 0 || dy != 0) MoveBy(new Vec2(dx, dy));
    }

    public void MoveBy(Vec2 delta)
    {
        pan += delta;
        KeepInView();
    }

    /// <summary>Brings a point of the map (0..1 each way) as near the window's centre as the edges allow.</summary>
    public void CenterOn(float x, float y)
    {
        float s = Owner.Rect.Scale.X;
        pan = new Vec2((0.5f - x) * size.X * s, (0.5f - y) * size.Y * s);
        KeepInView();
    }

    /// <summary>Clamps the pan to what the current zoom allows and places the map there.</summary>
    public void KeepInView()
    {
        float s = Owner.Rect.Scale.X;
        float maxX = Math.Max(0, size.X * s / 2 - window.X / 2), maxY = Math.Max(0, size.Y * s / 2 - window.Y / 2);
        pan = new Vec2(Math.Clamp(pan.X, -maxX, maxX), Math.Clamp(pan.Y, -maxY, maxY));
        var rect = Owner.Rect;
        rect.AnchorMin = rect.AnchorMax = new Vec2(0.5f, 0.5f);
        rect.OffsetMin = new Vec2(pan.X - size.X / 2, pan.Y - size.Y / 2);
        rect.OffsetMax = new Vec2(pan.X + size.X / 2, pan.Y + size.Y / 2);
    }

    public override void Awake() => KeepInView();
}
