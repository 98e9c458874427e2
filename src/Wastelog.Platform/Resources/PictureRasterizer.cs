using Material.Icons;
using SkiaSharp;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Resources;

/// <summary>Draws a picture definition (a vector icon on an optional background shape) into a square image.</summary>
public static class PictureRasterizer
{
    // Icons are drawn on a 24 by 24 grid.
    private const float IconGrid = 24f;
    private const float IconShareOnBackground = 0.7f;
    private const float IconShareAlone = 0.9f;
    private const float CornerShare = 0.2f;
    private const int CheckerCells = 4;

    /// <summary>A pixelSize square; a missing definition or icon draws a magenta and black checker with a question mark.</summary>
    public static RasterImage Render(PictureDefinition? def, int pixelSize)
    {
        // no square beyond the largest side a text is drawn at (and a graphics driver takes as a texture)
        int size = Math.Clamp(pixelSize, 1, Text.TextRasterizer.MaxSide);
        if (def?.Paint is { } painter) return painter(size);
        using var pixels = new SkiaCanvasPixels(size, size);
        using var canvas = new SKCanvas(pixels.Bitmap);
        bool portrait = def is not null && PortraitPainter.IsPortrait(def.Icon);
        var iconData = def is null || portrait ? null : def.IconPath ?? IconData(def.Icon);
        if (portrait)
            PortraitPainter.Paint(canvas, def!.Icon, SkiaPixels.ToSkColor(def.Color), SkiaPixels.ToSkColor(def.BackgroundColor), size);
        else if (def is null || iconData is null)
            DrawPlaceholder(canvas, size);
        else
        {
            bool onBackground = DrawBackground(canvas, def, size);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SkiaPixels.ToSkColor(def.Color) };
            DrawIcon(canvas, iconData, size, onBackground ? IconShareOnBackground : IconShareAlone, paint);
        }
        canvas.Flush();
        return pixels.ToStraightImage();
    }

    /// <summary>True for an icon name of the icon set, spelled exactly ("Pistol", "FoodDrumstick"), or a portrait look ("portrait:hood").</summary>
    public static bool IsKnownIcon(string iconName) =>
        !string.IsNullOrEmpty(iconName) && (Enum.IsDefined(typeof(MaterialIconKind), iconName) || PortraitPainter.IsPortrait(iconName));

    // The question mark of the placeholder, from the content's icon paths once they are read (the library otherwise).
    private static volatile string? placeholderMark;

    internal static void UsePlaceholderMark(string svgPath) => placeholderMark = svgPath;

    internal static string? IconData(string iconName) =>
        !string.IsNullOrEmpty(iconName) && Enum.IsDefined(typeof(MaterialIconKind), iconName) ? MaterialIconDataProvider.GetData(Enum.Parse<MaterialIconKind>(iconName)) : null;

    /// <summary>Draws the shape under the icon; false when there is none.</summary>
    private static bool DrawBackground(SKCanvas canvas, PictureDefinition def, int size)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SkiaPixels.ToSkColor(def.BackgroundColor) };
        float s = size;
        switch (def.Background)
        {
            case "circle": canvas.DrawCircle(s / 2, s / 2, s / 2, paint); return true;
            case "rounded": canvas.DrawRoundRect(0, 0, s, s, s * CornerShare, s * CornerShare, paint); return true;
            case "square": canvas.DrawRect(0, 0, s, s, paint); return true;
            default: return false;
        }
    }

    private static void DrawIcon(SKCanvas canvas, string svgPath, int size, float share, SKPaint paint)
    {
        using var path = SKPath.ParseSvgPathData(svgPath);
        if (path is null) return;
        float scale = size * share / IconGrid;
        float offset = (size - IconGrid * scale) / 2;
        canvas.Save();
        canvas.Translate(offset, offset);
        canvas.Scale(scale);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    private static void DrawPlaceholder(SKCanvas canvas, int size)
    {
        float cell = size / (float)CheckerCells;
        using var magenta = new SKPaint { Color = new SKColor(255, 0, 255), Style = SKPaintStyle.Fill };
        canvas.Clear(SKColors.Black);
        for (int y = 0; y < CheckerCells; y++)
            for (int x = 0; x < CheckerCells; x++)
                if ((x + y) % 2 == 0) canvas.DrawRect(x * cell, y * cell, cell, cell, magenta);
        var mark = placeholderMark ?? MaterialIconDataProvider.GetData(MaterialIconKind.QuestionMark);
        // A dark rim keeps the white mark readable on both checker colours.
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = SKColors.Black };
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = SKColors.White };
        DrawIcon(canvas, mark, size, IconShareAlone, rim);
        DrawIcon(canvas, mark, size, IconShareAlone, fill);
    }
}
