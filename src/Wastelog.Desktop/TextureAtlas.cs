using System.Runtime.InteropServices;
using Raylib_cs;
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Text;

namespace Wastelog.Desktop;

/// <summary>
/// One set of shared texture pages for every small picture, text and corner cell the renderer draws, so a run of
/// draws is one draw for the graphics driver (a software one keeps memory for every texture change until the
/// frame is shown) and small textures do not each take an allocation of their own. Each image keeps only its
/// visible part, with a gutter; large images, and ones that repeat, keep a texture of their own.
/// Pixels are premultiplied, as the renderer's blending expects.
/// </summary>
public sealed class TextureAtlas : IDisposable
{
    /// <summary>The size of a page: one page holds every small texture of a screen at the usual window sizes.</summary>
    public const int PageWidth = 512, PageHeight = 512;
    // More pages than this and the images not drawn in this frame give their room up first.
    private const int MaxPages = 4;
    // Images taller than this (with their gutter) get a texture of their own, so one cannot crowd a page; a line
    // of text may be as wide as the page.
    private const int TallestPacked = PageHeight / 2;

    private readonly AtlasPacker packer = new(PageWidth, PageHeight);
    // The pages' textures by page number; an id of 0 where a page is closed. An array: a list of the window
    // library's texture type would have its code compiled at start.
    private Texture2D[] pages = new Texture2D[MaxPages];
    private readonly HashSet<AtlasImage> packed = new();
    private readonly HashSet<AtlasImage> owned = new();
    private readonly List<AtlasImage> stale = new();

    /// <summary>Frames ended so far; images note the frame they were last drawn in.</summary>
    public long Frame { get; private set; }

    /// <summary>An image that draws nothing (a picture that could not be made), still noting when it was asked for.</summary>
    public static AtlasImage Nothing() => new();

    /// <summary>
    /// Keeps the visible part of the image (or the whole of it, for one drawn by its own rectangles), on a page if
    /// it is small enough; the window's thread only.
    /// </summary>
    public AtlasImage Store(RasterImage image, bool whole = false)
    {
        var part = whole ? AtlasPixels.Whole(image) : AtlasPixels.Visible(image);
        return part.IsEmpty ? new AtlasImage() : Keep(image, part, AtlasPixels.Gutter, pinned: false, mayPack: true);
    }

    /// <summary>Keeps the whole image on a page for good (the patch plain shapes are drawn from).</summary>
    public AtlasImage StorePinned(RasterImage image) => Keep(image, AtlasPixels.Whole(image), AtlasPixels.Gutter, pinned: true, mayPack: true);

    /// <summary>Keeps the whole image as a texture of its own, with no gutter, so its sampler may repeat it.</summary>
    public AtlasImage StoreAlone(RasterImage image) => Keep(image, AtlasPixels.Whole(image), 0, pinned: false, mayPack: false);

    /// <summary>Gives an image's room or texture back; it is marked dropped. Images drawn in this frame must stay.</summary>
    public void Release(AtlasImage image)
    {
        if (image.Dropped || image.IsEmpty) return;
        image.Dropped = true;
        if (image.Slot is { } slot)
        {
            packer.Free(slot);
            packed.Remove(image);
        }
        else if (image.OwnTexture && owned.Remove(image)) Raylib.UnloadTexture(image.Texture);
    }

    /// <summary>Ends a frame; pages left with nothing on them are given back.</summary>
    public void EndFrame()
    {
        Frame++;
        for (int p = 0; p < pages.Length; p++)
            if (pages[p].Id != 0 && packer.PlacedOn(p) == 0)
            {
                packer.ClosePage(p);
                Raylib.UnloadTexture(pages[p]);
                pages[p] = default;
            }
    }

    private unsafe AtlasImage Keep(RasterImage image, AtlasPixels.Region part, int gutter, bool pinned, bool mayPack)
    {
        int width = part.Width + 2 * gutter, height = part.Height + 2 * gutter;
        int bytes = AtlasPixels.ByteCount(part, gutter);
        // The premultiplied copy only lives until the driver has taken it: native memory, given back at once
        // (a pooled managed buffer of every size once asked for would stay resident).
        var pixels = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            AtlasPixels.CopyWithGutter(image, part, new Span<byte>(pixels, bytes), gutter);
            if (mayPack && height <= TallestPacked && packer.Fits(width, height) && Place(width, height) is { } slot)
            {
                // Shapes already in raylib's batch sample other rooms of the page only, so it need not be drawn first.
                var page = pages[slot.Page];
                Raylib.UpdateTextureRec(page, new Rectangle(slot.X, slot.Y, width, height), pixels);
                var source = new Rectangle(slot.X + gutter, slot.Y + gutter, part.Width, part.Height);
                var kept = new AtlasImage(page, source, image.Width, image.Height, part, slot, ownTexture: false) { Pinned = pinned, LastUsed = Frame };
                packed.Add(kept);
                return kept;
            }
            var own = new AtlasImage(Upload(width, height, pixels), new Rectangle(gutter, gutter, part.Width, part.Height),
                image.Width, image.Height, part, slot: null, ownTexture: true) { LastUsed = Frame };
            owned.Add(own);
            return own;
        }
        finally
        {
            NativeMemory.Free(pixels);
        }
    }

    // Room on an open page; else on a new page while there are few; else the room of images not drawn in this frame.
    private AtlasPacker.Slot? Place(int width, int height)
    {
        if (packer.TryPlace(width, height, out var slot)) return slot;
        if (packer.OpenPages < MaxPages)
        {
            OpenPage();
            return packer.TryPlace(width, height, out slot) ? slot : null;
        }
        DropStale();
        return packer.TryPlace(width, height, out slot) ? slot : null;
    }

    private void DropStale()
    {
        stale.Clear();
        foreach (var image in packed)
            if (!image.Pinned && image.LastUsed < Frame) stale.Add(image);
        foreach (var image in stale) Release(image);
        stale.Clear();
    }

    private unsafe void OpenPage()
    {
        int number = packer.OpenPage();
        // Made empty: only the rooms images are put in are ever sampled.
        uint id = Rlgl.LoadTexture(null, PageWidth, PageHeight, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (number >= pages.Length)
        {
            var more = new Texture2D[number + 1];
            Array.Copy(pages, more, pages.Length);
            pages = more;
        }
        pages[number] = texture;
    }

    private static unsafe Texture2D Upload(int width, int height, byte* pixels)
    {
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // The pixels are copied to the GPU here; the buffer stays ours to free.
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var image in owned) Raylib.UnloadTexture(image.Texture);
        owned.Clear();
        packed.Clear();
        for (int p = 0; p < pages.Length; p++)
            if (pages[p].Id != 0) Raylib.UnloadTexture(pages[p]);
        pages = new Texture2D[MaxPages];
    }
}
