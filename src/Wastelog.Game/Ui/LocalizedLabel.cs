using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Binds a label to a localization key: the label follows a change of language at once.</summary>
public sealed class LocalizedLabel : Component
{
    public string key = "";
    /// <summary>Text put before and after the localized text (icons, punctuation).</summary>
    public string prefix = "";
    public string suffix = "";
    private Action? refresh;

    public override void OnEnable()
    {
        refresh ??= () => Wastelog.Platform.Loop.Guard.Run(Refresh, "localized label");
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
        if (label is null || key.Length == 0) return;
        label.Text = prefix + L.Localize(key) + suffix;
    }
}
