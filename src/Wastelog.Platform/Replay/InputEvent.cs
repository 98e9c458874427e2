using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Replay;

public enum InputEventKind : byte { Move = 1, Press, Release, KeyDown, KeyUp, Text, Wheel, Drop, Wrote }

/// <summary>
/// One thing the host told the game's input, as it told it: a pointer move (canvas coordinates), a press, a key,
/// text, the wheel; or a file handed to the game (dropped on the window, or --import), its path in Text and its
/// text, as it was read then, in Data (null when it could not be read).
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, float X = 0, float Y = 0, Key Key = Key.None, string? Text = null, string? Data = null)
{
    public static InputEvent Move(Vec2 at) => new(InputEventKind.Move, at.X, at.Y);

    /// <summary>Tells the input again what this event told it.</summary>
    public void ApplyTo(InputState input)
    {
        switch (Kind)
        {
            case InputEventKind.Move: input.MovePointer(new Vec2(X, Y)); break;
            case InputEventKind.Press: input.PressPointer(); break;
            case InputEventKind.Release: input.ReleasePointer(); break;
            case InputEventKind.KeyDown: input.KeyDown(Key); break;
            case InputEventKind.KeyUp: input.KeyUp(Key); break;
            case InputEventKind.Text: input.TypeText(Text ?? ""); break;
            case InputEventKind.Wheel: input.Scroll(X); break;
            // a file goes to the game's files, not its input: see ReplayPlayer.Feed
        }
    }
}
