using System.Numerics;
using Raylib_cs;
using Wastelog.Platform.Drawing;

namespace Wastelog.Desktop;

/// <summary>
/// A rasterised picture or text as kept by the <see cref="TextureAtlas"/>: the part of it that can colour a pixel,
/// at <see cref="Source"/> in <see cref="Texture"/> (a shared page or a texture of its own), and where that part
/// lies in the whole image. Drawing it gives the pixels the whole image would give.
/// </summary>
public sealed class AtlasImage
{
    internal AtlasImage(Texture2D texture, Rectangle source, int fullWidth, int fullHeight, AtlasPixels.Region part, AtlasPacker.Slot? slot, bool ownTexture)
    {
        Texture = texture;
        Source = source;
        FullWidth = fullWidth;
        FullHeight = fullHeight;
        Part = part;
        Slot = slot;
        OwnTexture = ownTexture;
    }

    /// <summary>Nothing to draw: a picture that could not be made, or one with no visible pixel.</summary>
    internal AtlasImage() => Part = new AtlasPixels.Region(0, 0, 0, 0);

    public Texture2D Texture { get; }
    /// <summary>The kept part in the texture, without its gutter.</summary>
    public Rectangle Source { get; }
    public int FullWidth { get; }
    public int FullHeight { get; }
    /// <summary>Where the kept part lies in the whole image.</summary>
    public AtlasPixels.Region Part { get; }
    public bool IsEmpty => Part.IsEmpty;
    internal AtlasPacker.Slot? Slot { get; }
    internal bool OwnTexture { get; }
    /// <summary>Kept for good (never taken back for room).</summary>
    internal bool Pinned { get; init; }
    /// <summary>The atlas's frame in which it was last drawn.</summary>
    public long LastUsed { get; set; }
    /// <summary>Taken out of the atlas (for room, or given back): its owner makes it again when it is drawn.</summary>
    public bool Dropped { get; internal set; }

    /// <summary>Drawn one texel to one pixel with the whole image's top-left corner at the pixel.</summary>
    public void DrawAt(int x, int y, Color tint)
    {
        if (IsEmpty) return;
        Raylib.DrawTextureRec(Texture, Source, new Vector2(x + Part.X, y + Part.Y), tint);
    }

    /// <summary>The whole image stretched over the rectangle (window pixels); only its kept part is drawn.</summary>
    public void DrawInto(Rectangle target, Color tint)
    {
        if (IsEmpty) return;
        float perTexelX = target.Width / FullWidth, perTexelY = target.Height / FullHeight;
        var part = new Rectangle(target.X + Part.X * perTexelX, target.Y + Part.Y * perTexelY, Part.Width * perTexelX, Part.Height * perTexelY);
        Raylib.DrawTexturePro(Texture, Source, part, Vector2.Zero, 0, tint);
    }
}
