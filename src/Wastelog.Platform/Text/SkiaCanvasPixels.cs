using System.Runtime.InteropServices;
using SkiaSharp;

namespace Wastelog.Platform.Text;

/// <summary>
/// A cleared premultiplied RGBA bitmap (Skia draws only into premultiplied pixels) over the managed array the finished
/// image keeps: Skia draws straight into it, so no second buffer of the image's size is made and copied.
/// </summary>
public sealed class SkiaCanvasPixels : IDisposable
{
    private readonly byte[] pixels;
    private GCHandle pin;

    /// <summary>The most bytes one image may take (an 8192-pixel square); a larger one is refused, never made.</summary>
    public const long MaxBytes = 8192L * 8192 * 4;

    /// <exception cref="ArgumentOutOfRangeException">A side below 1, or an image above <see cref="MaxBytes"/>.</exception>
    public SkiaCanvasPixels(int width, int height)
    {
        // in 64 bits: width * height * 4 in an int wraps for large sides, and Skia would draw past a short array
        long bytes = (long)width * height * 4;
        if (width < 1 || height < 1 || bytes > MaxBytes)
            throw new ArgumentOutOfRangeException(nameof(width), $"an image of {width} by {height} pixels is out of range");
        Width = width;
        Height = height;
        // a new array is all zeros: transparent in premultiplied RGBA
        pixels = new byte[bytes];
        pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        Bitmap = new SKBitmap();
        if (!Bitmap.InstallPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), pin.AddrOfPinnedObject(), width * 4))
        {
            Dispose();
            throw new InvalidOperationException($"cannot draw into a {width} by {height} image");
        }
    }

    public int Width { get; }
    public int Height { get; }
    public SKBitmap Bitmap { get; }

    /// <summary>The pixels drawn, turned into straight alpha in place; nothing may be drawn after this.</summary>
    public RasterImage ToStraightImage()
    {
        var bytes = pixels;
        for (int i = 0; i < bytes.Length; i += 4)
        {
            int a = bytes[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++)
                bytes[i + c] = (byte)Math.Min(255, (bytes[i + c] * 255 + a / 2) / a);
        }
        return new RasterImage(Width, Height, bytes);
    }

    public void Dispose()
    {
        Bitmap.Dispose();
        if (pin.IsAllocated) pin.Free();
    }
}
