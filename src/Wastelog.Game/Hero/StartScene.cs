using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Hero;

/// <summary>
/// The start screen: sets the frame rate, picks the language (the stored choice, else the device's),
/// and tells the player about anything the platform had to repair on the way in.
/// </summary>
public sealed class StartScene : Component
{
    public const string LanguagePreference = "localization";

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
        var notices = Engine.Services.StartupNotices;
        foreach (var (title, text) in notices) messager?.SendStandartMessage(L.Localize(title), L.Localize(text));
        notices.Clear();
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

    /// <summary>Asks the game scene to begin a new game.</summary>
    public void NewGame()
    {
        NewGameController.Instance.IsNewGame = true;
        Engine.Scenes.LoadScene(GameSetup.MainScene);
    }
}
