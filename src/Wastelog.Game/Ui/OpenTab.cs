using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>A tab control: opens its panel as the only open tab and dims itself as the active one.</summary>
public sealed class OpenTab : Component
{
    public List<UiObject> allButtons = new();
    public List<UiObject> closesTabs = new();

    /// <summary>The tint of the active tab's control: white at half opacity.</summary>
    public static readonly Rgba Dimmed = new(1, 1, 1, 0.5f);

    public void OpenTab_(UiObject openTab)
    {
        foreach (var panel in closesTabs) panel.SetActive(false);
        foreach (var control in allButtons)
        {
            var image = control.GetComponent<Image>();
            if (image != null) image.Color = new Rgba(1, 1, 1, 1);
        }
        var own = GetComponent<Image>();
        if (own != null) own.Color = Dimmed;
        SoundManager.PlaySound("Кнопка0");
        openTab.SetActive(true);
    }
}
