/*
 * Runs the help page on the live content, because its real texts in both languages have to fit,
 * which fixture placeholders could not show. Live builds a host for one scene, language and text
 * size, and Open tells whether the page is showing. The tests open the page by button, key or
 * name, then check how it closes, how its labels are laid out and scrolled, and that it follows a
 * change of language.
 */
using Wastelog.Game;
using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>The "How to play" page: reached from every screen, read whole at every text size, closed as it was opened.</summary>
public sealed class HelpPageTests
{
    /// <summary>
    /// Installs the game and requires an empty error list, then writes the preferences before
    /// LoadScene so that the scene comes up in the wanted language and size. textSize is an index
    /// into PlayerSettings.TextScales, not a scale.
    /// </summary>
    private static HeadlessHost Live(string scene, string language = "English", int textSize = 0)
    {
        var host = new HeadlessHost(TestPaths.LiveContent);
        Assert.Empty(GameSetup.Install(host.Engine));
        host.Preferences.SetString("localization", language);
        host.Preferences.SetInt(PlayerSettings.TextSizeKey, textSize);
        host.LoadScene(scene);
        host.Frame(3);
        return host;
    }

    /// <summary>
    /// Uses the state in the hierarchy, so a page whose parent is hidden counts as closed too.
    /// </summary>
    private static bool Open(HeadlessHost host) => host.Find("HelpPanel").ActiveInHierarchy;

    [Theory]
    [InlineData(GameSetup.StartScene, "HelpButton")]
    [InlineData(GameSetup.MainScene, "HelpButton")]
    [InlineData(GameSetup.StartScene, "SettingsHelp")]
    [InlineData(GameSetup.MainScene, "SettingsHelp")]
    public void Its_control_opens_the_page_and_escape_closes_it(string scene, string control)
    {
        var host = Live(scene);
        // SettingsHelp is reached through the settings panel, so that has to be opened first. In
        // the HelpButton rows it stays closed, which is why the last check expects false there.
        if (control == "SettingsHelp") host.Press("SettingsButton");
        host.Press(control);
        Assert.True(Open(host));
        host.PressKey(Key.Escape);
        Assert.False(Open(host));
        // the page closed first: the settings it was opened from are still there
        Assert.Equal(control == "SettingsHelp", host.Find("SettingsPanel").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(GameSetup.StartScene)]
    [InlineData(GameSetup.HeroScene)]
    [InlineData(GameSetup.MainScene)]
    public void F1_opens_and_closes_the_page_on_every_screen(string scene)
    {
        var host = Live(scene);
        host.PressKey(Key.F1);
        Assert.True(Open(host));
        host.PressKey(Key.F1);
        Assert.False(Open(host));
        // Opened by the key and closed by the button, to show that the two ways can be mixed.
        host.PressKey(Key.F1);
        host.Press("HelpClose");
        Assert.False(Open(host));
    }

    [Fact]
    public void The_game_screen_opens_the_page_by_name_as_it_opens_a_tab()
    {
        var host = Live(GameSetup.MainScene);
        // OpenInScene returns null when it succeeds and a text when the name is unknown.
        // "nonsense" does not contain "help", so finding it below means that the text itself names
        // the page.
        Assert.Null(TabBar.OpenInScene(host.Engine, "help"));
        host.Frame();
        Assert.True(Open(host));
        Assert.Contains("help", TabBar.OpenInScene(host.Engine, "nonsense"));
    }

    /// <summary>
    /// Pairs each language with each index of TextScales; the loop runs to the array's length, so
    /// an added scale is tested without a change here.
    /// </summary>
    public static TheoryData<string, int> LanguagesAndSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in new[] { "Russian", "English" })
            for (int size = 0; size < PlayerSettings.TextScales.Length; size++) data.Add(language, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_section_is_shown_whole_at_the_chosen_size_and_the_page_scrolls_to_its_end(string language, int textSize)
    {
        var host = Live(GameSetup.MainScene, language, textSize);
        host.PressKey(Key.F1);
        float scale = PlayerSettings.TextScales[textSize];
        var content = host.Find("HelpContent");
        var labels = content.Children.Select(c => c.GetComponent<Label>()).OfType<Label>().ToList();
        Assert.Equal(HelpContents.TextKeys.Count() - 2, labels.Count); // the title and the opening control's caption are elsewhere

        // Lower edge of the previous label. Y grows downwards and the labels share one parent, so
        // their offsets compare directly: after a text ending at 120, the next may start at 119.5
        // or below. The half unit allows for rounding.
        float bottom = 0;
        foreach (var label in labels)
        {
            Assert.False(string.IsNullOrWhiteSpace(label.Text), label.Owner.Name + " is empty");
            Assert.DoesNotContain("Help.", label.Text);
            var rect = host.Engine.WorldRect(label.Owner);
            var layout = label.LayoutIn(rect);
            // drawn at the size the player chose, never shrunk, and wholly inside its own box
            Assert.Equal(MathF.Round(label.FontSize * scale), layout.Style.Size);
            Assert.True(layout.Height <= rect.Height + 0.5f, $"{label.Owner.Name} needs {layout.Height} in {rect.Height}");
            // stacked: each text starts below the one before it
            var local = label.Owner.Rect.OffsetMin.Y;
            Assert.True(local >= bottom - 0.5f, $"{label.Owner.Name} at {local} overlaps the text above, which ends at {bottom}");
            bottom = label.Owner.Rect.OffsetMax.Y;
        }
        // Looks through the findings for the whole scene but fails on those that mention Help, so
        // a misfit elsewhere does not break this test.
        Assert.DoesNotContain(TextFitCheck.Check(host.Engine, textSize.ToString()), o => o.What.Contains("Help"));

        var scroll = host.Get<ScrollList>("HelpView");
        // The page must be longer than its view; with a MaxOffset of 0 the check after End would
        // pass without any scrolling.
        Assert.True(scroll.MaxOffset > 0);
        host.PressKey(Key.PageDown);
        Assert.InRange(scroll.Offset, 1, scroll.MaxOffset);
        host.PressKey(Key.End);
        Assert.Equal(scroll.MaxOffset, scroll.Offset);
        var view = host.Engine.WorldRect(scroll.Owner);
        // Measured after End and before Home, because the world rectangle moves with the
        // scrolling. The last label has to lie inside the view at both its top and bottom edges.
        var last = host.Engine.WorldRect(labels[^1].Owner);
        Assert.True(last.Bottom <= view.Bottom + 0.5f && last.Y >= view.Y, "the last line is not in view at the end of the page");
        host.PressKey(Key.Home);
        Assert.Equal(0, scroll.Offset);
    }

    [Fact]
    public void A_change_of_language_while_the_page_is_open_rewrites_it()
    {
        var host = Live(GameSetup.MainScene, "English");
        host.PressKey(Key.F1);
        string english = host.Text("Help0Text");
        // Switched directly in the table while the page stays open, so the text has to be
        // rewritten without reopening it.
        L.Table.CurrentLanguage = "Russian";
        host.Frame();
        Assert.NotEqual(english, host.Text("Help0Text"));
        // Being different from the English text is not enough, as an empty text would be too; this
        // word stem shows that Russian arrived.
        Assert.Contains("вылазк", host.Text("Help0Text"));
    }
}
