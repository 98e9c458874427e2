using Wastelog.Game.Ui;
using Wastelog.Game.Items;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Wastelog.Game.Formats;

namespace Wastelog.Game.Heroes;

/// <summary>
/// The main status panel: portrait, name, the four vital bars with their numbers, the effect icons,
/// damage, armour, radiation, weight, money, parts and the four worn items with their durability.
/// It only reads the hero record; its bars glide 5 % of the remaining gap per tick.
/// </summary>
public sealed class HeroMainInfo : Component
{
    public const string PortraitFolder = "Image/Персонажи/";
    public const string DefaultSkin = "Герой0";
    public const string SkinPreference = SaveKeys.PlayerSkin;
    public const float Glide = 0.05f;

    public InventorySlot? head;
    public InventorySlot? body;
    public InventorySlot? backpack;
    public InventorySlot? weapon;
    public Image? heroIcon;
    public Label? player_name;
    public Label? damageText;
    public Label? radiationText;
    public Label? armorText;
    public Label? radArmorText;
    public Label? weightText;
    public Label? rublesText;
    public Label? commonDetailsText;
    public Label? rareDetailsText;
    public Slider? healthSlider;
    public Slider? energySlider;
    public Slider? hungrySlider;
    public Slider? thirstSlider;
    public Label? healthText;
    public Label? energyText;
    public Label? hungryText;
    public Label? thirstText;
    public UiObject? bleeding;
    public UiObject? disease;
    public UiObject? cheerfulness;
    public UiObject? drowsiness;
    public Slider? headSlider;
    public Slider? bodySlider;
    public Slider? backpackSlider;
    public Slider? weaponSlider;

    public override void Start()
    {
        if (heroIcon != null) heroIcon.Sprite = PortraitPath(Engine);
    }

    /// <summary>
    /// The portrait chosen at hero creation, or the default one. A skin the pictures do not hold
    /// (a save from a build with more portraits) shows the default instead of a placeholder.
    /// </summary>
    public static string PortraitPath(Platform.Loop.Engine engine)
    {
        var prefs = engine.Services.Preferences;
        string path = PortraitFolder + (prefs.HasKey(SkinPreference) ? prefs.GetString(SkinPreference) : DefaultSkin);
        return engine.Services.Resources.FindPicture(path) != null ? path : PortraitFolder + DefaultSkin;
    }

    // the texts of numbers, made again only when a number changes
    private readonly NumberText damage = new("-"), load = new("/"), healthOf = new("/"), energyOf = new("/"), hungryOf = new("/"), thirstOf = new("/");
    private readonly NumberText radsOf = new(), armorOf = new(), radArmorOf = new(), rublesOf = new(), commonOf = new(), rareOf = new();

    public override void FixedUpdate()
    {
        var d = Hero.data;
        Point(head, d.head);
        Point(body, d.body);
        Point(backpack, d.backpack);
        Point(weapon, d.weapon);
        Set(player_name, Profession.ShownName(d.player_name));
        Set(damageText, d.weapon != null ? damage.Of(d.weapon.minDamage, d.weapon.maxDamage) : "0-0");
        Set(radiationText, radsOf.Of(d.rads));
        Set(armorText, armorOf.Of((d.body != null ? d.body.armor : 0) + (d.head != null ? d.head.armor : 0)));
        Set(radArmorText, radArmorOf.Of((d.body != null ? d.body.radArmor : 0) + (d.head != null ? d.head.radArmor : 0)));
        Set(weightText, load.Of(Inventory.weight, d.maxWeight));
        Set(rublesText, rublesOf.Of(d.rubles));
        if (commonDetailsText != null)
        {
            commonDetailsText.Text = commonOf.Of(d.commonDetails);
            Set(rareDetailsText, rareOf.Of(d.rareDetails));
        }
        MoveTowards(healthSlider, d.health);
        MoveTowards(energySlider, d.energy);
        MoveTowards(hungrySlider, d.hungry);
        MoveTowards(thirstSlider, d.thirst);
        Set(healthText, healthOf.Of(d.health, d.maxHealth));
        Set(energyText, energyOf.Of(d.energy, d.maxEnergy));
        Set(hungryText, hungryOf.Of(d.hungry, 100));
        Set(thirstText, thirstOf.Of(d.thirst, 100));
        bleeding?.SetActive(d.effects.Contains(Hero.Data.Bleeding));
        disease?.SetActive(d.effects.Contains(Hero.Data.Disease));
        cheerfulness?.SetActive(d.effects.Contains(Hero.Data.Cheerfulness));
        drowsiness?.SetActive(d.effects.Contains(Hero.Data.Drowsiness));
        MoveTowards(headSlider, d.head != null ? d.head.durability : 0);
        MoveTowards(bodySlider, d.body != null ? d.body.durability : 0);
        MoveTowards(weaponSlider, d.weapon != null ? d.weapon.durability : 0);
        MoveTowards(backpackSlider, d.backpack != null ? d.backpack.durability : 0);
    }

    /// <summary>A slot view shows the worn item in its quality colour, or an empty frame.</summary>
    private static void Point(InventorySlot? view, ItemMain? worn)
    {
        if (view == null) return;
        view.item = worn;
        view.SetFrameColor(worn == null ? Inventory.UnusableFrame : ItemStorage.SwitchQualityColor(worn));
    }

    private static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void MoveTowards(Slider? bar, int value)
    {
        if (bar == null) return;
        float v = bar.Value;
        bar.Value = v + (value - v) * Glide;
    }
}
