using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

/// <summary>A piece of one colour on a line. X is from the layout box's left edge, with the line's alignment applied.</summary>
public sealed record TextRun(string Text, Rgba Color, float X, float Width);

/// <summary>One line of a layout. Y is the top of the line from the top of the layout.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Y, float Width, float Height);

/// <summary>A text broken into positioned lines, in canvas units.</summary>
public sealed class TextLayout
{
    public IReadOnlyList<TextLine> Lines { get; init; } = [];
    /// <summary>The widest line.</summary>
    public float Width { get; init; }
    /// <summary>All lines together: line count times line height.</summary>
    public float Height { get; init; }
    /// <summary>The width the lines were aligned in (the widest line when the layout was given no usable width).</summary>
    public float BoxWidth { get; init; }
    public TextStyle Style { get; init; } = new(16, Rgba.White);
    /// <summary>The rich text the layout was made from.</summary>
    public string Source { get; init; } = "";
    /// <summary>From the top of a line down to its baseline.</summary>
    public float Ascent { get; init; }
}
