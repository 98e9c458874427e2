/*
 * Puts one label in an empty scene, raises the engine's TextScale to 1.3 and reads from the
 * resulting layout which size the label settled on. Where the box must be tight, it is derived
 * from a layout taken before scaling, so the outcome does not hang on the font's exact widths. The
 * last test checks the word-splitting test itself, apart from any label.
 */
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>The player's text size enlarges labels as far as their boxes have room, keeping words whole.</summary>
public class TextSizeTests
{
    /// <summary>
    /// A scene is loaded before the object is created. The font size of 20 is the base for the
    /// sizes expected below.
    /// </summary>
    private static Label LabelIn(HeadlessHost host, float width, float height, string text, bool autoShrink = false)
    {
        host.Engine.Scenes.Register("Empty", (_, _) => { });
        host.LoadScene("Empty");
        var o = host.Engine.CreateObject("L");
        o.Rect = RectLayout.Box(0, 0, width, height);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 20;
        label.AutoShrink = autoShrink;
        return label;
    }

    /// <summary>
    /// Reads the rectangle anew on each call, so a changed Owner.Rect or TextScale counts from the
    /// next call.
    /// </summary>
    private static TextLayout Drawn(HeadlessHost host, Label label) => label.LayoutIn(host.Engine.WorldRect(label.Owner));

    [Fact]
    public void A_label_with_room_grows_by_the_text_size()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        var label = LabelIn(host, 400, 100, "Journal");
        host.Engine.TextScale = 1.3f;
        Assert.Equal(26, Drawn(host, label).Style.Size);
    }

    [Fact]
    public void A_label_without_room_grows_only_as_far_as_it_fits_and_never_below_its_own_size()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        var label = LabelIn(host, 400, 100, "Journal");
        // Measured at the unscaled size, with 2 to spare. At 26 the word would be about 1.3 times
        // as wide, and a height of 30 has no room for a second line.
        float snug = Drawn(host, label).Width + 2;
        label.Owner.Rect = RectLayout.Box(0, 0, snug, 30);
        host.Engine.TextScale = 1.3f;
        var layout = Drawn(host, label);
        Assert.Equal(20, layout.Style.Size);
        Assert.True(layout.Width <= snug + 0.5f);
    }

    [Fact]
    public void A_larger_size_that_would_split_a_word_is_not_taken()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        var label = LabelIn(host, 400, 200, "Вышибала");
        float oneLine = Drawn(host, label).Width + 4;
        label.Owner.Rect = RectLayout.Box(0, 0, oneLine, 200); // tall enough for the word in two pieces
        host.Engine.TextScale = 1.3f;
        var layout = Drawn(host, label);
        Assert.Single(layout.Lines);
        Assert.False(WordBreaks.SplitsAWord(layout));
    }

    [Theory]
    [InlineData("Вышибала", 40, true)]
    [InlineData("two words", 60, false)]
    [InlineData("<color=red>red</color> text and more", 70, false)]
    public void A_split_word_is_told_from_a_break_between_words(string text, float width, bool split)
    {
        var layout = TextEngine.Shared.Layout(text, new TextStyle(20, Rgba.White), width);
        // Without a break, a false answer from SplitsAWord would say nothing about breaks between
        // words.
        Assert.True(layout.Lines.Count > 1);
        Assert.Equal(split, WordBreaks.SplitsAWord(layout));
    }
}
