using Wastelog.Platform.Drawing;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Input;

/// <summary>
/// Keyboard play for every screen: Tab and Shift+Tab move the focus through the controls that can be
/// pressed now (shown, enabled and not covered, in reading order), Enter or Space press the focused one,
/// the arrow keys move its value or, when it takes none, the focus to the next control in that direction
/// (by row and column in a grid). The ring shows while the keyboard is in use: a press of the pointer hides
/// it but keeps the place (the pressed control), so the first Tab after it shows the ring there again.
/// A dialog puts the focus on its default control; when it closes, the focus goes back to the control it
/// had before (or the one nearest to where that lay, if it is gone).
/// </summary>
public sealed class FocusNavigator(Engine engine)
{
    // rows of controls: centres closer than this in height read as one row, left to right
    private const float RowTolerance = 16;
    // the places to go back to, one per open layer; a bound, so layers that never closed cannot pile up
    private const int MaxReturns = 16;
    /// <summary>The ring's own colour: a cold cyan that no selection, quality or status of the game uses.</summary>
    public static readonly Rgba RingColor = Rgba.FromBytes(92, 232, 255);
    /// <summary>The dark halo around the ring, so it reads on light and dark controls alike.</summary>
    public static readonly Rgba RingHalo = new(0, 0, 0, 0.85f);

    private Component? current;
    private bool ringShown;
    private RectF lastRect;
    private Key heldKey = Key.None;
    // where to go back to, with the layer that opened over it (null: a screen that covered it, known by its covering)
    // and whether the ring showed then: a layer opened while the pointer was in use gives the place back without it
    private readonly List<(Component? Control, RectF Rect, UiObject? Layer, bool Ring)> returns = new();
    // whether the keyboard moved or pressed the focus since the last layer opened: then the ring comes back with it
    private bool keyed;

    /// <summary>The focused control, if the keyboard focus is shown.</summary>
    public IFocusable? Current => ringShown && current is { IsDestroyed: false } ? current as IFocusable : null;

    /// <summary>The control that holds the focus, whether its ring shows or not (after a pointer press, the pressed one).</summary>
    public Component? Holder => current is { IsDestroyed: false } ? current : null;

    /// <summary>Whether Enter or Space pressed the focused control on this frame.</summary>
    public bool PressedThisFrame => pressedFrame == engine.Time.FrameCount;
    private long pressedFrame = -1;

    /// <summary>Whether the ring shows now.</summary>
    public bool RingShown => Current != null;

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

    /// <summary>Moves the focus onto a control (or clears it with null), as Tab would, and shows the ring.</summary>
    public void FocusOn(Component? control) => Place(control, control != null);

    private void Place(Component? control, bool showRing)
    {
        ReleaseHeld();
        if (control != null && showRing)
            for (var r = RevealerOf(control.Owner); r != null; r = RevealerOf(((Component)r).Owner))
                r.Reveal(engine.WorldRect(control.Owner));
        current = control;
        ringShown = showRing && control != null;
        if (control != null) lastRect = engine.WorldRect(control.Owner);
        engine.Pointer.FocusText(ringShown ? control as ITextTarget : null);
    }

    /// <summary>
    /// A layer opened over the screen (a dialog): the focus goes to its default control with the ring shown,
    /// and comes back to where it was when that control goes away.
    /// </summary>
    public void EnterLayer(UiObject layer, Component? defaultControl)
    {
        if (defaultControl is null || defaultControl.IsDestroyed || !defaultControl.IsActiveAndEnabled) return;
        // the focus came into the layer already (it covered the focused control a moment before it started)
        if (current != null && IsWithin(current.Owner, layer)) { FocusOn(defaultControl); return; }
        // opened as the last one closed (a notice after a question's answer): its way back is the closing one's
        var opener = current;
        var rect = opener is { IsDestroyed: false } ? engine.WorldRect(opener.Owner) : lastRect;
        while ((opener is null || Closing(opener)) && returns.Count > 0 && returns[^1].Layer is { } closed && !IsOpen(closed))
        {
            (opener, rect, _, _) = returns[^1];
            returns.RemoveAt(returns.Count - 1);
        }
        if (returns.Count == MaxReturns) returns.RemoveAt(0);
        returns.Add((opener, rect, layer, ringShown));
        keyed = false;
        FocusOn(defaultControl);
    }

    private static bool IsWithin(UiObject o, UiObject layer)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == layer) return true;
        return false;
    }

    private static bool InClosingLayer(Component c)
    {
        for (var o = c.Owner; o != null; o = o.Parent)
            if (o.DestroyPending) return true;
        return false;
    }

    /// <summary>Whether a control is gone or on its way out with its dialog.</summary>
    private static bool Closing(Component c)
    {
        return c.IsDestroyed || !c.Owner.ActiveInHierarchy || InClosingLayer(c);
    }

    private void Remember(Component? control, UiObject? layer)
    {
        if (returns.Count == MaxReturns) returns.RemoveAt(0);
        returns.Add((control, control is { IsDestroyed: false } ? engine.WorldRect(control.Owner) : lastRect, layer, ringShown));
    }

    private static bool IsOpen(UiObject layer) => !layer.IsDestroyed && !layer.DestroyPending && layer.ActiveInHierarchy;

    internal void Process()
    {
        var input = engine.Input;
        if (input.PointerPressed)
        {
            // the pointer takes over: the ring hides, the place moves to what was pressed (the opener of its dialog)
            ReleaseHeld();
            if (engine.HitTest(input.PointerPosition) is Component hit and IFocusable { CanFocus: true }) current = hit;
            if (ringShown) { ringShown = false; engine.Pointer.FocusText(null); }
        }
        if (current is { } c && !(Closing(c) && !c.IsDestroyed && InClosingLayer(c)))
        {
            // (a control of a dialog that closes this frame waits until the dialog has gone, so the way back is open)
            if (c.IsDestroyed || !c.IsActiveAndEnabled || c is IFocusable { CanFocus: false }) ReturnFocus();
            else if (Covered(c))
            {
                // a layer came over the focused control (a screen of its own, say): into it, and back here after it
                Remember(c, null);
                current = null;
                FocusDefault();
            }
            else lastRect = engine.WorldRect(c.Owner);
        }

        if (input.WasPressed(Key.Tab))
        {
            input.Consume(Key.Tab);
            keyed = true;
            // the first Tab shows where the focus is; the next ones move it
            if (!ringShown && current != null && Reachable().Contains(current)) FocusOn(current);
            else Move(input.IsHeld(Key.Shift) ? -1 : 1);
            return;
        }
        if (Current is { } focused) HandleKeys(input, focused);
    }

    private bool Covered(Component c)
    {
        if (IsUncovered(c)) return false;
        // scrolled out of its list's view, with the list in reach, is not covered: the list brings it back
        var centre = engine.WorldRect(c.Owner).Center;
        return !(RevealerOf(c.Owner) is { } r && !engine.WorldRect(r.Viewport).Contains(centre) && CanReveal(c.Owner));
    }

    /// <summary>The focused control went away: back to the place remembered when its layer opened, or to the nearest control.</summary>
    private void ReturnFocus()
    {
        ReleaseHeld();
        bool shown = ringShown;
        current = null;
        var reachable = Reachable();
        while (returns.Count > 0)
        {
            var (control, rect, layer, ring) = returns[^1];
            // the lost control was one of a layer still open (a control of the dialog that turned disabled): stay in it
            if (layer != null && IsOpen(layer)) break;
            bool alive = control is { IsDestroyed: false } && control.IsActiveAndEnabled && control is IFocusable { CanFocus: true };
            // a screen that covered the control and is still up: it keeps the focus
            if (layer == null && alive && !reachable.Contains(control!)) break;
            returns.RemoveAt(returns.Count - 1);
            // the place itself went with a dialog that closed too (a question over an item's dialog): that one's opener
            while (!alive && returns.Count > 0 && returns[^1].Layer is { } under && !IsOpen(under))
            {
                (control, rect, _, ring) = returns[^1];
                returns.RemoveAt(returns.Count - 1);
                alive = control is { IsDestroyed: false } && control.IsActiveAndEnabled && control is IFocusable { CanFocus: true };
            }
            if (control is null) { Place(null, false); return; }
            // the ring as it was before the layer, or shown if the keyboard was used in it
            Place(alive && reachable.Contains(control) ? control : Nearest(reachable, rect), shown && (ring || keyed));
            return;
        }
        Place(Nearest(reachable, lastRect), shown);
    }

    private static Component? Nearest(List<Component> reachable, RectF rect)
    {
        Component? best = null;
        float bestDistance = float.MaxValue;
        foreach (var c in reachable)
        {
            var centre = c.Engine.WorldRect(c.Owner).Center;
            float dx = centre.X - rect.Center.X, dy = centre.Y - rect.Center.Y, d = dx * dx + dy * dy;
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        return best;
    }

    /// <summary>The focus enters a layer that named no default: its control that Enter presses, or its first.</summary>
    private void FocusDefault()
    {
        var reachable = Reachable();
        if (reachable.Count == 0) { Place(null, false); return; }
        var enter = reachable.Find(c => c is IFocusable { ShortcutKey: Key.Enter });
        Place(enter ?? reachable[0], ringShown);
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
            keyed = true;
            heldKey = key;
            pressedFrame = engine.Time.FrameCount;
            Guard.Run(() => focused.FocusPress(true), "keyboard press");
            return;
        }
        if (current is ITextTarget) return; // the text field takes the arrow keys itself
        foreach (var (key, direction) in StepKeys)
        {
            if (!input.WasPressed(key)) continue;
            input.Consume(key);
            keyed = true;
            bool used = false;
            Guard.Run(() => used = focused.FocusStep(direction), "keyboard step");
            if (!used) MoveToward(key);
            return;
        }
    }

    /// <summary>
    /// An arrow that moves no value moves the focus that way: left and right along the row, up and down to the
    /// nearest row above or below and the control in it nearest in column (a grid moves by row and column).
    /// With nothing that way, down and right go on in reading order and up and left back.
    /// </summary>
    private void MoveToward(Key key)
    {
        var reachable = Reachable();
        if (current is null || !reachable.Contains(current)) { Move(key is Key.Down or Key.Right ? 1 : -1); return; }
        var from = engine.WorldRect(current.Owner).Center;
        Component? best = null;
        float bestRow = float.MaxValue, bestColumn = float.MaxValue;
        foreach (var c in reachable)
        {
            if (ReferenceEquals(c, current)) continue;
            var to = engine.WorldRect(c.Owner).Center;
            float dx = to.X - from.X, dy = to.Y - from.Y;
            bool sameRow = Math.Abs(dy) <= RowTolerance;
            float along, across;
            switch (key)
            {
                case Key.Right when sameRow && dx > 0: along = 0; across = dx; break;
                case Key.Left when sameRow && dx < 0: along = 0; across = -dx; break;
                case Key.Down when !sameRow && dy > 0: along = dy; across = Math.Abs(dx); break;
                case Key.Up when !sameRow && dy < 0: along = -dy; across = Math.Abs(dx); break;
                default: continue;
            }
            // the nearest row first (rows closer than the tolerance count as one), then the nearest column in it
            if (along < bestRow - RowTolerance || (Math.Abs(along - bestRow) <= RowTolerance && across < bestColumn))
            {
                bestRow = Math.Min(along, bestRow);
                bestColumn = across;
                best = c;
            }
        }
        if (best != null) FocusOn(best);
        else Move(key is Key.Down or Key.Right ? 1 : -1);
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
        if (current is IFocusable f && !current.IsDestroyed) Guard.Run(() => f.FocusPress(false), "keyboard release");
    }

    private bool IsUncovered(Component c) => ReferenceEquals(engine.HitTest(engine.WorldRect(c.Owner).Center), c);

    /// <summary>
    /// Draws the ring around the focused control, over everything else: a cyan band inside a dark halo, with
    /// corner brackets, a mark of its own that no selection or highlight of the game looks like.
    /// </summary>
    internal void DrawRing(DrawList list)
    {
        if (!ringShown || current is not { IsDestroyed: false } c || !c.IsActiveAndEnabled || Current is not { } f || !IsUncovered(c)) return;
        var r = engine.WorldRect(c.Owner);
        list.Clip = Engine.Canvas;
        list.Alpha = 1;
        var ring = new RectF(r.X - 5, r.Y - 5, r.Width + 10, r.Height + 10);
        list.Stroke(new RectF(ring.X - 2, ring.Y - 2, ring.Width + 4, ring.Height + 4), RingHalo, f.FocusRadius + 7, 7);
        list.Stroke(ring, RingColor, f.FocusRadius + 5, 3);
        // brackets at the corners, outside the halo
        const float arm = 14, t = 3, gap = 9;
        float l = ring.X - gap, top = ring.Y - gap, right = ring.Right + gap, bottom = ring.Bottom + gap;
        foreach (var (x, y, sx, sy) in Corners(l, top, right, bottom))
        {
            list.Fill(new RectF(sx > 0 ? x : x - arm, sy > 0 ? y : y - t, arm, t), RingColor);
            list.Fill(new RectF(sx > 0 ? x : x - t, sy > 0 ? y : y - arm, t, arm), RingColor);
        }
    }

    private static (float X, float Y, int Sx, int Sy)[] Corners(float l, float t, float r, float b) =>
        [(l, t, 1, 1), (r, t, -1, 1), (l, b, 1, -1), (r, b, -1, -1)];
}
