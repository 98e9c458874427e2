using System.Runtime.InteropServices;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Resources;

/// <summary>
/// The game's own background textures, made from seeded noise so that they repeat without a seam:
/// every noise layer wraps around the texture's edges.
/// </summary>
public static class BackgroundTextures
{
    /// <summary>Drifting dust and grit over soft clouds of ash, with a few hairline cracks.</summary>
    public const string Dust = "Texture/Dust";
    public static readonly string[] Names = [Dust];

    /// <summary>The texture at size × size pixels, in straight RGBA (white, its shape in the alpha).</summary>
    public static RasterImage Render(string name, int size)
    {
        size = Math.Clamp(size, 16, 1024);
        // The shape is summed as one float a pixel in the image's own buffer (a float is as wide as an RGBA pixel),
        // then each pixel's float is turned into its bytes in place: no second buffer of the texture's size.
        var rgba = new byte[size * size * 4];
        var alpha = MemoryMarshal.Cast<byte, float>(rgba.AsSpan());
        // soft clouds: two octaves of wrapping value noise
        AddNoise(alpha, size, cells: 4, weight: 0.55f, seed: 11);
        AddNoise(alpha, size, cells: 9, weight: 0.3f, seed: 23);
        var random = new Random(name.Length * 7919 + 5);
        // grit: scattered specks of one or two pixels
        int specks = size * size / 180;
        for (int i = 0; i < specks; i++)
        {
            int x = random.Next(size), y = random.Next(size);
            float v = 0.5f + 0.5f * (float)random.NextDouble();
            Plot(alpha, size, x, y, v);
            if (random.Next(3) == 0) Plot(alpha, size, x + 1, y, v * 0.6f);
        }
        // hairline cracks: short wandering walks that wrap at the edges
        for (int c = 0; c < 5; c++)
        {
            double x = random.Next(size), y = random.Next(size), angle = random.NextDouble() * Math.PI * 2;
            int length = size / 4 + random.Next(size / 3);
            for (int step = 0; step < length; step++)
            {
                angle += (random.NextDouble() - 0.5) * 0.5;
                x += Math.Cos(angle);
                y += Math.Sin(angle);
                Plot(alpha, size, (int)x, (int)y, 0.45f);
            }
        }
        for (int i = 0; i < alpha.Length; i++)
        {
            byte a = (byte)Math.Clamp((int)(alpha[i] * 255), 0, 255);
            rgba[i * 4] = rgba[i * 4 + 1] = rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = a;
        }
        return new RasterImage(size, size, rgba);
    }

    private static void Plot(Span<float> alpha, int size, int x, int y, float v)
    {
        x = ((x % size) + size) % size;
        y = ((y % size) + size) % size;
        alpha[y * size + x] = Math.Max(alpha[y * size + x], v);
    }

    /// <summary>Smoothly interpolated random values on a grid of cells that wraps around the edges.</summary>
    private static void AddNoise(Span<float> alpha, int size, int cells, float weight, int seed)
    {
        var random = new Random(seed);
        var grid = new float[cells * cells];
        for (int i = 0; i < grid.Length; i++) grid[i] = (float)random.NextDouble();
        for (int y = 0; y < size; y++)
        {
            float gy = (float)y / size * cells;
            int y0 = (int)gy, y1 = (y0 + 1) % cells;
            float ty = Smooth(gy - y0);
            for (int x = 0; x < size; x++)
            {
                float gx = (float)x / size * cells;
                int x0 = (int)gx, x1 = (x0 + 1) % cells;
                float tx = Smooth(gx - x0);
                float top = Lerp(grid[y0 * cells + x0], grid[y0 * cells + x1], tx);
                float bottom = Lerp(grid[y1 * cells + x0], grid[y1 * cells + x1], tx);
                alpha[y * size + x] += weight * Lerp(top, bottom, ty) * Lerp(top, bottom, ty);
            }
        }
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
