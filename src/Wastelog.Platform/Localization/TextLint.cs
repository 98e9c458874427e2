using System.Text.RegularExpressions;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Localization;

/// <summary>
/// What a careful reader would trip over in a shown text: spacing where pieces were joined, a bracket glued to
/// its word, a number glued to its word, the other language's letters, shouting capitals and a counted word in
/// the wrong form. The content check runs it over every text of the table, and the long-run text test over
/// every text the screens show.
/// </summary>
public static partial class TextLint
{
    /// <summary>Capitalised abbreviations the game uses on purpose; any other word in capitals is shouting.</summary>
    private static readonly HashSet<string> Abbreviations = new(StringComparer.Ordinal)
    {
        "OK", "FM", "JSON", "TV", "AA", "GP", "ГП", "ОЗК",
    };

    /// <summary>Latin words the Russian game may show: the game's title, the language's name and key names.</summary>
    private static readonly HashSet<string> LatinInRussian = new(StringComparer.OrdinalIgnoreCase)
    {
        "Wastelog", "English", "Tab", "Shift", "Esc", "Escape", "Enter", "Space", "Ctrl", "Alt", "Backspace", "Home", "End",
        "PgUp", "PgDn", "Page", "Up", "Down", "F", "F1", "F2", "F3", "F4", "F5", "F6", "F7", "F8", "F9", "F10", "F11", "F12",
    };

    /// <summary>Cyrillic words the English game may show: the Russian language's own name.</summary>
    private static readonly HashSet<string> CyrillicInEnglish = new(StringComparer.Ordinal) { "Русский" };

    [GeneratedRegex(@"[\p{L}\p{Nd}]\(")]
    private static partial Regex GluedBracket();

    [GeneratedRegex(@"\p{Nd}\p{L}|\p{L}[-+]?\p{Nd}")]
    private static partial Regex GluedNumber();

    [GeneratedRegex(@"[ \u00A0][.,;:!?)»…]")]
    private static partial Regex SpaceBeforePunctuation();

    [GeneratedRegex(@"\p{L}\.\p{L}")]
    private static partial Regex RunTogether();

    [GeneratedRegex(@"\p{L}+")]
    private static partial Regex Word();

    [GeneratedRegex(@"(?<![\p{L}\p{Nd}.,])-?(\p{Nd}+)[ \u00A0]+(\p{L}+)")]
    private static partial Regex CountedWord();

    private static bool IsCyrillic(char c) => c is >= '\u0400' and <= '\u04FF';

    private static bool IsLatin(char c) => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z');

    /// <summary>The faults of a text (colour tags allowed) shown in the language; empty when it reads well.</summary>
    public static List<string> Faults(string rich, string language, LocalizationTable table)
    {
        var found = new List<string>();
        string text = RichText.Strip(rich);
        foreach (var line in text.Split('\n'))
        {
            if (line.Contains("  ", StringComparison.Ordinal)) found.Add("doubled space");
            if (line.Length > 0 && IsSpace(line[0])) found.Add("space at the start of a line");
            if (line.Length > 0 && IsSpace(line[^1])) found.Add("space at the end of a line");
        }
        if (SpaceBeforePunctuation().IsMatch(text)) found.Add("space before punctuation");
        if (RunTogether().IsMatch(text)) found.Add("a run-together abbreviation");
        if (GluedBracket().IsMatch(text)) found.Add("a word glued to \"(\"");
        foreach (Match m in GluedNumber().Matches(text))
            if (!AllowedGlue(text, m)) { found.Add("a number glued to its word (\"" + Around(text, m.Index) + "\")"); break; }
        foreach (Match m in Word().Matches(text))
        {
            string w = m.Value;
            bool cyrillic = w.Any(IsCyrillic), latin = w.Any(IsLatin);
            if (language == "English" && cyrillic && !CyrillicInEnglish.Contains(w)) found.Add("Cyrillic in English: " + w);
            // a single capital is a key's name (J, M, Tab's letters), as on the key caps
            if (language == "Russian" && latin && !LatinInRussian.Contains(w) && !(w.Length == 1 && char.IsUpper(w[0])))
                found.Add("Latin in Russian: " + w);
            if (w.Length >= 2 && w.All(char.IsUpper) && !Abbreviations.Contains(w) && !LatinInRussian.Contains(w))
                found.Add("capitals: " + w);
        }
        foreach (Match m in CountedWord().Matches(text))
        {
            var expected = PluralRules.Expected(table, language, long.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), m.Groups[2].Value);
            if (expected != null) found.Add($"unagreed plural: \"{m.Groups[1].Value} {m.Groups[2].Value}\" (should be \"{expected}\")");
        }
        return found;
    }

    private static bool IsSpace(char c) => c is ' ' or '\u00A0' or '\t';

    [GeneratedRegex(@"^\p{Lu}{1,4}-\p{Nd}+$")]
    private static partial Regex ModelName();

    /// <summary>Key names (F1) and model names in capitals and digits (ГП-5, F-1); a count after a number is written ×2.</summary>
    private static bool AllowedGlue(string text, Match m)
    {
        int start = m.Index, end = m.Index + m.Length;
        while (start > 0 && (char.IsLetterOrDigit(text[start - 1]) || text[start - 1] == '-')) start--;
        while (end < text.Length && (char.IsLetterOrDigit(text[end]) || text[end] == '-')) end++;
        string token = text[start..end];
        return LatinInRussian.Contains(token) || ModelName().IsMatch(token);
    }

    private static string Around(string text, int at)
    {
        int a = Math.Max(0, at - 8), b = Math.Min(text.Length, at + 10);
        return text[a..b].Replace('\n', ' ');
    }
}
