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

    /// <summary>The dispatcher of the running scene, found by its tag.</summary>
    public static Messager? Find() => Engine.Current?.FindWithTag(SceneTag)?.GetComponent<Messager>();

    public void SendTradeMessageBuy(ItemMain item)
    {
        if (tradeMessage == null) return;
        var d = OpenItemDialog(tradeMessage, item);
        if (d.buyText != null) d.buyText.Text = L.Localize("DescWords.Buy") + " (+" + Num.Text(item.buyPrice) + "₽)";
        d.sellButton?.SetActive(false);
        d.Bind(d.buyButton, item.BuyItem);
    }

    public void SendTradeMessageSell(ItemMain item)
    {
        if (tradeMessage == null) return;
        var d = OpenItemDialog(tradeMessage, item);
        if (d.sellText != null) d.sellText.Text = L.Localize("DescWords.Sell") + " (-" + Num.Text(item.sellPrice) + "₽)";
        d.buyButton?.SetActive(false);
        d.Bind(d.sellButton, item.SellItem);
    }

    /// <summary>The weapon dialog has no throw-away control: a weapon is only equipped, mended or taken apart.</summary>
    public void SendWeaponMessage(Weapon weapon) => SendEquipmentMessage(weaponMessage, weapon, weapon.Use, weapon.Repair, weapon.Demount, null);

    public void SendHeadMessage(Head head) => SendEquipmentMessage(headMessage, head, head.Use, head.Repair, head.Demount, head.DeleteItem);

    public void SendBodyMessage(Body body) => SendEquipmentMessage(bodyMessage, body, body.Use, body.Repair, body.Demount, body.DeleteItem);

    public void SendBackpackMessage(Backpack backpack) =>
        SendEquipmentMessage(backpackMessage, backpack, backpack.Use, backpack.Repair, backpack.Demount, backpack.DeleteItem);

    private void SendEquipmentMessage(EquipmentMessage? template, ItemMain item, Action use, Action repair, Action demount, Action? delete)
    {
        if (template == null) return;
        var d = OpenItemDialog(template, item);
        d.Bind(d.useButton, use);
        d.Bind(d.repairButton, repair);
        d.Bind(d.demountButton, demount);
        if (delete != null) d.Bind(d.deleteButton, delete);
    }

    public void SendStuffMessage(Stuff stuff)
    {
        if (stuffMessage == null) return;
        var d = OpenItemDialog(stuffMessage, stuff);
        d.Bind(d.demountButton, stuff.Demount);
        d.Bind(d.deleteButton, stuff.DeleteItem);
    }

    public void SendConsumablesMessage(Consumables consumables)
    {
        if (consumablesMessage == null) return;
        var d = OpenItemDialog(consumablesMessage, consumables);
        d.Bind(d.useButton, consumables.Use);
        d.Bind(d.deleteButton, consumables.DeleteItem);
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
