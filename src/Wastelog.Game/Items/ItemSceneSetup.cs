using Wastelog.Game.Content;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;

namespace Wastelog.Game.Items;

/// <summary>
/// Sets up the items of the game scene: the catalogue's templates (hidden), the holder of the
/// carried and worn item objects, the start equipment, and the item and trade dialog templates.
/// </summary>
public static class ItemSceneSetup
{
    public const string TemplatesName = "Templates";
    public const string ItemsName = "CarriedItems";

    public static void Build(UiObject canvas, GameContent content, Inventory inventory, ItemStorage itemStorage, Messager messager)
    {
        itemStorage.inventory = inventory;
        inventory.messager = messager;
        // item objects draw nothing; they only need to be in play so that they activate
        var carried = UiKit.Node(inventory.Owner, ItemsName, RectLayout.Box(0, 0, 0, 0));
        inventory.items = carried;

        var templates = UiKit.Node(itemStorage.Owner, TemplatesName, RectLayout.Box(0, 0, 0, 0));
        templates.SetActive(false);
        if (content.Items is { } catalog)
        {
            ItemTemplates.Fill(itemStorage, templates, catalog);
            var start = inventory.Owner.AddComponent<StartEquipment>();
            start.itemsRoot = carried;
            start.weapon = ItemTemplates.Make<Weapon>(templates, catalog.start.weapon);
            start.head = ItemTemplates.Make<Head>(templates, catalog.start.head);
            start.body = ItemTemplates.Make<Body>(templates, catalog.start.body);
            start.backpack = ItemTemplates.Make<Backpack>(templates, catalog.start.backpack);
        }
        ItemDialogTemplates.AddTo(messager, canvas);
    }
}
