using System.Numerics;
using Raylib_cs;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;

namespace Wastelog.Desktop;

/// <summary>
/// Rounded rectangles and outlines with smooth edges in a plain (not multisampled) window: each corner is a small
/// texture of its coverage, drawn mirrored at the four corners and tinted, with plain rectangles between them.
/// Shapes snap to whole pixels, so straight edges are crisp and no two parts overlap.
/// </summary>
public sealed class RoundedShapes : IDisposable
{
    // Window resizing makes corners at many radii; past this many, all are let go and made again as drawn.
    private const int MaxCorners = 256;

    private readonly Dictionary<(int Radius, int Thickness), Texture2D> corners = new();

    /// <summary>A filled rectangle (window pixels) with corners of the radius, in a premultiplied colour.</summary>
    public void Fill(RectF rect, float radiusPx, Color color)
    {
        var (x0, y0, x1, y1) = Snap(rect);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        int r = Math.Min((int)MathF.Round(radiusPx), Math.Min(w, h) / 2);
        if (r < 1)
        {
            Raylib.DrawRectangle(x0, y0, w, h, color);
            return;
        }
        DrawCorners(Corner(r, 0), x0, y0, x1, y1, r, color);
        Raylib.DrawRectangle(x0 + r, y0, w - 2 * r, h, color);
        Raylib.DrawRectangle(x0, y0 + r, r, h - 2 * r, color);
        Raylib.DrawRectangle(x1 - r, y0 + r, r, h - 2 * r, color);
    }

    /// <summary>An outline lying inside the rectangle (window pixels), its outer edge rounded by the radius.</summary>
    public void Stroke(RectF rect, float radiusPx, float thicknessPx, Color color)
    {
        var (x0, y0, x1, y1) = Snap(rect);
        int w = x1 - x0, h = y1 - y0;
        if (w <= 0 || h <= 0) return;
        int t = Math.Max(1, (int)MathF.Round(thicknessPx));
        int r = Math.Min((int)MathF.Round(radiusPx), Math.Min(w, h) / 2);
        // So thick that nothing is left inside: the outline covers the whole shape.
        if (2 * t >= Math.Min(w, h))
        {
            Fill(rect, radiusPx, color);
            return;
        }
        int cell = CornerMask.CellSize(r, t);
        if (r >= 1) DrawCorners(Corner(r, t), x0, y0, x1, y1, cell, color);
        else
        {
            // square corners: the bands below reach them
            cell = t;
            Raylib.DrawRectangle(x0, y0, t, t, color);
            Raylib.DrawRectangle(x1 - t, y0, t, t, color);
            Raylib.DrawRectangle(x0, y1 - t, t, t, color);
            Raylib.DrawRectangle(x1 - t, y1 - t, t, t, color);
        }
        Raylib.DrawRectangle(x0 + cell, y0, w - 2 * cell, t, color);
        Raylib.DrawRectangle(x0 + cell, y1 - t, w - 2 * cell, t, color);
        Raylib.DrawRectangle(x0, y0 + cell, t, h - 2 * cell, color);
        Raylib.DrawRectangle(x1 - t, y0 + cell, t, h - 2 * cell, color);
    }

    private static (int X0, int Y0, int X1, int Y1) Snap(RectF r) =>
        ((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Right), (int)MathF.Round(r.Bottom));

    // The top-left cell as drawn; the other three are the same texture mirrored.
    private static void DrawCorners(Texture2D corner, int x0, int y0, int x1, int y1, int cell, Color color)
    {
        float c = cell;
        Draw(corner, new Rectangle(0, 0, c, c), x0, y0, c, color);
        Draw(corner, new Rectangle(0, 0, -c, c), x1 - cell, y0, c, color);
        Draw(corner, new Rectangle(0, 0, c, -c), x0, y1 - cell, c, color);
        Draw(corner, new Rectangle(0, 0, -c, -c), x1 - cell, y1 - cell, c, color);
    }

    private static void Draw(Texture2D corner, Rectangle source, int x, int y, float size, Color color) =>
        Raylib.DrawTexturePro(corner, source, new Rectangle(x, y, size, size), Vector2.Zero, 0, color);

    private Texture2D Corner(int radius, int thickness)
    {
        if (corners.TryGetValue((radius, thickness), out var texture)) return texture;
        if (corners.Count >= MaxCorners) Clear();
        texture = Upload(CornerMask.CellSize(radius, thickness), CornerMask.TopLeft(radius, thickness));
        corners[(radius, thickness)] = texture;
        return texture;
    }

    // White at the coverage, premultiplied: tinting it gives the colour faded by the coverage.
    private static unsafe Texture2D Upload(int cell, byte[] coverage)
    {
        var pixels = new byte[coverage.Length * 4];
        for (int i = 0; i < coverage.Length; i++)
            pixels[4 * i] = pixels[4 * i + 1] = pixels[4 * i + 2] = pixels[4 * i + 3] = coverage[i];
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = cell, Height = cell, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            // drawn one texel to one pixel; the sampler must not bleed the far edge in when mirrored
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void Clear()
    {
        foreach (var texture in corners.Values) Raylib.UnloadTexture(texture);
        corners.Clear();
    }

    public void Dispose() => Clear();
}
