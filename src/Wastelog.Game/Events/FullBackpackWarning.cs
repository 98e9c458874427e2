using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Events;

/// <summary>
/// Tells on the explore control, before a turn is spent, that the backpack is full: its line under the bar
/// gives way to the warning and the bar fills in rust instead of its own colour.
/// </summary>
public sealed class FullBackpackWarning : Component
{
    public Inventory? inventory;
    public Slider? slider;
    /// <summary>The control's usual line (the hold key), hidden while the warning shows.</summary>
    public UiObject? hint;
    public UiObject? warning;
    private Rgba fillColour;
    private bool shown;

    public override void Start()
    {
        if (slider != null) fillColour = slider.FillColor;
        Refresh();
    }

    public override void FixedUpdate() => Refresh();

    public bool Shown => shown;

    private void Refresh()
    {
        bool full = inventory != null && inventory.inventory.Count > 0 && inventory.FindEmptySlot() == -1;
        if (full == shown && warning != null && warning.ActiveSelf == full) return;
        shown = full;
        warning?.SetActive(full);
        hint?.SetActive(!full);
        if (slider != null) slider.FillColor = full ? Theme.Rust : fillColour;
    }
}
