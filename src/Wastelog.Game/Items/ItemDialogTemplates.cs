/*
 * Builds one inactive dialog per item kind plus one for trade, and keeps them in an ItemDialogSet
 * on the messager's object. Each dialog takes the same path: Frame makes the card and stores it in
 * message.panel, a row of action buttons is added, and Finish reads that panel to add the lower
 * controls and hide the root. Frame therefore has to run before Finish. Action buttons get empty
 * handlers and blank texts here; only the close control is wired to its message.
 */
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// Builds the hidden templates of the item and trade dialogs: the item's picture, its quality
/// caption, its name and description, a row of action buttons, and the throw-away and close controls.
/// </summary>
public static class ItemDialogTemplates
{
    public const float Width = DialogTemplates.Width;
    /// <summary>
    /// Both rows are measured up from the card's bottom edge: the lower row covers 28 to 84 and the
    /// action row 96 to 152, which leaves 12 between them.
    /// </summary>
    private const float Margin = 28, Gap = 12, ButtonHeight = 56, ActionRowBottom = 96, LowerRowBottom = 28;

    public static void AddTo(Messager messager, UiObject parent)
    {
        var set = messager.Owner.AddComponent<ItemDialogSet>();
        // The lambda names the fields because Equipment knows T only as an ItemMessage. Its order
        // has to match the row's use, repair, demount: all three are plain Buttons, so a swapped
        // pair would still compile.
        set.weaponMessage = Equipment<WeaponMessage>(parent, "WeaponMessageTemplate", (m, b) => (m.useButton, m.repairButton, m.demountButton) = b);
        set.headMessage = Equipment<HeadMessage>(parent, "HeadMessageTemplate", (m, b) => (m.useButton, m.repairButton, m.demountButton) = b);
        set.bodyMessage = Equipment<BodyMessage>(parent, "BodyMessageTemplate", (m, b) => (m.useButton, m.repairButton, m.demountButton) = b);
        set.backpackMessage = Equipment<BackpackMessage>(parent, "BackpackMessageTemplate", (m, b) => (m.useButton, m.repairButton, m.demountButton) = b);

        var stuff = Frame<StuffMessage>(parent, "StuffMessageTemplate", out var stuffPanel);
        // A row of one button has no gaps, so it fills the card's width between the margins.
        stuff.demountButton = ActionRow(stuffPanel, ("DemountButton", "DescWords.Demount"))[0];
        Finish(stuff);
        set.stuffMessage = stuff;

        var consumables = Frame<ConsumablesMessage>(parent, "ConsumablesMessageTemplate", out var consumablesPanel);
        consumables.useButton = ActionRow(consumablesPanel, ("UseButton", "DescWords.Use"))[0];
        Finish(consumables);
        set.consumablesMessage = consumables;

        set.tradeMessage = Trade(parent);
    }

    /// <summary>
    /// The shared build for kinds with equip, repair and take-apart; the assign callback stores the
    /// finished buttons in the concrete message type.
    /// </summary>
    private static T Equipment<T>(UiObject parent, string name, Action<T, (Button, Button, Button)> assign) where T : ItemMessage, new()
    {
        var message = Frame<T>(parent, name, out var panel);
        var row = ActionRow(panel, ("UseButton", "DescWords.Equip"), ("RepairButton", "DescWords.Repair"), ("DemountButton", "DescWords.Demount"));
        assign(message, (row[0], row[1], row[2]));
        Finish(message);
        return message;
    }

    /// <summary>
    /// Trade makes its buttons directly instead of through ActionRow, so they have no cost line,
    /// and it keeps their objects and caption labels rather than the Buttons.
    /// </summary>
    private static TradeMessage Trade(UiObject parent)
    {
        var message = Frame<TradeMessage>(parent, "TradeMessageTemplate", out var panel);
        var buy = UiKit.Button(panel, "BuyButton", RectLayout.At(0.5f, 1, 0, -ActionRowBottom, Width - 2 * Margin, ButtonHeight), "", () => { });
        buy.NormalColor = Theme.AccentDark;
        buy.Shortcut = Platform.Input.Key.Enter;
        // Sell takes the same rectangle and the same Enter shortcut as buy, so the two are usable
        // only while one of them is inactive.
        var sell = UiKit.Button(panel, "SellButton", RectLayout.At(0.5f, 1, 0, -ActionRowBottom, Width - 2 * Margin, ButtonHeight), "", () => { });
        sell.NormalColor = Theme.AccentDark;
        sell.Shortcut = Platform.Input.Key.Enter;
        message.buyButton = buy.Owner;
        message.sellButton = sell.Owner;
        // Relies on UiKit.Button naming its label child "Caption"; without that child the build
        // fails here with a null reference.
        message.buyText = buy.Owner.FindChild("Caption")!.GetComponent<Label>();
        message.sellText = sell.Owner.FindChild("Caption")!.GetComponent<Label>();
        Finish(message);
        return message;
    }

    /// <summary>The dimmed screen, the card, the picture, the quality caption, the name and the description.</summary>
    private static T Frame<T>(UiObject parent, string name, out UiObject panel) where T : ItemMessage, new()
    {
        var root = UiKit.Node(parent, name);
        var message = root.AddComponent<T>();
        var dim = UiKit.Panel(root, "Dim", RectLayout.Stretch(), Theme.Dim, 0);
        // Stops presses beside the card from reaching the controls behind the dialog.
        dim.BlocksPointer = true;
        var card = UiKit.Panel(root, "Panel", RectLayout.At(0.5f, 0.5f, 0, 0, Width, 720), Theme.Card, 18, border: true);
        card.DropShadow = true;
        panel = card.Owner;
        // Finish reads this panel without a null check.
        message.panel = panel;
        UiKit.Panel(panel, "TitleBar", RectLayout.Band(0, 6), Theme.Accent, 3);
        UiKit.Panel(panel, "ImageBack", RectLayout.At(0.5f, 0, 0, 22, 140, 140), Theme.Chip, 20);
        message.image = UiKit.Picture(panel, "ItemImage", RectLayout.At(0.5f, 0, 0, 26, 132, 132), "");
        message.image.Sprite = null;
        // The mark's box shares the picture backing's top and height but is 200 wide against 140,
        // so it reaches 30 past it on either side.
        message.qualityMark = QualityBadge.Add(UiKit.Node(panel, "MarkBox", RectLayout.At(0.5f, 0, 0, 22, 200, 140)), 140);
        message.qualityText = UiKit.Text(panel, "Quality", RectLayout.Band(166, 28, Margin), "", Theme.SmallSize, Theme.TextMuted, HAlign.Center, VAlign.Middle);
        message.qualityText.Bold = true;
        message.nameText = UiKit.Text(panel, "Title", RectLayout.Band(196, 44, Margin), "", Theme.TitleSize, Theme.Text, HAlign.Center, VAlign.Middle);
        message.nameText.Bold = true;
        message.nameText.AutoShrink = true;
        // The text area starts 250 from the top and ends 96 + 56 + 16 = 168 from the bottom, which
        // leaves 302 of the card's 720.
        message.descText = UiKit.Text(panel, "Text", RectLayout.Stretch(Margin + 8, 250, Margin + 8, ActionRowBottom + ButtonHeight + 16), "", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Top);
        // why a control is disabled, just above the row of controls; the description makes room when it shows
        float reasonBottom = ActionRowBottom + ButtonHeight + 8;
        // The strip runs from 160 to 208 above the card's bottom, so it overlaps the lowest 40 of
        // the description's full area.
        message.reasonText = UiKit.Text(panel, "ReasonText", new RectLayout
        {
            AnchorMin = new Vec2(0, 1), AnchorMax = new Vec2(1, 1),
            OffsetMin = new Vec2(Margin + 8, -reasonBottom - 48), OffsetMax = new Vec2(-Margin - 8, -reasonBottom),
        }, "", Theme.SmallSize, Theme.Accent, HAlign.Left, VAlign.Bottom);
        message.reasonText.Owner.SetActive(false);
        return message;
    }

    /// <summary>Action buttons side by side above the lower row.</summary>
    private static Button[] ActionRow(UiObject panel, params (string Name, string Key)[] buttons)
    {
        // Shares out what the two margins and the gaps leave: for three buttons (Width - 56 - 24)
        // / 3, so the last one ends exactly 28 short of the card's right edge.
        float w = (Width - 2 * Margin - (buttons.Length - 1) * Gap) / buttons.Length;
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            made[i] = UiKit.Button(panel, buttons[i].Name, RectLayout.At(0, 1, Margin + i * (w + Gap), -ActionRowBottom, w, ButtonHeight), buttons[i].Key, () => { });
            made[i].NormalColor = Theme.AccentDark;
            // the cost or yield of the action, under its caption
            var cost = UiKit.Text(made[i].Owner, "Cost", RectLayout.Stretch(6, 32, 6, 3), "", 16, Theme.AccentLight, HAlign.Center, VAlign.Middle);
            cost.AutoShrink = true;
            // Stays hidden while it has no text, so a button without a cost or yield shows only
            // its caption.
            cost.Owner.SetActive(false);
        }
        return made;
    }

    /// <summary>The throw-away control (hidden until a dialog binds it) and the close control; then the template hides.</summary>
    private static void Finish(ItemMessage message)
    {
        var panel = message.panel!;
        var delete = UiKit.Button(panel, "DeleteButton", RectLayout.At(0, 1, Margin, -LowerRowBottom, 200, ButtonHeight), "DescWords.Delete", () => { });
        delete.NormalColor = Theme.Rust;
        delete.Owner.SetActive(false);
        message.deleteButton = delete.Owner;
        // The handler is bound to this very message instance, so closing needs no later wiring
        // here.
        UiKit.Button(panel, "CloseButton", RectLayout.At(1, 1, -Margin, -LowerRowBottom, 200, ButtonHeight), "DescWords.Close", message.CloseMessage);
        message.Owner.SetActive(false);
    }
}
