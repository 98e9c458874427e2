using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Serialization;

namespace Wastelog.Game.Items;

/// <summary>The base of everything the hero can carry.</summary>
public class ItemMain : Component
{
    [NotStored] public string? sprite;
    public string names = "";
    public string nameRus = "";
    public string nameEng = "";
    public string nameKey = "";
    public string types = "";
    public string quality = "common";
    [NotStored] public string description = "";
    public int weight;
    public int price;
    public int sellPrice;
    public int buyPrice;
    public Messager? messager;

    public virtual void Use() { }
    public virtual void ComposeDescription() { }
    public virtual void FillMainMessage() { }
    public virtual void FillTradeMessage(bool buy) { }
    public virtual void BuyItem() { }
    public virtual void SellItem() { }
    public virtual void DeleteItem() { }
}
