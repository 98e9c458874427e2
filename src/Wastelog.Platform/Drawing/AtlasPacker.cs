namespace Wastelog.Platform.Drawing;

/// <summary>
/// Places rectangles on pages of one size, in shelves: a shelf is a band of the page as tall as its
/// height class, filled from the left; a freed rectangle's span is given back to its shelf, a shelf emptied
/// entirely becomes free band again (merged with free bands beside it), so texts that change every frame keep
/// reusing the same space. Pages are opened and closed by the owner, which holds what each page shows.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>Where a rectangle lies: its page and its top-left corner there.</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height);

    private sealed class Shelf(int y, int height, int pageWidth)
    {
        public int Y = y;
        public int Height = height;
        // Free spans (start, width) from left to right, never touching each other.
        public readonly List<(int X, int Width)> Free = [(0, pageWidth)];
        public int Placed;
        public bool Empty => Placed == 0;
    }

    private sealed class Page
    {
        // From the top down, with no gaps: a free band is an empty shelf.
        public readonly List<Shelf> Shelves = new();
        public int Top;
        public int Placed;
    }

    private readonly List<Page?> pages = new();

    public AtlasPacker(int pageWidth, int pageHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(pageHeight, 1);
        (PageWidth, PageHeight) = (pageWidth, pageHeight);
    }

    public AtlasPacker(int pageSide) : this(pageSide, pageSide) { }

    public int PageWidth { get; }
    public int PageHeight { get; }

    /// <summary>Pages open now (closed ones leave no gap in the numbering; an opened page may take a closed one's number).</summary>
    public int OpenPages => pages.Count(p => p != null);

    public bool IsOpen(int page) => page >= 0 && page < pages.Count && pages[page] != null;

    /// <summary>Whether a rectangle of this size can be placed on a page at all.</summary>
    public bool Fits(int width, int height) => width >= 1 && height >= 1 && width <= PageWidth && height <= PageHeight;

    /// <summary>Rectangles placed on the page and not freed.</summary>
    public int PlacedOn(int page) => PageAt(page).Placed;

    /// <summary>Opens an empty page and gives its number.</summary>
    public int OpenPage()
    {
        int free = pages.IndexOf(null);
        if (free < 0)
        {
            pages.Add(new Page());
            return pages.Count - 1;
        }
        pages[free] = new Page();
        return free;
    }

    /// <summary>Closes a page with nothing on it; false (and nothing changes) when something is still placed there.</summary>
    public bool ClosePage(int page)
    {
        if (PageAt(page).Placed > 0) return false;
        pages[page] = null;
        return true;
    }

    /// <summary>
    /// Places a rectangle on the first open page with room, in the lowest shelf of about its height; false when no
    /// open page has room (the owner may free stale rectangles, open a page, or keep the picture elsewhere).
    /// </summary>
    public bool TryPlace(int width, int height, out Slot slot)
    {
        slot = default;
        if (!Fits(width, height)) return false;
        int shelfHeight = Math.Min(PageHeight, HeightClass(height));
        for (int p = 0; p < pages.Count; p++)
            if (pages[p] is { } page && TryPlace(page, p, width, height, shelfHeight, out slot)) return true;
        return false;
    }

    /// <summary>Gives a placed rectangle's space back.</summary>
    public void Free(Slot slot)
    {
        var page = PageAt(slot.Page);
        int index = page.Shelves.FindIndex(s => s.Y == slot.Y);
        if (index < 0 || page.Shelves[index].Empty) throw new ArgumentException($"nothing is placed at {slot}", nameof(slot));
        var shelf = page.Shelves[index];
        GiveBack(shelf.Free, slot.X, slot.Width);
        shelf.Placed--;
        page.Placed--;
        if (shelf.Empty) Release(page, index);
    }

    // Shelves are as tall as their height class, so rectangles of about one height share them and a shelf wastes
    // at most a few rows: steps of 4 pixels up to 64, of 16 beyond.
    internal static int HeightClass(int height) => height <= 64 ? (height + 3) / 4 * 4 : (height + 15) / 16 * 16;

    private bool TryPlace(Page page, int pageNumber, int width, int height, int shelfHeight, out Slot slot)
    {
        slot = default;
        // the lowest used shelf with room that wastes at most a quarter of its height
        Shelf? best = null;
        foreach (var shelf in page.Shelves)
            if (!shelf.Empty && shelf.Height >= shelfHeight && shelf.Height <= shelfHeight + shelfHeight / 4
                && (best is null || shelf.Height < best.Height) && HasSpan(shelf, width))
                best = shelf;
        if (best != null)
        {
            TakeSpan(best, width, out int x);
            slot = Placed(page, best, pageNumber, x, width, height);
            return true;
        }
        // a free band tall enough, split to the shelf's height
        for (int i = 0; i < page.Shelves.Count; i++)
        {
            var band = page.Shelves[i];
            if (!band.Empty || band.Height < shelfHeight) continue;
            if (band.Height > shelfHeight)
            {
                page.Shelves.Insert(i + 1, new Shelf(band.Y + shelfHeight, band.Height - shelfHeight, PageWidth));
                band.Height = shelfHeight;
            }
            TakeSpan(band, width, out int x);
            slot = Placed(page, band, pageNumber, x, width, height);
            return true;
        }
        // a new shelf below the others; a rectangle taller than the room left may still fit in it exactly
        int room = PageHeight - page.Top;
        if (room < height)
        {
            // a full page: the lowest shelf tall enough that has room, whatever it wastes
            foreach (var shelf in page.Shelves)
                if (!shelf.Empty && shelf.Height >= height && (best is null || shelf.Height < best.Height) && HasSpan(shelf, width))
                    best = shelf;
            if (best is null) return false;
            TakeSpan(best, width, out int anyX);
            slot = Placed(page, best, pageNumber, anyX, width, height);
            return true;
        }
        var fresh = new Shelf(page.Top, Math.Min(shelfHeight, room), PageWidth);
        page.Shelves.Add(fresh);
        page.Top += fresh.Height;
        TakeSpan(fresh, width, out int freshX);
        slot = Placed(page, fresh, pageNumber, freshX, width, height);
        return true;
    }

    private static Slot Placed(Page page, Shelf shelf, int pageNumber, int x, int width, int height)
    {
        shelf.Placed++;
        page.Placed++;
        return new Slot(pageNumber, x, shelf.Y, width, height);
    }

    private static bool HasSpan(Shelf shelf, int width)
    {
        foreach (var (_, spanWidth) in shelf.Free)
            if (spanWidth >= width) return true;
        return false;
    }

    private static bool TakeSpan(Shelf shelf, int width, out int x)
    {
        for (int i = 0; i < shelf.Free.Count; i++)
        {
            var (start, spanWidth) = shelf.Free[i];
            if (spanWidth < width) continue;
            x = start;
            if (spanWidth == width) shelf.Free.RemoveAt(i);
            else shelf.Free[i] = (start + width, spanWidth - width);
            return true;
        }
        x = 0;
        return false;
    }

    private static void GiveBack(List<(int X, int Width)> free, int x, int width)
    {
        int i = 0;
        while (i < free.Count && free[i].X < x) i++;
        if (i < free.Count && free[i].X < x + width || i > 0 && free[i - 1].X + free[i - 1].Width > x)
            throw new ArgumentException($"the span at {x} of {width} is already free");
        free.Insert(i, (x, width));
        if (i + 1 < free.Count && free[i].X + free[i].Width == free[i + 1].X)
        {
            free[i] = (free[i].X, free[i].Width + free[i + 1].Width);
            free.RemoveAt(i + 1);
        }
        if (i > 0 && free[i - 1].X + free[i - 1].Width == free[i].X)
        {
            free[i - 1] = (free[i - 1].X, free[i - 1].Width + free[i].Width);
            free.RemoveAt(i);
        }
    }

    // An emptied shelf joins the free bands beside it; free bands at the bottom give their rows back to the page.
    private void Release(Page page, int index)
    {
        var shelf = page.Shelves[index];
        shelf.Free.Clear();
        shelf.Free.Add((0, PageWidth));
        if (index + 1 < page.Shelves.Count && page.Shelves[index + 1].Empty)
        {
            shelf.Height += page.Shelves[index + 1].Height;
            page.Shelves.RemoveAt(index + 1);
        }
        if (index > 0 && page.Shelves[index - 1].Empty)
        {
            page.Shelves[index - 1].Height += shelf.Height;
            page.Shelves.RemoveAt(index);
            index--;
        }
        if (index == page.Shelves.Count - 1)
        {
            page.Top -= page.Shelves[index].Height;
            page.Shelves.RemoveAt(index);
        }
    }

    private Page PageAt(int page) =>
        IsOpen(page) ? pages[page]! : throw new ArgumentOutOfRangeException(nameof(page), $"page {page} is not open");
}
