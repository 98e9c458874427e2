using Wastelog.Game.Items;
using Wastelog.Platform.Loop;

namespace Wastelog.Game.Ui;

/// <summary>The item and trade dialogs of the dispatcher.</summary>
public partial class Messager
{
    public TradeMessage? tradeMessage;
    public WeaponMessage? weaponMessage;
    public HeadMessage? headMessage;
    public BodyMessage? bodyMessage;
    public BackpackMessage? backpackMessage;
    public StuffMessage? stuffMessage;
    public ConsumablesMessage? consumablesMessage;

    // The dispatcher found last: every item looks it up when it comes into play, and a walk of the whole tree
    // each time shows in long runs. A new dispatcher forgets it (see Awake), so the walk would find the same one.
    private static Messager? lastFound;

    public static void ResetStatics() => lastFound = null;

    /// <summary>The dispatcher of the running scene, found by its tag.</summary>
    public static Messager? Find()
    {
        var engine = Engine.Current;
        if (engine is null) return null;
        if (lastFound is { } known && !known.IsDestroyed && ReferenceEquals(known.Engine, engine)
            && known.Owner.ActiveInHierarchy && known.Owner.Tag == SceneTag)
            return known;
        return lastFound = engine.FindWithTag(SceneTag)?.GetComponent<Messager>();
    }

    /// <summary>Buying names what the hero pays, "Buy for 8 ₽"; selling what the hero gets, "Sell for 6 ₽".</summary>
    public void SendTradeMessageBuy(ItemMain item)
    {
        if (tradeMessage == null) return;
        var d = OpenItemDialog(tradeMessage, item);
        if (d.buyText != null) d.buyText.Text = L.Localize("DescWords.Buy") + " " + Num.Text(item.buyPrice) + " ₽";
        d.sellButton?.SetActive(false);
        d.Bind(d.buyButton, item.BuyItem);
    }

    public void SendTradeMessageSell(ItemMain item)
    {
        if (tradeMessage == null) return;
        var d = OpenItemDialog(tradeMessage, item);
        if (d.sellText != null) d.sellText.Text = L.Localize("DescWords.Sell") + " " + Num.Text(item.sellPrice) + " ₽";
        d.buyButton?.SetActive(false);
        d.Bind(d.sellButton, item.SellItem);
    }

    /// <summary>The weapon dialog has no throw-away control: a weapon is only equipped, mended or taken apart.</summary>
    public void SendWeaponMessage(Weapon weapon) => SendEquipmentMessage(weaponMessage, weapon, weapon.Use, weapon.Repair, weapon.Demount, null);

    public void SendHeadMessage(Head head) => SendEquipmentMessage(headMessage, head, head.Use, head.Repair, head.Demount, head.DeleteItem);

    public void SendBodyMessage(Body body) => SendEquipmentMessage(bodyMessage, body, body.Use, body.Repair, body.Demount, body.DeleteItem);

    public void SendBackpackMessage(Backpack backpack) =>
        SendEquipmentMessage(backpackMessage, backpack, backpack.Use, backpack.Repair, backpack.Demount, backpack.DeleteItem);

    /// <summary>
    /// Equipment: a control that cannot act (equip what is worn or needs more skill, repair what is whole
    /// or without the parts, take apart what is worn) shows disabled with its reason; repair shows its
    /// cost (or that the item is intact) and take-apart its yield. A worn item offers no throw-away control.
    /// </summary>
    private void SendEquipmentMessage(EquipmentMessage? template, ItemMain item, Action use, Action repair, Action demount, Action? delete)
    {
        if (template == null) return;
        var d = OpenItemDialog(template, item);
        d.Bind(d.useButton, use);
        d.Bind(d.repairButton, repair);
        d.Bind(d.demountButton, () => ConfirmDemount(item, demount));
        if (delete != null && !ItemControls.IsWorn(item)) d.Bind(d.deleteButton, () => ConfirmDelete(item, delete));
        d.controls = m =>
        {
            var e = (EquipmentMessage)m;
            e.SetControl(e.useButton, ItemControls.EquipRefusal(item));
            e.SetControl(e.repairButton, ItemControls.RepairRefusal(item), ItemControls.RepairCostText(item));
            e.SetControl(e.demountButton, ItemControls.DemountRefusal(item), ItemControls.DemountYieldText(item));
        };
        d.UpdateControls();
    }

    public void SendStuffMessage(Stuff stuff)
    {
        if (stuffMessage == null) return;
        var d = OpenItemDialog(stuffMessage, stuff);
        d.Bind(d.demountButton, () => ConfirmDemount(stuff, stuff.Demount));
        d.Bind(d.deleteButton, () => ConfirmDelete(stuff, stuff.DeleteItem));
        d.controls = m => m.SetControl(((StuffMessage)m).demountButton, null, ItemControls.DemountYieldText(stuff));
        d.UpdateControls();
    }

    public void SendConsumablesMessage(Consumables consumables)
    {
        if (consumablesMessage == null) return;
        var d = OpenItemDialog(consumablesMessage, consumables);
        d.Bind(d.useButton, consumables.Use);
        d.Bind(d.deleteButton, () => ConfirmDelete(consumables, consumables.DeleteItem));
    }

    /// <summary>Taking apart cannot be undone: it asks once, naming the yield. A worn item goes straight to its refusal.</summary>
    private void ConfirmDemount(ItemMain item, Action demount)
    {
        if (question == null || ItemControls.DemountRefusal(item) != null)
        {
            demount();
            return;
        }
        SendQuestionMessage(L.Localize("DescWords.DemountQuestion"),
            L.Localize("DescWords.DemountQuestionDesc") + " " + ItemControls.Named(item) + " <color=lime>" + ItemControls.DemountYieldText(item) + "</color>?",
            () => { if (ItemMain.InPlay(item)) demount(); }, "DescWords.Demount");
    }

    /// <summary>Throwing away a rare, legendary or mythic item cannot be undone: it asks once; a common one goes at once.</summary>
    private void ConfirmDelete(ItemMain item, Action delete)
    {
        if (question == null || !ItemControls.DeleteAsks(item))
        {
            delete();
            return;
        }
        SendQuestionMessage(L.Localize("DescWords.DeleteQuestion"),
            L.Localize("DescWords.DeleteQuestionDesc") + " " + ItemControls.Named(item) + "?",
            () => { if (ItemMain.InPlay(item)) delete(); }, "DescWords.Delete");
    }

    /// <summary>The common part of the item dialogs: picture and caption in the quality colour, name and description.</summary>
    private T OpenItemDialog<T>(T template, ItemMain item) where T : ItemMessage
    {
        var d = Open(template);
        d.item = item;
        d.sprite = item.sprite ?? item.PicturePath;
        var colour = ItemStorage.SwitchQualityColor(item);
        if (d.image != null) d.image.Color = colour;
        QualityBadge.Show(d.qualityMark, item);
        if (d.qualityText != null)
        {
            d.qualityText.Color = colour;
            d.qualityText.Text = ItemStorage.SwitchQualityText(item);
        }
        if (d.nameText != null) d.nameText.Text = item.names;
        if (d.descText != null) d.descText.Text = item.description;
        d.FitPanel();
        return d;
    }
}
