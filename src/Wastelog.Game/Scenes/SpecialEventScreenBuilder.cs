/*
 * Turns the special event records into ready but hidden panels, returned in the order of the
 * records. For each option Build makes a button, adds a SpecialEventOption and lets Fill copy the
 * record's effects into it, then wires the click to that component. Item and enemy keys are
 * resolved to objects while building, through the two lookup functions, so both must be able to
 * answer before Build is called.
 */
using Wastelog.Game.Content;
using Wastelog.Game.Events;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// One hidden panel per special event: its picture, title and text, and an option button for each
/// choice. Option buttons are direct children of their panel, which they hide when taken.
/// </summary>
public static class SpecialEventScreenBuilder
{
    private const float PanelHeight = TabBar.PanelHeight - 12;

    public static UiObject[] Build(UiObject screen, EventJournal journal, IReadOnlyList<SpecialEventRecord> events,
        Func<string, ItemMain?> findItem, Func<string, Enemy?> findEnemy)
    {
        // Index e holds the panel of events[e], so callers can use one index for both.
        var panels = new UiObject[events.Count];
        // inside the journal tab, like the battle controls: another tab covers the event whole, the journal tab shows it again
        var holder = screen.FindChild("JournalTab");
        // Inside the journal tab the panel starts at the tab's own top. Without that tab the
        // panels hang directly on the screen and must be moved down to where the tab's panel would
        // begin.
        float panelTop = holder != null ? 0 : TabBar.PanelTop;
        holder ??= screen;
        for (int e = 0; e < events.Count; e++)
        {
            var record = events[e];
            // Full opacity keeps the journal underneath from showing through.
            var card = UiKit.Panel(holder, "SpecialEvent_" + record.key, RectLayout.Box(12, panelTop, 516, PanelHeight), Theme.Card.WithAlpha(1), 18, border: true);
            card.BlocksPointer = true;
            var panel = card.Owner;
            panel.AddComponent<NoticeHold>(); // a notice waits until the event is decided
            var halo = UiKit.Panel(panel, "EventPictureBack", RectLayout.Box(20, 20, 96, 96), Theme.Chip, 48).Owner;
            UiKit.Picture(halo, "EventPicture", RectLayout.Stretch(), record.Picture);
            var title = UiKit.Localized(panel, "EventTitle", RectLayout.Box(130, 20, 366, 96), record.TitleKey, Theme.TitleSize, Theme.Accent, HAlign.Left, VAlign.Middle);
            title.Bold = true;
            title.AutoShrink = true;
            var text = UiKit.Localized(panel, "EventText", RectLayout.Box(24, 132, 468, 250), record.TextKey, Theme.BodySize, Theme.Text);
            text.AutoShrink = true;
            // Stacks the options up from the bottom, 70 units each. Three options start at
            // PanelHeight - 228, and the last button ends 26 above the panel's edge, being 62 high
            // in a step of 70. The event text above has a fixed box ending at 382, so many options
            // would reach into it.
            float top = PanelHeight - 18 - record.options.Count * 70;
            for (int o = 0; o < record.options.Count; o++)
            {
                var option = record.options[o];
                // The empty action is a placeholder: the real handler belongs to a component that
                // can be added only once the button exists.
                var button = UiKit.Button(panel, "SpecialOption" + o, RectLayout.Box(24, top + o * 70, 468, 62),
                    SpecialEventLoader.CaptionKey(record, option), () => { }, Theme.BodySize);
                button.CornerRadius = 14;
                // Options 0 to 8 get the keys 1 to 9; any further ones can only be clicked.
                if (o < 9) button.Shortcut = Key.D1 + o;
                button.NormalColor = Theme.Chip;
                button.HoverColor = Theme.Card;
                var component = button.Owner.AddComponent<SpecialEventOption>();
                // Filled before the click is wired, so the handler does not run on an empty
                // option.
                Fill(component, record, option, journal, findItem, findEnemy);
                var hint = button.Owner.AddComponent<SpecialOptionHint>();
                hint.option = component;
                hint.caption = button.Owner.FindChild("Caption");
                hint.label = UiKit.Text(button.Owner, "Hint", RectLayout.Box(12, 36, 444, 22), "", Theme.SmallSize - 2, Theme.TextMuted, HAlign.Center, VAlign.Middle);
                hint.label.AutoShrink = true;
                // Removes the placeholder, leaving the component's method as the click's only
                // handler.
                button.OnClick.Clear();
                button.OnClick.Add(component.SpecialEvent);
            }
            panel.SetActive(false);
            panels[e] = panel;
        }
        return panels;
    }

    /// <summary>
    /// Copies the values into the component, so a click no longer needs the record.
    /// </summary>
    private static void Fill(SpecialEventOption c, SpecialEventRecord record, SpecialOptionRecord o, EventJournal journal,
        Func<string, ItemMain?> findItem, Func<string, Enemy?> findEnemy)
    {
        c.eventJournal = journal;
        c.resultKey = SpecialEventLoader.ResultKey(record, o);
        c.desiredItemKey = o.desiredItemKey;
        c.desiredItemRus = o.desiredItemRus;
        c.desiredItemEng = o.desiredItemEng;
        c.health = o.health;
        c.energy = o.energy;
        c.hungry = o.hungry;
        c.thirst = o.thirst;
        c.radiation = o.radiation;
        c.rubles = o.rubles;
        c.redCommitte = o.redCommitte;
        c.consignment = o.consignment;
        c.commune = o.commune;
        // Keys that findItem does not know are dropped without an error: three keys with one
        // unknown give two items. Order and repeats are kept, and ToArray makes the lookups run
        // now.
        c.itemList = o.itemList.Select(findItem).Where(i => i != null).Select(i => i!).ToArray();
        // An empty key means no enemy and skips the lookup; an unknown key also ends as null.
        c.enemy = o.enemy.Length > 0 ? findEnemy(o.enemy) : null;
    }
}
