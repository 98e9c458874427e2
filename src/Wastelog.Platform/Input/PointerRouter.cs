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

    public IPointerTarget? HitTest(Vec2 p)
    {
        IPointerTarget? top = null;
        TreeWalker.Walk(engine, v =>
        {
            if (!v.Clip.Contains(p) || !v.Rect.Contains(p)) return;
            foreach (var c in v.Object.Components)
                if (c is IPointerTarget t && c.IsActiveAndEnabled && t.AcceptsPointer) top = t;
        }, animate: false);
        return top;
    }

    public void Process()
    {
        var input = engine.Input;
        var p = input.PointerPosition;
        var over = HitTest(p);
        if (!ReferenceEquals(over, hovered))
        {
            if (hovered is Component hc && !hc.IsDestroyed) Guard.Run(() => hovered.Hover(false), "hover");
            hovered = over;
            if (over != null) Guard.Run(() => over.Hover(true), "hover");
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
            if (over != null) Guard.Run(() => over.PointerDown(p), "pointer down");
        }
        else if (input.PointerHeld && pressed != null)
        {
            var target = pressed;
            Guard.Run(() => target.PointerDrag(p), "pointer drag");
        }

        if (input.PointerReleased && pressed != null)
        {
            var target = pressed;
            pressed = null;
            bool inside = ReferenceEquals(over, target);
            Guard.Run(() => target.PointerUp(p, inside), "pointer up");
        }

        if (input.Wheel != 0)
        {
            float amount = input.Wheel;
            var targets = new List<IPointerTarget>();
            TreeWalker.Walk(engine, v =>
            {
                if (!v.Clip.Contains(p) || !v.Rect.Contains(p)) return;
                foreach (var c in v.Object.Components)
                    if (c is IPointerTarget t && c.IsActiveAndEnabled) targets.Add(t);
            }, animate: false);
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                bool used = false;
                var t = targets[i];
                Guard.Run(() => used = t.Scroll(amount), "scroll");
                if (used) break;
            }
        }

        if (focused is Component fc && (fc.IsDestroyed || !fc.IsActiveAndEnabled || !focused.Focused)) focused = null;
        if (focused != null)
        {
            var f = focused;
            if (input.TypedText.Length > 0) Guard.Run(() => f.TypeText(input.TypedText), "typing");
            foreach (var k in new[] { Key.Backspace, Key.Delete, Key.Enter, Key.Left, Key.Right, Key.Home, Key.End, Key.Escape })
                if (input.WasPressed(k)) { Guard.Run(() => f.KeyPressed(k), "typing"); input.Consume(k); }
            input.Consume(Key.Space);
        }
    }

}
