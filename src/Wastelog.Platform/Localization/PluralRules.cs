namespace Wastelog.Platform.Localization;

/// <summary>
/// How a counted word takes its form: a "Plural." key of the table holds the forms separated by "|",
/// Russian's three (one, few, many: 1 очко, 2 очка, 5 очков) and English's two (1 point, 2 points).
/// </summary>
public static class PluralRules
{
    public const string Prefix = "Plural.";

    /// <summary>The form of a "|"-separated list that the number takes in the language.</summary>
    public static string Form(string language, long count, string forms)
    {
        var list = forms.Split('|');
        return list[Math.Min(Index(language, count), list.Length - 1)].Trim();
    }

    /// <summary>0 for the singular; Russian: 1 for 2-4 (not 12-14), 2 for the rest; English: 1 for every number but one.</summary>
    public static int Index(string language, long count)
    {
        long n = Math.Abs(count);
        if (language != "Russian") return n == 1 ? 0 : 1;
        if (n % 10 == 1 && n % 100 != 11) return 0;
        if (n % 10 is >= 2 and <= 4 && n % 100 is < 12 or > 14) return 1;
        return 2;
    }

    /// <summary>
    /// For a word shown after a number: the form the number asks for when the word is a form of one of the
    /// table's counted words but not that one; null when it agrees or is not a counted word.
    /// </summary>
    public static string? Expected(LocalizationTable table, string language, long count, string word)
    {
        foreach (var key in table.Keys(language))
        {
            if (!key.StartsWith(Prefix, StringComparison.Ordinal) || !table.TryGet(language, key, out var forms)) continue;
            var firstWords = forms.Split('|').Select(f => f.Trim().Split(' ')[0]).ToArray();
            if (!firstWords.Contains(word, StringComparer.OrdinalIgnoreCase)) continue;
            string right = firstWords[Math.Min(Index(language, count), firstWords.Length - 1)];
            return string.Equals(right, word, StringComparison.OrdinalIgnoreCase) ? null : right;
        }
        return null;
    }
}
