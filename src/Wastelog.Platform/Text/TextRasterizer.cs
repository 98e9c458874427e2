using SkiaSharp;

namespace Wastelog.Platform.Text;

/// <summary>Draws a layout into an image at the window's resolution; the desktop uploads it as a texture.</summary>
public static class TextRasterizer
{
    /// <summary>
    /// An image of ceil(BoxWidth * pixelScale) by ceil(Height * pixelScale) pixels (at least 1 by 1) with the glyphs
    /// exactly where the layout put them. pixelScale is screen pixels per canvas unit; alpha fades every colour.
    /// </summary>
    /// <summary>
    /// The largest side of a text's image: a text taller than this (no box of the game shows one) is drawn down to
    /// here, so what one text draw allocates is bounded (and within what a graphics driver takes as a texture).
    /// </summary>
    public const int MaxSide = 8192;

    public static RasterImage Render(TextEngine engine, TextLayout layout, float pixelScale, float alpha = 1f)
    {
        int width = PixelCount(layout.BoxWidth * pixelScale);
        int height = PixelCount(layout.Height * pixelScale);
        using var pixels = new SkiaCanvasPixels(width, height);
        using var canvas = new SKCanvas(pixels.Bitmap);
        canvas.Scale(pixelScale);

        var glyphs = engine.Glyphs;
        var style = layout.Style;
        using var font = new SKFont(glyphs.Typeface, style.Size)
        {
            Edging = SKFontEdging.Antialias,
            Subpixel = false,
            Hinting = SKFontHinting.Slight,
            LinearMetrics = true,
            Embolden = style.Bold,
        };
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        float bottom = height / pixelScale;
        foreach (var line in layout.Lines)
        {
            // the lines below a cut image are not drawn at all
            if (line.Y > bottom) break;
            float baseline = line.Y + layout.Ascent;
            foreach (var run in line.Runs)
            {
                // arrays rather than lists of glyphs and positions, whose code would be compiled at start
                int count = 0;
                foreach (var _ in run.Text.EnumerateRunes()) count++;
                if (count == 0) continue;
                var ids = new ushort[count];
                var xs = new float[count];
                float x = run.X;
                int n = 0;
                foreach (var rune in run.Text.EnumerateRunes())
                {
                    var (glyph, advance) = glyphs.Get(rune.Value);
                    ids[n] = glyph;
                    xs[n++] = x;
                    x += advance * style.Size;
                }
                using var builder = new SKTextBlobBuilder();
                builder.AddHorizontalRun(ids, font, xs, baseline);
                using var blob = builder.Build();
                if (blob is null) continue;
                paint.Color = SkiaPixels.ToSkColor(run.Color, alpha);
                canvas.DrawText(blob, 0, 0, paint);
            }
        }
        canvas.Flush();
        return pixels.ToStraightImage();
    }

    // A hair of tolerance so 300.00002 pixels make a 300-pixel image, not 301.
    // (NaN and sizes past the largest side are held to it.)
    private static int PixelCount(float size) => float.IsNaN(size) ? 1 : (int)Math.Clamp(MathF.Ceiling(size - 0.001f), 1f, MaxSide);
}
