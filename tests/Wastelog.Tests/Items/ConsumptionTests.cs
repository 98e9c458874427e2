/*
 * Uses consumables from inventory slots and checks what reaches the hero record D, the effect
 * list, the notices and the sound log. The statistics change during the call to Use, while the
 * emptied slots are checked after a frame has passed. Healing grows by half the medicine skill in
 * whole numbers, so a skill of 7 adds 3, and the result stops at the health limit.
 */
using Wastelog.Game.Items;
using Wastelog.Tests.Game;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.Items;

public class ConsumptionTests
{
    [Theory]
    // item, medicine skill, start health -> health after
    [InlineData("Лекарство", 5, 50, 62)]   // +10 and half the skill
    [InlineData("Лекарство", 7, 50, 63)]   // half of 7 drops the fraction
    [InlineData("Яд", 9, 50, 47)]          // harm takes no bonus
    [InlineData("Пустышка", 9, 50, 50)]
    [InlineData("Эликсир", 4, 95, 100)]    // the limit holds
    public void Health_gains_profit_from_half_the_medicine_skill(string name, int medicine, int health, int expected)
    {
        var host = Start();
        D.medicine = medicine;
        D.health = health;
        host.Put<Consumables>(0, name).Use();
        Assert.Equal(expected, D.health);
    }

    [Fact]
    public void A_value_of_zero_still_makes_its_call_so_the_low_water_notice_can_fire()
    {
        var host = Start();
        // Water at 10 is low enough for the notice, so the item's change of 0 is all it takes to
        // raise it. Skipping zero values would silence it.
        D.thirst = 10;
        host.Put<Consumables>(0, "Пустышка").Use();
        Assert.Equal(("Thirst", "e:DescWords.ThirstDesc"), host.Notices().Single());
    }

    [Fact]
    public void Consuming_changes_every_statistic_and_empties_the_slot()
    {
        var host = Start();
        D.energy = 50;
        D.hungry = 40;
        D.rads = 8; // below the sickness band, so no roll can change satiety
        using var sounds = new SoundLog();
        host.Put<Consumables>(0, "Лекарство").Use();
        host.Put<Consumables>(1, "Сухпаек").Use();
        host.Put<Consumables>(2, "Антирад").Use();
        // A used item stays in its slot until the frame ends, so the slots are read after this
        // frame.
        host.Frame();
        Assert.Equal((55, 70), (D.energy, D.hungry));
        Assert.Equal(3, D.rads);
        Assert.Equal(new[] { "Кнопка1", "Кнопка1", "Кнопка1" }, sounds.Names);
        Assert.True(host.Slot(0).item == null && host.Slot(1).item == null && host.Slot(2).item == null);
    }

    [Fact]
    public void Effects_are_removed_and_added_and_the_item_sound_plays_first()
    {
        var host = Start();
        D.GetEffect("кровотечение");
        D.GetEffect("болезнь");
        host.CloseDialogs();
        host.Put<Consumables>(0, "Бинт").Use();
        Assert.Empty(D.effects);

        // The log starts after the bandage, so index 0 holds the first sound of the stimulant.
        using var sounds = new SoundLog();
        host.Put<Consumables>(1, "Стимулятор").Use();
        Assert.Equal(new[] { "бодрость", "сонливость" }, D.effects);
        Assert.Equal("Укол", sounds.Names[0]);
    }
}
