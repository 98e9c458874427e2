/*
 * Checks that the tab bar shows one panel at a time, that a tab can be opened by name, and that
 * the controls are laid out and captioned legibly. The behaviour tests run on GameHost.Start,
 * where the journal is the open tab at the beginning. The layout test loads the live content
 * instead, once per language, because caption widths depend on the real texts.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.World;

public class TabBarTests
{
    private static readonly string[] GameTabs = { "journal", "inventory", "map", "settlement", "trader", "workbench", "radio" };

    [Fact]
    public void Pressing_a_tab_shows_its_panel_alone_and_dims_its_control_with_one_click_sound()
    {
        var host = GameHost.Start();
        var bar = host.Engine.FindComponents<TabBar>().Single();
        Assert.True(host.Find("JournalTab").ActiveSelf);

        // The log is made just before the press, and the exact match below admits one click sound
        // and nothing else.
        using var sounds = new SoundLog();
        host.Press("MapTabButton");

        Assert.Equal(new[] { "map" }, bar.Names.Where(n => bar.PanelOf(n)!.ActiveSelf));
        Assert.Equal(OpenTab.Dimmed, host.Get<Image>("MapTabButton").Color);
        Assert.All(bar.Names.Where(n => n != "map"), n => Assert.Equal(Rgba.White, host.Get<Image>(Title(n) + "TabButton").Color));
        Assert.Equal(new[] { "Кнопка0" }, sounds.Names);
    }

    [Fact]
    public void The_game_screen_offers_every_tab_and_opens_one_by_name()
    {
        var host = GameHost.Start();
        foreach (var name in GameTabs) Assert.Contains(name, host.Engine.FindComponents<TabBar>().Single().Names);

        // Null means that the tab opened; a refusal comes back as a text, not as an exception.
        Assert.Null(TabBar.OpenInScene(host.Engine, "settlement"));
        Assert.True(host.Find("SettlementTab").ActiveSelf);
        Assert.False(host.Find("JournalTab").ActiveSelf);
    }

    [Fact]
    public void An_unknown_tab_name_is_refused_with_the_names_there_are()
    {
        var host = GameHost.Start();
        var error = TabBar.OpenInScene(host.Engine, "bank");
        Assert.NotNull(error);
        Assert.Contains("'bank'", error);
        foreach (var name in GameTabs) Assert.Contains(name, error);
        // A refused name leaves the open tab as it was.
        Assert.True(host.Find("JournalTab").ActiveSelf);

        // The start scene has no tabs, so even a name valid elsewhere is refused, with a different
        // message.
        var start = GameHost.Start(scene: Wastelog.Game.GameSetup.StartScene);
        Assert.Contains("no tabs", TabBar.OpenInScene(start.Engine, "map"));
    }

    [Theory]
    [InlineData("Russian")]
    [InlineData("English")]
    public void Every_tab_control_lies_on_the_canvas_apart_from_the_others_and_its_caption_fits(string language)
    {
        var host = GameHost.StartOn(TestPaths.LiveContent, language: language);
        var bar = host.Engine.FindComponents<TabBar>().Single();
        var rects = bar.Buttons.Select(b => host.Engine.WorldRect(b.Owner)).ToList();
        foreach (var r in rects)
        {
            Assert.True(r.X >= 0 && r.Right <= 540 && r.Height >= 40, $"{r} leaves the canvas or is too small to press");
            // Rectangles that merely touch count as apart, since their intersection has zero width
            // or height.
            Assert.All(rects.Where(o => o != r), o => Assert.True(r.Intersect(o).Width <= 0 || r.Intersect(o).Height <= 0, $"{r} overlaps {o}"));
        }
        foreach (var button in bar.Buttons)
        {
            var caption = button.Owner.FindChild("Caption")!.GetComponent<Label>()!;
            Assert.True(caption.Text.Length > 0 && caption.Fits(), $"'{caption.Text}' does not fit its tab in {language}");
        }
    }

    /// <summary>
    /// Turns a tab name into the start of its object names, "map" into "Map" for "MapTabButton"; an
    /// empty name would throw at name[0].
    /// </summary>
    private static string Title(string name) => char.ToUpperInvariant(name[0]) + name[1..];
}
