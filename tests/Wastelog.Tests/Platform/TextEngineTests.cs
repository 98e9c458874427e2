/*
 * Checks the text pipeline from marked-up string to pixels: RichText splits a string into coloured
 * pieces, TextEngine breaks them into positioned lines and runs, and TextRasterizer turns a layout
 * into RGBA bytes. Expected positions are mostly computed from the style and from the engine's own
 * MeasureWidth, so few numbers depend on the font. Most tests go through the one shared engine,
 * whose cache hands back earlier layouts; one test builds a second engine to compare against it.
 * The search for the content folder that holds the font is tested on a throwaway directory tree.
 */
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

public class TextEngineTests
{
    private static readonly TextEngine Engine = TextEngine.Shared;
    /// <summary>
    /// At size 20 and the default line spacing of 1.15 a line is 23 tall, which the heights below
    /// rely on.
    /// </summary>
    private static readonly TextStyle Plain = new(20, Rgba.White);

    /// <summary>
    /// Writes each piece as text@RRGGBBAA with a space between pieces, so a red "b" becomes
    /// "b@FF7868FF" and one string comparison covers text, colour and order.
    /// </summary>
    private static string Describe(IEnumerable<RichText.Piece> parts) =>
        string.Join(" ", parts.Select(p => $"{p.Text}@{Hex(p.Color)}"));

    /// <summary>
    /// Channels are fractions from 0 to 1. They are rounded because a plain cast cuts downwards:
    /// 0x78 is 120, and 120 / 255 * 255 could come out just under 120 and print as 77.
    /// </summary>
    private static string Hex(Rgba c) =>
        $"{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}{(int)Math.Round(c.A * 255):X2}";

    private static string LineText(TextLine line) => string.Concat(line.Runs.Select(r => r.Text));

    [Theory]
    [InlineData("plain", "plain@FFFFFFFF")]
    [InlineData("a<color=red>b</color>c", "a@FFFFFFFF b@FF7868FF c@FFFFFFFF")]
    [InlineData("<color=red>a<color=#00ff00>b</color>c</color>d", "a@FF7868FF b@00FF00FF c@FF7868FF d@FFFFFFFF")]
    [InlineData("<color=#11223380>x</color>", "x@11223380")]
    [InlineData("<color=\"orange\">x</color>", "x@FFA500FF")]
    [InlineData("<color=lime>open to the end", "open to the end@00FF00FF")]
    [InlineData("<color=red></color>x", "x@FFFFFFFF")]
    [InlineData("<color=red>a</color><color=red>b</color>", "ab@FF7868FF")]
    [InlineData("stray</color> close", "stray close@FFFFFFFF")]
    [InlineData("<color=nope>x</color>", "<color=nope>x@FFFFFFFF")]
    [InlineData("<color=#12345>x", "<color=#12345>x@FFFFFFFF")]
    [InlineData("a <color=red b", "a <color=red b@FFFFFFFF")]
    [InlineData("<b>bold</b> 1<2", "<b>bold</b> 1<2@FFFFFFFF")]
    public void Parse_splits_text_by_colour_and_keeps_broken_tags_visible(string rich, string expected)
    {
        var parts = RichText.Parse(rich, Rgba.White);
        Assert.Equal(expected, Describe(parts));
        // Strip has to agree with Parse on which tags are real: a broken tag stays in the text of
        // both, a valid one is in neither.
        Assert.Equal(string.Concat(parts.Select(p => p.Text)), RichText.Strip(rich));
    }

    [Theory]
    [InlineData("lime", "00FF00FF")]
    [InlineData("orange", "FFA500FF")]
    [InlineData("yellow", "FFFF00FF")]
    [InlineData("red", "FF7868FF")] // lighter than the usual red, to read on the dark panels
    [InlineData("grey", "808080FF")]
    [InlineData("gray", "808080FF")]
    public void Named_colours_have_their_usual_values(string name, string hex) =>
        Assert.Equal(hex, Hex(RichText.NamedColor(name)!.Value));

    [Fact]
    public void Unknown_colour_name_is_null() => Assert.Null(RichText.NamedColor("sunset"));

    [Theory]
    [InlineData(120f, HAlign.Left)]
    [InlineData(173.5f, HAlign.Center)]
    [InlineData(260f, HAlign.Right)]
    public void Wrapped_lines_are_greedy_stay_inside_the_box_and_lose_no_words(float box, HAlign align)
    {
        const string sentence = "Пустошь встречает тебя ветром и пеплом, а в кармане только три патрона и старая карта";
        var style = Plain with { H = align };
        var layout = Engine.Layout(sentence, style, box);

        Assert.True(layout.Lines.Count > 2);
        // The space at a break belongs to neither line, so joining with one space restores the
        // sentence. A lost word or a kept trailing space would show here.
        Assert.Equal(sentence, string.Join(" ", layout.Lines.Select(LineText)));
        float space = Engine.MeasureWidth(" ", style.Size);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            Assert.True(line.Width <= box, $"line {i} is {line.Width} wide in a box of {box}");
            Assert.False(LineText(line).StartsWith(' '));
            Assert.Equal(Engine.MeasureWidth(LineText(line), style.Size), line.Width, 3);
            // Y is counted from the top of the layout: 0, 23, 46 and so on, compared to three
            // decimals.
            Assert.Equal(i * style.Size * style.LineSpacing, line.Y, 3);
            if (i + 1 < layout.Lines.Count)
            {
                // Greedy: the next line's first word would not have fitted here.
                string nextWord = LineText(layout.Lines[i + 1]).Split(' ')[0];
                Assert.True(line.Width + space + Engine.MeasureWidth(nextWord, style.Size) > box);
            }
        }
        Assert.Equal(layout.Lines.Count * style.Size * style.LineSpacing, layout.Height, 3);
        Assert.Equal(layout.Lines.Max(l => l.Width), layout.Width, 3);
    }

    [Fact]
    public void A_word_wider_than_the_box_is_cut_between_characters()
    {
        const string word = "Сверхдлиннаяоружейнаямастерская";
        var layout = Engine.Layout("ok " + word, Plain, 90);
        // The long word starts on a line of its own instead of filling up the rest of the first
        // one.
        Assert.Equal("ok", LineText(layout.Lines[0]));
        // The pieces join back into the exact word, so no hyphen or other mark is put in at a cut.
        Assert.Equal(word, string.Concat(layout.Lines.Skip(1).Select(LineText)));
        Assert.True(layout.Lines.Count > 3);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 90));
    }

    [Fact]
    public void Line_breaks_are_kept_and_empty_lines_take_their_height()
    {
        var layout = Engine.Layout("one\ntwo\n\nthree", Plain, 500);
        Assert.Equal(["one", "two", "", "three"], layout.Lines.Select(LineText));
        // Four lines of 23 make 92, the empty one included; the last line therefore starts at 69.
        Assert.Equal(4 * 20 * 1.15f, layout.Height, 3);
        Assert.Equal(3 * 20 * 1.15f, layout.Lines[3].Y, 3);
    }

    [Fact]
    public void Without_wrap_a_long_line_stays_whole()
    {
        var layout = Engine.Layout("a fairly long line of text", Plain with { Wrap = false }, 40);
        Assert.Single(layout.Lines);
        Assert.True(layout.Lines[0].Width > 40);
    }

    [Theory]
    [InlineData(HAlign.Left, 0f)]
    [InlineData(HAlign.Center, 0.5f)]
    [InlineData(HAlign.Right, 1f)]
    public void Each_line_is_offset_by_its_alignment(HAlign align, float share)
    {
        var layout = Engine.Layout("Hi\nlonger line", Plain with { H = align }, 300);
        foreach (var line in layout.Lines)
            Assert.Equal((300 - line.Width) * share, line.Runs[0].X, 3);
    }

    [Fact]
    public void Coloured_runs_sit_side_by_side()
    {
        var layout = Engine.Layout("Цена: <color=yellow>120 ₽</color> за штуку", Plain with { H = HAlign.Center }, 400);
        var runs = Assert.Single(layout.Lines).Runs;
        Assert.Equal(["Цена: ", "120 ₽", " за штуку"], runs.Select(r => r.Text));
        Assert.Equal(RichText.NamedColor("yellow"), runs[1].Color);
        // X already includes the alignment offset, so each run must begin exactly where the one
        // before it ends, with no gap or overlap at a colour change.
        for (int i = 1; i < runs.Count; i++) Assert.Equal(runs[i - 1].X + runs[i - 1].Width, runs[i].X, 3);
        Assert.Equal(layout.Lines[0].Width, runs.Sum(r => r.Width), 3);
    }

    [Theory]
    [InlineData("Short text", 200f, 30f, true)]
    [InlineData("Short text", 200f, 20f, false)]   // one line is 23 tall
    [InlineData("Many words that need to wrap onto several lines here", 120f, 200f, true)]
    [InlineData("Many words that need to wrap onto several lines here", 120f, 60f, false)]
    [InlineData("Unbreakable", 30f, 500f, true)]    // cut by characters, every piece fits
    [InlineData("", 10f, 10f, true)]
    public void Fits_checks_height_and_width(string text, float width, float height, bool fits) =>
        Assert.Equal(fits, Engine.Fits(text, Plain, new RectF(0, 0, width, height)));

    /// <summary>
    /// The height of 500 is ample, so only the width can make this fail.
    /// </summary>
    [Fact]
    public void Fits_fails_when_an_unwrapped_line_is_too_wide() =>
        Assert.False(Engine.Fits("wide unwrapped line", Plain with { Wrap = false }, new RectF(0, 0, 50, 500)));

    [Fact]
    public void Layout_is_the_same_on_a_fresh_engine_and_comes_from_the_cache_when_repeated()
    {
        const string text = "<color=red>Рюкзак</color> полон: выброси что-нибудь лишнее";
        var style = Plain with { Bold = true, H = HAlign.Right };
        var first = Engine.Layout(text, style, 150);
        // Same compares references: a repeated call returns the very same object, so a caller that
        // changed a layout would change it for the others too.
        Assert.Same(first, Engine.Layout(text, style, 150));

        using var fresh = new TextEngine(Path.Combine(TextEngine.FindContentRoot(), "fonts", TextEngine.FontFileName));
        var again = fresh.Layout(text, style, 150);
        // These tuples are compared exactly, without the three-decimal tolerance used elsewhere:
        // the same font and input must give identical numbers.
        Assert.Equal(first.Lines.Select(l => (LineText(l), l.Width, l.Runs[0].X)), again.Lines.Select(l => (LineText(l), l.Width, l.Runs[0].X)));
    }

    [Fact]
    public void Font_has_every_Cyrillic_letter_and_the_rouble_sign()
    {
        const string letters = "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя₽";
        var missing = letters.Where(c => !Engine.HasGlyph(c)).ToArray();
        Assert.Empty(missing);
        // A counter-check: a HasGlyph that said yes to everything would pass the assertion above.
        Assert.False(Engine.HasGlyph('中'));
    }

    private static IEnumerable<string> Ancestors(string folder)
    {
        // Yields the folder itself first, then each parent up to the root, whose Parent is null:
        // /tmp/a gives /tmp/a, /tmp and /.
        for (var d = new DirectoryInfo(folder); d != null; d = d.Parent) yield return d.FullName;
    }

    [Fact]
    public void Content_root_is_found_above_the_start_folder_or_reported_clearly()
    {
        string root = Path.Combine(Path.GetTempPath(), "wastelog-root-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "content", "fonts"));
            var deep = Directory.CreateDirectory(Path.Combine(root, "bin", "Debug"));
            // The search starts two levels below the root. It recognises the place by
            // content/fonts but returns the content folder, not fonts.
            Assert.Equal(Path.Combine(root, "content"), TextEngine.FindContentRoot(deep.FullName));

            Directory.Delete(Path.Combine(root, "content"), true);
            // the search goes on upward: past the temporary folder it finds a content folder only if the machine has one there
            var above = Ancestors(Path.GetDirectoryName(root)!).FirstOrDefault(d => Directory.Exists(Path.Combine(d, "content", "fonts")));
            if (above is null)
            {
                var e = Assert.Throws<DirectoryNotFoundException>(() => TextEngine.FindContentRoot(deep.FullName));
                Assert.Contains("content/fonts", e.Message);
            }
            else Assert.Equal(Path.Combine(above, "content"), TextEngine.FindContentRoot(deep.FullName));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.25f)]
    public void Rendered_text_has_the_layout_size_and_the_run_colours(float scale)
    {
        var layout = Engine.Layout("<color=#FF0000>Красный</color>\n<color=#0000FF>Синий</color>", Plain, 110);
        var image = TextRasterizer.Render(Engine, layout, scale);

        // The image is as wide as the layout box, not as the text: 110 * 2.25 = 247.5 becomes 248.
        // Rounding up keeps the last partial column and row.
        Assert.Equal((int)MathF.Ceiling(110 * scale), image.Width);
        Assert.Equal((int)MathF.Ceiling(layout.Height * scale), image.Height);
        Assert.Equal(image.Width * image.Height * 4, image.Rgba.Length);

        // Straight alpha: even faint edge pixels keep the pure run colour; red ink only on the first line.
        int half = image.Height / 2;
        int redInk = 0, blueInk = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                // Pixels lie row by row, four bytes each: in an image 248 wide, pixel (5, 2)
                // starts at (2 * 248 + 5) * 4 = 2004, with its alpha at 2007.
                int i = (y * image.Width + x) * 4;
                // The background and the faintest edges are passed over; from about a quarter of
                // full alpha, the colour must be right.
                if (image.Rgba[i + 3] < 64) continue;
                if (image.Rgba[i] > 200 && image.Rgba[i + 2] < 40) { redInk++; Assert.True(y < half + 2, $"red at row {y}"); }
                else if (image.Rgba[i + 2] > 200 && image.Rgba[i] < 40) { blueInk++; Assert.True(y >= half - 2, $"blue at row {y}"); }
                else Assert.Fail($"pixel ({x},{y}) is neither red nor blue");
            }
        // Without this a blank image would pass, as the loop skips each transparent pixel. At
        // scale 2.25 more than 45 pixels of each colour are needed.
        Assert.True(redInk > 20 * scale && blueInk > 20 * scale);
    }

    [Fact]
    public void Alpha_fades_and_bold_thickens_the_ink()
    {
        var regular = Engine.Layout("Вперёд", Plain, 100);
        var bold = Engine.Layout("Вперёд", Plain with { Bold = true }, 100);
        // Bold must leave the measured width alone, so that switching it on does not shift the
        // text.
        Assert.Equal(regular.Width, bold.Width, 3);

        var full = TextRasterizer.Render(Engine, regular, 2f);
        var faded = TextRasterizer.Render(Engine, regular, 2f, 0.5f);
        var thick = TextRasterizer.Render(Engine, bold, 2f);
        Assert.Equal(255, MaxAlpha(full));
        // Half of 255 is 127.5; the range leaves room for rounding in either direction.
        Assert.InRange(MaxAlpha(faded), 126, 129);
        Assert.True(Ink(thick) > Ink(full) * 1.1);
    }

    /// <summary>
    /// Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4. An image
    /// without pixels gives 0.
    /// </summary>
    private static int MaxAlpha(RasterImage image)
    {
        int max = 0;
        for (int i = 3; i < image.Rgba.Length; i += 4) max = Math.Max(max, image.Rgba[i]);
        return max;
    }

    /// <summary>
    /// Adds up alpha instead of counting pixels, so a half-covered edge pixel weighs half as much
    /// as a solid one. The sum is a long because an int would overflow beyond some 8.4 million
    /// opaque pixels.
    /// </summary>
    private static long Ink(RasterImage image)
    {
        long sum = 0;
        for (int i = 3; i < image.Rgba.Length; i += 4) sum += image.Rgba[i];
        return sum;
    }
}
