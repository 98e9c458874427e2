using Wastelog.Game.Ui;
using Wastelog.Game.Heroes;

namespace Wastelog.Game.Items;

public partial class ItemMain
{
    // The trader's six notices. Their Russian texts are fixed; the table keeps them, word for word,
    // beside their English texts.
    public const string CantBuyKey = "DescWords.TraderCantBuy";
    /// <summary>The same words as the inventory's own notice when it is full.</summary>
    public const string NoRoomKey = Inventory.FullTextKey;
    public const string NotEnoughMoneyKey = "DescWords.TraderNotEnoughMoney";
    public const string NotEnoughMoneyDescKey = "DescWords.TraderNotEnoughMoneyDesc";
    public const string TraderErrorKey = "DescWords.TraderError";
    public const string TraderOutOfMoneyKey = "DescWords.TraderOutOfMoney";

    /// <summary>The buy confirmation, on the trader's offer: the hero pays and gets a copy; the offer stays.</summary>
    public virtual void BuyItem()
    {
        var data = Hero.data;
        var inventory = data.inventory;
        if (inventory == null) return;
        if (inventory.FindEmptySlot() == -1)
        {
            Notice(L.Localize(CantBuyKey), L.Localize(NoRoomKey));
            return;
        }
        if (data.rubles < buyPrice)
        {
            Notice(L.Localize(NotEnoughMoneyKey), L.Localize(NotEnoughMoneyDescKey) + " " + names + ".");
            return;
        }
        data.rubles -= buyPrice;
        data.traderRubles += buyPrice;
        SoundManager.PlaySound("Покупка");
        inventory.AddItem(this);
    }

    /// <summary>The sell confirmation, on the hero's item: the trader pays if it can, and the item leaves its slot.</summary>
    public virtual void SellItem()
    {
        var data = Hero.data;
        if (data.traderRubles < sellPrice)
        {
            Notice(L.Localize(TraderErrorKey), L.Localize(TraderOutOfMoneyKey));
            return;
        }
        SoundManager.PlaySound("Покупка");
        data.rubles += sellPrice;
        data.traderRubles -= sellPrice;
        DestroyItem();
    }
}
