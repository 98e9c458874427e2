/*
 * Assembles the start screen around one StartScene component, whose methods handle most of the
 * clicks. Build creates that component before the buttons that bind to it, and gives it the
 * controls it has to switch on later. Settings and messages are built on the canvas, beside the
 * screen and not inside it. BuildPageLinks adds a row of links whose number depends on the game
 * settings.
 */
using Wastelog.Game.Content;
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Game.Scenes;

/// <summary>The start screen: the title, a tagline, the language choice and the way into the game.</summary>
public static class StartSceneBuilder
{
    public static void Build(Engine engine, UiObject canvas)
    {
        var screen = UiKit.Node(canvas, "StartScreen");
        // Far below the settings window's order of 55, so windows on the canvas lie above the
        // screen.
        screen.SortOrder = -100;
        UiKit.Backdrop(screen);
        UiKit.Holder(screen, "Sound").AddComponent<SoundManager>();
        var start = screen.AddComponent<StartScene>();
        Ads.AdsSceneSetup.AddDrivers(canvas);

        UiKit.Picture(screen, "Emblem", RectLayout.At(0.5f, 0, 0, 120, 220, 220), "Image/UI/Emblem");
        var title = UiKit.Localized(screen, "Title", RectLayout.Band(360, 90, 20), "DescWords.GameTitle", 64, Theme.Accent, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        title.Shadow = true;
        UiKit.Localized(screen, "Tagline", RectLayout.Band(456, 70, 50), "DescWords.Tagline", Theme.BodySize, Theme.TextMuted, HAlign.Center, VAlign.Top);

        var resume = UiKit.Button(screen, "ContinueButton", RectLayout.At(0.5f, 0, 0, 556, 340, 72), "DescWords.Continue", start.ContinueGame, 28);
        resume.NormalColor = Theme.AccentDark;
        resume.HoverColor = Theme.Accent.WithAlpha(0.75f);
        start.but = resume.Owner;
        // Hidden at first; start.but lets StartScene show it. The export control further down is
        // handled in the same way.
        resume.Owner.SetActive(false);
        var play = UiKit.Button(screen, "NewGameButton", RectLayout.At(0.5f, 0, 0, 642, 340, 64), "DescWords.NewGame", start.StartNewGame, 26);
        play.NormalColor = Theme.Chip;
        play.HoverColor = Theme.Accent.WithAlpha(0.5f);

        UiKit.Localized(screen, "LanguageCaption", RectLayout.Band(728, 32, 40), "DescWords.Language", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        // The mark is given the same language name that the click passes to SetLocalization, so
        // the two strings must stay equal.
        ActiveLanguageMark.Add(UiKit.Button(screen, "RussianButton", RectLayout.At(0.5f, 0, -90, 764, 164, 52), "DescWords.Russian", () => start.SetLocalization("Russian")), "Russian");
        ActiveLanguageMark.Add(UiKit.Button(screen, "EnglishButton", RectLayout.At(0.5f, 0, 90, 764, 164, 52), "DescWords.English", () => start.SetLocalization("English")), "English");
        BuildPageLinks(screen, start);
        var export = UiKit.Button(screen, "ExportButton", RectLayout.Box(16, 16, 150, 44), "DescWords.Export", start.ExportSave, Theme.SmallSize);
        export.NormalColor = Theme.Card;
        start.exportControl = export.Owner;
        export.Owner.SetActive(false);
        // The window goes on the canvas, while only its gear is placed on this screen.
        var settings = SettingsPanelBuilder.Build(canvas, screen, RectLayout.Box(480, 16, 44, 44));
        // The help panel was made inside the settings builder, so this line has to follow it; both
        // help buttons open the same panel.
        HelpPanelBuilder.OpenControl(screen, "HelpButton", RectLayout.Box(300, 16, 170, 44), settings.help!);

        var version = UiKit.Localized(screen, "Version", RectLayout.Band(916, 30, 20), "DescWords.Version", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        // The number is added as a suffix on the localized label, not written into its text, so
        // the translated word and the version stay separate.
        version.Owner.GetComponent<LocalizedLabel>()!.suffix = " " + GameVersion.Text;

        var messager = UiKit.Node(canvas, "Messager").AddComponent<Messager>();
        messager.Owner.AddComponent<SaveFailureNotice>();
        messager.message = DialogTemplates.Standard(canvas);
        messager.question = DialogTemplates.Question(canvas);
        // Assigned last, once both dialogs are in place, so StartScene does not receive a
        // half-built messager.
        start.messager = messager;
    }

    /// <summary>A row of small controls for the outside pages of the settings: the review page, then each link.</summary>
    private static void BuildPageLinks(UiObject screen, StartScene start)
    {
        var settings = GameSettings.Current;
        var pages = new List<(string Name, string Key, Action Open)>();
        // An empty review address leaves the button out, and the links then take up its space.
        if (settings.reviewUrl.Length > 0) pages.Add(("ReviewButton", "DescWords.Review", start.Review));
        for (int i = 0; i < settings.links.Count; i++)
        {
            // Read into a local so that the lambda keeps this link's address and not the loop
            // counter, which would be past the end by the time of a click.
            var url = settings.links[i].url;
            pages.Add(("LinkButton" + i, settings.links[i].captionKey, () => start.OpenUrl(url)));
        }
        if (pages.Count == 0) return;
        // At most 160 each, shrinking so that the row with its gaps of 10 fits in 500: three pages
        // get (500 - 20) / 3 = 160, four get (500 - 30) / 4 = 117.5.
        float width = Math.Min(160, (500f - 10 * (pages.Count - 1)) / pages.Count);
        // Centre of the first button, measured from the screen's middle. Three buttons of 160 give
        // -(480 + 20) / 2 + 80 = -170, so the centres fall at -170, 0 and 170.
        float left = -(pages.Count * width + (pages.Count - 1) * 10) / 2 + width / 2;
        for (int i = 0; i < pages.Count; i++)
        {
            var link = UiKit.Button(screen, pages[i].Name, RectLayout.At(0.5f, 0, left + i * (width + 10), 846, width, 44), pages[i].Key, pages[i].Open, Theme.SmallSize);
            link.NormalColor = Theme.Card;
        }
    }
}
