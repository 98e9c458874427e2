/*
 * Lays out the three game scenes on a headless host in Russian and English at each text scale, and
 * gathers the overflows that TextFitCheck returns. Combine supplies the scene and language pairs,
 * while the sizes are looped inside the test, so one failing case lists its faults at all sizes
 * together. The second test registers a tiny scene of its own to prove that the check does report
 * a text that is too long.
 */
using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace Wastelog.Tests.Content;

/// <summary>
/// Every text of the live game, in both languages and at every text size, fits its box. An overflow is
/// reported with its key (or its label), the language and the size.
/// </summary>
public class TextFitTests(ITestOutputHelper output)
{
    /// <summary>
    /// MemberData finds this by name, so it must stay public and static. It holds 3 scenes times 2
    /// languages, 6 cases.
    /// </summary>
    public static readonly TheoryData<string, string> Cases = Combine();

    private static TheoryData<string, string> Combine()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new[] { GameSetup.StartScene, GameSetup.HeroScene, GameSetup.MainScene })
            foreach (var language in new[] { "Russian", "English" })
                data.Add(scene, language);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_text_fits_its_box_at_every_text_size(string scene, string language)
    {
        var overflows = new List<TextFitCheck.Overflow>();
        for (int size = 0; size < PlayerSettings.TextScales.Length; size++)
        {
            // A new host for each size, with language and size written to the preferences before
            // LoadScene, so that both are in place when the scene is built.
            var host = new HeadlessHost(TestPaths.LiveContent);
            Assert.Empty(GameSetup.Install(host.Engine));
            host.Preferences.SetString("localization", language);
            host.Preferences.SetInt(PlayerSettings.TextSizeKey, size);
            host.LoadScene(scene);
            host.Frame(3);
            string sizeName = PlayerSettings.TextSizeKeys[size].Replace("DescWords.Text", "");
            overflows.AddRange(TextFitCheck.Check(host.Engine, sizeName));
            if (scene == GameSetup.MainScene)
            {
                // every journal entry, with the clock before it, in the newest entry's place
                var entry = host.Get<Wastelog.Platform.Widgets.Label>("EventText0");
                overflows.AddRange(TextFitCheck.CheckTexts(entry, Wastelog.Game.Events.EventStorage.AllKeys(), "<color=yellow>[1:23:59]</color> ", sizeName));
            }
        }
        // Written before the assertion, so the list reaches the test output even when the
        // assertion fails.
        foreach (var o in overflows) output.WriteLine(o.ToString());
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }

    [Fact]
    public void A_text_too_long_for_its_box_is_reported_with_its_key_language_and_size()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        Assert.Empty(GameSetup.Install(host.Engine));
        host.Preferences.SetString("localization", "English");
        // A box of 12 by 8 is too small even for this short text, and it is the scene's one label,
        // so exactly one overflow is expected.
        host.Engine.Scenes.Register("Tiny", (_, canvas) =>
            UiKit.Localized(canvas, "TooSmall", Wastelog.Platform.Objects.RectLayout.Box(0, 0, 12, 8), "DescWords.OK"));
        host.LoadScene("Tiny");
        L.Table.CurrentLanguage = "English";
        host.Frame();
        var overflow = Assert.Single(TextFitCheck.Check(host.Engine, "Larger"));
        Assert.Equal("key DescWords.OK", overflow.What);
        Assert.Equal("English", overflow.Language);
        Assert.Equal("Larger", overflow.Size);
        Assert.Contains("[English, text size Larger]", overflow.ToString());
    }
}
