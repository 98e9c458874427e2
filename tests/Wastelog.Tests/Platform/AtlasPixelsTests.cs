using Wastelog.Platform.Drawing;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

public class AtlasPixelsTests
{
    // An image of the size, transparent but for the opaque texels given.
    private static RasterImage WithOpaque(int width, int height, params (int X, int Y)[] opaque)
    {
        var rgba = new byte[width * height * 4];
        foreach (var (x, y) in opaque)
        {
            int i = (y * width + x) * 4;
            (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)200, (byte)100, (byte)50, (byte)255);
        }
        return new RasterImage(width, height, rgba);
    }

    public static TheoryData<(int X, int Y)[], AtlasPixels.Region> VisibleCases => new()
    {
        // nothing visible: nothing kept
        { [], new AtlasPixels.Region(0, 0, 0, 0) },
        // one texel in the middle: it and the ring a filtered draw reaches
        { [(5, 4)], new AtlasPixels.Region(4, 3, 3, 3) },
        // at the image's corner the ring stops at the edge
        { [(0, 0)], new AtlasPixels.Region(0, 0, 2, 2) },
        { [(2, 1), (7, 6)], new AtlasPixels.Region(1, 0, 8, 8) },
        { [(0, 3), (9, 3)], new AtlasPixels.Region(0, 2, 10, 3) },
    };

    [Theory]
    [MemberData(nameof(VisibleCases))]
    public void TheVisiblePartIsTheOpaqueTexelsAndOneTexelAround((int X, int Y)[] opaque, AtlasPixels.Region expected)
    {
        Assert.Equal(expected, AtlasPixels.Visible(WithOpaque(10, 8, opaque)));
    }

    [Fact]
    public void AFaintTexelCountsAsVisible()
    {
        var image = WithOpaque(6, 6);
        image.Rgba[(3 * 6 + 3) * 4 + 3] = 1;
        Assert.Equal(new AtlasPixels.Region(2, 2, 3, 3), AtlasPixels.Visible(image));
    }

    // A 3x2 image whose texels all differ, so the copy shows where each came from.
    private static RasterImage Numbered()
    {
        var rgba = new byte[3 * 2 * 4];
        for (int t = 0; t < 6; t++) (rgba[4 * t], rgba[4 * t + 1], rgba[4 * t + 2], rgba[4 * t + 3]) = ((byte)(40 * t + 10), (byte)255, (byte)0, (byte)(255 - 30 * t));
        return new RasterImage(3, 2, rgba);
    }

    private static byte Premultiplied(int channel, int alpha) => (byte)((channel * alpha + 127) / 255);

    // The texel of the numbered image a copied texel must hold, premultiplied.
    private static byte[] TexelOf(RasterImage image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        int a = image.Rgba[i + 3];
        return [Premultiplied(image.Rgba[i], a), Premultiplied(image.Rgba[i + 1], a), Premultiplied(image.Rgba[i + 2], a), (byte)a];
    }

    [Fact]
    public void TheGutterAroundTheWholeImageRepeatsItsEdgesAsAClampedSamplerWould()
    {
        var image = Numbered();
        var region = AtlasPixels.Whole(image);
        var copy = new byte[AtlasPixels.ByteCount(region)];
        AtlasPixels.CopyWithGutter(image, region, copy);

        Assert.Equal(5 * 4 * 4, copy.Length);
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 5; x++)
        {
            var expected = TexelOf(image, Math.Clamp(x - 1, 0, 2), Math.Clamp(y - 1, 0, 1));
            Assert.Equal(expected, copy.AsSpan((y * 5 + x) * 4, 4).ToArray());
        }
    }

    [Fact]
    public void TheGutterOfAPartShowsTheImagesOwnNeighboursAndNoGutterCopiesThePartAlone()
    {
        var image = Numbered();
        var part = new AtlasPixels.Region(1, 0, 1, 1);
        var copy = new byte[AtlasPixels.ByteCount(part)];
        AtlasPixels.CopyWithGutter(image, part, copy);
        // 3x3: the row above the image repeats its top row, the texels beside the part are the image's own
        Assert.Equal(TexelOf(image, 0, 0), copy.AsSpan(0, 4).ToArray());
        Assert.Equal(TexelOf(image, 1, 0), copy.AsSpan((1 * 3 + 1) * 4, 4).ToArray());
        Assert.Equal(TexelOf(image, 2, 1), copy.AsSpan((2 * 3 + 2) * 4, 4).ToArray());

        var alone = new byte[AtlasPixels.ByteCount(AtlasPixels.Whole(image), gutter: 0)];
        AtlasPixels.CopyWithGutter(image, AtlasPixels.Whole(image), alone, gutter: 0);
        for (int t = 0; t < 6; t++) Assert.Equal(TexelOf(image, t % 3, t / 3), alone.AsSpan(4 * t, 4).ToArray());
    }

    [Theory]
    [InlineData(2, 0, 2, 1)]
    [InlineData(0, 1, 1, 2)]
    [InlineData(-1, 0, 1, 1)]
    [InlineData(0, 0, 0, 1)]
    public void APartOutsideTheImageIsRefused(int x, int y, int width, int height)
    {
        var image = Numbered();
        var region = new AtlasPixels.Region(x, y, width, height);
        Assert.Throws<ArgumentException>(() => AtlasPixels.CopyWithGutter(image, region, new byte[256]));
    }
}
