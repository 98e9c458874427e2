/*
 * Builds the hero creation screen around one CreateHero component. The component is created first
 * because the look, profession, enter and back buttons all call its methods. In return it is given
 * the portrait, the name field, the bonus texts and the lists of look frames and profession
 * buttons, each paired with its skin or key, so that it can find the control for a choice. Nothing
 * is chosen or checked here.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>Hero creation: the portrait of the chosen look, the name field, the looks, the five professions with the chosen one's bonus, and the way into the game.</summary>
public static class HeroSceneBuilder
{
    /// <summary>The looks offered, by portrait name; the first is the default.</summary>
    public static readonly string[] Skins = { "Герой0", "Герой1", "Герой2", "Герой3", "Герой4", "Герой5", "Герой6" };

    public static void Build(Engine engine, UiObject canvas)
    {
        var screen = UiKit.Node(canvas, "HeroScreen");
        // Far below the help page's order of 56, so that page opens over this screen.
        screen.SortOrder = -100;
        UiKit.Backdrop(screen);
        var sound = UiKit.Holder(screen, "Sound");
        sound.AddComponent<SoundManager>();
        sound.AddComponent<StoredSettings>();
        var create = screen.AddComponent<CreateHero>();
        HelpPanelBuilder.Build(canvas); // F1 reaches the page here too

        var title = UiKit.Localized(screen, "Title", RectLayout.Band(24, 56, 20), "DescWords.CreateHero", 40, Theme.Accent, HAlign.Center, VAlign.Middle);
        title.Bold = true;
        UiKit.Panel(screen, "PortraitFrame", RectLayout.At(0.5f, 0, 0, 92, 212, 212), Theme.CardBorder, 24);
        create.portrait = UiKit.Picture(screen, "Portrait", RectLayout.At(0.5f, 0, 0, 98, 200, 200), CreateHero.PortraitFolder + Skins[0]);

        UiKit.Localized(screen, "NameCaption", RectLayout.Band(316, 30, 60), "DescWords.HeroName", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        var field = UiKit.Node(screen, "NameField", RectLayout.At(0.5f, 0, 0, 348, 420, 60)).AddComponent<InputField>();
        field.FontSize = 28;
        field.FitToBox = true;
        // The field takes its limit from the hero's data, so a typed name cannot be longer than
        // that data allows.
        field.CharacterLimit = Hero.Data.NameLimit;
        field.TextColor = Theme.Text;
        field.Owner.AddComponent<LocalizedPlaceholder>().key = "DescWords.NamePlaceholder";
        create.player_name = field;

        const float thumb = 60, gap = 10;
        // Centre of the first look, measured from the middle of the screen. Seven looks take 7 ×
        // 60 + 6 × 10 = 480, so the first is at −240 + 30 = −210 and the last, six steps of 70 on,
        // at 210.
        float rowLeft = -(Skins.Length * thumb + (Skins.Length - 1) * gap) / 2 + thumb / 2;
        for (int i = 0; i < Skins.Length; i++)
        {
            // A copy for each pass, so each button's handler keeps its own look.
            var skin = Skins[i];
            float x = rowLeft + i * (thumb + gap);
            // The frame is 6 larger than the button and starts 3 higher, which leaves an even
            // border of 3 around the face.
            var frame = UiKit.Panel(screen, "SkinFrame" + i, RectLayout.At(0.5f, 0, x, 426, thumb + 6, thumb + 6), Theme.CardBorder, 12);
            var button = UiKit.Node(screen, "SkinButton" + i, RectLayout.At(0.5f, 0, x, 429, thumb, thumb)).AddComponent<Button>();
            // The button is clear at rest so that it does not tint the face; only the hover colour
            // shows.
            button.NormalColor = Rgba.Clear;
            button.HoverColor = Theme.Accent.WithAlpha(0.25f);
            button.OnClick.Add(() => create.ChangeSkin(skin));
            UiKit.Picture(button.Owner, "Face", RectLayout.Stretch(), CreateHero.PortraitFolder + skin);
            create.skinFrames.Add((skin, frame));
        }

        UiKit.Localized(screen, "ProfessionCaption", RectLayout.Band(510, 30, 60), "DescWords.ProfessionCaption", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        const float pw = 102, pg = 4;
        // The same centring as for the looks: five professions take 5 × 102 + 4 × 4 = 526, so the
        // first centre is −263 + 51 = −212 and the last 212.
        float profLeft = -(Profession.All.Length * pw + (Profession.All.Length - 1) * pg) / 2 + pw / 2;
        for (int i = 0; i < Profession.All.Length; i++)
        {
            var key = Profession.All[i].Key;
            // The object's name drops the first 10 characters of the key without checking what
            // they are, so "DescWords.Medic" would give "ProfessionMedic". A key shorter than that
            // would throw here.
            var control = UiKit.Button(screen, "Profession" + key["DescWords.".Length..], RectLayout.At(0.5f, 0, profLeft + i * (pw + pg), 544, pw, 56), key, () => create.ChangeProff(key), 17);
            control.NormalColor = Theme.Chip;
            // the longest profession names need the whole width of their control
            control.Owner.FindChild("Caption")!.Rect = RectLayout.Stretch(3, 4, 3, 4);
            create.professionControls.Add((key, control));
        }

        var card = UiKit.Panel(screen, "BonusCard", RectLayout.Box(30, 616, 480, 156), Theme.Card, 16, border: true);
        create.professionText = UiKit.Text(card.Owner, "ProfessionText", RectLayout.Band(12, 40, 20), "", Theme.TitleSize, Theme.Accent, HAlign.Center, VAlign.Middle);
        create.professionText.Bold = true;
        // Starts 4 below the profession's name, which ends at 52, and has 156 − 56 − 12 = 88 of
        // height; a longer bonus text shrinks to fit.
        create.bonusText = UiKit.Text(card.Owner, "BonusText", RectLayout.Stretch(20, 56, 20, 12), "", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Top);
        create.bonusText.AutoShrink = true;

        var go = UiKit.Button(screen, "EnterButton", RectLayout.At(0.5f, 0, 0, 796, 340, 72), "DescWords.EnterInfo", create.EnterInfo, 28);
        go.NormalColor = Theme.AccentDark;
        go.HoverColor = Theme.Accent.WithAlpha(0.75f);
        var back = UiKit.Button(screen, "BackButton", RectLayout.At(0.5f, 0, 0, 884, 200, 48), "DescWords.Back", create.Back, Theme.SmallSize);
        back.NormalColor = Theme.Card;
    }
}
