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
    float LineSpacing = 1.15f);
