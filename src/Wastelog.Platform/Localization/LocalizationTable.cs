using Wastelog.Platform.Content;

namespace Wastelog.Platform.Localization;

/// <summary>
/// Texts by language and key. Languages are named in English ("Russian", "English"); a text may be
/// empty, which tells the game to fall back to another language. Changing the current language
/// raises <see cref="LanguageChanged"/> so labels bound to keys can redraw.
/// </summary>
public sealed class LocalizationTable
{
    private readonly List<string> languages = new();
    private readonly Dictionary<string, Dictionary<string, string>> texts = new(StringComparer.Ordinal);
    private string currentLanguage = "English";

    // Labels come and go with every show and hide, so the handlers are a list: adding and removing one makes no
    // new invocation list each time. They run in the order added; a handler removed goes by its last addition.
    private readonly List<Action> languageHandlers = new();

    /// <summary>Raised after <see cref="CurrentLanguage"/> takes a different value.</summary>
    public event Action? LanguageChanged
    {
        add { if (value != null) languageHandlers.Add(value); }
        remove
        {
            if (value is null) return;
            int at = languageHandlers.LastIndexOf(value);
            if (at >= 0) languageHandlers.RemoveAt(at);
        }
    }

    /// <summary>The language lookups use. Any name may be set, also one the table has no texts for.</summary>
    public string CurrentLanguage
    {
        get => currentLanguage;
        set
        {
            if (value == currentLanguage) return;
            currentLanguage = value;
            // a handler may add or remove handlers; those run from the next change on
            foreach (var handler in languageHandlers.ToArray()) handler();
        }
    }

    /// <summary>The languages in the order they were added (the file's column order).</summary>
    public IReadOnlyList<string> Languages => languages;

    /// <summary>True when no language holds any text.</summary>
    public bool IsEmpty => texts.Values.All(d => d.Count == 0);

    public bool HasLanguage(string language) => texts.ContainsKey(language);

    public bool HasKey(string language, string key) => texts.TryGetValue(language, out var d) && d.ContainsKey(key);

    public bool TryGet(string language, string key, out string text)
    {
        text = "";
        return texts.TryGetValue(language, out var d) && d.TryGetValue(key, out text!);
    }

    public IEnumerable<string> Keys(string language) =>
        texts.TryGetValue(language, out var d) ? d.Keys : Enumerable.Empty<string>();

    /// <summary>Adds a language without texts; nothing happens when it is already there.</summary>
    /// <param name="capacity">How many texts it is expected to hold, so a file read into it does not grow it again and again.</param>
    public void AddLanguage(string language, int capacity = 0)
    {
        if (texts.ContainsKey(language)) return;
        languages.Add(language);
        texts[language] = new Dictionary<string, string>(capacity, StringComparer.Ordinal);
        cachedLanguage = null;
    }

    // the texts of the current language, looked up again only when the language changes or one is added
    private string? cachedLanguage;
    private Dictionary<string, string>? cachedTexts;

    private Dictionary<string, string>? CurrentTexts()
    {
        if (!ReferenceEquals(cachedLanguage, currentLanguage))
        {
            cachedTexts = texts.GetValueOrDefault(currentLanguage);
            cachedLanguage = currentLanguage;
        }
        return cachedTexts;
    }

    /// <summary>Whether the current language has texts (is in the table).</summary>
    public bool HasCurrentLanguage => CurrentTexts() != null;

    /// <summary>The text of a key in the current language, as <see cref="TryGet"/> with <see cref="CurrentLanguage"/>.</summary>
    public bool TryGetCurrent(string key, out string text)
    {
        text = "";
        return CurrentTexts() is { } d && d.TryGetValue(key, out text!);
    }

    /// <summary>Sets the text of a key in a language, adding the language when it is new.</summary>
    public void Set(string language, string key, string text)
    {
        AddLanguage(language);
        texts[language][key] = text;
    }

    /// <summary>
    /// Reads a table from a UTF-8 tab-separated file: the header "key", then one column per language;
    /// "#" lines are comments; texts may use \n, \t and \\. Faults go to errors (file(line)) and the
    /// readable rest is still returned; a missing file gives an empty table.
    /// </summary>
    /// <param name="fileName">How errors name the file; by default its name without folders.</param>
    public static LocalizationTable LoadTsv(string path, List<ContentError> errors, string? fileName = null) =>
        LocalizationTsv.Load(path, errors, fileName);

    /// <summary>Reads a table from tab-separated text, as <see cref="LoadTsv"/> does from a file.</summary>
    public static LocalizationTable ParseTsv(string text, string fileName, List<ContentError> errors) =>
        LocalizationTsv.Parse(text, fileName, errors);
}
