using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Serialization;
using Wastelog.Game.Heroes;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Items;

/// <summary>
/// The base of everything the hero can carry. An item is an object with identity: it comes into
/// being only as a copy of another item (a template, a stock item, a worn or carried item) or
/// rebuilt from its saved record, and it leaves the game when its object is destroyed.
/// </summary>
public partial class ItemMain : Component
{
    public const string Common = SavedNames.Common, Rare = SavedNames.Rare, Legend = SavedNames.Legend, Myth = SavedNames.Myth;

    [NotStored] public string? sprite;
    public string names = "";
    public string nameRus = "";
    public string nameEng = "";
    public string nameKey = "";
    public string types = "";
    public string quality = Common;
    [NotStored] public string description = "";
    public int weight;
    public int price;
    public int sellPrice;
    public int buyPrice;
    public Messager? messager;

    /// <summary>The folder of the kind's pictures; the picture's file name is <see cref="nameRus"/>.</summary>
    public virtual string PictureFolder => "";

    /// <summary>The picture path of this item, whether or not it has activated yet.</summary>
    public string PicturePath => PictureFolder + nameRus;

    /// <summary>Activation: the first frame of an item in play (templates stay hidden and never get here).</summary>
    public override void Start() => Activate();

    /// <summary>Rebuilds what is not stored: the picture, the dispatcher and the texts in the current language.</summary>
    public void Activate()
    {
        sprite = PicturePath;
        messager = Messager.Find();
        ComposeDescription();
    }

    public virtual void Use() { }
    public virtual void ComposeDescription() { }
    public virtual void FillMainMessage() { }

    /// <summary>Prices the item for the trader and opens the buy or the sell dialog.</summary>
    public virtual void FillTradeMessage(bool buy)
    {
        messager = Messager.Find();
        ComposeDescription();
        if (buy)
        {
            buyPrice = BuyPriceOf(price);
            messager?.SendTradeMessageBuy(this);
        }
        else
        {
            sellPrice = SellPriceOf(price);
            messager?.SendTradeMessageSell(this);
        }
    }

    /// <summary>Throws the item away.</summary>
    public virtual void DeleteItem()
    {
        SoundManager.PlaySound("НашелОружие");
        DestroyItem();
    }

    /// <summary>What the trader asks: the price times 1.1 in single precision, the fraction dropped.</summary>
    public static int BuyPriceOf(int price) => (int)(float)(price * 1.1f);

    /// <summary>What the trader pays: the price times 0.4 in single precision, the fraction dropped.</summary>
    public static int SellPriceOf(int price) => (int)(float)(price * 0.4f);

    /// <summary>Takes the item out of play at the end of the frame; until then it still holds its slot.</summary>
    public void DestroyItem() => Engine.Destroy(Owner);

    /// <summary>The quality colour code for rich-text tags.</summary>
    protected string Hex => ItemStorage.SwitchQualityColorHex(this);

    /// <summary>The item named in its quality colour: "&lt;color=hex&gt;[name" followed by the closing piece.</summary>
    protected string Named(string closing) => "<color=" + Hex + ">[" + names + closing;

    /// <summary>A notice through the item's dispatcher (or the scene's, before the item has activated).</summary>
    protected internal void Notice(string title, string text) => (messager ?? Messager.Find())?.SendStandartMessage(title, text);

    /// <summary>A notice through the hero record's dispatcher.</summary>
    protected static void HeroNotice(string title, string text) => Hero.data.messager?.SendStandartMessage(title, text);

    /// <summary>"myth" items are mended and taken apart with rare parts, all others with common parts.</summary>
    public bool UsesRareParts => quality == Myth;

    /// <summary>Whether the reference names an item still in play (a destroyed item reads as none).</summary>
    public static bool Present(Component? item) => item != null;

    /// <summary>Whether the item is in play and not leaving it at the end of this frame.</summary>
    public static bool InPlay(ItemMain? item) => item != null && !item.Owner.DestroyPending;

    /// <summary>An independent copy of the item under the given parent; it activates on its next frame.</summary>
    public static T CopyOf<T>(T original, UiObject parent) where T : ItemMain
    {
        var copy = original.Engine.Copy(original.Owner, parent);
        var kind = original.GetType();
        return (T)copy.Components.First(c => c.GetType() == kind);
    }

    /// <summary>The quality as it sorts into rarity lists: the empty text counts as "common".</summary>
    public static string RarityOf(ItemMain item) => item.quality.Length == 0 ? Common : item.quality;
}
