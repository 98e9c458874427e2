using Wastelog.Platform.Drawing;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Input;

/// <summary>
/// Keyboard play for every screen: Tab and Shift+Tab move the focus through the controls that can be
/// pressed now (shown, enabled and not covered, in reading order), Enter or Space press the focused one,
/// the arrow keys move its value or, when it takes none, the focus. The ring shows only while the keyboard
/// is in use: a press of the pointer hides it.
/// </summary>
public sealed class FocusNavigator(Engine engine)
{
    // rows of controls: centres closer than this in height read as one row, left to right
    private const float RowTolerance = 16;
    public static readonly Rgba RingColor = Rgba.FromBytes(255, 214, 120);

    private Component? current;
    private Key heldKey = Key.None;

    /// <summary>The focused control, if the keyboard focus is shown.</summary>
    public IFocusable? Current => current is { IsDestroyed: false } ? current as IFocusable : null;

    /// <summary>The controls the focus can reach now, in reading order.</summary>
    public List<Component> Reachable()
    {
        var found = new List<(Component C, RectF R)>();
        TreeWalker.Walk(engine, v =>
        {
            foreach (var c in v.Object.Components)
            {
                if (c is not IFocusable f || !c.IsActiveAndEnabled || !f.CanFocus) continue;
                var r = engine.WorldRect(v.Object);
                if (r.Width <= 0 || r.Height <= 0) continue;
                // covered controls (under a dialog, say) are out of reach, as they are for the pointer;
                // controls moved out of their container's view are in reach when the container is
                if (v.Clip.Contains(r.Center) ? ReferenceEquals(engine.HitTest(r.Center), c) : CanReveal(v.Object))
                    found.Add((c, r));
            }
        }, animate: false);
        found.Sort((a, b) =>
        {
            float dy = a.R.Center.Y - b.R.Center.Y;
            if (Math.Abs(dy) > RowTolerance) return dy < 0 ? -1 : 1;
            return a.R.X.CompareTo(b.R.X);
        });
        return found.ConvertAll(f => f.C);
    }

    private static IRevealer? RevealerOf(UiObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (p.GetComponent<IRevealer>() is { } r) return r;
        return null;
    }

    /// <summary>Whether a control's container can bring it into view and is itself in reach.</summary>
    private bool CanReveal(UiObject o)
    {
        if (RevealerOf(o) is not { } revealer) return false;
        var view = revealer.Viewport;
        if (!view.ActiveInHierarchy) return false;
        var hit = engine.HitTest(engine.WorldRect(view).Center) as Component;
        for (var p = hit?.Owner; p != null; p = p.Parent)
            if (p == view) return true;
        return false;
    }

    /// <summary>Moves the focus onto a control (or clears it with null), as Tab would.</summary>
    public void FocusOn(Component? control)
    {
        ReleaseHeld();
        if (control != null)
            for (var r = RevealerOf(control.Owner); r != null; r = RevealerOf(((Component)r).Owner))
                r.Reveal(engine.WorldRect(control.Owner));
        current = control;
        engine.Pointer.FocusText(control as ITextTarget);
    }

    internal void Process()
    {
        var input = engine.Input;
        if (input.PointerPressed && current != null) { FocusOn(null); return; }
        if (current is { } c && (c.IsDestroyed || !c.IsActiveAndEnabled || c is IFocusable { CanFocus: false } || !IsUncovered(c)))
        {
            // the focused control went away or a dialog came over it: the focus moves on to what is in reach now
            ReleaseHeld();
            current = null;
            Move(1);
        }

        if (input.WasPressed(Key.Tab))
        {
            input.Consume(Key.Tab);
            Move(input.IsHeld(Key.Shift) ? -1 : 1);
            return;
        }
        if (Current is { } focused) HandleKeys(input, focused);
    }

    private static readonly Key[] PressKeys = [Key.Enter, Key.Space];
    private static readonly (Key Key, int Direction)[] StepKeys = [(Key.Left, -1), (Key.Down, -1), (Key.Right, 1), (Key.Up, 1)];

    // a method of its own: the closures below would otherwise be made on every frame, focus or not
    private void HandleKeys(InputState input, IFocusable focused)
    {
        if (heldKey != Key.None && !input.IsHeld(heldKey)) ReleaseHeld();
        foreach (var key in PressKeys)
        {
            // a key a shown control acts on by itself (Space on the explore bar) stays that control's
            if (!input.WasPressed(key) || current is ITextTarget || input.IsOffered(key)) continue;
            // still reachable? a dialog may have covered it since the focus came; then the key is the dialog's
            if (!Reachable().Contains(current!)) { FocusOn(null); return; }
            input.Consume(key);
            heldKey = key;
            Guard.Run(() => focused.FocusPress(true), "keyboard press");
            return;
        }
        if (current is ITextTarget) return; // the text field takes the arrow keys itself
        foreach (var (key, direction) in StepKeys)
        {
            if (!input.WasPressed(key)) continue;
            input.Consume(key);
            bool used = false;
            Guard.Run(() => used = focused.FocusStep(direction), "keyboard step");
            // arrows that move no value move the focus instead: down and right onwards, up and left back
            if (!used) Move(key is Key.Down or Key.Right ? 1 : -1);
            return;
        }
    }

    private void Move(int direction)
    {
        var reachable = Reachable();
        if (reachable.Count == 0) { FocusOn(null); return; }
        int at = current is null ? -1 : reachable.IndexOf(current);
        int next = at < 0 ? (direction > 0 ? 0 : reachable.Count - 1) : (at + direction + reachable.Count) % reachable.Count;
        FocusOn(reachable[next]);
    }

    private void ReleaseHeld()
    {
        if (heldKey == Key.None) return;
        heldKey = Key.None;
        if (Current is { } f) Guard.Run(() => f.FocusPress(false), "keyboard release");
    }

    private bool IsUncovered(Component c) => ReferenceEquals(engine.HitTest(engine.WorldRect(c.Owner).Center), c);

    /// <summary>Draws the ring around the focused control, over everything else.</summary>
    internal void DrawRing(DrawList list)
    {
        if (current is not { IsDestroyed: false } c || !c.IsActiveAndEnabled || Current is not { } f || !IsUncovered(c)) return;
        var r = engine.WorldRect(c.Owner);
        list.Clip = Engine.Canvas;
        list.Alpha = 1;
        list.Stroke(new RectF(r.X - 5, r.Y - 5, r.Width + 10, r.Height + 10), RingColor, f.FocusRadius + 5, 3);
    }
}
