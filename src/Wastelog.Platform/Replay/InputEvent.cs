using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Replay;

public enum InputEventKind : byte { Move = 1, Press, Release, KeyDown, KeyUp, Text, Wheel }

/// <summary>One thing the host told the game's input, as it told it: a pointer move (canvas coordinates), a press, a key, text, the wheel.</summary>
public readonly record struct InputEvent(InputEventKind Kind, float X = 0, float Y = 0, Key Key = Key.None, string? Text = null)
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
        }
    }
}
