/*
 * Builds the workbench tab and returns the CraftTabs component that holds its changing parts.
 * Build makes the header first, then a page and a chooser button for each recipe block, then sorts
 * the recipes into the pages, lays a cover over each page and finally connects the chooser. Pages,
 * buttons and covers share one index, the block number, and the code relies on it throughout. Each
 * recipe row carries its own Craft component, which its hold slider calls.
 */
using Wastelog.Game.Content;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Scenes;

/// <summary>
/// Fills the workbench tab: the parts, the level and its upgrade above; below, one page of recipes
/// per group ("RecipeGroup0" to "RecipeGroup2", chosen by "RecipeGroupButton0" to "2"), each recipe
/// a row "Recipe{n}" with its hold-to-fill control "CraftSlider{n}", and over each page its cover
/// ("RecipeBlock0" to "2") until the workbench reaches the page's level.
/// </summary>
public static class CraftScreenBuilder
{
    /// <summary>
    /// Taken from the save layout, so the number of rows on the bench and in the saved data cannot
    /// drift apart. Recipes beyond it on a page get no row.
    /// </summary>
    public const int RowsPerPage = SaveLayout.RowsPerPage;
    /// <summary>
    /// From top to bottom: the header ends at 112, the chooser runs from 118 to 160 and the pages
    /// start at 166, with gaps of 6. Rows repeat every 72 + 4 = 76.
    /// </summary>
    private const float RowHeight = 72, RowGap = 4, HeaderHeight = 112, ChooserTop = 118, ChooserHeight = 42, PageTop = 166;

    public static CraftTabs Build(UiObject panel, IReadOnlyList<RecipeRecord> recipes, ItemStorage itemStorage)
    {
        // Created before the header, whose upgrade button is bound to a method of this component.
        var tabs = panel.AddComponent<CraftTabs>();
        BuildHeader(panel, tabs);

        var pages = new List<UiObject>();
        var chooser = new List<UiObject>();
        for (int block = 0; block < RecipeLoader.Blocks; block++)
        {
            var page = UiKit.Node(panel, "RecipeGroup" + block, RectLayout.Box(12, PageTop, 516, TabBar.PanelHeight - 12 - PageTop));
            UiKit.Panel(page, "RecipeGroupCard", RectLayout.Stretch(), Theme.Card, 18, border: true);
            pages.Add(page);
            chooser.Add(GroupButton(panel, block));
        }
        // Counts the rows already placed on each page, so recipes of different blocks may come
        // mixed in the list.
        var rows = new int[pages.Count];
        for (int i = 0; i < recipes.Count; i++)
        {
            // the content check admits only recipes that fit; anything else is left off the bench
            var r = recipes[i];
            var product = itemStorage.FindTemplate(r.craftItem);
            // The order of the tests matters: the block is checked against both ends before it is
            // used as an index into rows, so a wrong block skips the recipe instead of throwing.
            if (product == null || r.block < 0 || r.block >= pages.Count || rows[r.block] >= RowsPerPage) continue;
            // The object names use the place in the recipe list and the position uses the count on
            // the page. If recipes 0 and 1 are in block 0 and recipe 2 in block 1, "Recipe2" is
            // the top row of the second page. A skipped recipe leaves its number unused, and the
            // later ones keep theirs.
            RecipeRow(pages[r.block], i, rows[r.block]++, r, product, itemStorage);
        }
        // Covers come after all rows so that they lie over them. Every page gets one, the first
        // included, and none is hidden here; tabs.blocks keeps them in block order.
        for (int block = 0; block < pages.Count; block++) tabs.blocks.Add(Cover(pages[block], block));
        WireChooser(chooser, pages);
        return tabs;
    }

    /// <summary>
    /// Makes the labels and the upgrade control and stores them in tabs. The texts for level, parts
    /// and price are left empty here.
    /// </summary>
    private static void BuildHeader(UiObject panel, CraftTabs tabs)
    {
        var card = UiKit.Panel(panel, "WorkbenchCard", RectLayout.Box(12, 0, 516, HeaderHeight), Theme.Card, 18, border: true).Owner;
        UiKit.Picture(card, "WorkbenchIcon", RectLayout.Box(18, 10, 34, 34), "Image/UI/Workbench", Theme.Accent);
        UiKit.Localized(card, "WorkbenchTitle", RectLayout.Box(60, 6, 230, 40), "DescWords.Workbench", Theme.BodySize, Theme.Text, HAlign.Left, VAlign.Middle).Bold = true;
        var levelChip = UiKit.Panel(card, "WorkbenchLevelChip", RectLayout.Box(300, 8, 200, 38), Theme.Chip, 12).Owner;
        UiKit.Localized(levelChip, "WorkbenchLevelCaption", RectLayout.Box(12, 0, 140, 38), "DescWords.WorkbenchLevel", Theme.SmallSize, Theme.TextMuted, HAlign.Left, VAlign.Middle).AutoShrink = true;
        tabs.levelText = UiKit.Text(levelChip, "WorkbenchLevel", RectLayout.Box(150, 0, 38, 38), "", Theme.BodySize, Theme.Accent, HAlign.Right, VAlign.Middle);
        tabs.levelText.Bold = true;

        // The second line of the header: chips at 18 to 130 and 140 to 252, then the upgrade
        // button from 262 to 500, with gaps of 10.
        tabs.commonDetailsText = PartsChip(card, "CommonDetails", 18, "Image/UI/Parts", Theme.Text);
        tabs.rareDetailsText = PartsChip(card, "RareDetails", 140, "Image/UI/RareParts", ItemStorage.rareColor);

        var upgrade = UiKit.Node(card, "UpgradeButton", RectLayout.Box(262, 54, 238, 48));
        var button = upgrade.AddComponent<Button>();
        button.NormalColor = Theme.AccentDark;
        button.HoverColor = Theme.Accent.WithAlpha(0.7f);
        button.CornerRadius = 14;
        button.OnClick.Add(tabs.UpgradeWorkbench);
        var caption = UiKit.Localized(upgrade, "Caption", RectLayout.Box(12, 0, 130, 48), "DescWords.Upgrade", Theme.SmallSize + 2, Theme.Text, HAlign.Left, VAlign.Middle);
        caption.Bold = true;
        caption.AutoShrink = true;
        UiKit.Picture(upgrade, "UpgradePriceIcon", RectLayout.Box(146, 11, 26, 26), "Image/UI/Parts", Theme.Text);
        tabs.priceText = UiKit.Text(upgrade, "UpgradePrice", RectLayout.Box(172, 0, 56, 48), "", Theme.BodySize, Theme.Text, HAlign.Right, VAlign.Middle);
        // The whole node is kept and not just its Button, so the caption, price and icon, which
        // are its children, go with it when it is switched.
        tabs.upgradeButton = upgrade;
    }

    private static Label PartsChip(UiObject card, string name, float x, string icon, Rgba colour)
    {
        var chip = UiKit.Panel(card, name + "Chip", RectLayout.Box(x, 54, 112, 48), Theme.Chip, 12).Owner;
        UiKit.Picture(chip, name + "Icon", RectLayout.Box(10, 9, 30, 30), icon, colour);
        var label = UiKit.Text(chip, name + "Text", RectLayout.Box(42, 0, 60, 48), "", Theme.BodySize, Theme.Text, HAlign.Right, VAlign.Middle);
        label.AutoShrink = true;
        return label;
    }

    /// <summary>
    /// Divides the page width of 516 evenly and takes 3 off each side of a share. With three blocks
    /// a share is 172 and a button 166 wide, and the button of block 1 starts at 187.
    /// </summary>
    private static UiObject GroupButton(UiObject panel, int block)
    {
        const float w = 516f / RecipeLoader.Blocks;
        var node = UiKit.Node(panel, "RecipeGroupButton" + block, RectLayout.Box(12 + block * w + 3, ChooserTop, w - 6, ChooserHeight));
        // WireChooser sets the colour of this image, so the node needs it beside the Button.
        var face = node.AddComponent<Image>();
        face.Color = Rgba.White;
        face.CornerRadius = 14;
        var button = node.AddComponent<Button>();
        button.NormalColor = Theme.Chip;
        button.HoverColor = Theme.Card;
        button.CornerRadius = 14;
        var caption = UiKit.Localized(node, "Caption", RectLayout.Stretch(8, 0, 8, 0), "DescWords.Level", Theme.SmallSize + 2, Theme.Text, HAlign.Center, VAlign.Middle);
        // Blocks count from 0 but the player sees levels from 1. The number is a suffix, which
        // leaves one translated word for all the buttons.
        caption.Owner.GetComponent<LocalizedLabel>()!.suffix = " " + (block + 1);
        node.AddComponent<TabLook>();
        return node;
    }

    /// <summary>
    /// Expects as many pages as buttons, in the same order, and at least one of each, since the
    /// first is marked without a check.
    /// </summary>
    private static void WireChooser(List<UiObject> chooser, List<UiObject> pages)
    {
        for (int i = 0; i < chooser.Count; i++)
        {
            var tab = chooser[i].AddComponent<OpenTab>();
            // Each tab knows all the buttons and all the pages, its own included, so that opening
            // one can close the others.
            tab.allButtons.AddRange(chooser);
            tab.closesTabs.AddRange(pages);
            // A variable of the loop body, so each handler keeps its own page. Using pages[i]
            // inside the handler would read i after the loop, when it is past the end.
            var page = pages[i];
            chooser[i].GetComponent<Button>()!.OnClick.Add(() => tab.OpenTab_(page));
        }
        // The loop starts at 1 to leave the first page open, and the line after it gives that
        // page's button its different look.
        for (int i = 1; i < pages.Count; i++) pages[i].SetActive(false);
        chooser[0].GetComponent<Image>()!.Color = new Rgba(1, 1, 1, 0.5f);
    }

    /// <summary>
    /// A recipe row: the product's picture and name in its quality colour, the two ingredients and the
    /// parts it takes, and the hold-to-fill control that crafts it.
    /// </summary>
    private static void RecipeRow(UiObject page, int index, int row, RecipeRecord r, ItemMain product, ItemStorage itemStorage)
    {
        // Row 0 starts at 8 and row 2 at 8 + 2 × 76 = 160. The width of 500 leaves 8 on both sides
        // of the page.
        var node = UiKit.Node(page, "Recipe" + index, RectLayout.Box(8, 8 + row * (RowHeight + RowGap), 500, RowHeight));
        UiKit.Panel(node, "RecipeBack", RectLayout.Stretch(), Theme.Chip, 14);
        var craft = node.AddComponent<Craft>();
        // The product is handed over as a template, the ingredients only by name. They are set
        // before the slider below is bound to this component.
        craft.craftItem = product;
        craft.FirstCraftItemName = r.FirstCraftItemName;
        craft.SecondCraftItemName = r.SecondCraftItemName;
        craft.commonDetailsCraft = r.commonDetailsCraft;
        craft.rareDetailsCraft = r.rareDetailsCraft;

        var colour = ItemStorage.SwitchQualityColor(product);
        var frame = UiKit.Picture(node, "RecipeFrame", RectLayout.Box(6, 6, 60, 60), InventoryScreenBuilder.FrameSprite, colour);
        UiKit.Picture(frame.Owner, "RecipePicture", RectLayout.Stretch(12, 12, 12, 12), product.PicturePath, colour);

        var name = UiKit.Text(node, "RecipeName", RectLayout.Box(76, 2, 262, 26), "", Theme.SmallSize + 2, colour, HAlign.Left, VAlign.Middle);
        name.Bold = true;
        name.AutoShrink = true;
        // The label gets the template and not a finished text, so the name is left to
        // ItemNamesLabel to write.
        name.Owner.AddComponent<ItemNamesLabel>().items.Add(product);

        var needs = UiKit.Text(node, "RecipeNeeds", RectLayout.Box(76, 27, 284, 21), "", 16, Theme.TextMuted, HAlign.Left, VAlign.Middle);
        needs.AutoShrink = true;
        var needsLabel = needs.Owner.AddComponent<ItemNamesLabel>();
        // An ingredient without a template is left out of the text, but craft still holds its name
        // from above.
        foreach (var n in new[] { r.FirstCraftItemName, r.SecondCraftItemName })
            if (itemStorage.FindTemplate(n) is { } ingredient) needsLabel.items.Add(ingredient);

        UiKit.Picture(node, "RecipeCommonIcon", RectLayout.Box(76, 50, 18, 18), "Image/UI/Parts", Theme.Text);
        UiKit.Text(node, "RecipeCommon", RectLayout.Box(96, 47, 60, 24), Num.Text(r.commonDetailsCraft), 16, Theme.Text, HAlign.Left, VAlign.Middle);
        // Common parts are shown even when the recipe takes none; rare parts get an icon and a
        // number only when needed.
        if (r.rareDetailsCraft > 0)
        {
            UiKit.Picture(node, "RecipeRareIcon", RectLayout.Box(156, 50, 18, 18), "Image/UI/RareParts", ItemStorage.rareColor);
            UiKit.Text(node, "RecipeRare", RectLayout.Box(176, 47, 60, 24), Num.Text(r.rareDetailsCraft), 16, Theme.Text, HAlign.Left, VAlign.Middle);
        }

        var slider = UiKit.HoldSlider(node, "CraftSlider" + index, RectLayout.Box(366, 8, 126, 56), 16, out _);
        var sliderNode = slider.Owner;
        var caption = UiKit.Localized(sliderNode, "Caption", RectLayout.Stretch(8, 0, 8, 0), "DescWords.HoldToCraft", Theme.SmallSize + 2, Theme.Text, HAlign.Center, VAlign.Middle);
        caption.Bold = true;
        caption.AutoShrink = true;
        HoldRefusal.Add(slider, caption, craft.Refusal);
        // Runs at each reported change of the slider and not only when it is full, and passes the
        // slider itself, so CraftItemStart has to look at how far it is filled.
        slider.OnValueChanged.Add(_ => craft.CraftItemStart(slider));
    }

    /// <summary>The cover over a page whose recipes the workbench cannot make yet; it takes the pointer.</summary>
    private static UiObject Cover(UiObject page, int block)
    {
        // Stretched over the whole page, so it covers rows of any number.
        var cover = UiKit.Node(page, "RecipeBlock" + block, RectLayout.Stretch());
        var dim = UiKit.Panel(cover, "RecipeBlockDim", RectLayout.Stretch(), new Rgba(0.06f, 0.05f, 0.05f, 0.86f), 18);
        dim.BlocksPointer = true;
        UiKit.Picture(cover, "RecipeBlockIcon", RectLayout.At(0.5f, 0, 0, 120, 96, 96), "Image/UI/Lock", Theme.TextMuted);
        var text = UiKit.Localized(cover, "RecipeBlockText", RectLayout.Band(240, 80, 40), "DescWords.WorkbenchLocked", Theme.BodySize, Theme.Text, HAlign.Center, VAlign.Top);
        // Shows the level counted from 1 and ends the sentence: block 1 gives " 2.".
        text.Owner.GetComponent<LocalizedLabel>()!.suffix = " " + (block + 1) + ".";
        return cover;
    }
}
