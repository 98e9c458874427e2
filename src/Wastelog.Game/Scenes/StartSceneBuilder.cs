using Wastelog.Game.Hero;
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
        screen.SortOrder = -100;
        UiKit.Backdrop(screen);
        UiKit.Node(screen, "Sound").AddComponent<SoundManager>();
        var start = screen.AddComponent<StartScene>();

        UiKit.Picture(screen, "Emblem", RectLayout.At(0.5f, 0, 0, 120, 220, 220), "Image/UI/Emblem");
        var title = UiKit.Localized(screen, "Title", RectLayout.Band(360, 90, 20), "DescWords.GameTitle", 64, Theme.Accent, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        title.Shadow = true;
        UiKit.Localized(screen, "Tagline", RectLayout.Band(456, 70, 50), "DescWords.Tagline", Theme.BodySize, Theme.TextMuted, HAlign.Center, VAlign.Top);

        var play = UiKit.Button(screen, "NewGameButton", RectLayout.At(0.5f, 0, 0, 580, 340, 72), "DescWords.NewGame", start.NewGame, 28);
        play.NormalColor = Theme.AccentDark;
        play.HoverColor = Theme.Accent.WithAlpha(0.75f);

        UiKit.Localized(screen, "LanguageCaption", RectLayout.Band(700, 36, 40), "DescWords.Language", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        UiKit.Button(screen, "RussianButton", RectLayout.At(0.5f, 0, -90, 746, 164, 56), "DescWords.Russian", () => start.SetLocalization("Russian"));
        UiKit.Button(screen, "EnglishButton", RectLayout.At(0.5f, 0, 90, 746, 164, 56), "DescWords.English", () => start.SetLocalization("English"));

        var version = UiKit.Localized(screen, "Version", RectLayout.Band(900, 30, 20), "DescWords.Version", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        version.Owner.GetComponent<LocalizedLabel>()!.suffix = " " + GameVersion.Text;

        var messager = UiKit.Node(canvas, "Messager").AddComponent<Messager>();
        messager.Owner.AddComponent<SaveFailureNotice>();
        messager.message = DialogTemplates.Standard(canvas);
        start.messager = messager;
    }
}
