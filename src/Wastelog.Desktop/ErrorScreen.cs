using Wastelog.Platform.Drawing;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>A plain page listing what is wrong with the content, shown instead of the game when it cannot start.</summary>
public static class ErrorScreen
{
    private const float Margin = 24, Width = Engine.CanvasWidth - 2 * Margin, Bottom = Engine.CanvasHeight - Margin;
    private static readonly Rgba Background = Rgba.FromBytes(28, 20, 20);
    private static readonly Rgba TitleColor = Rgba.FromBytes(255, 150, 120);
    private static readonly Rgba LineColor = Rgba.FromBytes(235, 230, 220);
    private static readonly Rgba NoteColor = Rgba.FromBytes(170, 165, 160);

    public static DrawList Build(TextEngine text, IReadOnlyList<string> errors, string logPath)
    {
        var list = new DrawList();
        list.Fill(Engine.Canvas, Background);
        float y = Margin;
        y = Add(list, text, "The game cannot start: its content has errors", new TextStyle(24, TitleColor, Bold: true), y) + 12;
        var note = $"They are also written to the terminal and to {logPath}.";
        y = Add(list, text, note, new TextStyle(14, NoteColor), y) + 16;

        var lineStyle = new TextStyle(15, LineColor);
        for (int i = 0; i < errors.Count; i++)
        {
            var layout = text.Layout(Shown(errors[i]), lineStyle, Width);
            bool lastRoom = y + layout.Height + 2 * lineStyle.Size > Bottom;
            if (lastRoom && i < errors.Count - 1)
            {
                Add(list, text, $"… and {errors.Count - i} more.", new TextStyle(15, NoteColor), y);
                break;
            }
            list.Text(new Vec2(Margin, y), layout);
            y += layout.Height + 8;
        }
        return list;
    }

    /// <summary>A few lines of each error at most (one may quote a huge text from the file): the whole is in the terminal and the log.</summary>
    private const int ShownChars = 300;

    private static string Shown(string error) =>
        error.Length <= ShownChars ? error : string.Concat(error.AsSpan(0, char.IsHighSurrogate(error[ShownChars - 1]) ? ShownChars - 1 : ShownChars), "…");

    /// <summary>
    /// Returns the text's bottom edge without spacing; callers add their own gap.
    /// </summary>
    private static float Add(DrawList list, TextEngine text, string line, TextStyle style, float y)
    {
        var layout = text.Layout(line, style, Width);
        list.Text(new Vec2(Margin, y), layout);
        return y + layout.Height;
    }
}
