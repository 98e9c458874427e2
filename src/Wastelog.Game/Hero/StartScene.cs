using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Hero;

/// <summary>
/// The start screen: sets the frame rate, picks the language (the stored choice, else the device's),
/// offers a new game or, while a saved game exists, its continuation, opens outside pages, and tells
/// the player about anything the platform had to repair on the way in.
/// </summary>
public sealed class StartScene : Component
{
    public const string LanguagePreference = SaveKeys.Localization;

    /// <summary>The continue control, shown exactly while a saved game exists.</summary>
    public UiObject? but;
    public Messager? messager;

    public override void Awake()
    {
        Engine.Time.TargetFrameRate = 60;
        var table = L.Table;
        var prefs = Engine.Services.Preferences;
        if (prefs.HasKey(LanguagePreference))
        {
            table.CurrentLanguage = prefs.GetString(LanguagePreference);
            return;
        }
        SetLocalization(ChooseByDevice(Engine.Services.Device.SystemLanguage));
    }

    public override void Start()
    {
        SoundManager.PlaySound("Загрузка");
        ShowContinue();
        StartupNotices.Show(Engine, messager);
    }

    // A game imported or given up while the screen is up shows or hides the control at once.
    public override void Update() => ShowContinue();

    private void ShowContinue()
    {
        bool saved = Engine.Services.Preferences.HasKey(SaveKeys.Hero);
        if (but != null && but.ActiveSelf != saved) but.SetActive(saved);
    }

    /// <summary>The stored language, else the device's, made current without storing it (for a scene that comes first).</summary>
    public static void ApplyStoredLanguage(Platform.Loop.Engine engine)
    {
        var prefs = engine.Services.Preferences;
        L.ChangeLanguage(prefs.HasKey(LanguagePreference)
            ? prefs.GetString(LanguagePreference)
            : ChooseByDevice(engine.Services.Device.SystemLanguage));
    }

    /// <summary>Russian, Spanish and Ukrainian devices get their language; every other device gets English.</summary>
    public static string ChooseByDevice(string systemLanguage) => systemLanguage switch
    {
        "Russian" => "Russian",
        "Spanish" => "Spanish",
        "Ukrainian" => "Ukrainian",
        _ => "English",
    };

    /// <summary>Makes the language current and remembers it for the next runs.</summary>
    public void SetLocalization(string localization)
    {
        L.Table.CurrentLanguage = localization;
        Engine.Services.Preferences.SetString(LanguagePreference, localization);
    }

    /// <summary>A new game: hero creation comes first.</summary>
    public void StartNewGame()
    {
        NewGameController.Instance.IsNewGame = true;
        Engine.Scenes.LoadScene(GameSetup.HeroScene);
        Engine.Services.Analytics.Send("new_game");
    }

    /// <summary>Back into the saved game.</summary>
    public void ContinueGame()
    {
        Engine.Scenes.LoadScene(GameSetup.MainScene);
        Engine.Services.Analytics.Send("load_game");
    }

    /// <summary>Hands the address to the system browser (only http and https addresses are opened).</summary>
    public void OpenUrl(string s) => Engine.Services.Device.OpenUrl(s);

    /// <summary>Opens the store's review page.</summary>
    public void Review()
    {
        if (GameSettings.Current.reviewUrl is { Length: > 0 } url) OpenUrl(url);
    }
}
