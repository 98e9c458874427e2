using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Gives an input field the text of a localization key as its placeholder while it is shown.</summary>
public sealed class LocalizedPlaceholder : Component
{
    public string key = "";

    public override void OnEnable()
    {
        if (GetComponent<InputField>() is { } field && key.Length > 0) field.Placeholder = L.Localize(key);
    }
}
