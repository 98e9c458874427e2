using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A textured background surface: a seamless texture repeated over the rectangle, whose offset (in
/// texture widths, 0 to 1 each way) shifts it; a scrolling background moves the offset.
/// </summary>
public sealed class TiledBackground : Component, IDrawable
{
    /// <summary>The texture's name, one of <see cref="Resources.BackgroundTextures.Names"/>.</summary>
    public string Texture { get; set; } = Resources.BackgroundTextures.Dust;
    /// <summary>Canvas pixels one repeat of the texture covers.</summary>
    public float TileSize { get; set; } = 256;
    public Vec2 Offset { get; set; } = Vec2.Zero;
    public Rgba Tint { get; set; } = Rgba.White;

    public void Draw(DrawList list, RectF rect) => list.Tiled(rect, Texture, TileSize, Offset, Tint);
}
