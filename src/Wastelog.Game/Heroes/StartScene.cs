using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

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

    public override void Update()
    {
        // A game imported while the screen is up shows the control at once.
        ShowContinue();
        if (Engine.Services.Files is { Incoming.Count: > 0 } files && (messager == null || messager.OpenDialogs().Count == 0))
            OfferImport(files.Incoming.Dequeue());
    }

    // After every other reader: Escape that closed nothing (no dialog, no panel) leaves the game.
    public override void LateUpdate()
    {
        if (!Engine.Input.WasPressed(Key.Escape) || (messager != null && messager.OpenDialogs().Count > 0)) return;
        Engine.Input.Consume(Key.Escape);
        Engine.RequestQuit();
    }

    private void ShowContinue()
    {
        bool saved = Engine.Services.Preferences.HasKey(SaveKeys.Hero);
        if (but != null && but.ActiveSelf != saved) but.SetActive(saved);
        if (exportControl != null && exportControl.ActiveSelf != saved) exportControl.SetActive(saved);
    }

    /// <summary>The control that exports the saved game, shown while there is one.</summary>
    public UiObject? exportControl;

    /// <summary>Writes the saved game as one file next to the data folder's files and tells the player where.</summary>
    public void ExportSave()
    {
        var text = SavedGameFile.Export(Engine.Services.Preferences);
        var files = Engine.Services.Files;
        if (text is null || files is null)
        {
            Tell("DescWords.ExportFailed", L.Localize("DescWords.NothingToExport"));
            return;
        }
        if (files.WriteNew(SavedGameFile.ExportStem, text, out var problem) is { } path)
            Tell("DescWords.Exported", L.Localize("DescWords.ExportedDesc") + "\n<color=yellow>" + path + "</color>");
        else
            Tell("DescWords.ExportFailed", L.Localize("DescWords.ExportFailedDesc") + "\n<color=orange>" + problem + "</color>");
    }

    /// <summary>
    /// Reads a saved-game file and, when it is one, shows its hero's name, day and level and asks before
    /// it replaces the current game. A file that cannot be read changes nothing.
    /// </summary>
    public void OfferImport(string path)
    {
        var files = Engine.Services.Files;
        string readProblem = "", problem = "";
        var text = files?.Read(path, out readProblem);
        var file = text is null ? null : SavedGameFile.TryRead(text, out problem);
        if (file is null)
        {
            Engine.Services.Log.Warn($"import of {path} refused: {(text is null ? readProblem : problem)}");
            Tell("DescWords.ImportFailed", L.Localize("DescWords.ImportFailedDesc") + "\n<color=yellow>" + path + "</color>\n<color=orange>"
                + L.Localize(text is null ? "DescWords.ImportUnreadable" : SavedGameFile.ProblemKey(problem)) + "</color>");
            return;
        }
        var summary = (file.Name.Length > 0 ? file.Name : "—") + "\n" + L.Localize("DescWords.Day") + " " + Num.Text(file.Day)
            + ", " + L.Localize("DescWords.Level") + " " + Num.Text(file.Level);
        bool replaces = Engine.Services.Preferences.HasKey(SaveKeys.Hero);
        var question = L.Localize("DescWords.ImportQuestionDesc") + "\n<color=yellow>" + summary + "</color>"
            + (replaces ? "\n" + L.Localize("DescWords.ImportReplaces") : "");
        if (messager == null) return;
        messager.SendQuestionMessage(L.Localize("DescWords.ImportQuestion"), question, () => Import(file));
    }

    /// <summary>Keeps the current game in a file of its own, then puts the imported one in its place.</summary>
    private void Import(SavedGameFile file)
    {
        var prefs = Engine.Services.Preferences;
        string kept = "";
        if (SavedGameFile.Export(prefs) is { } current)
        {
            string problem = "no folder for files";
            if (Engine.Services.Files?.WriteNew(SavedGameFile.ReplacedStem, current, out problem) is not { } path)
            {
                Tell("DescWords.ImportFailed", L.Localize("DescWords.ImportNotKept") + "\n<color=orange>" + problem + "</color>");
                return;
            }
            kept = "\n" + L.Localize("DescWords.ImportKept") + "\n<color=yellow>" + path + "</color>";
        }
        file.ApplyTo(prefs);
        Engine.Services.Log.Info("saved game imported" + (kept.Length > 0 ? "; the replaced one is kept" : ""));
        Tell("DescWords.Imported", L.Localize("DescWords.ImportedDesc") + kept);
    }

    private void Tell(string titleKey, string text) => messager?.SendStandartMessage(L.Localize(titleKey), text);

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
        Engine.Scenes.LoadScene(SceneNames.HeroScene);
        Engine.Services.Analytics.Send("new_game");
    }

    /// <summary>Back into the saved game.</summary>
    public void ContinueGame()
    {
        Engine.Scenes.LoadScene(SceneNames.MainScene);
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
