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
        if (d.buyText != null) d.buyText.Text = L.Localize("DescWords.Buy") + " (+" + item.buyPrice + "₽)";
        d.sellButton?.SetActive(false);
        d.Bind(d.buyButton, item.BuyItem);
    }

    public void SendTradeMessageSell(ItemMain item)
    {
        if (tradeMessage == null) return;
        var d = OpenItemDialog(tradeMessage, item);
        if (d.sellText != null) d.sellText.Text = L.Localize("DescWords.Sell") + " (-" + item.sellPrice + "₽)";
        d.buyButton?.SetActive(false);
        d.Bind(d.sellButton, item.SellItem);
    }

    /// <summary>The weapon dialog has no throw-away control: a weapon is only equipped, mended or taken apart.</summary>
    public void SendWeaponMessage(Weapon weapon)
    {
        if (weaponMessage == null) return;
        var d = OpenItemDialog(weaponMessage, weapon);
        d.Bind(d.useButton, weapon.Use);
        d.Bind(d.repairButton, weapon.Repair);
        d.Bind(d.demountButton, weapon.Demount);
    }

    public void SendHeadMessage(Head head)
    {
        if (headMessage == null) return;
        var d = OpenItemDialog(headMessage, head);
        d.Bind(d.useButton, head.Use);
        d.Bind(d.repairButton, head.Repair);
        d.Bind(d.demountButton, head.Demount);
        d.Bind(d.deleteButton, head.DeleteItem);
    }

    public void SendBodyMessage(Body body)
    {
        if (bodyMessage == null) return;
        var d = OpenItemDialog(bodyMessage, body);
        d.Bind(d.useButton, body.Use);
        d.Bind(d.repairButton, body.Repair);
        d.Bind(d.demountButton, body.Demount);
        d.Bind(d.deleteButton, body.DeleteItem);
    }

    public void SendBackpackMessage(Backpack backpack)
    {
        if (backpackMessage == null) return;
        var d = OpenItemDialog(backpackMessage, backpack);
        d.Bind(d.useButton, backpack.Use);
        d.Bind(d.repairButton, backpack.Repair);
        d.Bind(d.demountButton, backpack.Demount);
        d.Bind(d.deleteButton, backpack.DeleteItem);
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
