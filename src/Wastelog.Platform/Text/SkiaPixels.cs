using SkiaSharp;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

/// <summary>Bridges Skia drawing surfaces and the platform's straight-alpha images.</summary>
public static class SkiaPixels
{
    /// <summary>A cleared premultiplied RGBA surface: Skia draws only into premultiplied pixels.</summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    public static RasterImage ToStraightImage(SKBitmap bitmap)
    {
        var bytes = bitmap.GetPixelSpan().ToArray();
        for (int i = 0; i < bytes.Length; i += 4)
        {
            int a = bytes[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++)
                bytes[i + c] = (byte)Math.Min(255, (bytes[i + c] * 255 + a / 2) / a);
        }
        return new RasterImage(bitmap.Width, bitmap.Height, bytes);
    }

    public static SKColor ToSkColor(Rgba c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
