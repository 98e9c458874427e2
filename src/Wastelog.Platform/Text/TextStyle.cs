using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

public enum HAlign { Left, Center, Right }

/// <summary>Where a layout sits inside a taller box; the layout itself only knows its width, so the caller applies this.</summary>
public enum VAlign { Top, Middle, Bottom }

/// <summary>How a text is laid out. Size is in canvas units; a line is Size * LineSpacing tall.</summary>
public sealed record TextStyle(
    float Size,
    Rgba Color,
    HAlign H = HAlign.Left,
    VAlign V = VAlign.Top,
    bool Wrap = true,
    bool Bold = false,
    float LineSpacing = 1.15f)
{
    // Written out: the generated hash (every member through its default comparer, the record's type too) costs a
    // layout look-up more than the look-up itself. The same equality as the generated one (a NaN size equals a NaN size).
    public bool Equals(TextStyle? other) =>
        other is not null && (ReferenceEquals(this, other) || Size.Equals(other.Size) && Color.Equals(other.Color) && H == other.H
            && V == other.V && Wrap == other.Wrap && Bold == other.Bold && LineSpacing.Equals(other.LineSpacing));

    public override int GetHashCode()
    {
        int hash = Size.GetHashCode();
        hash = hash * 31 + Color.GetHashCode();
        hash = hash * 31 + (int)H;
        hash = hash * 31 + (int)V;
        hash = hash * 31 + (Wrap ? 1 : 0) + (Bold ? 2 : 0);
        return hash * 31 + LineSpacing.GetHashCode();
    }
}
