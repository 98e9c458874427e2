namespace Wastelog.Game.Ui;

/// <summary>
/// A label with two fixed texts. It follows the current language like key-bound labels do:
/// the Russian text while Russian is current, the English one otherwise.
/// </summary>
public sealed class LanguageComponent : LanguageBoundLabel
{
    public string rusText = "";
    public string engText = "";

    protected override string? CurrentText() => L.CurrentLanguage == "Russian" ? rusText : engText;
}
