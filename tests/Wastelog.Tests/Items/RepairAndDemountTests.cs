/*
 * Checks repairing, taking apart and throwing away items by the parts counted in D, the notices
 * shown and the sounds played. Items are placed in slots with host.Put or taken from the worn
 * equipment in D, and the tests then call Repair, Demount or DeleteItem on them directly. A
 * destroyed item stays in its slot until the frame ends, so a test that asks whether it is gone
 * steps one frame first.
 */
using Wastelog.Game.Items;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class RepairAndDemountTests
{
    private const string Error = "e:DescWords.Error";

    [Theory]
    // item, durability, common parts, rare parts -> durability after, common after, rare after, notice
    [InlineData("Нож", 37, 63, 0, 100, 0, 0, "e:DescWords.Success|e:DescWords.RepairSuccess <color=#6BC489>[e:Weapon.Knife]</color>.")]
    [InlineData("Нож", 37, 62, 50, 37, 62, 50, "e:DescWords.Error|e:DescWords.CommonDetailsNotEnough")]
    [InlineData("Винтовка", 90, 10, 0, 100, 0, 0, "e:DescWords.Success|e:DescWords.RepairSuccess <color=#d670b4>[e:Weapon.Rifle]</color>.")]
    [InlineData("Бластер", 90, 99, 9, 90, 99, 9, "e:DescWords.Error|e:DescWords.RareDetailsNotEnough")]
    [InlineData("Бластер", 90, 0, 12, 100, 0, 2, "e:DescWords.Success|e:DescWords.RepairSuccess <color=#ffd528>[e:Weapon.Blaster]</color>.")]
    [InlineData("Нож", 100, 500, 500, 100, 500, 500, "e:DescWords.Error|e:DescWords.AlreadyRepaired")]
    public void Weapon_repair_takes_the_missing_durability_from_its_pool(string name, int durability, int common, int rare,
        int durabilityAfter, int commonAfter, int rareAfter, string notice)
    {
        // Each missing point of durability costs one part: the knife at 37 needs 63, and with 62
        // nothing is spent or repaired, even with 50 rare parts at hand. The blaster pays in rare
        // parts alone, so 99 common ones do not help it, while 12 rare ones cover its 10 and leave
        // 2.
        var host = Start();
        var weapon = host.Put<Weapon>(0, name);
        weapon.durability = durability;
        D.commonDetails = common;
        D.rareDetails = rare;
        using var sounds = new SoundLog();

        weapon.Repair();

        Assert.Equal((durabilityAfter, commonAfter, rareAfter), (weapon.durability, D.commonDetails, D.rareDetails));
        Assert.Equal(notice, string.Join("|", host.Notices().Single().Title, host.Notices().Single().Text));
        // The crafting sound goes with a changed durability, so a refused repair has to stay
        // without it.
        Assert.Equal(durabilityAfter != durability, sounds.Names.Contains("Крафт"));
    }

    [Fact]
    public void Body_and_backpack_name_themselves_when_already_repaired_head_does_not()
    {
        // Freshly placed items are at full durability and the game starts with no common parts, so
        // the notice also shows that durability is looked at before the parts.
        var host = Start();
        host.Put<Body>(0, "Куртка").Repair();
        host.Put<Backpack>(1, "Рюкзак").Repair();
        host.Put<Head>(2, "Шлем").Repair();
        Assert.Equal(new[]
        {
            (Error, "<color=#6BC489>[e:Body.Jacket]</color>\ne:DescWords.AlreadyRepaired"),
            (Error, "<color=#37a49d>[e:Backpack.Pack12]</color>\ne:DescWords.AlreadyRepaired"),
            (Error, "e:DescWords.AlreadyRepaired"),
        }, host.Notices());
    }

    [Fact]
    public void A_worn_item_can_be_repaired()
    {
        var host = Start();
        D.head!.durability = 70;
        // Exactly the 30 missing points, which pins that a pool just large enough is accepted and
        // emptied.
        D.commonDetails = 30;
        D.head.Repair();
        Assert.Equal((100, 0), (D.head.durability, D.commonDetails));
        Assert.Equal("e:DescWords.RepairSuccess <color=#6BC489>[e:Head.StartCap]</color>.", host.Notices().Single().Text);
    }

    [Theory]
    // body of weight 3 at durability 14: 3 * 2 + 14 / 5 = 8 common parts
    [InlineData("Куртка", 14, 8, 0, "<color=#6BC489>[e:Body.Jacket]</color>.\ne:DescWords.CommonDetails: <color=lime>+8</color>")]
    [InlineData("Химза", 100, 30, 0, "<color=#d670b4>[e:Body.Hazmat]</color>.\ne:DescWords.CommonDetails: <color=lime>+30</color>")]
    [InlineData("Экзо", 9, 0, 17, "<color=#ffd528>[e:Body.Exo]</color>.\ne:DescWords.RareDetails: <color=lime>+17</color>")]
    public void Disassembling_armour_yields_twice_its_weight_and_a_fifth_of_its_durability(string name, int durability, int common, int rare, string tail)
    {
        var host = Start();
        var body = host.Put<Body>(0, name);
        // The fifth is a whole-number division that drops the remainder: 9 / 5 counts as 1, so the
        // 17 parts of Экзо are 1 plus 16 for its weight. At durability 100 the fifth is 20, which
        // leaves 10 of the 30 parts of Химза to its weight.
        body.durability = durability;
        using var sounds = new SoundLog();
        body.Demount();
        Assert.Equal((common, rare), (D.commonDetails, D.rareDetails));
        Assert.Equal(("e:DescWords.Disassembled", "e:DescWords.DisassembledSuccess " + tail), host.Notices().Single());
        Assert.Contains("Разобрал", sounds.Names);
        host.Frame();
        Assert.True(host.Slot(0).item == null);
    }

    [Theory]
    [InlineData("Лом", 20, 0)]   // weight 5: four parts a unit
    [InlineData("Ядро", 0, 8)]   // myth stuff gives rare parts
    public void Stuff_yields_four_parts_per_unit_of_weight(string name, int common, int rare)
    {
        // Durability adds nothing for stuff: the 8 rare parts of Ядро are four for each of 2 units
        // of weight.
        var host = Start();
        host.Put<Stuff>(0, name).Demount();
        Assert.Equal((common, rare), (D.commonDetails, D.rareDetails));
    }

    [Fact]
    public void A_weapon_names_itself_without_a_space_before_its_closing_tags()
    {
        var host = Start();
        var knife = host.Put<Weapon>(0, "Нож");
        knife.durability = 50;
        knife.Demount();
        Assert.Equal("e:DescWords.DisassembledSuccess <color=#6BC489>[e:Weapon.Knife]</color>.\ne:DescWords.CommonDetails: <color=lime>+12</color>",
            host.Notices().Single().Text);
    }

    [Fact]
    public void Worn_equipment_is_neither_disassembled_nor_thrown_away()
    {
        var host = Start();
        using var sounds = new SoundLog();
        // Only the two Demount calls raise the notice. The two DeleteItem calls are refused
        // without one, which is why the count below is 2 and not 4.
        D.body!.Demount();
        D.weapon!.DeleteItem();
        D.head!.DeleteItem();
        D.backpack!.Demount();
        // Without this frame an item already marked for destruction would still be in place, and
        // the check below would pass regardless.
        host.Frame();
        Assert.True(D.body != null && D.weapon != null && D.head != null && D.backpack != null);
        Assert.Equal(0, D.commonDetails);
        // the second refusal counts up on the first, still open
        Assert.Equal((Error, "e:DescWords.DisassembledItemError"), host.Notices().Single());
        Assert.Equal(2, host.TopDialog().Count);
        Assert.DoesNotContain("НашелОружие", sounds.Names);
    }

    [Fact]
    public void Throwing_away_a_carried_item_empties_its_slot_at_the_end_of_the_frame()
    {
        var host = Start();
        var helmet = host.Put<Head>(2, "Шлем");
        // Opened after the item is in its slot, so the log starts empty and the exact comparison
        // below covers the throwing away alone.
        using var sounds = new SoundLog();
        helmet.DeleteItem();
        Assert.True(host.Slot(2).item != null); // still there until the frame ends
        host.Frame();
        Assert.True(host.Slot(2).item == null);
        Assert.Equal(new[] { "НашелОружие" }, sounds.Names);
    }
}
