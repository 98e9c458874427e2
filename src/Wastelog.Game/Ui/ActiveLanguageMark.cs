using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Ui;

/// <summary>Marks the control of the current language: filled in the accent colour, with a tick and a bold caption.</summary>
public sealed class ActiveLanguageMark : Component
{
    public string language = "";
    public UiObject? tick;

    public static ActiveLanguageMark Add(Button button, string language)
    {
        var mark = button.Owner.AddComponent<ActiveLanguageMark>();
        mark.language = language;
        mark.tick = UiKit.Picture(button.Owner, "ActiveTick", RectLayout.At(0, 0.5f, 10, 0, 22, 22), "Image/UI/Tick", Theme.Text).Owner;
        mark.tick.SetActive(false);
        return mark;
    }

    /// <summary>Whether this control's language is the current one.</summary>
    public bool Active => L.CurrentLanguage == language;

    public override void Update()
    {
        var button = GetComponent<Button>();
        if (button == null || tick == null) return;
        bool active = Active;
        if (tick.ActiveSelf == active && button.NormalColor == (active ? Theme.AccentDark : Theme.Chip)) return;
        tick.SetActive(active);
        button.NormalColor = active ? Theme.AccentDark : Theme.Chip;
        button.BorderColor = active ? Theme.Accent : Theme.CardBorder;
        if (button.Owner.FindChild("Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.Bold = active;
            // the caption starts after the tick: centred over the whole control, a large text ran into it
            caption.Owner.Rect = active ? RectLayout.Stretch(36, 4, 10, 4) : RectLayout.Stretch(10, 4, 10, 4);
        }
    }
}
