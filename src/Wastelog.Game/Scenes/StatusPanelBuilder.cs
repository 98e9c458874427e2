/*
 * Lays out the hero's status card once and returns the HeroMainInfo component on it, its fields
 * pointing at the labels, bars, icons and slots made here. Build places the rows by fixed
 * coordinates and leaves the drawing of their parts to Effect, Counter, Vital and Worn; the last
 * two share Bar. Texts start empty and bars at 100, so the figures mean nothing until other code
 * writes them through those fields or the clock label. Captions take two steps: Hint attaches a
 * key as a figure is made, and Build hands the hints one shared bubble at the end.
 */
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Wastelog.Platform.Widgets;

namespace Wastelog.Game.Scenes;

/// <summary>
/// The main status panel at the top of the game screen (516 × 188): portrait, name, effects, the
/// clock, money and parts on the first rows, the four vital bars, then the worn items with their
/// durability and the combat and load figures. Numbers and icons only, so it reads the same in
/// every language. The top-right corner ("PeripheryArea") is left free for the sound and settings controls.
/// </summary>
public static class StatusPanelBuilder
{
    public const string PanelName = "HeroMainInfo";
    /// <summary>
    /// The coordinates in Build are set out for this width: the vitals, the counters and the weight
    /// chip end at 508, which leaves the same margin of 8 as on the left.
    /// </summary>
    private const float CardW = 516;

    public static HeroMainInfo Build(UiObject screen, out Label clock)
    {
        var card = UiKit.Panel(screen, PanelName, RectLayout.Box(12, 12, CardW, 188), Theme.Card, 18, border: true).Owner;
        var info = card.AddComponent<HeroMainInfo>();

        var portraitBack = UiKit.Panel(card, "PortraitBack", RectLayout.Box(8, 8, 64, 64), Theme.Chip, 14).Owner;
        info.heroIcon = UiKit.Picture(portraitBack, "HeroIcon", RectLayout.Stretch(2, 2, 2, 2), HeroMainInfo.PortraitFolder + HeroMainInfo.DefaultSkin);
        // The name has the space from 82 to 332, and the clock's area begins at 336. With wrapping
        // off and shrinking on, a long name stays on one line instead of growing into the clock.
        info.player_name = UiKit.Text(card, "PlayerName", RectLayout.Box(82, 6, 250, 32), "", Theme.BodySize, Theme.Accent, HAlign.Left, VAlign.Middle);
        info.player_name.Bold = true;
        info.player_name.AutoShrink = true;
        info.player_name.Wrap = false;

        UiKit.Picture(card, "ClockIcon", RectLayout.Box(338, 11, 22, 22), "Image/UI/Clock", Theme.TextMuted);
        clock = UiKit.Text(card, "ClockText", RectLayout.Box(362, 6, 62, 32), "", 21, Theme.Text, HAlign.Left, VAlign.Middle);
        // The clock's icon and text are separate objects, so the caption sits on a node of its own
        // that spans both, from 336 to 426.
        Hint(UiKit.Node(card, "ClockHint", RectLayout.Box(336, 6, 90, 32)), "DescWords.Hint.Clock");
        UiKit.Node(card, "PeripheryArea", RectLayout.Box(428, 4, 84, 36));

        (info.bleeding, info.disease, info.cheerfulness, info.drowsiness) = (
            Effect(card, "Bleeding", 0, Theme.Health, "DescWords.Hint.Bleeding"), Effect(card, "Disease", 1, Theme.Radiation, "DescWords.Hint.Disease"),
            Effect(card, "Cheerfulness", 2, Theme.Energy, "DescWords.Hint.Cheerfulness"), Effect(card, "Drowsiness", 3, Theme.Water, "DescWords.Hint.Drowsiness"));

        // The money row starts at 214 because the effect discs on the same height end at 175 + 28
        // = 203.
        info.rublesText = Counter(card, "Rubles", 214, 42, 96, "Image/UI/Money", Theme.Accent, "DescWords.Hint.Money");
        info.commonDetailsText = Counter(card, "CommonDetails", 314, 42, 96, "Image/UI/Parts", Theme.Text, "DescWords.Hint.CommonParts");
        info.rareDetailsText = Counter(card, "RareDetails", 414, 42, 94, "Image/UI/RareParts", ItemStorage.rareColor, "DescWords.Hint.RareParts");

        // Four equal chips share the card's width less two margins of 8 and three gaps of 6: (516
        // - 16 - 18) / 4 = 120.5. Their left edges are 8, 134.5, 261 and 387.5, and the last one
        // ends at 508.
        float vitalW = (CardW - 16 - 3 * 6) / 4;
        (info.healthSlider, info.healthText) = Vital(card, "Health", 8, vitalW, "Image/UI/Health", Theme.Health, () => Hero.data.maxHealth, "DescWords.Hint.Health");
        (info.energySlider, info.energyText) = Vital(card, "Energy", 8 + (vitalW + 6), vitalW, "Image/UI/Energy", Theme.Energy, () => Hero.data.maxEnergy, "DescWords.Hint.Energy");
        (info.hungrySlider, info.hungryText) = Vital(card, "Hungry", 8 + 2 * (vitalW + 6), vitalW, "Image/UI/Satiety", Theme.Satiety, null, "DescWords.Hint.Satiety");
        (info.thirstSlider, info.thirstText) = Vital(card, "Thirst", 8 + 3 * (vitalW + 6), vitalW, "Image/UI/Water", Theme.Water, null, "DescWords.Hint.Water");

        (info.weapon, info.weaponSlider) = Worn(card, "StatusWeapon", 0);
        (info.head, info.headSlider) = Worn(card, "StatusHead", 1);
        (info.body, info.bodySlider) = Worn(card, "StatusBody", 2);
        (info.backpack, info.backpackSlider) = Worn(card, "StatusBackpack", 3);

        // These two rows start at 204, clear of the fourth worn slot, which ends at 152 + 42 =
        // 194. Weight takes the room of two columns, 306 to 508.
        info.damageText = Counter(card, "Damage", 204, 134, 100, "Image/UI/Damage", Theme.Rust, "DescWords.Hint.Damage");
        info.armorText = Counter(card, "Armor", 306, 134, 100, "Image/UI/Armor", Theme.Text, "DescWords.Hint.Armor");
        info.radArmorText = Counter(card, "RadArmor", 408, 134, 100, "Image/UI/RadArmor", Theme.Radiation, "DescWords.Hint.RadArmor");
        info.radiationText = Counter(card, "Radiation", 204, 160, 100, "Image/UI/Radiation", Theme.Radiation, "DescWords.Hint.Radiation");
        info.weightText = Counter(card, "Weight", 306, 160, 202, "Image/UI/Weight", Theme.Text, "DescWords.Hint.Weight");
        // The bubble hangs on the screen's parent, or on the screen itself when it has none, so it
        // is not a child of the card.
        var bubble = HintBubble.Build(screen.Parent ?? screen, HintLayer);
        // This has to follow the calls that make the figures: a hint added to the card later would
        // not be found here and would keep its bubble unset.
        foreach (var hint in card.GetComponentsInChildren<StatusHint>()) hint.bubble = bubble;
        return info;
    }

    /// <summary>The status hints draw above the dialogs' drawing orders and below the settings panel.</summary>
    public const int HintLayer = 52;

    /// <summary>Gives a figure its caption, shown on hover, keyboard focus or a tap.</summary>
    private static void Hint(UiObject figure, string key)
    {
        var hint = figure.AddComponent<StatusHint>();
        hint.key = key;
    }

    /// <summary>An effect's icon on a dark disc under the name; the panel shows it while the effect lasts.</summary>
    private static UiObject Effect(UiObject card, string name, int index, Rgba color, string hintKey)
    {
        // The discs step by 31, a width of 28 and a gap of 3, so index 2 starts at 144. The name
        // also forms the icon's path, so renaming an effect here changes which picture is loaded.
        var disc = UiKit.Panel(card, name + "Effect", RectLayout.Box(82 + index * 31, 42, 28, 28), Theme.Chip, 14).Owner;
        Hint(disc, hintKey);
        UiKit.Picture(disc, name + "Icon", RectLayout.Stretch(3, 3, 3, 3), "Image/UI/" + name, color);
        // Hiding the disc hides its icon too, as the icon is its child; whoever shows the effect
        // only has to switch the returned object.
        disc.SetActive(false);
        return disc;
    }

    /// <summary>
    /// Makes a chip with an icon and a number and returns only the number's label; the icon, colour
    /// and caption are settled here. The label starts at 28, past the icon, and keeps 4 free on the
    /// right, so a chip 96 wide leaves 64 for the number.
    /// </summary>
    private static Label Counter(UiObject card, string name, float x, float y, float w, string icon, Rgba color, string hintKey)
    {
        var chip = UiKit.Panel(card, name + "Chip", RectLayout.Box(x, y, w, 24), Theme.Chip, 8).Owner;
        Hint(chip, hintKey);
        UiKit.Picture(chip, name + "Icon", RectLayout.Box(4, 2, 20, 20), icon, color);
        var value = UiKit.Text(chip, name + "Text", RectLayout.Box(28, 0, w - 32, 24), "", 19, Theme.Text, HAlign.Left, VAlign.Middle);
        value.AutoShrink = true;
        value.Wrap = false;
        return value;
    }

    /// <summary>A vital: icon, "value/maximum" and a bar from 0 to its maximum (100 unless a maximum is read).</summary>
    private static (Slider, Label) Vital(UiObject card, string name, float x, float w, string icon, Rgba color, Func<float>? maximum, string hintKey)
    {
        var chip = UiKit.Panel(card, name + "Chip", RectLayout.Box(x, 78, w, 50), Theme.Chip, 12).Owner;
        Hint(chip, hintKey);
        UiKit.Picture(chip, name + "Icon", RectLayout.Box(6, 5, 24, 24), icon, color);
        var text = UiKit.Text(chip, name + "Text", RectLayout.Box(32, 2, w - 38, 30), "", 21, Theme.Text, HAlign.Right, VAlign.Middle);
        text.Bold = true;
        text.AutoShrink = true;
        text.Wrap = false;
        // The bar is inset by 6 on both sides and ends at 35 + 9 = 44 of the chip's 50, below the
        // text, which ends at 32.
        var bar = Bar(chip, name + "Slider", RectLayout.Box(6, 35, w - 12, 9), color);
        bar.MaxValue = 100;
        bar.SetValueWithoutNotify(100);
        // The maximum comes as a function so that BarRange can call it on each FixedUpdate and
        // follow a changed Hero.data; it holds results below 1 at 1. Hungry and Thirst pass null
        // and get no BarRange, so the 100 set above stands.
        if (maximum != null) bar.Owner.AddComponent<BarRange>().maximum = maximum;
        return (bar, text);
    }

    /// <summary>A worn item's view (tap opens its dialog) with its durability bar below.</summary>
    private static (InventorySlot, Slider) Worn(UiObject card, string name, int index)
    {
        float x = 8 + index * 48;
        // The backing is a sibling of the slot's node, not a child, so "Picture" stays the first
        // child of that node.
        UiKit.Panel(card, name + "Back", RectLayout.Box(x + 2, 136, 38, 38), Theme.Chip, 8);
        var node = UiKit.Node(card, name, RectLayout.Box(x, 134, 42, 42));
        var frame = node.AddComponent<Image>();
        frame.Sprite = InventoryScreenBuilder.FrameSprite;
        frame.Color = ItemStorage.commonColor;
        UiKit.Picture(node, "Picture", RectLayout.Stretch(8, 8, 8, 8), InventoryScreenBuilder.EmptySprite, ItemStorage.commonColor);
        var slot = node.AddComponent<InventorySlot>();
        slot.keepsRecord = false;
        // The same empty sprite the picture starts with, so both must change together.
        slot.uiMask = InventoryScreenBuilder.EmptySprite;
        var button = node.AddComponent<Button>();
        button.Transparent = true;
        // The button is transparent because the frame and picture already draw the slot; it only
        // turns a click into OpenThisSlot.
        button.OnClick.Add(slot.OpenThisSlot);
        // The bar hangs on the card under the slot, from 178 to 184, just inside the card's height
        // of 188.
        var bar = Bar(card, name + "Durability", RectLayout.Box(x + 3, 178, 36, 6), Theme.Accent);
        bar.MaxValue = 100;
        bar.SetValueWithoutNotify(100);
        return (slot, bar);
    }

    /// <summary>
    /// Shared look of the vital and durability bars. Range and value are left to the caller, which
    /// must set both.
    /// </summary>
    private static Slider Bar(UiObject parent, string name, RectLayout rect, Rgba color)
    {
        var bar = UiKit.Node(parent, name, rect).AddComponent<Slider>();
        // The bar only displays a value; left interactable, the player could drag it.
        bar.Interactable = false;
        bar.CornerRadius = 3;
        bar.BackgroundColor = Rgba.FromBytes(20, 18, 16);
        bar.BorderColor = Rgba.Clear;
        bar.FillColor = color;
        return bar;
    }
}
