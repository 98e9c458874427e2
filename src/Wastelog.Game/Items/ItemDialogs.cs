using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// The item and trade dialogs, opened through the scene's dispatcher from the templates of its
/// <see cref="ItemDialogSet"/>; a dispatcher without them opens none.
/// </summary>
public static class ItemDialogs
{
    /// <summary>Buying names what the hero pays, "Buy for 8 ₽"; selling what the hero gets, "Sell for 6 ₽".</summary>
    public static void SendTradeMessageBuy(this Messager messager, ItemMain item)
    {
        if (Set(messager)?.tradeMessage is not { } template) return;
        var d = messager.OpenItemDialog(template, item);
        if (d.buyText != null) d.buyText.Text = L.Localize("DescWords.Buy") + " " + Num.Text(item.buyPrice) + " ₽";
        d.sellButton?.SetActive(false);
        d.Bind(d.buyButton, item.BuyItem);
    }

    public static void SendTradeMessageSell(this Messager messager, ItemMain item)
    {
        if (Set(messager)?.tradeMessage is not { } template) return;
        var d = messager.OpenItemDialog(template, item);
        if (d.sellText != null) d.sellText.Text = L.Localize("DescWords.Sell") + " " + Num.Text(item.sellPrice) + " ₽";
        d.buyButton?.SetActive(false);
        d.Bind(d.sellButton, item.SellItem);
    }

    /// <summary>The weapon dialog has no throw-away control: a weapon is only equipped, mended or taken apart.</summary>
    public static void SendWeaponMessage(this Messager messager, Weapon weapon) => messager.SendEquipmentMessage(Set(messager)?.weaponMessage, weapon, weapon.Use, weapon.Repair, weapon.Demount, null);

    public static void SendHeadMessage(this Messager messager, Head head) => messager.SendEquipmentMessage(Set(messager)?.headMessage, head, head.Use, head.Repair, head.Demount, head.DeleteItem);

    public static void SendBodyMessage(this Messager messager, Body body) => messager.SendEquipmentMessage(Set(messager)?.bodyMessage, body, body.Use, body.Repair, body.Demount, body.DeleteItem);

    public static void SendBackpackMessage(this Messager messager, Backpack backpack) =>
        messager.SendEquipmentMessage(Set(messager)?.backpackMessage, backpack, backpack.Use, backpack.Repair, backpack.Demount, backpack.DeleteItem);

    /// <summary>
    /// Equipment: a control that cannot act (equip what is worn or needs more skill, repair what is whole
    /// or without the parts, take apart what is worn) shows disabled with its reason; repair shows its
    /// cost (or that the item is intact) and take-apart its yield. A worn item offers no throw-away control.
    /// </summary>
    private static void SendEquipmentMessage(this Messager messager, EquipmentMessage? template, ItemMain item, Action use, Action repair, Action demount, Action? delete)
    {
        if (template == null) return;
        var d = messager.OpenItemDialog(template, item);
        d.Bind(d.useButton, use);
        d.Bind(d.repairButton, repair);
        d.Bind(d.demountButton, () => messager.ConfirmDemount(item, demount));
        if (delete != null && !ItemControls.IsWorn(item)) d.Bind(d.deleteButton, () => messager.ConfirmDelete(item, delete));
        d.controls = m =>
        {
            var e = (EquipmentMessage)m;
            e.SetControl(e.useButton, ItemControls.EquipRefusal(item));
            e.SetControl(e.repairButton, ItemControls.RepairRefusal(item), ItemControls.RepairCostText(item));
            e.SetControl(e.demountButton, ItemControls.DemountRefusal(item), ItemControls.DemountYieldText(item));
        };
        d.UpdateControls();
    }

    public static void SendStuffMessage(this Messager messager, Stuff stuff)
    {
        if (Set(messager)?.stuffMessage is not { } template) return;
        var d = messager.OpenItemDialog(template, stuff);
        d.Bind(d.demountButton, () => messager.ConfirmDemount(stuff, stuff.Demount));
        d.Bind(d.deleteButton, () => messager.ConfirmDelete(stuff, stuff.DeleteItem));
        d.controls = m => m.SetControl(((StuffMessage)m).demountButton, null, ItemControls.DemountYieldText(stuff));
        d.UpdateControls();
    }

    public static void SendConsumablesMessage(this Messager messager, Consumables consumables)
    {
        if (Set(messager)?.consumablesMessage is not { } template) return;
        var d = messager.OpenItemDialog(template, consumables);
        d.Bind(d.useButton, consumables.Use);
        d.Bind(d.deleteButton, () => messager.ConfirmDelete(consumables, consumables.DeleteItem));
    }

    /// <summary>Taking apart cannot be undone: it asks once, naming the yield. A worn item goes straight to its refusal.</summary>
    private static void ConfirmDemount(this Messager messager, ItemMain item, Action demount)
    {
        if (messager.question == null || ItemControls.DemountRefusal(item) != null)
        {
            demount();
            return;
        }
        messager.SendQuestionMessage(L.Localize("DescWords.DemountQuestion"),
            L.Localize("DescWords.DemountQuestionDesc") + " " + ItemControls.Named(item) + " <color=lime>" + ItemControls.DemountYieldText(item) + "</color>?",
            () => { if (ItemMain.InPlay(item)) demount(); }, "DescWords.Demount");
    }

    /// <summary>Throwing away a rare, legendary or mythic item cannot be undone: it asks once; a common one goes at once.</summary>
    private static void ConfirmDelete(this Messager messager, ItemMain item, Action delete)
    {
        if (messager.question == null || !ItemControls.DeleteAsks(item))
        {
            delete();
            return;
        }
        messager.SendQuestionMessage(L.Localize("DescWords.DeleteQuestion"),
            L.Localize("DescWords.DeleteQuestionDesc") + " " + ItemControls.Named(item) + "?",
            () => { if (ItemMain.InPlay(item)) delete(); }, "DescWords.Delete");
    }

    /// <summary>The common part of the item dialogs: picture and caption in the quality colour, name and description.</summary>
    private static T OpenItemDialog<T>(this Messager messager, T template, ItemMain item) where T : ItemMessage
    {
        var d = messager.Open(template);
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

    private static ItemDialogSet? Set(Messager messager) => messager.Owner.GetComponent<ItemDialogSet>();
}
