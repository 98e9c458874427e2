using Wastelog.Platform.Drawing;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Input;

/// <summary>
/// Turns the frame's pointer and keys into widget events: the topmost pointer target under the
/// pointer gets the press, the same target gets the drag and the release; typed text goes to the
/// focused text target; key shortcuts reach the buttons that carry them.
/// </summary>
internal sealed class PointerRouter(Engine engine)
{
    private IPointerTarget? pressed;
    private IPointerTarget? hovered;
    private ITextTarget? focused;

    private static readonly Key[] TypingKeys = { Key.Backspace, Key.Delete, Key.Enter, Key.Left, Key.Right, Key.Home, Key.End, Key.Escape };

    // The hover target is looked up again only when the pointer moved, the tree changed or a button or wheel was used.
    private Vec2 hoverPoint = new(float.NaN, float.NaN);
    private int hoverVersion = -1;
    private readonly List<IPointerTarget> wheelTargets = new();

    /// <summary>
    /// The topmost target that takes presses at the point: the last one the drawing would reach. The search
    /// goes from the top down (last root, last sibling, children before their parent) and stops at the first
    /// target, so a press on the top layer does not walk the layers under it. A subtree that clips and that the
    /// point lies outside of is skipped, as is one known to hold no target.
    /// </summary>
    public IPointerTarget? HitTest(Vec2 p)
    {
        for (int i = engine.RootCount - 1; i >= 0; i--)
            if (TopTargetIn(engine.RootAt(i), p, Engine.Canvas, Engine.Canvas) is { } hit) return hit;
        return null;
    }

    private static IPointerTarget? TopTargetIn(UiObject o, Vec2 point, RectF parentRect, RectF clip)
    {
        if (!o.ActiveSelf || o.IsDestroyed || !clip.Contains(point)) return null;
        var rect = o.Rect.Resolve(parentRect);
        bool inside = rect.Contains(point);
        // children lying outside their parent still count, unless it clips them
        bool searchBelow = inside ? Engine.MayHoldPointerTargetsBelow(o) : !o.ClipChildren;
        var children = o.ChildList;
        if (searchBelow && children.Count > 0 && !TreeWalker.ClipsAway(o, rect))
        {
            var childClip = o.ClipChildren ? clip.Intersect(rect) : clip;
            using var ordered = new ChildrenInDrawingOrder(children);
            for (int i = ordered.Count - 1; i >= 0; i--)
                if (TopTargetIn(ordered[i], point, rect, childClip) is { } hit) return hit;
        }
        if (!inside) return null;
        // the walk reaches only shown objects, so a component is live when it is enabled and not removed
        var components = o.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if ((c.phases & FramePhases.PointerTarget) != 0 && c.Enabled && !c.removed && ((IPointerTarget)c).AcceptsPointer) return (IPointerTarget)c;
        }
        return null;
    }

    private IPointerTarget? TargetUnderPointer(Vec2 p, bool pointerEvent)
    {
        if (!pointerEvent && p == hoverPoint && hoverVersion == engine.TreeVersion) return hovered;
        hoverPoint = p;
        hoverVersion = engine.TreeVersion;
        return HitTest(p);
    }

    /// <summary>Every target under the point, bottom first, whether it takes presses or not (for the wheel).</summary>
    private readonly struct AllTargetsVisitor(Vec2 point, List<IPointerTarget> into) : ITreeVisitor
    {
        public bool Visit(in TreeWalker.Visit v)
        {
            if (!v.Clip.Contains(point)) return false;
            if (!v.Rect.Contains(point)) return !v.Object.ClipChildren;
            var components = v.Object.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerTarget t && components[i].IsActiveAndEnabled) into.Add(t);
            return true;
        }
    }

    /// <summary>Gives typed text to a field the keyboard focus reached (null: to none).</summary>
    public void FocusText(ITextTarget? text)
    {
        if (ReferenceEquals(text, focused)) return;
        if (focused != null) focused.Focused = false;
        focused = text;
        if (text != null) text.Focused = true;
    }

    public void Process()
    {
        var input = engine.Input;
        var p = input.PointerPosition;
        bool pointerEvent = input.PointerPressed || input.PointerReleased || input.Wheel != 0;
        var over = TargetUnderPointer(p, pointerEvent);
        if (!ReferenceEquals(over, hovered))
        {
            if (hovered is Component hc && !hc.IsDestroyed) Guard.Run(hovered, static t => t.Hover(false), "hover");
            hovered = over;
            if (over != null) Guard.Run(over, static t => t.Hover(true), "hover");
        }

        if (pressed is Component pc && (pc.IsDestroyed || !pc.IsActiveAndEnabled)) pressed = null;

        if (input.PointerPressed)
        {
            pressed = over;
            var text = over as ITextTarget;
            if (!ReferenceEquals(text, focused))
            {
                if (focused != null) focused.Focused = false;
                focused = text;
                if (text != null) text.Focused = true;
            }
            if (over != null) Guard.Run((over, p), static s => s.over.PointerDown(s.p), "pointer down");
        }
        else if (input.PointerHeld && pressed != null)
        {
            var target = pressed;
            Guard.Run((target, p), static s => s.target.PointerDrag(s.p), "pointer drag");
        }

        if (input.PointerReleased && pressed != null)
        {
            var target = pressed;
            pressed = null;
            bool inside = ReferenceEquals(over, target);
            Guard.Run((target, p, inside), static s => s.target.PointerUp(s.p, s.inside), "pointer up");
        }

        if (input.Wheel != 0)
        {
            float amount = input.Wheel;
            var targets = wheelTargets;
            targets.Clear();
            var visitor = new AllTargetsVisitor(p, targets);
            TreeWalker.Walk(engine, ref visitor, animate: false);
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                if (Scrolled(targets[i], amount)) break;
            }
        }

        if (focused is Component fc && (fc.IsDestroyed || !fc.IsActiveAndEnabled || !focused.Focused)) focused = null;
        if (focused != null)
        {
            var f = focused;
            if (input.TypedText.Length > 0) Guard.Run((f, input.TypedText), static s => s.f.TypeText(s.TypedText), "typing");
            foreach (var k in TypingKeys)
                if (input.WasPressed(k)) { Guard.Run((f, k), static s => s.f.KeyPressed(s.k), "typing"); input.Consume(k); }
            input.Consume(Key.Space);
            // letters typed into the field are text, not the shortcuts of controls
            for (var letter = Key.A; letter <= Key.Z; letter++) input.Consume(letter);
        }
    }

    private static bool Scrolled(IPointerTarget target, float amount)
    {
        bool used = false;
        Guard.Run(() => used = target.Scroll(amount), "scroll");
        return used;
    }
}
