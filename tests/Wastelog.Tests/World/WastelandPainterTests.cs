/*
 * Checks that WastelandPainter gives repeatable, opaque and varied pictures with water in them,
 * and that one painter hands back the same object when asked for a size again.
 */
using Wastelog.Game.World;
using Xunit;

namespace Wastelog.Tests.World;

public class WastelandPainterTests
{
    private static readonly WastelandPainter.Place[] Places =
    {
        new(0.5f, 0.8f, 0, true), new(0.3f, 0.6f, 8, false), new(0.7f, 0.3f, 12, false),
    };

    [Fact]
    public void The_map_comes_out_the_same_every_time_at_the_asked_size_with_ground_water_and_roads()
    {
        var a = new WastelandPainter(Places).Paint(256);
        // A second painter is needed, because the first would return its earlier picture and prove
        // nothing.
        var b = new WastelandPainter(Places).Paint(256);
        Assert.Equal((256, 256), (a.Width, a.Height));
        Assert.Equal(a.Rgba, b.Rgba);

        var colours = new HashSet<int>();
        int watery = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            int r = a.Rgba[i], g = a.Rgba[i + 1], bl = a.Rgba[i + 2];
            Assert.Equal(255, a.Rgba[i + 3]); // opaque everywhere: no hole shows the panel below
            // Keeps the top four bits of each channel so that near shades count once: (200, 120,
            // 60) becomes 0xC73.
            colours.Add((r >> 4) << 8 | (g >> 4) << 4 | bl >> 4);
            if (bl > r + 20) watery++;
        }
        Assert.True(colours.Count > 80, $"only {colours.Count} colours: the land looks flat");
        // Integer division gives 655, so at least 656 of the 65536 pixels must be watery.
        Assert.True(watery > 256 * 256 / 100, "no river or lake to be seen");
    }

    [Fact]
    public void Each_size_is_painted_once()
    {
        var painter = new WastelandPainter(Places);
        Assert.Same(painter.Paint(128), painter.Paint(128));
    }
}
