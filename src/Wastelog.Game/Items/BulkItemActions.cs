using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;

namespace Wastelog.Game.Items;

/// <summary>
/// Selling, taking apart and throwing away several items in one action: one question names what the action gives,
/// then every item goes at once with one sound and, for taking apart and selling, one notice of the total.
/// </summary>
public static class BulkItemActions
{
    /// <summary>Food and medicine are used, not taken apart; a worn item is taken off first.</summary>
    public static bool CanDemount(ItemMain item) => item is Weapon or Armour or Backpack or Stuff && !ItemControls.IsWorn(item);

    /// <summary>A weapon is taken apart, never thrown away (its own dialog has no such control either).</summary>
    public static bool CanDelete(ItemMain item) => item is not Weapon && !ItemControls.IsWorn(item);

    public static void AskDemount(Messager? messager, List<ItemMain> items, Action done)
    {
        var (common, rare) = Yield(items);
        Ask(messager, items.Count, "DescWords.DemountQuestion", "DescWords.DemountSelectedDesc", ": <color=lime>" + PartsText(common, rare) + "</color>?", "DescWords.Demount",
            () => Demount(items), done);
    }

    public static void AskDelete(Messager? messager, List<ItemMain> items, Action done) =>
        Ask(messager, items.Count, "DescWords.DeleteQuestion", "DescWords.DeleteSelectedDesc", ": " + Names(items) + "?", "DescWords.Delete", () => Delete(items), done);

    public static void AskSell(Messager? messager, List<ItemMain> items, Action done)
    {
        int total = 0;
        foreach (var item in items) total += ItemMain.SellPriceOf(item.price);
        Ask(messager, items.Count, "DescWords.SellSelected", "DescWords.SellSelectedDesc", ": <color=lime>" + Num.Text(total) + " ₽</color>?", "DescWords.SellAll",
            () => Sell(items), done);
    }

    /// <summary>One question for the whole selection: "This can't be undone. Take apart the selected things (3): +24 parts?"</summary>
    private static void Ask(Messager? messager, int count, string titleKey, string textKey, string tail, string confirmKey, Action act, Action done)
    {
        void Go()
        {
            act();
            done();
        }
        if (messager?.question == null) { Go(); return; }
        messager.SendQuestionMessage(L.Localize(titleKey), L.Localize(textKey) + " (" + Num.Text(count) + ")" + tail, Go, confirmKey);
    }

    /// <summary>The parts taking the items apart gives: common and rare (a mythic item yields rare parts).</summary>
    public static (int Common, int Rare) Yield(List<ItemMain> items)
    {
        int common = 0, rare = 0;
        foreach (var item in items)
        {
            if (item.UsesRareParts) rare += ItemControls.DemountYield(item);
            else common += ItemControls.DemountYield(item);
        }
        return (common, rare);
    }

    private static string PartsText(int common, int rare)
    {
        string text = "+" + Plural.Of(common, ItemControls.PartsKey);
        return rare > 0 ? text + ", +" + Plural.Of(rare, ItemControls.RarePartsKey) : text;
    }

    private static string Names(List<ItemMain> items) => string.Join(", ", items.Select(ItemControls.Named));

    /// <summary>Takes every item apart that still can be, and tells the total once.</summary>
    public static void Demount(List<ItemMain> items)
    {
        var live = items.Where(i => ItemMain.InPlay(i) && CanDemount(i)).ToList();
        if (live.Count == 0) return;
        var (common, rare) = Yield(live);
        var data = Hero.data;
        data.commonDetails += common;
        data.rareDetails += rare;
        foreach (var item in live) item.DestroyItem();
        SoundManager.PlaySound("Разобрал");
        Notice(L.Localize("DescWords.Disassembled"), L.Localize("DescWords.DisassembledSuccess") + " " + Names(live) + " <color=lime>" + PartsText(common, rare) + "</color>");
    }

    /// <summary>Throws every item away that still can be.</summary>
    public static void Delete(List<ItemMain> items)
    {
        var live = items.Where(i => ItemMain.InPlay(i) && CanDelete(i)).ToList();
        if (live.Count == 0) return;
        foreach (var item in live) item.DestroyItem();
        SoundManager.PlaySound("НашелОружие");
    }

    /// <summary>Sells the items in order while the trader can pay; what it cannot pay for stays, and a notice says so.</summary>
    public static void Sell(List<ItemMain> items)
    {
        var data = Hero.data;
        int got = 0, sold = 0;
        bool unpaid = false;
        foreach (var item in items)
        {
            if (!ItemMain.InPlay(item)) continue;
            item.sellPrice = ItemMain.SellPriceOf(item.price);   // what its own sell dialog asks
            if (data.traderRubles < item.sellPrice) { unpaid = true; continue; }
            data.rubles += item.sellPrice;
            data.traderRubles -= item.sellPrice;
            got += item.sellPrice;
            sold++;
            item.DestroyItem();
        }
        if (sold > 0) SoundManager.PlaySound("Покупка");
        if (unpaid) Notice(L.Localize(ItemMain.TraderErrorKey), L.Localize(ItemMain.TraderOutOfMoneyKey));
    }

    private static void Notice(string title, string text) => Messager.Find()?.SendStandartMessage(title, text);
}
