using Wastelog.Game.Events;
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// The lock-breaking screen: four pins, each a track with its target zone drawn, a marker beside
/// the current one, the tries left, and the lock control that stops the current pin (or Space).
/// </summary>
public static class LockScreenBuilder
{
    /// <summary>Half the width of a pin's knob: the knob is the pin's height and 8 more.</summary>
    public const float KnobHalf = (40 - 12 + 8) / 2f;

    public static LockBreak Build(UiObject lockbreak, EventJournal journal)
    {
        // inside the journal tab, like the battle controls: another tab covers the lock whole, the journal tab shows it again
        var tab = lockbreak.Parent?.FindChild("JournalTab");
        if (tab != null) lockbreak.SetParent(tab);
        lockbreak.Rect = RectLayout.Box(12, tab != null ? 0 : TabBar.PanelTop, 516, TabBar.PanelHeight - 12);
        lockbreak.AddComponent<NoticeHold>(); // a notice waits until the lock is open or given up
        var cardImage = UiKit.Panel(lockbreak, "LockCard", RectLayout.Stretch(), Theme.Card.WithAlpha(1), 18, border: true);
        cardImage.BlocksPointer = true;
        var card = cardImage.Owner;
        UiKit.Picture(card, "LockIcon", RectLayout.Box(20, 18, 64, 64), "Image/UI/Lock", Theme.Accent);
        var title = UiKit.Localized(card, "LockTitle", RectLayout.Box(98, 18, 400, 40), "DescWords.LockpickTitle", Theme.TitleSize, Theme.Accent, HAlign.Left, VAlign.Middle);
        title.Bold = true;
        title.AutoShrink = true;
        UiKit.Localized(card, "LockHint", RectLayout.Box(98, 60, 400, 60), "DescWords.LockpickHint", Theme.SmallSize, Theme.TextMuted);

        var component = lockbreak.AddComponent<LockBreak>();
        component.eventJournal = journal;
        component.movingFill = Theme.Accent.WithAlpha(0.25f);
        component.stoppedFill = Theme.Radiation.WithAlpha(0.7f);
        const float trackX = 70, trackW = 410, trackH = 40;
        for (int i = 0; i < LockBreak.PinCount; i++)
        {
            float y = 150 + i * 88;
            var track = UiKit.Panel(card, "PinTrack" + i, RectLayout.Box(trackX, y, trackW, trackH), Rgba.FromBytes(24, 22, 20), 12).Owner;
            // the pin runs inside the track by half its knob, so that the knob at 0 or 100 stays on the track
            // and never covers the pin's number beside it
            float pinW = trackW - 2 * KnobHalf;
            // the target zone, drawn where a stop counts: above 32 and below 70
            float zoneX = KnobHalf + pinW * (LockBreak.ZoneLow + 1) / 100f, zoneW = pinW * (LockBreak.ZoneHigh - LockBreak.ZoneLow - 2) / 100f;
            UiKit.Panel(track, "PinZone" + i, RectLayout.Box(zoneX, 3, zoneW, trackH - 6), Theme.Radiation.WithAlpha(0.45f), 8);
            // the zone's edges as bars standing out of the track: its place reads without its colour too
            UiKit.Panel(track, "PinZoneStart" + i, RectLayout.Box(zoneX - 2, -6, 4, trackH + 12), Theme.Text, 2);
            UiKit.Panel(track, "PinZoneEnd" + i, RectLayout.Box(zoneX + zoneW - 2, -6, 4, trackH + 12), Theme.Text, 2);
            var pin = UiKit.Node(card, "Pin" + i, RectLayout.Box(trackX + KnobHalf, y + 6, pinW, trackH - 12)).AddComponent<Slider>();
            pin.Interactable = false;
            pin.BackgroundColor = Rgba.Clear;
            pin.FillColor = Theme.Accent.WithAlpha(0.25f);
            pin.BorderColor = Rgba.Clear;
            pin.CornerRadius = 8;
            pin.ShowHandle = true;
            component.slider[i] = pin;
            UiKit.Text(card, "PinNumber" + i, RectLayout.Box(trackX + trackW + 6, y, 30, trackH), Num.Text(i + 1), Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
            var marker = UiKit.Picture(card, "PinMark" + i, RectLayout.Box(20, y + 2, 36, 36), "Image/UI/LockMarker", Theme.Accent).Owner;
            marker.SetActive(i == 0);
            component.mark[i] = marker;
        }
        component.tryCountText = UiKit.Text(card, "TriesText", RectLayout.Band(486, 36, 20), "", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Middle);

        var button = UiKit.Button(card, "LockButton", RectLayout.Box(40, 530, 436, 90), "DescWords.LockpickAction", component.BreakTheLock, 28);
        button.Shortcut = Key.Space;
        button.NormalColor = Theme.AccentDark;
        button.HoverColor = Theme.Accent.WithAlpha(0.6f);
        button.CornerRadius = 24;
        return component;
    }
}
