using System.Numerics;
using Raylib_cs;
using Wastelog.Platform.Device;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>
/// Rounded rectangles and outlines with smooth edges in a plain (not multisampled) window: each corner is a cell
/// of its coverage, drawn mirrored at the four corners and tinted, with plain rectangles between them.
/// Shapes snap to whole pixels, so straight edges are crisp and no two parts overlap.
/// The cells and the white patch every plain shape is drawn from live in the shared <see cref="TextureAtlas"/>,
/// so a run of panels, texts and icons is one draw for the graphics driver.
/// </summary>
public sealed class RoundedShapes(TextureAtlas atlas, ILog log) : IDisposable
{
    // Plain shapes sample the middle of a white patch, far from any edge.
    private const int WhiteSide = 2;

    // Equality written out: the generated one goes through the framework's default comparers, compiled at start.
    private readonly record struct CornerKey(int Radius, int Thickness) : IEquatable<CornerKey>
    {
        public bool Equals(CornerKey other) => Radius == other.Radius && Thickness == other.Thickness;
        public override int GetHashCode() => HashCode.Combine(Radius, Thickness);
    }

    // Cells not drawn for a while give their room back, as every cached texture does (resizing the window makes
    // cells at many radii); each is drawn by its own rectangles, so it is kept whole.
    private readonly TextureCache<CornerKey> corners = new(atlas, log, TextureKeeping.WholeImage);
    private bool ready;
    private (Texture2D Texture, Rectangle Source) defaultShapes;

    /// <summary>On the window's thread before a frame's shapes: plain shapes are drawn from the atlas from now on.</summary>
    public void BeginFrame()
    {
        if (ready) return;
        ready = true;
        defaultShapes = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        var patch = atlas.StorePinned(new RasterImage(WhiteSide, WhiteSide, white));
        Raylib.SetShapesTexture(patch.Texture, patch.Source);
    }

    /// <summary>After the atlas has ended the frame: cells not drawn for a while give their room back.</summary>
    public void EndFrame() => corners.EndFrame();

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

    // The top-left cell as stored; the other three are the same cell mirrored.
    private static void DrawCorners(AtlasImage corner, int x0, int y0, int x1, int y1, int cell, Color color)
    {
        float c = cell, u = corner.Source.X, v = corner.Source.Y;
        var t = corner.Texture;
        Draw(t, new Rectangle(u, v, c, c), x0, y0, c, color);
        Draw(t, new Rectangle(u, v, -c, c), x1 - cell, y0, c, color);
        Draw(t, new Rectangle(u, v, c, -c), x0, y1 - cell, c, color);
        Draw(t, new Rectangle(u, v, -c, -c), x1 - cell, y1 - cell, c, color);
    }

    private static void Draw(Texture2D texture, Rectangle source, int x, int y, float size, Color color) =>
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, size, size), Vector2.Zero, 0, color);

    private AtlasImage Corner(int radius, int thickness)
    {
        var key = new CornerKey(radius, thickness);
        return corners.Get(key, this, static (_, k) => CornerCell(k));
    }

    // White at the coverage: tinting it gives the colour faded by the coverage.
    private static RasterImage CornerCell(CornerKey k)
    {
        int side = CornerMask.CellSize(k.Radius, k.Thickness);
        var coverage = CornerMask.TopLeft(k.Radius, k.Thickness);
        var pixels = new byte[coverage.Length * 4];
        Array.Fill(pixels, (byte)255);
        for (int i = 0; i < coverage.Length; i++) pixels[4 * i + 3] = coverage[i];
        return new RasterImage(side, side, pixels);
    }

    public void Dispose()
    {
        corners.Dispose();
        if (!ready) return;
        Raylib.SetShapesTexture(defaultShapes.Texture, defaultShapes.Source);
        ready = false;
    }
}
