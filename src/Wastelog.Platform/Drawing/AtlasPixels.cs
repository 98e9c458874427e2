using Wastelog.Platform.Text;

namespace Wastelog.Platform.Drawing;

/// <summary>
/// What of a rasterised picture or text is kept in a texture atlas: only the part that can colour a pixel, and a
/// gutter around it, premultiplied. A text's box is mostly empty, so this keeps a fraction of its pixels.
/// </summary>
public static class AtlasPixels
{
    /// <summary>Texels around each kept part, so a filtered draw never reaches a neighbour's pixels.</summary>
    public const int Gutter = 1;

    /// <summary>A rectangle of texels in an image.</summary>
    public readonly record struct Region(int X, int Y, int Width, int Height)
    {
        public bool IsEmpty => Width <= 0 || Height <= 0;
    }

    /// <summary>
    /// The visible texels with one transparent texel around them, inside the image: a picture drawn scaled and
    /// filtered colours pixels up to a texel beyond what it shows, and those must be drawn too. Empty when
    /// nothing is visible.
    /// </summary>
    public static Region Visible(RasterImage image)
    {
        int width = image.Width, height = image.Height;
        var rgba = image.Rgba;
        int left = width, right = -1, top = -1, bottom = -1;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
                if (rgba[row + x * 4 + 3] != 0)
                {
                    if (first < 0) first = x;
                    last = x;
                }
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        if (top < 0) return new Region(0, 0, 0, 0);
        int x0 = Math.Max(0, left - 1), y0 = Math.Max(0, top - 1);
        int x1 = Math.Min(width - 1, right + 1), y1 = Math.Min(height - 1, bottom + 1);
        return new Region(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>The whole image, for one kept as it is.</summary>
    public static Region Whole(RasterImage image) => new(0, 0, image.Width, image.Height);

    /// <summary>Bytes the region takes with a gutter of the width.</summary>
    /// <exception cref="OverflowException">A region whose copy would not fit an int of bytes (no image of the game comes near).</exception>
    public static int ByteCount(Region region, int gutter = Gutter) => checked((region.Width + 2 * gutter) * (region.Height + 2 * gutter) * 4);

    /// <summary>
    /// Writes the region grown by the gutter on every side, premultiplied, row after row into the result. A gutter
    /// texel shows what a sampler clamped to the image's edge would see there: the image's own texel inside the
    /// image, its nearest edge texel outside it; so a part drawn from the atlas filters exactly as the whole
    /// image drawn on its own. A gutter of 0 copies the region alone (a texture repeated by its sampler).
    /// </summary>
    public static void CopyWithGutter(RasterImage image, Region region, Span<byte> result, int gutter = Gutter)
    {
        if (region.IsEmpty || region.X < 0 || region.Y < 0 || region.X + region.Width > image.Width || region.Y + region.Height > image.Height)
            throw new ArgumentException($"{region} is not a part of the {image.Width}x{image.Height} image", nameof(region));
        if (result.Length < ByteCount(region, gutter)) throw new ArgumentException("the result is too small for the region", nameof(result));
        int outWidth = region.Width + 2 * gutter, outHeight = region.Height + 2 * gutter;
        var rgba = image.Rgba;
        int o = 0;
        for (int y = 0; y < outHeight; y++)
        {
            int sourceY = Math.Clamp(region.Y - gutter + y, 0, image.Height - 1);
            int row = sourceY * image.Width;
            for (int x = 0; x < outWidth; x++)
            {
                int i = (row + Math.Clamp(region.X - gutter + x, 0, image.Width - 1)) * 4;
                int a = rgba[i + 3];
                result[o] = Premultiply(rgba[i], a);
                result[o + 1] = Premultiply(rgba[i + 1], a);
                result[o + 2] = Premultiply(rgba[i + 2], a);
                result[o + 3] = (byte)a;
                o += 4;
            }
        }
    }

    private static byte Premultiply(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);
}
