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
        if (ContentFile.ReadUtf8(path, fileName, errors) is not { } bytes) return new LocalizationTable();
        // The checked UTF-8 is read a line at a time into one buffer (a new line never falls inside a character),
        // so the file never becomes one string of its own.
        var utf8 = bytes.Span;
        var reader = new Reader(fileName, errors, utf8.Count((byte)'\n') + 1);
        char[] buffer = new char[256];
        foreach (var range in utf8.Split((byte)'\n'))
        {
            var line = utf8[range];
            int most = Encoding.UTF8.GetMaxCharCount(line.Length);
            if (most > buffer.Length) buffer = new char[Math.Max(most, buffer.Length * 2)];
            reader.Line(buffer.AsSpan(0, Encoding.UTF8.GetChars(line, buffer)));
        }
        return reader.End();
    }

    public static LocalizationTable Parse(string text, string fileName, List<ContentError> errors)
    {
        // The text is walked in place: only the keys and the texts become strings of their own.
        var source = text.AsSpan();
        if (source.Length > 0 && source[0] == '\uFEFF') source = source[1..];
        var reader = new Reader(fileName, errors, source.Count('\n') + 1);
        foreach (var range in source.Split('\n')) reader.Line(source[range]);
        return reader.End();
    }

    /// <summary>Reads the lines of one file in order.</summary>
    private sealed class Reader
    {
        private readonly LocalizationTable table = new();
        private readonly string fileName;
        private readonly List<ContentError> errors;
        private readonly LineErrors lineErrors;
        private readonly Action<string> error;
        // sized for every line being a key, so neither it nor the languages' texts grow while the file is read
        private readonly int capacity;
        private readonly Dictionary<string, int> firstLines;
        private string[]? languages;
        private int lineNumber;

        public Reader(string fileName, List<ContentError> errors, int lines)
        {
            this.fileName = fileName;
            this.errors = errors;
            capacity = lines;
            firstLines = new Dictionary<string, int>(lines, StringComparer.Ordinal);
            lineErrors = new LineErrors(fileName, errors);
            error = lineErrors.Add;
        }

        public void Line(ReadOnlySpan<char> text)
        {
            lineErrors.Line = ++lineNumber;
            var line = text.TrimEnd('\r');
            if (line.Trim().IsEmpty || line[0] == '#') return;

            if (languages is null)
            {
                languages = ReadHeader(line.ToString().Split('\t'), error);
                foreach (var language in languages) table.AddLanguage(language, capacity);
                return;
            }
            int columns = line.Count('\t') + 1;
            if (columns != languages.Length + 1)
            {
                error($"expected {languages.Length + 1} tab-separated columns (key and {string.Join(", ", languages)}), found {columns}");
                return;
            }
            int tab = line.IndexOf('\t');
            string key = (tab < 0 ? line : line[..tab]).ToString();
            if (key.Length == 0) { error("empty key"); return; }
            if (key.Trim() != key) { error($"key \"{key}\" has spaces around it"); return; }
            if (firstLines.TryGetValue(key, out int first)) { error($"duplicate key \"{key}\" (first on line {first})"); return; }
            firstLines[key] = lineNumber;
            var rest = tab < 0 ? ReadOnlySpan<char>.Empty : line[(tab + 1)..];
            for (int c = 0; c < languages.Length; c++)
            {
                int next = rest.IndexOf('\t');
                table.Set(languages[c], key, Unescape(next < 0 ? rest : rest[..next], languages[c], error));
                rest = next < 0 ? ReadOnlySpan<char>.Empty : rest[(next + 1)..];
            }
        }

        public LocalizationTable End()
        {
            if (languages is null) errors.Add(new ContentError(fileName, 0, "no header line (key, then one column per language)"));
            return table;
        }
    }

    /// <summary>Tells a fault at the line being read.</summary>
    private sealed class LineErrors(string fileName, List<ContentError> errors)
    {
        public int Line { get; set; }
        public void Add(string message) => errors.Add(new ContentError(fileName, Line, message));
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

    private static string Unescape(ReadOnlySpan<char> text, string language, Action<string> error)
    {
        if (!text.Contains('\\')) return text.ToString();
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
