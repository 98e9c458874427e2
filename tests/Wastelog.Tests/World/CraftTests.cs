/*
 * Drives the workbench through a headless game and checks what a craft requires, what it uses up,
 * when the product lands and how levels open recipe groups. Tests begin with OpenBench, stock
 * slots with Fill and write parts straight into the shared state D. A craft is then started by
 * holding the on-screen slider or by calling CraftItem on the recipe. The two routes are not
 * interchangeable: the slider goes dead when something is lacking, so the refusal notices are
 * reached through the direct call. Values written by hand reach the controls on a later frame or
 * tick, so time is advanced before a control is read.
 */
using Wastelog.Game.Items;
using Wastelog.Game.World;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.World;

public class CraftTests
{
    // the fixture's recipes: 0 knife from scrap and batteries (10 common, 2 rare), 1 bandage from scrap
    // named twice, 2 pistol (level 2), 3 sphere helmet (level 3)
    private static HeadlessHost OpenBench(int level = 1)
    {
        // The level is written before the tab is pressed and a tick follows, so the recipe covers
        // and the price that tests read were drawn for that level.
        var host = WorldHost.Start();
        D.craftLevel = level;
        host.CloseDialogs();
        host.Press("WorkbenchTabButton");
        host.Ticks(1);
        return host;
    }

    private static Craft Recipe(HeadlessHost host, int n) => host.Find("Recipe" + n).GetComponent<Craft>()!;

    private static bool Shown(HeadlessHost host, string name) => host.Find(name).ActiveSelf;

    /// <summary>
    /// Every failing row misses by the smallest step: one ingredient absent, 9 common parts of 10,
    /// or 1 rare part of 2. A null reason marks the row where the craft goes through.
    /// </summary>
    public static TheoryData<string[], int, int, string?> ControlReasons => new()
    {
        { new[] { "Лом" }, 10, 2, "e:DescWords.CraftNeedsItems" },
        { new[] { "Лом", "Батарейки" }, 9, 2, "e:DescWords.CraftNeedsParts" },
        { new[] { "Лом", "Батарейки" }, 10, 1, "e:DescWords.CraftNeedsRareParts" },
        { new[] { "Лом", "Батарейки" }, 10, 2, null },
    };

    [Theory]
    [MemberData(nameof(ControlReasons))]
    public void The_craft_control_says_hold_and_is_drawn_disabled_with_the_reason_a_craft_would_fail(string[] carried, int common, int rare, string? reason)
    {
        var host = OpenBench();
        for (int i = 0; i < carried.Length; i++) host.Fill(carried[i], i);
        (D.commonDetails, D.rareDetails) = (common, rare);
        // Slots and parts were just changed behind the control's back; the tick lets it work out
        // its state again before it is read.
        host.Ticks(1);
        var control = host.FindShown("CraftSlider0");
        Assert.Equal(reason == null, control.GetComponent<Slider>()!.Interactable);
        Assert.Equal(reason == null, control.FindChild("Caption")!.ActiveSelf);
        // The caption text is compared in every row, even while hidden, because the reason is a
        // child of its own and does not overwrite the caption.
        Assert.Equal("e:DescWords.HoldToCraft", control.FindChild("Caption")!.GetComponent<Label>()!.Text);
        if (reason != null) Assert.Equal(reason, control.FindChild("Reason")!.GetComponent<Label>()!.Text);
        // 60 steps are more than a full slider needs. A live control therefore crafts, leaving 10
        // - 10 = 0 common parts, while a disabled one must ignore the hold and leave the count
        // alone.
        host.HoldSlider("CraftSlider0", 60);
        Assert.Equal(reason == null ? common - 10 : common, D.commonDetails);
    }

    /// <summary>
    /// The third row is short of both kinds, 9 common and 0 rare, yet expects the common text; that
    /// row fixes the order of the two part checks. The first two rows drop one ingredient each, so
    /// both are shown to be required.
    /// </summary>
    public static TheoryData<string[], int, int, string> Refusals => new()
    {
        { new[] { "Лом" }, 10, 2, "e:DescWords.CantCraftItemMissing" },
        { new[] { "Батарейки" }, 10, 2, "e:DescWords.CantCraftItemMissing" },
        { new[] { "Лом", "Батарейки" }, 9, 0, "e:DescWords.CommonDetailsNotEnough" },
        { new[] { "Лом", "Батарейки" }, 10, 1, "e:DescWords.RareDetailsNotEnough" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_craft_checks_items_then_common_then_rare_parts_and_consumes_nothing_when_one_falls_short(
        string[] carried, int common, int rare, string text)
    {
        var host = OpenBench();
        for (int i = 0; i < carried.Length; i++) host.Fill(carried[i], i);
        (D.commonDetails, D.rareDetails) = (common, rare);
        // Called directly because the slider is disabled in these states and a hold would never
        // reach the check.
        Recipe(host, 0).CraftItem();
        // 0.1 s is well past the 0.03 s delivery wait, so a product made by mistake would be in a
        // slot by now.
        host.Seconds(0.1);
        Assert.Equal(("e:DescWords.Error", text), host.Notices()[^1]);
        Assert.Equal((common, rare), (D.commonDetails, D.rareDetails));
        Assert.Equal(carried, host.SlotNames(carried.Length));
        // The first slot after the carried items is where a product would have landed: slot 1 for
        // one item, slot 2 for two.
        Assert.Null(host.SlotNames(3)[carried.Length]);
    }

    [Fact]
    public void Holding_the_craft_control_makes_the_item_which_arrives_after_the_short_wait()
    {
        var host = OpenBench();
        host.Fill("Лом", 0);
        host.Fill("Батарейки", 1);
        (D.commonDetails, D.rareDetails) = (15, 2);
        host.Frame();   // the control sees the items and parts arrive
        using var sounds = new SoundLog();
        // The pointer stays down, so the asserts below see the moment the slider fills: 15 - 10 =
        // 5 common, 2 - 2 = 0 rare, and the slider already back at 0 although it is still held.
        host.HoldSlider("CraftSlider0", 50, release: false);
        Assert.Equal((5, 0), (D.commonDetails, D.rareDetails));
        Assert.Equal(0, host.Get<Slider>("CraftSlider0").Value);
        Assert.Contains("Крафт", sounds.Names);
        Assert.Equal(("e:DescWords.Success", "e:DescWords.CraftSuccess <color=#6BC489>[e:Weapon.Knife]</color>."), host.Notices()[^1]);
        Assert.DoesNotContain("Нож", host.SlotNames(3));
        host.Input.ReleasePointer();
        // Longer than the 0.03 s wait. The knife then takes slot 0, which its own ingredient has
        // left.
        host.Seconds(0.05);
        Assert.Equal(new[] { "Нож", null, null }, host.SlotNames(3));
        Assert.Equal("e:Weapon.Knife", host.Slot(0).item!.names);
    }

    [Fact]
    public void The_product_arrives_0_03_seconds_later_and_not_in_the_frame_of_the_craft()
    {
        var host = OpenBench();
        // Slots 3 and 4 are used on purpose: the knife turning up in slot 0 shows that it goes to
        // the first free slot and not to where the ingredients lay.
        host.Fill("Лом", 3);
        host.Fill("Батарейки", 4);
        (D.commonDetails, D.rareDetails) = (10, 2);
        Recipe(host, 0).CraftItem();
        Assert.Equal("Лом", host.Slot(3).item!.nameRus);   // removed items hold their slots until the frame ends
        host.Frame();                                        // 1/60 s: the slots are free, the knife not there yet
        Assert.Equal(new string?[] { null, null, null, null, null }, host.SlotNames(5));
        host.Frame();                                        // 2/60 s, past the wait
        Assert.Equal("Нож", host.Slot(0).item!.nameRus);
    }

    [Fact]
    public void A_recipe_naming_one_item_twice_needs_and_takes_just_one()
    {
        var host = OpenBench();
        // With two scraps carried, a craft that counted the repeated name twice would take both;
        // the second scrap must still be in slot 1.
        host.Fill("Лом", 0, 1);
        Recipe(host, 1).CraftItem();
        host.Seconds(0.1);
        Assert.Equal(new[] { "Бинт", "Лом", null }, host.SlotNames(3));

        host.CloseDialogs();
        // Removes the leftover scrap. The frame after it is needed because a destroyed item keeps
        // its slot until the frame ends.
        host.Slot(1).item!.DestroyItem();
        host.Frame();
        // Now a single scrap is carried, so a recipe that demanded two would refuse and no second
        // bandage would appear.
        host.Fill("Лом", 5);
        Recipe(host, 1).CraftItem();
        host.Seconds(0.1);
        Assert.Equal(new[] { "Бинт", "Бинт" }, host.SlotNames(10).Where(n => n != null));
    }

    [Fact]
    public void A_full_inventory_by_the_time_of_the_add_loses_the_product_with_the_full_notice()
    {
        var host = OpenBench();
        // All ten backpack slots hold scrap, so the one the craft uses up is the sole room for the
        // bandage.
        host.Fill("Лом", Enumerable.Range(0, 10).ToArray());
        Recipe(host, 1).CraftItem();
        host.Fill("Батарейки", 0);   // the freed slot is taken before the wait is over
        host.Seconds(0.1);
        Assert.Equal(("Inventory full", "There is no room left in my backpack for new items."), host.Notices()[^1]);
        Assert.DoesNotContain("Бинт", host.SlotNames(10));
    }

    [Fact]
    public void A_product_whose_ingredients_lay_past_the_backpack_takes_the_slot_they_left_when_no_usable_one_is_free()
    {
        var host = OpenBench();
        // Rations block slots 0 to 9, and the ingredients lie at 15 and 16, outside the backpack,
        // so the craft frees no usable slot.
        host.Fill("Сухпаек", Enumerable.Range(0, 10).ToArray());
        host.Fill("Лом", 15);
        host.Fill("Батарейки", 16);
        (D.commonDetails, D.rareDetails) = (10, 2);
        Recipe(host, 0).CraftItem();
        host.Seconds(0.1);
        // The range keeps slots 15 and 16: the knife sits in the first one vacated and the other
        // stays empty.
        Assert.Equal(new[] { "Нож", null }, host.SlotNames(17)[15..]);
        Assert.DoesNotContain(host.Notices(), n => n.Title == "Inventory full");
        Assert.Equal(10, host.SlotNames(10).Count(n => n == "Сухпаек"));
    }

    /// <summary>
    /// In the array true means the group is covered, so level 1 leaves group 0 open. The price is
    /// 250 times the level, and its label still reads 750 at level 3 although the button is hidden.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, true }, true, "250")]
    [InlineData(2, new[] { false, false, true }, true, "500")]
    [InlineData(3, new[] { false, false, false }, false, "750")]
    public void Each_level_opens_its_group_and_the_top_level_hides_the_upgrade(int level, bool[] blocks, bool upgrade, string price)
    {
        var host = OpenBench(level);
        Assert.Equal(blocks, Enumerable.Range(0, 3).Select(i => Shown(host, "RecipeBlock" + i)));
        Assert.Equal(upgrade, Shown(host, "UpgradeButton"));
        Assert.Equal((level.ToString(System.Globalization.CultureInfo.InvariantCulture), price), (host.Text("WorkbenchLevel"), host.Text("UpgradePrice")));
    }

    [Fact]
    public void An_upgrade_with_exactly_the_price_leaves_nothing_and_uncovers_the_next_group()
    {
        var host = OpenBench();
        // One part below the price of 250, so the refusal must leave both level and parts
        // unchanged.
        D.commonDetails = 249;
        host.Press("UpgradeButton");
        Assert.Equal(("e:DescWords.Error", "e:DescWords.CommonDetailsNotEnough"), host.Notices()[^1]);
        Assert.Equal((1, 249), (D.craftLevel, D.commonDetails));

        host.CloseDialogs();
        D.commonDetails = 250;
        using var sounds = new SoundLog();
        host.Press("UpgradeButton");
        Assert.Equal((2, 0), (D.craftLevel, D.commonDetails));
        Assert.Equal(("e:DescWords.WorkbenchUpgradeSuccess", "e:DescWords.WorkbenchUpgradeSuccessDesc"), host.Notices()[^1]);
        Assert.Contains("Крафт", sounds.Names);
        Assert.False(Shown(host, "RecipeBlock1"));
        Assert.True(Shown(host, "RecipeBlock2"));

        host.CloseDialogs();
        // The second step costs 500, again met exactly, and reaching level 3 takes the upgrade
        // button away.
        D.commonDetails = 500;
        host.Press("UpgradeButton");
        Assert.Equal((3, 0), (D.craftLevel, D.commonDetails));
        Assert.False(Shown(host, "UpgradeButton"));
        host.Find("WorkbenchTab").GetComponent<CraftTabs>()!.UpgradeWorkbench();   // nothing past the top level
        Assert.Equal((3, 0), (D.craftLevel, D.commonDetails));
    }

    [Fact]
    public void A_covered_group_cannot_be_crafted_from()
    {
        var host = OpenBench();
        // The group's tab can still be opened at level 1; it is the cover on top that keeps its
        // slider out of reach, which HoldSlider reports by throwing.
        host.Press("RecipeGroupButton1");
        Assert.True(Shown(host, "RecipeGroup1"));
        Assert.False(Shown(host, "RecipeGroup0"));
        Assert.Throws<InvalidOperationException>(() => host.HoldSlider("CraftSlider2", 5));
    }

    [Fact]
    public void A_recipe_row_names_the_product_and_each_ingredient_once_in_the_current_language()
    {
        var host = OpenBench();
        Assert.Equal(("e:Weapon.Knife", "e:DescWords.Scrap + e:DescWords.Batteries"), (host.PlainText("RecipeName"), PlainOf(host, "Recipe0", "RecipeNeeds")));
        // Recipe 1 names scrap twice, but the row lists it once.
        Assert.Equal("e:DescWords.Scrap", PlainOf(host, "Recipe1", "RecipeNeeds"));
        Wastelog.Game.Ui.L.ChangeLanguage("Russian");
        host.Frame();
        Assert.Equal("р:Weapon.Knife", host.PlainText("RecipeName"));
    }

    /// <summary>
    /// Searches under the given row, since the rows share their label names and a search of the
    /// whole screen could not tell them apart.
    /// </summary>
    private static string PlainOf(HeadlessHost host, string row, string label) =>
        host.Find(row).FindChild(label)!.GetComponent<Label>()!.PlainText;
}
