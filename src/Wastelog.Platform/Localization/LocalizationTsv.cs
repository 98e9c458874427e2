using System.Text;
using Wastelog.Platform.Content;

namespace Wastelog.Platform.Localization;

/// <summary>
/// Reads a localization table from tab-separated text: the first line that is neither blank nor a
/// "#" comment is the header "key", then one column per language; every other line is a key and its
/// texts, with exactly the header's number of columns. Texts may use \n (new line), \t (tab) and
/// \\ (backslash). Empty texts are kept; empty and repeated keys are errors.
/// </summary>
internal static class LocalizationTsv
{
    /// <summary>Reads the file; faults go to errors and the rest of the file is still read.</summary>
    /// <param name="fileName">How errors name the file; by default its name without folders.</param>
    public static LocalizationTable Load(string path, List<ContentError> errors, string? fileName = null)
    {
        fileName ??= Path.GetFileName(path);
        var text = ContentFile.ReadText(path, fileName, errors);
        return text is null ? new LocalizationTable() : Parse(text, fileName, errors);
    }

    public static LocalizationTable Parse(string text, string fileName, List<ContentError> errors)
    {
        var table = new LocalizationTable();
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        string[] lines = text.Split('\n');
        string[]? languages = null;
        var firstLines = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string line = lines[i].TrimEnd('\r');
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            string[] columns = line.Split('\t');
            void Error(string message) => errors.Add(new ContentError(fileName, lineNumber, message));

            if (languages is null)
            {
                languages = ReadHeader(columns, Error);
                foreach (var language in languages) table.AddLanguage(language);
                continue;
            }
            if (columns.Length != languages.Length + 1)
            {
                Error($"expected {languages.Length + 1} tab-separated columns (key and {string.Join(", ", languages)}), found {columns.Length}");
                continue;
            }
            string key = columns[0];
            if (key.Length == 0) { Error("empty key"); continue; }
            if (key.Trim() != key) { Error($"key \"{key}\" has spaces around it"); continue; }
            if (firstLines.TryGetValue(key, out int first)) { Error($"duplicate key \"{key}\" (first on line {first})"); continue; }
            firstLines[key] = lineNumber;
            for (int c = 0; c < languages.Length; c++)
                table.Set(languages[c], key, Unescape(columns[c + 1], languages[c], Error));
        }
        if (languages is null) errors.Add(new ContentError(fileName, 0, "no header line (key, then one column per language)"));
        return table;
    }

    private static string[] ReadHeader(string[] columns, Action<string> error)
    {
        if (columns[0] != "key") error($"the header must start with the column \"key\", found \"{columns[0]}\"");
        var languages = new List<string>();
        foreach (var column in columns.Skip(1))
        {
            string name = column.Trim();
            if (name.Length == 0) error("the header has an empty language name");
            else if (languages.Contains(name)) error($"the header names the language \"{name}\" twice");
            languages.Add(name);
        }
        if (languages.Count == 0) error("the header names no language");
        return languages.ToArray();
    }

    private static string Unescape(string text, string language, Action<string> error)
    {
        if (!text.Contains('\\')) return text;
        var result = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c != '\\') { result.Append(c); continue; }
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            switch (next)
            {
                case 'n': result.Append('\n'); i++; break;
                case 't': result.Append('\t'); i++; break;
                case '\\': result.Append('\\'); i++; break;
                default:
                    error(next == '\0'
                        ? $"{language} text ends with a lone backslash (write \\\\ for one)"
                        : $"unknown escape \\{next} in the {language} text (use \\n, \\t or \\\\)");
                    result.Append(c);
                    break;
            }
        }
        return result.ToString();
    }
}
