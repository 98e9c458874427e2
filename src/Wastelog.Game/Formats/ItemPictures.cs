namespace Wastelog.Game.Formats;

/// <summary>The folders of the items' pictures, one for each kind; a picture lies under the item's name.</summary>
public static class ItemPictures
{
    public const string Weapon = "Image/Оружие/";
    public const string Head = "Image/Шлем/";
    public const string Body = "Image/Броня/";
    public const string Backpack = "Image/Рюкзаки/";
    public const string Stuff = "Image/Стафф/";
    public const string Consumables = "Image/Расходники/";
}
