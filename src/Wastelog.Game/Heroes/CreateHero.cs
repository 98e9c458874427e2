using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

/// <summary>
/// Hero creation: the name as typed, the look (skin) and the profession, whose bonus the screen shows
/// before the player confirms. Confirming grants the bonus through the carrier and starts the game.
/// </summary>
public sealed class CreateHero : Component
{
    public const string PortraitFolder = "Image/Персонажи/";

    /// <summary>What the player typed as the hero's name.</summary>
    public InputField? player_name;
    /// <summary>The large portrait of the chosen look.</summary>
    public Image? portrait;
    /// <summary>The chosen profession and what it gives.</summary>
    public Label? professionText;
    public Label? bonusText;
    /// <summary>The chosen look's control and the chosen profession's control, marked on the screen.</summary>
    public List<(string Skin, Image Frame)> skinFrames = new();
    public List<(string Key, Button Control)> professionControls = new();

    public override void Awake() => StartScene.ApplyStoredLanguage(Engine);

    public override void Start()
    {
        var prefs = Engine.Services.Preferences;
        // the last look chosen stays until another one is picked; one without a portrait here (a saved
        // game from a build with more looks) shows the default, as the status panel does
        var skin = prefs.HasKey(SaveKeys.PlayerSkin) ? prefs.GetString(SaveKeys.PlayerSkin) : Hero.data.player_skin;
        ShowSkin(Engine.Services.Resources.FindPicture(PortraitFolder + skin) != null ? skin : HeroMainInfo.DefaultSkin);
        ShowProfession();
    }

    /// <summary>Takes the look and remembers it for the portrait of the game screen.</summary>
    public void ChangeSkin(string s)
    {
        Hero.data.player_skin = s;
        Engine.Services.Preferences.SetString(SaveKeys.PlayerSkin, s);
        ShowSkin(s);
    }

    /// <summary>Takes the profession's text in the current language.</summary>
    public void ChangeProff(string s)
    {
        Hero.data.player_proff = L.Localize(s);
        ShowProfession();
    }

    /// <summary>Confirms the hero: the name as typed, the profession's bonus, the carriers filled, saved, and into the game.</summary>
    public void EnterInfo()
    {
        var data = Hero.data;
        data.player_name = player_name?.Text ?? "";
        var chosen = Matching(data.player_proff);
        if (chosen is null)
        {
            chosen = Profession.All[0];
            data.player_proff = L.Localize(Profession.Loader);
        }
        chosen.AddToRecord(data);
        chosen.AddBonus(HeroData.Instance);
        var carrier = NewGameController.Instance;
        carrier.Profession = data.player_proff;
        carrier.Name = data.player_name;
        // A confirmed hero always begins a new game, also when the program opened on this screen:
        // without the flag the game scene would continue the old game under the new name, with the
        // bonus added to the record here and once more from the carrier.
        carrier.IsNewGame = true;
        Hero.Save();
        Engine.Scenes.LoadScene(SceneNames.MainScene);
    }

    /// <summary>Back to the start screen without a new hero.</summary>
    public void Back()
    {
        NewGameController.Instance.IsNewGame = false;
        Engine.Scenes.LoadScene(SceneNames.StartScene);
    }

    /// <summary>The first profession whose text in the current language is the given text, or none.</summary>
    private static Profession? Matching(string text)
    {
        foreach (var p in Profession.All)
            if (L.Localize(p.Key) == text) return p;
        return null;
    }

    private void ShowSkin(string skin)
    {
        if (portrait != null) portrait.Sprite = PortraitFolder + skin;
        foreach (var (name, frame) in skinFrames) frame.Color = name == skin ? Theme.Accent : Theme.CardBorder.WithAlpha(0.4f);
    }

    private void ShowProfession()
    {
        var text = Hero.data.player_proff;
        var chosen = Matching(text);
        // nothing chosen (or a text of another language): confirming makes a loader, so the screen says so
        if (professionText != null) professionText.Text = chosen is null ? L.Localize(Profession.Loader) : text;
        if (bonusText != null) bonusText.Text = chosen is null ? L.Localize("DescWords.ProfessionUnmatched") : L.Localize(chosen.BonusKey);
        foreach (var (key, control) in professionControls)
        {
            bool isChosen = chosen?.Key == key;
            control.NormalColor = isChosen ? Theme.AccentDark : Theme.Chip;
            control.HoverColor = isChosen ? Theme.Accent.WithAlpha(0.75f) : Theme.Card;
        }
    }
}
