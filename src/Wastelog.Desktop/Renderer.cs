using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Wastelog.Platform.Device;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>
/// Draws a frame's primitives in window pixels: every rectangle is scaled to the window, pictures and texts are
/// rasterised at their on-screen size, so nothing is ever stretched. All colours are premultiplied and blended so.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly TextEngine text;
    private readonly IResources resources;

    private const int ShadowLayers = 4;
    private const float ShadowLayerAlpha = 0.09f;
    // Pictures are rasterised at sizes in steps of this many pixels, so small size changes reuse a texture.
    private const int PictureSizeStep = 8;

    // Keys compare the picture definition and the layout by reference: both are kept by their owners from frame
    // to frame, so a hit costs no string hashing. Every missing picture draws the same placeholder.
    private static readonly PictureDefinition MissingPicture = new("", "", Rgba.Clear, "", Rgba.Clear);

    private readonly record struct PictureKey(PictureDefinition Picture, int Size) : IEquatable<PictureKey>
    {
        public bool Equals(PictureKey other) => ReferenceEquals(Picture, other.Picture) && Size == other.Size;
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Picture), Size);
    }

    private readonly record struct TextKey(TextLayout Layout, int ScaleThousandths) : IEquatable<TextKey>
    {
        public bool Equals(TextKey other) => ReferenceEquals(Layout, other.Layout) && ScaleThousandths == other.ScaleThousandths;
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Layout), ScaleThousandths);
    }

    private readonly TextureAtlas atlas = new();
    private readonly TextureCache<PictureKey> pictures;
    private readonly TextureCache<TextKey> texts;
    private readonly TextureCache<TileKey> tiles;
    private readonly RoundedShapes rounded;

    public Renderer(TextEngine text, IResources resources, ILog log)
    {
        this.text = text;
        this.resources = resources;
        // Every small texture (pictures, texts, corner cells, the patch plain shapes are drawn from) shares the
        // atlas's pages; the repeated background tiles keep textures of their own.
        pictures = new TextureCache<PictureKey>(atlas, log);
        texts = new TextureCache<TextKey>(atlas, log);
        tiles = new TextureCache<TileKey>(atlas, log, TextureKeeping.OwnTexture);
        rounded = new RoundedShapes(atlas, log);
    }

    // Equality written out: the generated one goes through the framework's default comparers, compiled at start.
    private readonly record struct TileKey(string Texture, int Size) : IEquatable<TileKey>
    {
        public bool Equals(TileKey other) => Size == other.Size && string.Equals(Texture, other.Texture, StringComparison.Ordinal);
        public override int GetHashCode() => HashCode.Combine(StringComparer.Ordinal.GetHashCode(Texture), Size);
    }

    private CanvasView view;
    // The scissor box in force, when there is one (plain fields: a nullable tuple's code would be compiled at start).
    private bool scissorOn;
    private int scissorX, scissorY, scissorW, scissorH;

    public void Draw(DrawList list, CanvasView canvasView)
    {
        view = canvasView;
        scissorOn = false;
        RasteriseMissing(list);
        rounded.BeginFrame();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var command in list.Commands)
        {
            if (!ApplyClip(command.Clip)) continue;
            switch (command.Kind)
            {
                case DrawKind.Fill: Fill(command.Rect, command.Color, command.Radius, command.Alpha); break;
                case DrawKind.Stroke: Stroke(command); break;
                case DrawKind.Shadow: Shadow(command); break;
                case DrawKind.Picture: Picture(command); break;
                case DrawKind.Text: Text(command); break;
                case DrawKind.Tiled: Tiled(command); break;
            }
        }
        if (scissorOn) Raylib.EndScissorMode();
        Raylib.EndBlendMode();
        atlas.EndFrame();
        pictures.EndFrame();
        texts.EndFrame();
        tiles.EndFrame();
        rounded.EndFrame();
    }

    public void Dispose()
    {
        tiles.Dispose();
        rounded.Dispose();
        pictures.Dispose();
        texts.Dispose();
        atlas.Dispose();
    }

    // Everything is clipped to the canvas at least, so nothing spills into the bars beside it.
    private bool ApplyClip(RectF clip)
    {
        var r = view.ToWindow(clip.Intersect(Engine.Canvas));
        int x = (int)MathF.Round(r.X), y = (int)MathF.Round(r.Y);
        int w = (int)MathF.Round(r.Right) - x, h = (int)MathF.Round(r.Bottom) - y;
        if (w <= 0 || h <= 0) return false;
        if (scissorOn && scissorX == x && scissorY == y && scissorW == w && scissorH == h) return true;
        if (scissorOn) Raylib.EndScissorMode();
        Raylib.BeginScissorMode(x, y, w, h);
        (scissorOn, scissorX, scissorY, scissorW, scissorH) = (true, x, y, w, h);
        return true;
    }

    private void Fill(RectF canvasRect, Rgba color, float radius, float alpha)
    {
        var r = view.ToWindow(canvasRect);
        if (r.Width <= 0 || r.Height <= 0) return;
        var c = Premultiplied(color, alpha);
        float radiusPx = radius * view.Scale;
        if (radiusPx < 0.5f) Raylib.DrawRectangleRec(ToRaylib(r), c);
        else rounded.Fill(r, radiusPx, c);
    }

    // The stroke lies inside the rectangle: its outer edge is the rectangle's edge with the given corner radius.
    private void Stroke(in DrawCommand s)
    {
        var r = view.ToWindow(s.Rect);
        float t = MathF.Max(1, s.Thickness * view.Scale);
        if (r.Width <= 0 || r.Height <= 0) return;
        var c = Premultiplied(s.Color, s.Alpha);
        float radiusPx = s.Radius * view.Scale;
        if (radiusPx < 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToRaylib(r), t, c);
            return;
        }
        rounded.Stroke(r, radiusPx, t, c);
    }

    // A soft shadow from a few stacked, growing, translucent copies of the panel, a little below it.
    private void Shadow(in DrawCommand s)
    {
        float spread = s.Thickness;
        float drop = spread * 0.35f;
        for (int i = ShadowLayers; i >= 1; i--)
        {
            float grow = spread * i / ShadowLayers;
            var rect = new RectF(s.Rect.X - grow, s.Rect.Y - grow + drop, s.Rect.Width + 2 * grow, s.Rect.Height + 2 * grow);
            Fill(rect, new Rgba(0, 0, 0, ShadowLayerAlpha), s.Radius + grow, s.Alpha);
        }
    }

    // Frames that need many new textures (the first one above all) rasterise them on several cores at once,
    // then upload them here; a few new ones are made on the spot as they are drawn.
    private const int RasteriseTogetherFrom = 8;
    // A few cores suffice for a frame's textures; each more thread keeps its own stack and allocator arena.
    private static readonly ParallelOptions RasterCores = new() { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
    // The keys a frame needs and has no texture for, each once, in the order first met.
    private readonly OrderedDictionary<PictureKey, bool> newPictures = new();
    private readonly OrderedDictionary<TextKey, bool> newTexts = new();
    private readonly OrderedDictionary<TileKey, bool> newTiles = new();
    private Rasterised? prepared;

    /// <summary>The images made for the new keys, in their order (pictures, texts, tiles), and why any could not be made.</summary>
    private sealed class Rasterised(int count)
    {
        public readonly RasterImage?[] Images = new RasterImage?[count];
        public readonly Exception?[] Failures = new Exception?[count];
    }

    /// <summary>
    /// Rasterises every texture the list needs at the view, without touching the window (so on any thread, while
    /// the window opens); the next <see cref="Draw"/> uploads them. Textures for another view are made as drawn.
    /// </summary>
    public void Prepare(DrawList list, CanvasView canvasView)
    {
        view = canvasView;
        CollectMissing(list);
        prepared = RasteriseCollected();
    }

    private void RasteriseMissing(DrawList list)
    {
        if (prepared is { } ready)
        {
            // the lists still hold the keys the images were made for
            prepared = null;
            Upload(ready);
        }
        CollectMissing(list);
        if (newPictures.Count + newTexts.Count + newTiles.Count == 0) return;
        // All are put in the atlas before anything is drawn: a page changed after the driver was handed draws
        // from it costs the driver a wait for them.
        Upload(RasteriseCollected());
    }

    private void CollectMissing(DrawList list)
    {
        newPictures.Clear();
        newTexts.Clear();
        newTiles.Clear();
        int scaleKey = (int)MathF.Round(view.Scale * 1000);
        foreach (ref readonly var command in list.Commands)
        {
            if (command.Kind == DrawKind.Picture && PictureKeyOf(command, out _, out var p) && !pictures.Touch(p))
                newPictures.TryAdd(p, true);
            else if (command.Kind == DrawKind.Text && command.Layout is { Lines.Count: > 0 } layout)
            {
                var t = new TextKey(layout, scaleKey);
                if (!texts.Touch(t)) newTexts.TryAdd(t, true);
            }
            else if (command.Kind == DrawKind.Tiled && TileKeyOf(command, out _, out _, out var tile) && !tiles.Touch(tile))
                newTiles.TryAdd(tile, true);
        }
    }

    private Rasterised RasteriseCollected()
    {
        int pictureCount = newPictures.Count, textCount = newTexts.Count;
        int count = pictureCount + textCount + newTiles.Count;
        var made = new Rasterised(count);
        if (count < RasteriseTogetherFrom)
        {
            for (int i = 0; i < count; i++) Rasterise(i);
            return made;
        }
        Parallel.For(0, count, RasterCores, Rasterise);
        return made;

        void Rasterise(int i)
        {
            try
            {
                made.Images[i] = i < pictureCount ? RenderPicture(newPictures.GetAt(i).Key)
                    : i < pictureCount + textCount ? RenderText(newTexts.GetAt(i - pictureCount).Key)
                    : RenderTile(newTiles.GetAt(i - pictureCount - textCount).Key);
            }
            catch (Exception e)
            {
                made.Failures[i] = e;
            }
        }
    }

    private void Upload(Rasterised made)
    {
        int pictureCount = newPictures.Count, textCount = newTexts.Count;
        for (int i = 0; i < pictureCount; i++) pictures.Add(newPictures.GetAt(i).Key, made.Images[i], made.Failures[i]);
        for (int i = 0; i < textCount; i++) texts.Add(newTexts.GetAt(i).Key, made.Images[pictureCount + i], made.Failures[pictureCount + i]);
        for (int i = 0; i < newTiles.Count; i++)
            tiles.Add(newTiles.GetAt(i).Key, made.Images[pictureCount + textCount + i], made.Failures[pictureCount + textCount + i]);
    }

    private static RasterImage RenderTile(TileKey k) => BackgroundTextures.Render(k.Texture, k.Size);

    private static RasterImage RenderPicture(PictureKey k) =>
        PictureRasterizer.Render(ReferenceEquals(k.Picture, MissingPicture) ? null : k.Picture, k.Size);

    private RasterImage RenderText(TextKey k) => TextRasterizer.Render(text, k.Layout, k.ScaleThousandths / 1000f);

    /// <summary>The texture key of a picture command at the window's scale; none when it is too small to draw.</summary>
    private bool PictureKeyOf(in DrawCommand p, out RectF r, out PictureKey key)
    {
        key = default;
        r = view.ToWindow(p.Rect);
        if (r.Width < 0.5f || r.Height < 0.5f) return false;
        int size = (int)MathF.Ceiling(MathF.Max(r.Width, r.Height) / PictureSizeStep) * PictureSizeStep;
        size = Math.Clamp(size, PictureSizeStep, 2048);
        var definition = p.PictureResolved ? p.Picture : resources.FindPicture(p.Path ?? "");
        // a painted picture is large and slow to make: it is made at a few sizes only, so zooming reuses it
        if (definition?.Paint != null) size = Math.Min(2048, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)size));
        key = new PictureKey(definition ?? MissingPicture, size);
        return true;
    }

    private void Picture(in DrawCommand p)
    {
        if (!PictureKeyOf(p, out var r, out var key)) return;
        pictures.Get(key, this, static (_, k) => RenderPicture(k)).DrawInto(ToRaylib(r), Premultiplied(p.Color, p.Alpha));
    }

    // The texture is made at the tile's size on screen and repeated by the sampler, shifted by the offset.
    private void Tiled(in DrawCommand d)
    {
        if (!TileKeyOf(d, out var r, out float tilePx, out var key)) return;
        var tile = tiles.Get(key, this, static (_, k) => RenderTile(k));
        if (tile.IsEmpty) return;
        var t = tile.Texture;
        Raylib.SetTextureWrap(t, TextureWrap.Repeat);
        float perPixel = t.Width / tilePx;
        var source = new Rectangle(d.Origin.X * t.Width, d.Origin.Y * t.Height, r.Width * perPixel, r.Height * perPixel);
        Raylib.DrawTexturePro(t, source, ToRaylib(r), Vector2.Zero, 0, Premultiplied(d.Color, d.Alpha));
    }

    /// <summary>The texture key of a tiled command at the window's scale; none when it is too small to draw.</summary>
    private bool TileKeyOf(in DrawCommand d, out RectF r, out float tilePx, out TileKey key)
    {
        key = default;
        r = view.ToWindow(d.Rect);
        tilePx = d.Radius * view.Scale;
        if (r.Width < 1 || r.Height < 1 || tilePx < 4) return false;
        int size = Math.Clamp((int)MathF.Ceiling(tilePx / PictureSizeStep) * PictureSizeStep, 16, 1024);
        key = new TileKey(d.Path ?? "", size);
        return true;
    }

    private void Text(in DrawCommand d)
    {
        var layout = d.Layout;
        if (layout is null || layout.Lines.Count == 0) return;
        int scaleKey = (int)MathF.Round(view.Scale * 1000);
        var key = new TextKey(layout, scaleKey);
        var image = texts.Get(key, this, static (renderer, k) => renderer.RenderText(k));
        // Drawn one texel to one pixel at a whole-pixel position: glyphs stay as sharp as they were rasterised.
        var at = view.ToWindow(d.Origin);
        image.DrawAt((int)MathF.Round(at.X), (int)MathF.Round(at.Y), Premultiplied(Rgba.White, d.Alpha));
    }

    private static Rectangle ToRaylib(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    internal static Color Premultiplied(Rgba c, float alpha)
    {
        float a = Math.Clamp(c.A * alpha, 0, 1);
        return new Color(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
