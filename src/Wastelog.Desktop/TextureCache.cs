using System.Buffers;
using Raylib_cs;
using Wastelog.Platform.Device;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>
/// Textures made from rasterised pictures and texts, kept while they are drawn. A texture not drawn for
/// <see cref="FramesToKeep"/> frames is unloaded. Pixels are uploaded premultiplied, which the renderer's
/// blending expects and which keeps filtered edges free of dark fringes.
/// </summary>
public sealed class TextureCache<TKey>(ILog log) : IDisposable where TKey : notnull, IEquatable<TKey>
{
    public const int FramesToKeep = 300;
    // Resizing the window makes a fresh set of text textures every frame; past this many, only the ones
    // drawn in the last frame are kept.
    public const int MaxTextures = 1500;
    // Stale textures are looked for every this many frames, not on every frame.
    private const int SweepEvery = 30;

    private sealed class Entry(Texture2D? texture)
    {
        public Texture2D? Texture { get; } = texture;
        public long LastUsed { get; set; }
    }

    private readonly Dictionary<TKey, Entry> entries = new();
    private readonly List<TKey> stale = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>
    /// The texture for the key, made by rasterising on first use; null when making it failed (logged once).
    /// The rasteriser takes its data as an argument, so a static lambda serves and a hit allocates nothing.
    /// </summary>
    public Texture2D? Get<TState>(TKey key, TState state, Func<TState, RasterImage> rasterise)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry(Make(key, state, rasterise));
            entries[key] = entry;
        }
        entry.LastUsed = frame;
        return entry.Texture;
    }

    public bool Contains(TKey key) => entries.ContainsKey(key);

    /// <summary>Uploads a texture rasterised beforehand (on another thread); a failed rasterising is logged once.</summary>
    public void Add(TKey key, RasterImage? image, Exception? failure)
    {
        if (entries.ContainsKey(key)) return;
        if (failure != null) log.Error($"could not rasterise {key}: {failure.Message}");
        entries[key] = new Entry(image is null ? null : Upload(image)) { LastUsed = frame };
    }

    /// <summary>Ends a frame: forgets textures that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        bool crowded = entries.Count > MaxTextures;
        if (!crowded && frame % SweepEvery != 0) return;
        int keepFrames = crowded ? 1 : FramesToKeep;
        stale.Clear();
        foreach (var (key, entry) in entries)
            if (frame - entry.LastUsed > keepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            if (entries[key].Texture is { } t) Raylib.UnloadTexture(t);
            entries.Remove(key);
        }
        stale.Clear();
    }

    private Texture2D? Make<TState>(TKey key, TState state, Func<TState, RasterImage> rasterise)
    {
        RasterImage image;
        try
        {
            image = rasterise(state);
        }
        catch (Exception e)
        {
            log.Error($"could not rasterise {key}: {e.Message}");
            return null;
        }
        return Upload(image);
    }

    private static Texture2D Upload(RasterImage image)
    {
        // The premultiplied copy only lives until the driver has taken it, so one buffer serves every upload.
        var pixels = ArrayPool<byte>.Shared.Rent(image.Rgba.Length);
        try
        {
            Premultiply(image.Rgba, pixels);
            return UploadPremultiplied(image, pixels);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(pixels);
        }
    }

    private static unsafe Texture2D UploadPremultiplied(RasterImage image, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var raylibImage = new Image
            {
                Data = data,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The pixels are copied to the GPU here; the managed array is never handed to raylib to free.
            var texture = Raylib.LoadTextureFromImage(raylibImage);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private static void Premultiply(byte[] straight, byte[] result)
    {
        for (int i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            result[i] = (byte)((straight[i] * a + 127) / 255);
            result[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            if (entry.Texture is { } t) Raylib.UnloadTexture(t);
        entries.Clear();
    }
}
