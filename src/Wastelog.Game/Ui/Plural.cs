using Wastelog.Platform.Localization;

namespace Wastelog.Game.Ui;

/// <summary>
/// Every counted word the game shows takes its form here: a "Plural." key holds the forms separated by "|",
/// Russian's three (one, few, many: 1 очко, 2 очка, 5 очков) and English's two (1 point, 2 points).
/// </summary>
public static class Plural
{
    public const string Prefix = "Plural.";

    /// <summary>The number and its word in the current language: "4 очка", "1 part".</summary>
    public static string Of(int count, string key) => Num.Text(count) + " " + Word(count, key);

    /// <summary>The word alone in the form the number asks for.</summary>
    public static string Word(int count, string key) => Form(L.CurrentLanguage, count, L.Localize(key));

    /// <summary>The form of a "|"-separated list that the number takes in the language.</summary>
    public static string Form(string language, long count, string forms) => PluralRules.Form(language, count, forms);
}
