using SkiaSharp;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

/// <summary>Bridges Skia drawing surfaces and the platform's straight-alpha images.</summary>
public static class SkiaPixels
{
    public static SKColor ToSkColor(Rgba c, float alpha = 1f) =>
        new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);
}
