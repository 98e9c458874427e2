using System.Numerics;
using Raylib_cs;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;

namespace Wastelog.Desktop;

/// <summary>
/// Rounded rectangles and outlines with smooth edges in a plain (not multisampled) window: each corner is a cell
/// of its coverage, drawn mirrored at the four corners and tinted, with plain rectangles between them.
/// Shapes snap to whole pixels, so straight edges are crisp and no two parts overlap.
/// The cells share one atlas with the white patch every plain shape is drawn from, so a run of panels is one draw
/// for the graphics driver, not one per texture change (each costs the driver memory until the frame is shown).
/// </summary>
public sealed class RoundedShapes : IDisposable
{
    private const int AtlasSize = 256;
    // Cells are packed in rows, a texel of space around each so filtering never reaches a neighbour.
    private const int Gap = 1;
    // The white patch plain shapes sample (its middle only, far from any edge).
    private static readonly Rectangle WhitePatch = new(1, 1, 2, 2);
    private const int WhiteSide = 4;

    private readonly Dictionary<(int Radius, int Thickness), (Texture2D Texture, int X, int Y)> corners = new();
    private readonly List<Texture2D> ownTextures = new();
    private Texture2D atlas;
    private bool ready;
    private (Texture2D Texture, Rectangle Source) defaultShapes;
    private int shelfX, shelfY, shelfHeight;

    /// <summary>On the window's thread before a frame's shapes: plain shapes are drawn from the atlas from now on.</summary>
    public void BeginFrame()
    {
        if (ready) return;
        ready = true;
        defaultShapes = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        var blank = Raylib.GenImageColor(AtlasSize, AtlasSize, new Color(0, 0, 0, 0));
        atlas = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(atlas, TextureWrap.Clamp);
        ResetAtlas();
        Raylib.SetShapesTexture(atlas, WhitePatch);
    }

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
    private static void DrawCorners((Texture2D Texture, int X, int Y) corner, int x0, int y0, int x1, int y1, int cell, Color color)
    {
        float c = cell, u = corner.X, v = corner.Y;
        var t = corner.Texture;
        Draw(t, new Rectangle(u, v, c, c), x0, y0, c, color);
        Draw(t, new Rectangle(u, v, -c, c), x1 - cell, y0, c, color);
        Draw(t, new Rectangle(u, v, c, -c), x0, y1 - cell, c, color);
        Draw(t, new Rectangle(u, v, -c, -c), x1 - cell, y1 - cell, c, color);
    }

    private static void Draw(Texture2D texture, Rectangle source, int x, int y, float size, Color color) =>
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, size, size), Vector2.Zero, 0, color);

    private (Texture2D Texture, int X, int Y) Corner(int radius, int thickness)
    {
        if (corners.TryGetValue((radius, thickness), out var found)) return found;
        int cell = CornerMask.CellSize(radius, thickness);
        var pixels = WhiteAt(CornerMask.TopLeft(radius, thickness));
        if (!ready || cell + 2 * Gap > AtlasSize / 4)
        {
            // a very large corner (a huge window) gets a texture of its own
            var own = Upload(cell, pixels);
            ownTextures.Add(own);
            return corners[(radius, thickness)] = (own, 0, 0);
        }
        if (!Reserve(cell, out int x, out int y))
        {
            // Window resizing made corners at many radii: the atlas starts again, and cells are made anew as drawn.
            DropCorners();
            ResetAtlas();
            Reserve(cell, out x, out y);
        }
        Put(x, y, cell, cell, pixels);
        return corners[(radius, thickness)] = (atlas, x, y);
    }

    private bool Reserve(int cell, out int x, out int y)
    {
        if (shelfX + cell + Gap > AtlasSize)
        {
            shelfX = Gap;
            shelfY += shelfHeight + Gap;
            shelfHeight = 0;
        }
        (x, y) = (shelfX, shelfY);
        if (shelfY + cell + Gap > AtlasSize) return false;
        shelfX += cell + Gap;
        shelfHeight = Math.Max(shelfHeight, cell);
        return true;
    }

    private void ResetAtlas()
    {
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        Put(0, 0, WhiteSide, WhiteSide, white);
        (shelfX, shelfY, shelfHeight) = (WhiteSide + Gap, 0, WhiteSide);
    }

    private void Put(int x, int y, int width, int height, byte[] pixels)
    {
        // Shapes already in raylib's batch must be drawn with what the atlas held when they were asked for.
        Rlgl.DrawRenderBatchActive();
        Raylib.UpdateTextureRec(atlas, new Rectangle(x, y, width, height), pixels);
    }

    // White at the coverage, premultiplied: tinting it gives the colour faded by the coverage.
    private static byte[] WhiteAt(byte[] coverage)
    {
        var pixels = new byte[coverage.Length * 4];
        for (int i = 0; i < coverage.Length; i++)
            pixels[4 * i] = pixels[4 * i + 1] = pixels[4 * i + 2] = pixels[4 * i + 3] = coverage[i];
        return pixels;
    }

    private static unsafe Texture2D Upload(int cell, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = cell, Height = cell, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private void DropCorners()
    {
        Rlgl.DrawRenderBatchActive();
        foreach (var texture in ownTextures) Raylib.UnloadTexture(texture);
        ownTextures.Clear();
        corners.Clear();
    }

    public void Dispose()
    {
        DropCorners();
        if (!ready) return;
        Raylib.SetShapesTexture(defaultShapes.Texture, defaultShapes.Source);
        Raylib.UnloadTexture(atlas);
        ready = false;
    }
}
