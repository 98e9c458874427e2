using Wastelog.Platform.Localization;
using Wastelog.Platform.Loop;

namespace Wastelog.Game.Ui;

/// <summary>The game's way to turn a localization key into a text in the current language.</summary>
public static class L
{
    public const string TableName = "Localization";
    public const string Fallback = "English";

    /// <summary>The table of the running engine, loaded on first use.</summary>
    public static LocalizationTable Table =>
        (Engine.Current ?? throw new InvalidOperationException("no engine is running")).Services.Resources.LoadLocalization(TableName);

    public static string CurrentLanguage => Table.CurrentLanguage;

    public static string Localize(string key)
    {
        var table = Table;
        var log = Engine.Current!.Services.Log;
        if (!table.HasCurrentLanguage) table.CurrentLanguage = Fallback;
        var language = table.CurrentLanguage;
        if (!table.TryGetCurrent(key, out var text))
        {
            log.Error("Translation not found: " + key);
            throw new TranslationNotFoundException(key);
        }
        if (language == Fallback || text.Length > 0) return text;
        log.Warn($"empty {language} text for {key}, using {Fallback}");
        return table.TryGet(Fallback, key, out var english) ? english : key;
    }

    /// <summary>Makes the language current for the running game; not stored.</summary>
    public static void ChangeLanguage(string language) => Table.CurrentLanguage = language;

    /// <summary>Runs when the current language changes, so key-bound labels redraw at once.</summary>
    public static event Action? LanguageChanged
    {
        add => Table.LanguageChanged += value;
        remove => Table.LanguageChanged -= value;
    }
}
