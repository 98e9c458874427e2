using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>A label whose text depends on the current language: it redraws as soon as the language changes.</summary>
public abstract class LanguageBoundLabel : Component
{
    private Action? refresh;
    // Subscribed once, from the first showing until the label goes: showing and hiding (a panel replayed after
    // every turn) only say whether a change of language redraws it now or at its next showing.
    [NotCopied] private bool listening;
    [NotCopied] private bool shown;

    /// <summary>The text for the current language; null leaves the label as it is.</summary>
    protected abstract string? CurrentText();

    public override void OnEnable()
    {
        refresh ??= () => Guard.Run(RefreshIfShown, "localized label");
        if (!listening)
        {
            L.LanguageChanged += refresh;
            listening = true;
        }
        shown = true;
        Guard.Run(Refresh, "localized label");
    }

    public override void OnDisable() => shown = false;

    public override void OnDestroy()
    {
        if (listening && refresh != null) L.LanguageChanged -= refresh;
        listening = false;
    }

    private void RefreshIfShown()
    {
        if (shown) Refresh();
    }

    public void Refresh()
    {
        var label = GetComponent<Label>();
        if (label != null && CurrentText() is { } text) label.Text = text;
    }
}
