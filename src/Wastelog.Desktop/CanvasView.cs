using Wastelog.Game.Ui;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Desktop;

/// <summary>
/// Where the 9:16 canvas sits in the window: scaled to fit, centred, with bars on the sides or above and below.
/// Everything is drawn in window pixels through this mapping, so the picture stays sharp at any size.
/// </summary>
public readonly record struct CanvasView(float Scale, float OffsetX, float OffsetY)
{
    /// <summary>How tall, in window pixels, the game's smallest text stays at the least: below it, letters blur together.</summary>
    public const float LegiblePixels = 9;

    /// <summary>The window's least size: the canvas at the scale that keeps the smallest text (<see cref="Theme.SmallestSize"/>) legible.</summary>
    public static int MinWindowWidth => (int)MathF.Ceiling(Engine.CanvasWidth * LegiblePixels / Theme.SmallestSize);

    public static int MinWindowHeight => (int)MathF.Ceiling(Engine.CanvasHeight * LegiblePixels / Theme.SmallestSize);

    public static CanvasView Fit(int windowWidth, int windowHeight)
    {
        float scale = MathF.Min(windowWidth / Engine.CanvasWidth, windowHeight / Engine.CanvasHeight);
        if (scale <= 0) scale = 1e-3f;
        // Whole-pixel offsets keep one-pixel lines on pixel boundaries.
        float x = MathF.Floor((windowWidth - Engine.CanvasWidth * scale) / 2);
        float y = MathF.Floor((windowHeight - Engine.CanvasHeight * scale) / 2);
        return new CanvasView(scale, x, y);
    }


    public RectF ToWindow(RectF r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public Vec2 ToWindow(Vec2 p) => new(OffsetX + p.X * Scale, OffsetY + p.Y * Scale);

    public Vec2 ToCanvas(float windowX, float windowY) => new((windowX - OffsetX) / Scale, (windowY - OffsetY) / Scale);
}
