using System.Text;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Input;

public enum Key
{
    None, Escape, Space, Enter, Backspace, Delete, Left, Right, Up, Down, Tab, Home, End, PageUp, PageDown,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    Shift, F1, F11,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}

/// <summary>
/// What the player does this frame, in reference-canvas coordinates. Hosts feed it before a frame;
/// the frame's presses and typed text are cleared after the frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly StringBuilder typed = new();

    public Vec2 PointerPosition { get; private set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float Wheel { get; private set; }
    /// <summary>Typed text of the frame; none while something holds the keyboard.</summary>
    public string TypedText => KeyboardOwner is null ? typed.ToString() : "";

    /// <summary>
    /// While set (a full-screen card, say), the frame's key presses and typed text reach only this owner,
    /// through <see cref="WasPressedBy"/>: nothing beneath it acts on a key.
    /// </summary>
    public object? KeyboardOwner { get; set; }

    public bool IsHeld(Key key) => held.Contains(key);
    /// <summary>Whether any key is down now.</summary>
    public bool AnyKeyHeld => held.Count > 0;
    public bool WasPressed(Key key) => KeyboardOwner is null && pressed.Contains(key);
    /// <summary>A press of the key for the owner that holds the keyboard.</summary>
    public bool WasPressedBy(object owner, Key key) => ReferenceEquals(KeyboardOwner, owner) && pressed.Contains(key);
    /// <summary>Consumes a key press so that no later reader acts on it again this frame.</summary>
    public bool Consume(Key key) => pressed.Remove(key);

    private readonly HashSet<Key> offered = new(), offeredBefore = new();

    /// <summary>
    /// A shown control that acts on this key by itself (the explore bar held by Space, say) offers it on
    /// each frame; the keyboard focus then leaves that key to the control.
    /// </summary>
    public void Offer(Key key) => offered.Add(key);

    /// <summary>Whether a control offered the key on the last frame.</summary>
    public bool IsOffered(Key key) => offeredBefore.Contains(key) || offered.Contains(key);

    /// <summary>While set, every change the host feeds is written down here as well, in order (to record a run).</summary>
    public List<Replay.InputEvent>? Journal { get; set; }

    public void MovePointer(Vec2 position)
    {
        if (Journal != null && position != PointerPosition) Journal.Add(Replay.InputEvent.Move(position));
        PointerPosition = position;
    }
    public void PressPointer()
    {
        Journal?.Add(new(Replay.InputEventKind.Press));
        if (!PointerHeld) { PointerHeld = true; PointerPressed = true; }
    }
    public void ReleasePointer()
    {
        Journal?.Add(new(Replay.InputEventKind.Release));
        if (PointerHeld) { PointerHeld = false; PointerReleased = true; }
    }
    public void KeyDown(Key key)
    {
        Journal?.Add(new(Replay.InputEventKind.KeyDown, Key: key));
        if (held.Add(key)) pressed.Add(key);
    }
    public void KeyUp(Key key)
    {
        Journal?.Add(new(Replay.InputEventKind.KeyUp, Key: key));
        held.Remove(key);
    }
    public void TypeText(string text)
    {
        Journal?.Add(new(Replay.InputEventKind.Text, Text: text));
        typed.Append(text);
    }
    public void Scroll(float amount)
    {
        Journal?.Add(new(Replay.InputEventKind.Wheel, X: amount));
        Wheel += amount;
    }

    internal void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        pressed.Clear();
        typed.Clear();
        offeredBefore.Clear();
        offeredBefore.UnionWith(offered);
        offered.Clear();
        Wheel = 0;
    }
}
