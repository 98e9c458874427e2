using Wastelog.Game;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Xunit;
using Xunit.Abstractions;

namespace Wastelog.Tests.Content;

/// <summary>
/// Every text of every screen, shown or hidden (tabs, dialogs, overlays), reads at a contrast of at least 4.5:1
/// against the panel or control it is drawn on, in each of its colours (the colour tags the game's texts use
/// included), as the drawing composes them: the screen's background, then every plain panel and control behind it.
/// </summary>
public class ContrastTests(ITestOutputHelper output)
{
    private const double Least = 4.5;

    /// <summary>The colours texts name in their tags, and the quality colours the item and enemy names take.</summary>
    private static IEnumerable<(string Name, Rgba Colour)> TagColours()
    {
        foreach (var name in new[] { "red", "lime", "yellow", "orange", "white" }) yield return (name, RichText.NamedColor(name)!.Value);
        yield return ("#DEA640", Rgba.FromBytes(0xDE, 0xA6, 0x40));
        foreach (var q in new[] { "common", "rare", "legend", "myth" }) yield return (q, ItemStorage.QualityColor(q));
    }

    private static double Luminance(Rgba c)
    {
        static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    internal static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static Rgba Over(Rgba top, Rgba under) =>
        new(top.R * top.A + under.R * (1 - top.A), top.G * top.A + under.G * (1 - top.A), top.B * top.A + under.B * (1 - top.A), 1);

    /// <summary>What lies behind an object's text: the background, then each plain panel or control above it in the tree.</summary>
    private static Rgba? Behind(UiObject o)
    {
        var chain = new List<UiObject>();
        for (var p = o; p != null; p = p.Parent) chain.Add(p);
        chain.Reverse();
        var colour = Theme.Background;
        foreach (var p in chain)
        {
            foreach (var c in p.Components)
            {
                switch (c)
                {
                    // a picture behind a text: the text carries its own outline there, and no flat colour can stand for it
                    case Image { Sprite.Length: > 0 } when !ReferenceEquals(p, o): return null;
                    case Image { Sprite: null or "" } image when image.Color.A > 0: colour = Over(image.Color, colour); break;
                    case Button { Transparent: false } b: colour = Over(b.Interactable ? b.NormalColor : b.DisabledColor, colour); break;
                }
            }
        }
        return colour;
    }

    [Theory]
    [InlineData(GameSetup.StartScene)]
    [InlineData(GameSetup.HeroScene)]
    [InlineData(GameSetup.MainScene)]
    public void Every_text_reads_at_four_and_a_half_to_one_on_what_is_behind_it(string scene)
    {
        var host = new HeadlessHost(TestPaths.LiveContent);
        Assert.Empty(GameSetup.Install(host.Engine));
        host.LoadScene(scene);
        host.Frame(3);
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in host.Engine.Roots)
            foreach (var o in root.SelfAndDescendants())
            {
                if (o.IsDestroyed || o.GetComponent<Label>() is not { } label || label.Shadow) continue;
                if (Behind(o) is not { } back) continue;
                var colours = new List<(string, Rgba)> { ("its colour", label.Color) };
                foreach (var piece in RichText.Parse(label.Text, label.Color)) colours.Add(("a tag", piece.Color));
                // the texts that hold tagged words (the journal's entries, the dialogs' texts) are checked in every tag colour
                if (o.Name.StartsWith("EventText", StringComparison.Ordinal) || (o.Name == "Text" && o.Parent?.Name == "Panel")) colours.AddRange(TagColours());
                foreach (var (what, colour) in colours)
                {
                    double ratio = Ratio(Over(colour, back), back);
                    if (ratio < Least)
                        faults.Add(FormattableString.Invariant($"{o.Name}: {what} {Hex(colour)} on {Hex(back)} reads at {ratio:0.00}:1"));
                }
            }
        foreach (var f in faults) output.WriteLine(f);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string Hex(Rgba c) => FormattableString.Invariant($"#{(int)Math.Round(c.R * 255):X2}{(int)Math.Round(c.G * 255):X2}{(int)Math.Round(c.B * 255):X2}");

    [Fact]
    public void The_ratio_is_the_one_of_the_published_formula()
    {
        Assert.Equal(21, Ratio(Rgba.FromBytes(0, 0, 0), Rgba.FromBytes(255, 255, 255)), 2);
        Assert.Equal(1, Ratio(Theme.Card, Theme.Card), 6);
        Assert.Equal(5.25, Ratio(Rgba.FromBytes(255, 0, 0), Rgba.FromBytes(0, 0, 0)), 2);
    }
}
