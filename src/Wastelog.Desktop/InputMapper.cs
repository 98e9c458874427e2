using System.Text;
using Raylib_cs;
using Wastelog.Platform.Input;

namespace Wastelog.Desktop;

/// <summary>Feeds the window's mouse and keyboard into the game's input, in canvas coordinates.</summary>
public sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.One, Key.D1), (KeyboardKey.Two, Key.D2), (KeyboardKey.Three, Key.D3),
        (KeyboardKey.Four, Key.D4), (KeyboardKey.Five, Key.D5), (KeyboardKey.Six, Key.D6),
        (KeyboardKey.Seven, Key.D7), (KeyboardKey.Eight, Key.D8), (KeyboardKey.Nine, Key.D9),
        (KeyboardKey.Zero, Key.D0),
        (KeyboardKey.Kp1, Key.D1), (KeyboardKey.Kp2, Key.D2), (KeyboardKey.Kp3, Key.D3),
        (KeyboardKey.Kp4, Key.D4), (KeyboardKey.Kp5, Key.D5), (KeyboardKey.Kp6, Key.D6),
        (KeyboardKey.Kp7, Key.D7), (KeyboardKey.Kp8, Key.D8), (KeyboardKey.Kp9, Key.D9),
        (KeyboardKey.Kp0, Key.D0),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11),
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D), (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H), (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L), (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P), (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T), (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X), (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
    ];

    // Keys whose held-down repeats count as further presses, for editing text and moving through lists.
    private static readonly HashSet<Key> Repeating = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down, Key.Tab, Key.PageUp, Key.PageDown];

    private static readonly Dictionary<KeyboardKey, Key> ByRaylibKey = KeyMap.ToDictionary(m => m.Raylib, m => m.Game);

    private readonly StringBuilder typed = new();

    public void Feed(InputState input, CanvasView view)
    {
        var mouse = Raylib.GetMousePosition();
        input.MovePointer(view.ToCanvas(mouse.X, mouse.Y));
        if (MouseButtonEvents.Listening)
        {
            // each press and release counts, a tap that began and ended within the frame too
            MouseButtonEvents.DrainLeftInto(input);
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer();
            if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer();
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Scroll(wheel);

        FeedKeys(input);
        FeedText(input);
    }

    private static void FeedKeys(InputState input)
    {
        // The queue of pressed keys keeps taps shorter than a frame, which the key states miss.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (ByRaylibKey.TryGetValue((KeyboardKey)code, out var tapped)) input.KeyDown(tapped);

        foreach (var (raylibKey, key) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.KeyDown(key);
            else if (Repeating.Contains(key) && Raylib.IsKeyPressedRepeat(raylibKey))
            {
                // A repeat is a fresh press to the game: lift the key and put it down again.
                input.KeyUp(key);
                input.KeyDown(key);
            }
        }
        // Released only after all presses: a key with two bindings (Enter and keypad Enter) stays held while either is.
        foreach (var (_, key) in KeyMap)
            if (input.IsHeld(key) && !IsAnyBindingDown(key)) input.KeyUp(key);
    }

    private static bool IsAnyBindingDown(Key key)
    {
        foreach (var (raylibKey, k) in KeyMap)
            if (k == key && Raylib.IsKeyDown(raylibKey)) return true;
        return false;
    }

    private void FeedText(InputState input)
    {
        typed.Clear();
        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            // Control characters come as key presses; surrogates are not characters on their own.
            if (codepoint < 32 || codepoint == 127 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) continue;
            typed.Append(char.ConvertFromUtf32(codepoint));
        }
        if (typed.Length > 0) input.TypeText(typed.ToString());
    }
}
