namespace Wastelog.Game.Ui;

/// <summary>Binds a label to a localization key: the label follows a change of language at once.</summary>
public sealed class LocalizedLabel : LanguageBoundLabel
{
    public string key = "";
    /// <summary>Text put before and after the localized text (icons, punctuation).</summary>
    public string prefix = "";
    public string suffix = "";

    protected override string? CurrentText() => key.Length == 0 ? null : prefix + L.Localize(key) + suffix;
}
