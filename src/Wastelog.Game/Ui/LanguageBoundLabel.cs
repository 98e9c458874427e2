using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>A label whose text depends on the current language: it redraws as soon as the language changes.</summary>
public abstract class LanguageBoundLabel : Component
{
    private Action? refresh;

    /// <summary>The text for the current language; null leaves the label as it is.</summary>
    protected abstract string? CurrentText();

    public override void OnEnable()
    {
        refresh ??= () => Guard.Run(Refresh, "localized label");
        L.LanguageChanged += refresh;
        refresh();
    }

    public override void OnDisable()
    {
        if (refresh != null) L.LanguageChanged -= refresh;
    }

    public void Refresh()
    {
        var label = GetComponent<Label>();
        if (label != null && CurrentText() is { } text) label.Text = text;
    }
}
