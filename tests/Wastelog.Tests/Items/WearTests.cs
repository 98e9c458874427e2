/*
 * Checks how DurabilityControl wears an item and when it warns that a repair is needed. The
 * warning is shown by a call that finds durability already at 0, and RepairWarningShown then holds
 * back further ones until a later call finds the item repaired. The last test reaches the same
 * warning through exploring.
 */
using Wastelog.Game.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class WearTests
{
    [Fact]
    public void A_broken_item_warns_once_until_a_repair_and_a_wear_call_rearm_it()
    {
        var host = Start();
        var body = D.body!;
        body.durability = 2;

        // 2 - 5 stops at 0, and this call does not warn yet, because the item was not broken when
        // it began.
        body.DurabilityControl(-5);
        Assert.Equal((0, false, 0), (body.durability, body.RepairWarningShown, host.Notices().Length));

        body.DurabilityControl(0);
        Assert.True(body.RepairWarningShown);
        Assert.Equal(("e:DescWords.RepairRequired", "e:DescWords.Durability <color=#6BC489>[e:Body.StartJacket]</color> e:DescWords.NeedToRepairItem"),
            host.Notices().Single());

        body.DurabilityControl(-3);
        body.DurabilityControl(0);
        Assert.Single(host.Notices());
        Assert.Equal(0, body.durability);

        D.commonDetails = 100;
        body.Repair();
        Assert.True(body.RepairWarningShown); // repair leaves the flag alone
        // The repair brought durability back to 100; this call takes 4 off and clears the flag, so
        // the next break can warn again.
        body.DurabilityControl(-4);
        Assert.Equal((96, false), (body.durability, body.RepairWarningShown));
    }

    [Fact]
    public void Weapons_and_backpacks_have_their_own_warning_texts()
    {
        var host = Start();
        var weapon = D.weapon!;
        var pack = D.backpack!;
        // Set to 0 directly, so a single wear call is enough to bring up each warning.
        weapon.durability = 0;
        pack.durability = 0;
        weapon.DurabilityControl(-1);
        pack.DurabilityControl(-1);
        Assert.Equal(new[]
        {
            "e:DescWords.Durability <color=#6BC489>[e:Weapon.StartKnife]</color> e:DescWords.NeedToRepairItem",
            "e:DescWords.Durability <color=#6BC489>[e:Backpack.StartPack]</color> e:DescWords.NeedToRepairBackpack",
        }, host.Notices().Select(n => n.Text));
    }

    [Fact]
    public void Exploring_wears_nothing_but_a_broken_body_armour_warns()
    {
        var host = Start();
        D.body!.durability = 0;
        // Moving the slider to 100 starts the exploring, so the armour has to be broken before
        // this.
        host.Get<Wastelog.Platform.Widgets.Slider>("ExploreSlider").Value = 100;
        Assert.Contains(host.Notices(), n => n.Title == "e:DescWords.RepairRequired");
        Assert.Equal(0, D.body.durability);
    }
}
