using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>
/// A label with two fixed texts. It follows the current language like key-bound labels do:
/// the Russian text while Russian is current, the English one otherwise.
/// </summary>
public sealed class LanguageComponent : Component
{
    public string rusText = "";
    public string engText = "";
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

    private void Refresh()
    {
        var label = GetComponent<Label>();
        if (label is null) return;
        label.Text = L.CurrentLanguage == "Russian" ? rusText : engText;
    }
}
