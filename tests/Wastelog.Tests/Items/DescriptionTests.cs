/*
 * Checks the names, descriptions and trade prices that items compose for their dialogs. A test
 * takes a template or a slot item from the fixture, changes its fields, calls ComposeDescription
 * or opens a dialog, and compares the whole marked-up text, including line order and colours. The
 * fixture's texts are placeholders, "e:key" in English and "р:key" in Russian, so an expected
 * string shows which key was used and in which language. Fields have to be set before composing,
 * because the text is stored on the item and is not recomputed when a field changes.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class DescriptionTests
{
    /// <summary>
    /// The two rows stand on either side of the colour limit: a durability of 40 is still lime, 39
    /// is already red.
    /// </summary>
    [Theory]
    [InlineData(40, "lime")]
    [InlineData(39, "red")]
    public void A_weapon_lists_damage_type_price_durability_weight_and_its_skill(int durability, string colour)
    {
        var host = Start();
        var pistol = (Weapon)host.Template("Пистолет");
        pistol.durability = durability;
        pistol.ComposeDescription();
        // Composing fills both names and description, so the name is checked after the same call.
        Assert.Equal("e:Weapon.Pistol", pistol.names);
        Assert.Equal("e:DescWords.Damage: <color=lime>6–9</color>"
            + "\ne:DescWords.Type: <color=lime>e:DescWords.LightWeapon</color>"
            + "\ne:DescWords.Price: <color=white>100 ₽</color>"
            + "\ne:DescWords.Durability: <color=" + colour + ">" + durability + "/100</color>"
            + "\ne:DescWords.Weight: <color=white>2 e:DescWords.WeightUnit</color>"
            + "\n<color=yellow>e:DescWords.LightWeaponRequired: 3</color>", pistol.description);
    }

    [Fact]
    public void A_heavy_weapon_names_the_heavy_skill_and_another_category_names_none()
    {
        var host = Start();
        var rifle = (Weapon)host.Template("Винтовка");
        rifle.ComposeDescription();
        Assert.EndsWith("\n<color=yellow>e:DescWords.HeavyWeaponRequired: 4</color>", rifle.description);
        // a requirement the hero meets is told plainly, not as a warning; one of 0 is not told at all
        Wastelog.Game.Heroes.Hero.data.heavyWeapon = 4;
        // The stored text still holds the yellow warning from the first call, so every change of
        // skill, requirement or category needs a new call before the check.
        rifle.ComposeDescription();
        Assert.EndsWith("\ne:DescWords.HeavyWeaponRequired: 4", rifle.description);
        rifle.requiredSkill = 0;
        rifle.ComposeDescription();
        Assert.EndsWith("e:DescWords.Weight: <color=white>5 e:DescWords.WeightUnit</color>", rifle.description);
        // The requirement goes back to 4, which the hero still meets, so the missing skill line
        // can only come from the category and not from a requirement of 0.
        rifle.requiredSkill = 4;
        rifle.category = "Метательное";
        rifle.ComposeDescription();
        Assert.EndsWith("e:DescWords.Weight: <color=white>5 e:DescWords.WeightUnit</color>", rifle.description);
    }

    [Fact]
    public void Armour_and_backpacks_have_their_own_first_lines()
    {
        // Armour opens with physical and radiation protection and a backpack with its slot count.
        // Both then go on with the same price, durability and weight lines.
        var host = Start();
        var helmet = host.Template("Шлем");
        var pack = host.Template("Баул");
        helmet.ComposeDescription();
        pack.ComposeDescription();
        Assert.Equal("e:DescWords.PhysProtection: <color=orange>5</color>\ne:DescWords.RadProtection: <color=yellow>2</color>"
            + "\ne:DescWords.Price: <color=white>80 ₽</color>\ne:DescWords.Durability: <color=lime>100/100</color>\ne:DescWords.Weight: <color=white>2 e:DescWords.WeightUnit</color>",
            helmet.description);
        Assert.Equal("e:DescWords.Slots: <color=lime>20</color>"
            + "\ne:DescWords.Price: <color=white>300 ₽</color>\ne:DescWords.Durability: <color=lime>100/100</color>\ne:DescWords.Weight: <color=white>3 e:DescWords.WeightUnit</color>",
            pack.description);
    }

    /// <summary>
    /// Each row holds a label, a change to a blank consumable and the full expected text. Value
    /// lines come first, then weight, price and the effect lines. Unlike other items, consumables
    /// list weight before price and have no durability line. A value of 0 gives no line of its own,
    /// except for weight.
    /// </summary>
    public static TheoryData<string, Action<Consumables>, string> ConsumableTexts => new()
    {
        { "all zero starts with the weight line", c => { }, "e:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>" },
        { "health shows the medicine bonus", c => c.health = 20,
            "Health: <color=lime>+20</color> <color=yellow>(+3 e:DescWords.MedicineBonus)</color>\ne:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>" },
        { "harm in red without a bonus", c => c.health = -4,
            "Health: <color=red>-4</color>\ne:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>" },
        { "radiation gained is red with a plus", c => c.radiation = 5,
            "e:DescWords.Radiation: <color=red>+5</color>\ne:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>" },
        { "radiation removed is lime without a plus", c => c.radiation = -5,
            "e:DescWords.Radiation: <color=lime>-5</color>\ne:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>" },
        { "energy, satiety and water in order", c => { c.energy = 3; c.hungry = -2; c.thirst = 7; },
            "e:DescWords.Stamina: <color=lime>+3</color>\ne:DescWords.Satiety: <color=red>-2</color>\ne:DescWords.Water: <color=lime>+7</color>\n"
            + "e:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>" },
        { "effects test the identifier and show the key's text", c =>
            {
                c.removeEffect = "кровотечение"; c.removeEffectKey = "DescWords.Bleeding";
                // The identifier is empty although its key is set, so no line for the disease may
                // appear: the identifier decides whether a line is written, the key only what it
                // says.
                c.removeEffect1 = ""; c.removeEffect1Key = "DescWords.Disease";
                c.addEffect = "бодрость"; c.addEffectKey = "DescWords.EffectCheerfulness";
                c.addEffect1 = "сонливость"; c.addEffect1Key = "DescWords.EffectDrowsiness";
            },
            "e:DescWords.Weight: <color=white>0 e:DescWords.WeightUnit</color>\ne:DescWords.Price: <color=white>1 ₽</color>"
            + "\n<color=lime>e:DescWords.RemoveEffect: e:DescWords.Bleeding</color>"
            + "\n<color=orange>e:DescWords.AddEffect: e:DescWords.EffectCheerfulness</color>"
            + "\n<color=orange>e:DescWords.AddEffect: e:DescWords.EffectDrowsiness</color>" },
    };

    /// <summary>
    /// The first argument only labels the row in the test results, which is why the method ignores
    /// it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ConsumableTexts))]
    public void Consumable_lines_appear_only_for_their_values(string _, Action<Consumables> set, string expected)
    {
        var host = Start();
        // Medicine is 7 in all rows, yet only the row with health 20 expects the bonus of +3. The
        // row with health -4 shows that harm gets none.
        D.medicine = 7;
        var blank = (Consumables)host.Template("Пустышка");
        set(blank);
        // The row's change has to be applied before this call, since composing reads the fields at
        // that moment.
        blank.ComposeDescription();
        Assert.Equal(expected, blank.description);
    }

    [Fact]
    public void A_stuff_description_is_the_whole_text_of_its_key()
    {
        var host = Start();
        var watch = host.Template("Часы");
        watch.ComposeDescription();
        // The name and the description come from two different keys, and no price, durability or
        // weight line is added to the text.
        Assert.Equal(("e:DescWords.Watch", "e:DescItem.Watch"), (watch.names, watch.description));
    }

    /// <summary>
    /// The rows fit factors of 1.1 for buying and 0.4 for selling, cut and not rounded: 25 gives
    /// 27.5, so 27, and exactly 10. A price of 1 sells for 0, because 0.4 loses its fraction. The
    /// largest row checks that single precision does not push 1,099,998.9 up to the next whole
    /// number.
    /// </summary>
    [Theory]
    [InlineData(25, 27, 10)]
    [InlineData(1, 1, 0)]
    [InlineData(100, 110, 40)]
    [InlineData(999_999, 1_099_998, 399_999)]
    public void Trade_prices_are_single_precision_products_with_the_fraction_dropped(int price, int buy, int sell)
    {
        Assert.Equal((buy, sell), (ItemMain.BuyPriceOf(price), ItemMain.SellPriceOf(price)));
    }

    [Fact]
    public void A_language_switch_shows_in_the_next_dialog()
    {
        var host = Start();
        var knife = host.Put<Weapon>(0, "Нож");
        // The language changes after the knife is already in its slot, so the dialog can show the
        // new language only if opening it composes the text again.
        L.ChangeLanguage("Russian");
        knife.FillMainMessage();
        var dialog = host.TopDialog();
        Assert.Equal("р:Weapon.Knife", dialog.nameText!.Text);
        Assert.StartsWith("р:DescWords.Damage: <color=lime>3–5</color>", dialog.descText!.Text);
    }

    [Fact]
    public void A_draw_composes_its_templates_in_the_current_language()
    {
        var host = Start();
        L.ChangeLanguage("Russian");
        var found = host.Storage().DropStuff()!;
        // The templates existed before the switch, so a Russian name shows that the draw itself
        // composed the text.
        Assert.StartsWith("р:DescWords.", found.names);
    }

    [Theory]
    [InlineData("consumables")]
    [InlineData("weapon")]
    [InlineData("head")]
    [InlineData("body")]
    [InlineData("backpack")]
    [InlineData("stuff")]
    public void A_draw_composes_every_template_it_sorts_not_only_the_one_drawn(string category)
    {
        var host = Start();
        var storage = host.Storage();
        // The draw runs without an inventory, so the test looks only at the lists the storage has
        // sorted and not at a slot.
        storage.inventory = null;
        L.ChangeLanguage("Russian");
        storage.Drop(category);
        var sorted = storage.commonList.Concat(storage.rareList).Concat(storage.legendList).Concat(storage.mythList).ToList();
        // Assert.All passes on an empty list, and a single template could be just the one drawn.
        // At least two are needed for the next check to prove anything.
        Assert.True(sorted.Count > 1);
        Assert.All(sorted, t => Assert.StartsWith("р:", t.names));
    }
}
