/*
 * Checks the dialogs that items and the messager open: their drawing order, contents, buttons,
 * sounds and what pressing a button does to the item. Most tests put an item into a slot, open the
 * inventory, press the slot and then act through PressInDialog, which works on the topmost dialog
 * and fails if the button is covered or hidden. OpenInventory closes all open dialogs, so it has
 * to come before the dialog under test is opened. A frame is run after a press before slots and
 * dialogs are read.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class ItemDialogTests
{
    [Fact]
    public void Dialogs_take_drawing_orders_from_minus_50_to_50_and_then_start_again()
    {
        var host = Start();
        var messager = host.Messager();
        var orders = new List<int>();
        for (int i = 0; i < 102; i++)
        {
            messager.SendStandartMessage("t", Wastelog.Game.Ui.Num.Text(i));
            // After the wrap the newest dialog has the lowest drawing order, so it has to be found
            // by creation and not by what lies on top.
            orders.Add(TopDialogByCreation(host).Owner.SortOrder);
        }
        // From -50 to 50 there are 101 values: index 0 gets -50, index 100 gets 50, and index 101
        // starts again at -50.
        Assert.Equal((-50, 50, -50), (orders[0], orders[100], orders[101]));
        Assert.Equal(Enumerable.Range(-50, 101), orders.Take(101));
    }

    private static Message TopDialogByCreation(Wastelog.Platform.Hosting.HeadlessHost host) =>
        host.Dialogs().OrderBy(d => d.Sequence).Last();

    [Fact]
    public void Tapping_a_slot_opens_the_item_dialog_in_its_quality_colour()
    {
        var host = Start();
        host.Put<Weapon>(3, "Винтовка");
        host.OpenInventory();
        host.Press("Slot3");
        var dialog = Assert.IsType<WeaponMessage>(host.TopDialog());
        host.Frame();
        Assert.Equal("e:Weapon.Rifle", dialog.nameText!.Text);
        Assert.Equal(("e:DescWords.Quality.Legend", ItemStorage.legendColor), (dialog.qualityText!.Text, dialog.qualityText.Color));
        Assert.Equal(("Image/Оружие/Винтовка", ItemStorage.legendColor), (dialog.image!.Sprite, dialog.image.Color));
        // The badge uses a lighter shade of the same quality colour that the quality text and the
        // picture carry.
        Assert.Equal(("★★", QualityBadge.Lighter(ItemStorage.legendColor)), (dialog.qualityMark!.Text, dialog.qualityMark.Color));
        Assert.StartsWith("e:DescWords.Damage: <color=lime>15–20</color>", dialog.descText!.Text);
    }

    [Fact]
    public void A_weapon_dialog_offers_use_repair_and_disassembly_only()
    {
        var host = Start();
        host.Put<Weapon>(0, "Нож").FillMainMessage();
        host.Put<Head>(1, "Каска").FillMainMessage();
        // The dialogs come in the order they were opened, so index 0 is the knife and index 1 the
        // helmet. The helmet shows that the delete button is missing only for the weapon.
        var dialogs = host.Dialogs();
        Assert.False(dialogs[0].deleteButton!.ActiveSelf);
        Assert.True(dialogs[1].deleteButton!.ActiveSelf);
        var weapon = (WeaponMessage)dialogs[0];
        Assert.True(weapon.useButton!.Owner.ActiveSelf && weapon.repairButton!.Owner.ActiveSelf && weapon.demountButton!.Owner.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_topmost_dialog_first()
    {
        var host = Start();
        host.Messager().SendStandartMessage("first", "");
        host.Put<Stuff>(0, "Лом").FillMainMessage();
        host.PressKey(Key.Escape);
        // The item dialog was opened last and so lies on top. One key press must close it alone
        // and leave the older message open.
        Assert.Equal("first", host.Dialogs().Single().nameText!.Text);
    }

    [Fact]
    public void Consuming_from_the_dialog_closes_it_and_empties_the_slot()
    {
        var host = Start();
        // Health starts well below its maximum, so the full gain from 50 to 60 is visible.
        D.health = 50;
        host.Put<Consumables>(2, "Лекарство");
        host.OpenInventory();
        host.Press("Slot2");
        host.PressInDialog("UseButton");
        host.Frame();
        Assert.Equal(60, D.health);
        Assert.Empty(host.Dialogs());
        Assert.True(host.Slot(2).item == null);
    }

    [Fact]
    public void Repair_from_the_dialog_keeps_it_open_with_the_new_durability()
    {
        var host = Start();
        host.Put<Body>(0, "Куртка").durability = 20;
        D.commonDetails = 80;
        host.OpenInventory();
        host.Press("Slot0");
        // The dialog is kept in a variable because the success notice covers it after the repair,
        // and TopDialog then returns the notice.
        var dialog = host.TopDialog();
        Assert.Contains("<color=red>20/100</color>", dialog.descText!.Text);
        host.PressInDialog("RepairButton");
        host.Frame();
        Assert.Contains(dialog, host.Dialogs());
        // The same dialog object must show the new text, so the repair has to refresh the open
        // dialog and not only the item.
        Assert.Contains("<color=lime>100/100</color>", dialog.descText.Text);
        Assert.Equal("e:DescWords.Success", host.TopDialog().nameText!.Text); // the notice sits on top
    }

    /// <summary>
    /// An empty notice means that no dialog may remain. Taking apart leaves exactly one, which
    /// reports the result.
    /// </summary>
    [Theory]
    [InlineData("DeleteButton", "")]
    [InlineData("DemountButton", "e:DescWords.Disassembled")]
    public void Throwing_away_or_disassembling_closes_the_dialog(string button, string notice)
    {
        var host = Start();
        host.Put<Stuff>(4, "Лом");
        host.OpenInventory();
        host.Press("Slot4");
        host.PressInDialog(button);
        // taking apart asks once before it is done
        if (host.TopDialog() is QuestionMessage) host.PressInDialog("ConfirmButton");
        host.Frame();
        Assert.True(host.Slot(4).item == null);
        // The whole list of titles is compared, so a question or item dialog left open fails the
        // test as well.
        Assert.Equal(notice.Length == 0 ? Array.Empty<string>() : new[] { notice }, host.Dialogs().Select(d => d.nameText!.Text));
    }

    [Fact]
    public void A_worn_item_opens_from_its_view_above_the_grid()
    {
        var host = Start();
        host.OpenInventory();
        host.Press("WornBody");
        var dialog = Assert.IsType<BodyMessage>(host.TopDialog());
        Assert.Equal("e:Body.StartJacket", dialog.nameText!.Text);
        // a worn item can be neither equipped again, taken apart nor thrown away: the controls say so
        Assert.False(dialog.useButton!.Interactable || dialog.demountButton!.Interactable);
        Assert.False(dialog.deleteButton!.ActiveSelf);
        // Each disabled button gives its own reason, equipping first and taking apart second. The
        // delete button is hidden, so it needs none.
        Assert.Equal("e:DescWords.WornNow\ne:DescWords.WornCantDemount", dialog.reasonText!.Text);
        // The press does reach the disabled button, since the helper throws when the pointer hits
        // anything else. The two checks below show that it has no effect: the dialog stays and the
        // jacket is still worn.
        host.PressInDialog("DemountButton");
        Assert.Same(dialog, host.TopDialog());
        Assert.True(D.body != null);
    }

    [Theory]
    [InlineData(true, "BuyButton", "SellButton", "e:DescWords.Buy 110 ₽")]
    [InlineData(false, "SellButton", "BuyButton", "e:DescWords.Sell 40 ₽")]
    public void A_trade_dialog_shows_one_priced_button(bool buy, string shown, string hidden, string caption)
    {
        var host = Start();
        var pistol = host.Template("Пистолет"); // priced 100
        pistol.FillTradeMessage(buy);
        var dialog = Assert.IsType<TradeMessage>(host.TopDialog());
        Assert.True(dialog.Owner.FindChild(shown)!.ActiveSelf);
        Assert.False(dialog.Owner.FindChild(hidden)!.ActiveSelf);
        Assert.Equal(caption, (buy ? dialog.buyText : dialog.sellText)!.Text);
        // The price is also kept on the item and must match the caption: 100 gives 110 for buying
        // and 40 for selling.
        Assert.Equal(buy ? 110 : 40, buy ? pistol.buyPrice : pistol.sellPrice);
    }

    [Fact]
    public void The_standard_dialog_plays_its_sound_and_item_dialogs_do_not()
    {
        var host = Start();
        // Recording begins after Start, so sounds from loading the scene are not counted.
        using var sounds = new SoundLog();
        host.Put<Stuff>(0, "Лом").FillMainMessage();
        host.Messager().SendStandartMessage("a", "b");
        host.Messager().SendStandartMessage("c", "d");
        // Three dialogs are open but only two sounds were played, so the item dialog opened
        // silently.
        Assert.Equal(new[] { "Сообщение", "Сообщение" }, sounds.Names);
        Assert.Equal(3, host.Dialogs().Count);
    }

    [Fact]
    public void A_control_with_two_keys_opens_their_texts_as_a_standard_message()
    {
        var host = Start();
        var component = host.Find("Services").AddComponent<MessagerComponent>();
        component.NameKey = "DescWords.Durability";
        component.DescriptionKey = "DescWords.Slots";
        // The new component gets a frame before it is used, with both keys already set.
        host.Frame();
        component.SendStandartMessage();
        // The message shows the texts found under the two keys, not the keys themselves, and it is
        // the only dialog open.
        Assert.Equal(("e:DescWords.Durability", "e:DescWords.Slots"), host.Notices().Single());
    }
}
