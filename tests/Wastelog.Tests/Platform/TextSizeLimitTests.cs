using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>What one text draw may cost is bounded, whatever text it is handed.</summary>
public class TextSizeLimitTests
{
    [Theory]
    [InlineData(400, 3_450_000)] // 5.5 GB: its size in an int wraps round to a short array Skia would draw past
    [InlineData(65_536, 65_536)] // 16 GB: wraps to exactly 0 bytes
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void An_image_too_large_or_of_no_size_is_refused_before_anything_is_allocated(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SkiaCanvasPixels(width, height));
    }

    [Fact]
    public void A_text_of_millions_of_characters_is_laid_out_cut_and_drawn_no_taller_than_the_largest_side()
    {
        var engine = TextEngine.Shared;
        var text = string.Join(' ', Enumerable.Repeat("пустошь", 600_000));

        var layout = engine.Layout(text, new TextStyle(20, Rgba.White), 400);
        int laidOut = layout.Lines.Sum(l => l.Runs.Sum(r => r.Text.Length));
        Assert.InRange(laidOut, 1, TextEngine.MaxLayoutChars + 1);
        Assert.EndsWith("…", layout.Lines[^1].Runs[^1].Text);

        var image = TextRasterizer.Render(engine, layout, 2f);
        Assert.Equal(800, image.Width);
        Assert.Equal(TextRasterizer.MaxSide, image.Height);
        Assert.Equal((long)image.Width * image.Height * 4, image.Rgba.LongLength);
    }
}
