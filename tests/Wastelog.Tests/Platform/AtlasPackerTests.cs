/*
 * Checks a packer that gives out rectangles on fixed-size pages, in shelves of a height class, and
 * takes them back for reuse. A page has to be opened before anything can be placed, and each slot
 * handed out is later given back through Free. The early tests fix single rules, such as refused
 * sizes, merged free space and page numbers. The last two run long sequences like those of
 * changing texts, to show that one page does not break up into useless pieces.
 */
using Wastelog.Platform.Drawing;
using Xunit;

namespace Wastelog.Tests.Platform;

public class AtlasPackerTests
{
    private const int Side = 256;

    /// <summary>
    /// A new packer has no page of its own, so one is opened here and gets number 0.
    /// </summary>
    private static AtlasPacker OnePage()
    {
        var packer = new AtlasPacker(Side);
        packer.OpenPage();
        return packer;
    }

    /// <summary>
    /// Checks that the slots lie inside a page of Side by Side and that no two on the same page
    /// overlap. The bounds are those of the square page, so slots of a packer with other measures
    /// do not belong here.
    /// </summary>
    private static void AssertApart(IReadOnlyList<AtlasPacker.Slot> slots)
    {
        foreach (var s in slots)
        {
            Assert.InRange(s.X, 0, Side - s.Width);
            Assert.InRange(s.Y, 0, Side - s.Height);
        }
        for (int i = 0; i < slots.Count; i++)
        for (int j = i + 1; j < slots.Count; j++)
        {
            var (a, b) = (slots[i], slots[j]);
            // Strict comparisons let neighbours touch: a slot at X 0 with width 50 and one at X 50
            // are apart, since 50 < 50 is false.
            bool overlap = a.Page == b.Page && a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
            Assert.False(overlap, $"{a} overlaps {b}");
        }
    }

    [Fact]
    public void RectanglesOfMixedSizesLieOnThePageWithoutOverlapping()
    {
        var packer = OnePage();
        var slots = new List<AtlasPacker.Slot>();
        // sizes of texts and icons: many short rows of a few heights, some squares
        for (int i = 0; i < 40; i++)
        {
            // Widths run from 6 to 85 and heights from 10 to 29. For i = 1 this gives 6 + 37 = 43
            // wide and 10 + 7 = 17 high.
            int width = 6 + i * 37 % 80, height = i % 3 == 0 ? 24 : 10 + i * 7 % 20;
            Assert.True(packer.TryPlace(width, height, out var slot), $"rectangle {i} ({width}x{height}) found no room");
            Assert.Equal((width, height), (slot.Width, slot.Height));
            slots.Add(slot);
        }
        AssertApart(slots);
        Assert.Equal(40, packer.PlacedOn(0));
    }

    [Fact]
    public void AFreedRectanglesRoomIsGivenToTheNextOfItsHeight()
    {
        var packer = OnePage();
        var slots = new List<AtlasPacker.Slot>();
        while (packer.TryPlace(50, 20, out var slot)) slots.Add(slot);
        // Whole division gives 256 / 50 = 5 to a row and 256 / 20 = 12 rows, so 60 slots with no
        // room wasted on larger shelves.
        Assert.Equal(Side / 50 * (Side / 20), slots.Count);
        Assert.False(packer.TryPlace(50, 20, out _));

        var freed = slots[7];
        packer.Free(freed);
        // a taller one has no room still; one of the same height takes the freed span
        Assert.False(packer.TryPlace(50, 40, out _));
        // 18 rows go into the shelf made for 20, and 30 columns into the freed 50, so the new slot
        // starts at the freed corner.
        Assert.True(packer.TryPlace(30, 18, out var again));
        Assert.Equal((freed.X, freed.Y), (again.X, again.Y));
    }

    [Fact]
    public void APageEmptiedOfShortShelvesTakesARectangleAsLargeAsThePage()
    {
        var packer = OnePage();
        var slots = new List<AtlasPacker.Slot>();
        // The heights go round 8, 16, 24, 32, 40 and back to 8, until one finds no room. The page
        // is then cut into shelves of several heights.
        for (int height = 8; packer.TryPlace(40, height, out var slot); height = height % 40 + 8) slots.Add(slot);
        Assert.False(packer.TryPlace(Side, Side, out _));

        // freed in an order that leaves free bands between used shelves on the way
        foreach (var slot in slots.Where((_, i) => i % 2 == 1).Concat(slots.Where((_, i) => i % 2 == 0))) packer.Free(slot);

        Assert.Equal(0, packer.PlacedOn(0));
        // Succeeds only if the emptied shelves have been joined again into one band over the whole
        // page.
        Assert.True(packer.TryPlace(Side, Side, out var whole));
        Assert.Equal((0, 0, 0), (whole.Page, whole.X, whole.Y));
    }

    [Fact]
    public void AFullPageSendsTheNextRectangleToANewPage()
    {
        var packer = OnePage();
        Assert.True(packer.TryPlace(Side, Side, out _));
        Assert.False(packer.TryPlace(10, 10, out _));

        // The packer does not open pages by itself: a failed placement is the caller's sign to do
        // so.
        int second = packer.OpenPage();
        Assert.True(packer.TryPlace(10, 10, out var slot));
        Assert.Equal(second, slot.Page);
        Assert.Equal(2, packer.OpenPages);
    }

    [Theory]
    [InlineData(Side + 1, 10)]
    [InlineData(10, Side + 1)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void ARectangleThePageCannotHoldIsRefused(int width, int height)
    {
        var packer = OnePage();
        // Fits and TryPlace have to agree on sizes of zero or less as well as on those one past
        // the side, and a refusal must not count as placed.
        Assert.False(packer.Fits(width, height));
        Assert.False(packer.TryPlace(width, height, out _));
        Assert.Equal(0, packer.PlacedOn(0));
    }

    [Fact]
    public void AWidePageTakesLinesAsWideAsItselfAndNothingTallerThanItself()
    {
        var packer = new AtlasPacker(512, 64);
        packer.OpenPage();
        Assert.True(packer.TryPlace(500, 30, out var line));
        // shelves are as tall as the height class: 32 rows for the first line
        Assert.True(packer.TryPlace(512, 28, out var below));
        // The first line is 30 high but takes 32 rows, so the next one starts at row 32.
        Assert.Equal((0, 32), (below.X, below.Y));
        Assert.False(packer.TryPlace(60, 65, out _));
        // The page is full for this width: 512 - 500 = 12 columns are left beside the first line,
        // and the second line takes its whole shelf.
        Assert.False(packer.TryPlace(20, 5, out _));
        packer.Free(line);
        Assert.True(packer.TryPlace(12, 5, out var small));
        // With the first line freed, its shelf is empty and can be used from its left edge, even
        // for a rectangle as low as 5.
        Assert.Equal((0, 0), (small.X, small.Y));
    }

    [Fact]
    public void APageClosesOnlyWhenEmptyAndItsNumberIsUsedAgain()
    {
        var packer = OnePage();
        int second = packer.OpenPage();
        // Fills page 0 completely, so the next rectangle can only go to the second page.
        Assert.True(packer.TryPlace(Side, Side, out var first));
        Assert.True(packer.TryPlace(Side, 30, out var onSecond));
        Assert.Equal(second, onSecond.Page);

        // A page still holding a slot stays open, because closing it would leave that slot
        // pointing at nothing.
        Assert.False(packer.ClosePage(second));
        packer.Free(onSecond);
        Assert.True(packer.ClosePage(second));
        Assert.False(packer.IsOpen(second));
        Assert.False(packer.TryPlace(10, 10, out _));

        // The freed number is given out again, while page 0 and the slot on it keep theirs.
        Assert.Equal(second, packer.OpenPage());
        Assert.Equal(0, first.Page);
    }

    [Fact]
    public void FreeingTwiceIsRefused()
    {
        var packer = OnePage();
        Assert.True(packer.TryPlace(20, 20, out var a));
        // A second slot stays placed, so the page is still in use when the first is freed again.
        Assert.True(packer.TryPlace(20, 20, out _));
        packer.Free(a);
        Assert.Throws<ArgumentException>(() => packer.Free(a));
    }

    // Texts that change every frame (a clock, a counter, a window being resized) keep coming in new sizes while
    // the old ones go: one page holds them for good, however long it goes on.
    [Fact]
    public void ChangingTextsKeepReusingOnePage()
    {
        var packer = OnePage();
        var live = new Queue<AtlasPacker.Slot>();
        // A fixed start makes the sequence the same on each run, so a failing step can be
        // repeated. The multiplication is meant to wrap around in 32 bits.
        uint state = 12345;
        for (int step = 0; step < 20_000; step++)
        {
            // The oldest goes before the new one is placed, so at most 10 are live at a time.
            if (live.Count == 10) packer.Free(live.Dequeue());
            state = state * 1664525 + 1013904223;
            // Widths run from 8 to 119 and heights from 8 to 32. Ten of the largest cover 38,080
            // of the page's 65,536 pixels, so a failure means scattered free space, not a full
            // page.
            int width = 8 + (int)(state >> 8 & 0xffff) % 112, height = 8 + (int)(state >> 24) % 25;
            Assert.True(packer.TryPlace(width, height, out var slot), $"step {step}: no room for {width}x{height} beside {live.Count} others");
            live.Enqueue(slot);
            // Comparing all pairs is slow work, so it is done on every thousandth step only.
            if (step % 1000 == 0) AssertApart(live.ToList());
        }
        while (live.Count > 0) packer.Free(live.Dequeue());
        Assert.True(packer.TryPlace(Side, Side, out _));
    }

    // Resizing the window makes every text anew at a slightly larger size each frame; the last frame's go once
    // the new ones are in. Both sets fit together, frame after frame.
    [Fact]
    public void TextsMadeAnewAtAGrowingSizeEveryFrameKeepFitting()
    {
        var packer = OnePage();
        // Paired by position: eight texts, the first 24 by 12.
        int[] widths = [24, 40, 56, 72, 88, 104, 60, 30], heights = [12, 14, 16, 18, 20, 22, 16, 12];
        var shown = new List<AtlasPacker.Slot>();
        for (int frame = 0; frame < 200; frame++)
        {
            // Grows from 1 to about 1.33 over the 200 frames, so the widest text goes from 104 to
            // 139 columns.
            float scale = 1 + frame / 600f;
            var made = new List<AtlasPacker.Slot>();
            for (int i = 0; i < widths.Length; i++)
            {
                int width = (int)MathF.Ceiling(widths[i] * scale), height = (int)MathF.Ceiling(heights[i] * scale);
                Assert.True(packer.TryPlace(width, height, out var slot), $"frame {frame}: no room for {width}x{height}");
                made.Add(slot);
            }
            AssertApart([.. shown, .. made]);
            // The old set is freed only after the new one is placed, so the page has to hold all
            // 16 slots at once.
            foreach (var old in shown) packer.Free(old);
            shown = made;
        }
    }
}
