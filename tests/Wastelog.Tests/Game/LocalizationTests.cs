/*
 * Checks how the game chooses, stores, switches and falls back between languages, mostly on the
 * start screen. A host is built on an in-memory preference store and a device with a given
 * language, and the tests read the labels, the stored choice and the log. The order of the setup
 * matters: preferences and startup notices must be in place before the scene loads, because the
 * scene acts on them as it starts.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Storage;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>
/// Expected texts are mostly a language mark, a colon and the key, so one comparison shows both the
/// language and the key used. The mark for Russian is a Cyrillic letter, and the Latin one that
/// looks like it would not match.
/// </summary>
public class LocalizationTests
{
    private static HeadlessHost StartScreen(string deviceLanguage, string? stored = null)
    {
        var prefs = new MemoryPreferenceStore();
        // With null nothing is written, which is how the store looks on a first start.
        if (stored != null) prefs.SetString(StartScene.LanguagePreference, stored);
        var host = new HeadlessHost(TestPaths.Fixture("Game"), 1, prefs, new TestDevice { SystemLanguage = deviceLanguage });
        Assert.Empty(GameSetup.Install(host.Engine));
        host.LoadScene(GameSetup.StartScene);
        host.Frame();
        return host;
    }

    [Theory]
    [InlineData("Russian", null, "Russian", "Русский")]
    [InlineData("Ukrainian", null, "Ukrainian", "Русский")] // stored, but the table has no Ukrainian: texts in English
    [InlineData("German", null, "English", "Русский")]
    [InlineData("German", "Russian", "Russian", "Русский")] // a stored choice wins over the device
    public void The_first_start_picks_the_language_by_the_device_and_remembers_it(string device, string? stored, string expectedPref, string russianCaption)
    {
        var host = StartScreen(device, stored);
        Assert.Equal(expectedPref, host.Preferences.GetString(StartScene.LanguagePreference));
        Assert.Equal(russianCaption, host.Find("RussianButton").FindChild("Caption")!.GetComponent<Wastelog.Platform.Widgets.Label>()!.Text);
        // Russian is the sole case with Russian texts; a stored Ukrainian or English both show the
        // English ones.
        string expectedExplore = expectedPref == "Russian" ? "р:DescWords.Tagline" : "e:DescWords.Tagline";
        Assert.Equal(expectedExplore, host.Text("Tagline"));
    }

    [Fact]
    public void Language_buttons_switch_the_bound_labels_at_once_and_store_the_choice()
    {
        var host = StartScreen("English");
        Assert.Equal("e:DescWords.Tagline", host.Text("Tagline"));
        host.Press("RussianButton");
        Assert.Equal("р:DescWords.Tagline", host.Text("Tagline"));
        Assert.Equal("Russian", host.Preferences.GetString(StartScene.LanguagePreference));
    }

    [Fact]
    public void A_bound_label_follows_the_language_across_hiding_replays_and_its_removal()
    {
        var host = StartScreen("English");
        var tagline = host.Find("Tagline");
        // The label is hidden while the language changes, so it has to catch up when it is shown
        // again.
        tagline.SetActive(false);
        L.ChangeLanguage("Russian");
        tagline.SetActive(true);
        Assert.Equal("р:DescWords.Tagline", host.Text("Tagline"));

        // Many replays in a row must leave the label still following the language.
        for (int i = 0; i < 50; i++) tagline.Replay();
        L.ChangeLanguage("English");
        Assert.Equal("e:DescWords.Tagline", host.Text("Tagline"));

        host.Engine.Destroy(tagline);
        // The frame lets the destruction finish before the language changes again.
        host.Frame();
        L.ChangeLanguage("Russian"); // a label that is gone hears nothing
        Assert.DoesNotContain(host.Log.Lines, line => line.Contains("localized label"));
    }

    [Fact]
    public void The_start_screen_tells_which_copy_of_a_damaged_store_the_game_started_from()
    {
        var prefs = new MemoryPreferenceStore();
        var host = new HeadlessHost(TestPaths.Fixture("Game"), 1, prefs, new TestDevice { SystemLanguage = "English" });
        // The notice is a pair of text keys, title first. The start scene turns them into a dialog
        // in the current language.
        host.Engine.Services.StartupNotices.Add(("DescWords.StoreRestored", "DescWords.StoreRestoredDesc"));
        Assert.Empty(GameSetup.Install(host.Engine));
        host.LoadScene(GameSetup.StartScene);
        host.Frame(2);
        var dialog = Assert.Single(host.Dialogs());
        Assert.Equal("e:DescWords.StoreRestored", dialog.nameText!.Text);
        Assert.Equal("e:DescWords.StoreRestoredDesc", dialog.descText!.Text);
        // The list is emptied once shown, so the same notice does not come up again on a later
        // visit to the screen.
        Assert.Empty(host.Engine.Services.StartupNotices);
    }

    [Fact]
    public void An_empty_text_falls_back_to_English()
    {
        var host = StartScreen("Russian");
        // The key exists but has no Russian text. The English one is returned and the log names
        // the key.
        Assert.Equal("English only", L.Localize("Test.EmptyRussian"));
        Assert.True(host.Log.Contains("Test.EmptyRussian"));
    }

    [Fact]
    public void A_missing_key_ends_only_the_operation_that_asked()
    {
        var host = StartScreen("English");
        var label = host.Get<Wastelog.Platform.Widgets.Label>("Tagline");
        var button = host.Get<Wastelog.Platform.Widgets.Button>("EnglishButton");
        // The lookup fails before the assignment happens, so the label keeps its old text, and the
        // failure shows up in the log instead of ending the test.
        button.OnClick.Add(() => label.Text = L.Localize("No.Such.Key"));
        host.Press("EnglishButton");
        Assert.True(host.Log.Contains("Translation not found: No.Such.Key"));
        Assert.Equal("e:DescWords.Tagline", label.Text);
        host.Press("RussianButton"); // the game goes on
        Assert.Equal("р:DescWords.Tagline", label.Text);
    }

    [Fact]
    public void A_language_changed_in_the_game_lasts_until_the_game_scene_starts_again()
    {
        var host = GameHost.Start(language: "Russian");
        Assert.Equal("р:DescWords.Journal", host.Text("JournalTitle"));
        // Changes the running language only, unlike the language buttons, which also store the
        // choice. Loading the scene again therefore brings Russian back.
        L.ChangeLanguage("English");
        Assert.Equal("e:DescWords.Journal", host.Text("JournalTitle"));
        host.Engine.Scenes.LoadScene(GameSetup.MainScene);
        host.Frame(2);
        Assert.Equal("р:DescWords.Journal", host.Text("JournalTitle"));
    }
}
