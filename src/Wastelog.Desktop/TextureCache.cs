using Wastelog.Platform.Device;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>
/// Rasterised pictures and texts by key, kept in the <see cref="TextureAtlas"/> while they are drawn. One not
/// drawn for <see cref="FramesToKeep"/> frames is given back; one the atlas took back for room is made again.
/// </summary>
public sealed class TextureCache<TKey>(TextureAtlas atlas, ILog log, TextureKeeping keeping = TextureKeeping.VisiblePart) : IDisposable where TKey : struct, IEquatable<TKey>
{
    public const int FramesToKeep = 300;
    // Resizing the window makes a fresh set of text textures every frame; past this many, only the ones
    // drawn in the last frame are kept.
    public const int MaxTextures = 1500;
    // Stale textures are looked for every this many frames, not on every frame.
    private const int SweepEvery = 30;

    private readonly Dictionary<TKey, AtlasImage> entries = new();

    public int Count => entries.Count;

    /// <summary>
    /// The image for the key, made by rasterising on first use; one that draws nothing when making it failed
    /// (logged once). The rasteriser takes its data and the key as arguments, so a static lambda serves and a hit
    /// allocates nothing.
    /// </summary>
    public AtlasImage Get<TState>(TKey key, TState state, Func<TState, TKey, RasterImage> rasterise) where TState : class
    {
        if (!entries.TryGetValue(key, out var image) || image.Dropped)
        {
            image = Make(key, state, rasterise);
            entries[key] = image;
        }
        image.LastUsed = atlas.Frame;
        return image;
    }

    /// <summary>Whether the image for the key is kept; if so it counts as drawn in this frame, so it keeps its room.</summary>
    public bool Touch(TKey key)
    {
        if (!entries.TryGetValue(key, out var image) || image.Dropped) return false;
        image.LastUsed = atlas.Frame;
        return true;
    }

    /// <summary>Keeps an image rasterised beforehand (on another thread); a failed rasterising is logged once.</summary>
    public void Add(TKey key, RasterImage? image, Exception? failure)
    {
        if (entries.TryGetValue(key, out var kept) && !kept.Dropped) return;
        if (failure != null) log.Error($"could not rasterise {key}: {failure.Message}");
        var stored = image is null ? TextureAtlas.Nothing() : Store(image);
        stored.LastUsed = atlas.Frame;
        entries[key] = stored;
    }

    /// <summary>After the atlas has ended the frame: gives back images that have not been drawn for a while.</summary>
    public void EndFrame()
    {
        long frame = atlas.Frame;
        bool crowded = entries.Count > MaxTextures;
        if (!crowded && frame % SweepEvery != 0) return;
        int keepFrames = crowded ? 1 : FramesToKeep;
        // a dictionary's entries may be removed while they are gone through
        foreach (var (key, image) in entries)
        {
            if (!image.Dropped && frame - image.LastUsed <= keepFrames) continue;
            atlas.Release(image);
            entries.Remove(key);
        }
    }

    private AtlasImage Make<TState>(TKey key, TState state, Func<TState, TKey, RasterImage> rasterise)
    {
        RasterImage image;
        try
        {
            image = rasterise(state, key);
        }
        catch (Exception e)
        {
            log.Error($"could not rasterise {key}: {e.Message}");
            return TextureAtlas.Nothing();
        }
        return Store(image);
    }

    private AtlasImage Store(RasterImage image) => keeping switch
    {
        TextureKeeping.WholeImage => atlas.Store(image, whole: true),
        TextureKeeping.OwnTexture => atlas.StoreAlone(image),
        _ => atlas.Store(image),
    };

    public void Dispose()
    {
        foreach (var image in entries.Values) atlas.Release(image);
        entries.Clear();
    }
}

/// <summary>How a cache keeps its images in the atlas.</summary>
public enum TextureKeeping
{
    /// <summary>The visible part, on a page when small enough.</summary>
    VisiblePart,
    /// <summary>The whole image (drawn by rectangles of its own), on a page when small enough.</summary>
    WholeImage,
    /// <summary>A texture of its own, so its sampler may repeat it.</summary>
    OwnTexture,
}
