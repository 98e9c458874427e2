using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Shows the active tab (its image dimmed by the tab switch) in the accent colour.</summary>
public sealed class TabLook : Component
{
    public override void Update()
    {
        var image = GetComponent<Image>();
        var button = GetComponent<Button>();
        if (image == null || button == null) return;
        button.NormalColor = image.Color.A < 0.75f ? Theme.AccentDark : Theme.Chip;
        button.HoverColor = image.Color.A < 0.75f ? Theme.AccentDark : Theme.Card;
    }
}
