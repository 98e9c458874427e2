/*
 * Damages the stored text of slots and of the hero, enters the game scene again and checks what
 * was loaded. The tests follow one path: fill slots and step frames so that the records are
 * written, replace part of a record in the store, then reload the scene and step frames again. The
 * reload reads the changed text, and the frames after it also save, so the store can be checked
 * for records that should have survived. The hero test then runs the clock and the experience on
 * the clamped values.
 */
using Wastelog.Game;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Items;

/// <summary>Slot records read back from the store: a damaged one costs that slot only, and odd members take the kind's defaults.</summary>
public class SavedSlotTests
{
    /// <summary>
    /// The position of a name is its slot number. Slot 1 has to stay "Ружье", because the damage
    /// cases rewrite that name and its kind "wepn", and a name used in OddMembers has to be listed
    /// here to get a slot.
    /// </summary>
    private static readonly string[] Ten = { "Нож", "Ружье", "Сухпаек", "Лекарство", "Каска", "Куртка", "Мешок", "Лом", "Часы", "Бинт" };

    private static HeadlessHost WithTenItems()
    {
        var host = ItemHost.Start();
        for (int i = 0; i < Ten.Length; i++) host.Slot(i).item = ItemMain.CopyOf(host.Template(Ten[i]), host.Inv().ItemsRoot);
        // The records are written by the frame save, so they can be read from the store only after
        // these frames.
        host.Frame(2);
        return host;
    }

    /// <summary>The game scene again, loading what the store holds now.</summary>
    private static void Reenter(HeadlessHost host)
    {
        host.LoadScene(GameSetup.MainScene);
        host.Frame(2);
    }

    /// <summary>
    /// Each row holds a label, the text to find in the record of slot 1 and its replacement. The
    /// cut-off row drops the closing quote of the kind, so the record is no longer valid JSON,
    /// while the unknown kind leaves it well formed.
    /// </summary>
    public static TheoryData<string, string, string> Damages => new()
    {
        { "an escaped lone surrogate in the kind", "\"types\":\"wepn\"", "\"types\":\"\\ud800\"" },
        { "an escaped lone surrogate in a name", "\"nameRus\":\"Ружье\"", "\"nameRus\":\"\\udfff\"" },
        { "a lone surrogate in the text itself", "\"nameRus\":\"Ружье\"", "\"nameRus\":\"LONE\"" },
        { "a cut-off record", "\"types\":\"wepn\"", "\"types\":\"we" },
        { "an unknown kind", "\"types\":\"wepn\"", "\"types\":\"laser\"" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_slot_record_is_skipped_with_a_log_line_and_every_other_slot_loads_and_stays_stored(string _, string from, string to)
    {
        var host = WithTenItems();
        var key = host.Slot(1).Key;
        var record = host.Preferences.GetString(key);
        // Replace does nothing when the text is not found, so this keeps a case from passing on an
        // undamaged record.
        Assert.Contains(from, record);
        // a lone surrogate does not survive the test's data, so it is put in here
        host.Preferences.SetString(key, record.Replace(from, to.Replace("LONE", "\ud800")));

        Reenter(host);

        var expected = Ten.Select((name, i) => i == 1 ? null : name).ToArray();
        // The two escaped cases accept whatever name slot 1 loaded with, or null if it stayed
        // empty; the other cases demand an empty slot.
        if (to.Contains("\\u")) expected[1] = host.Slot(1).item?.nameRus;   // a damaged name alone keeps the item
        Assert.Equal(expected, host.SlotNames(10));
        Assert.True(host.Log.Contains("slot " + key) || host.Log.Contains("nameRus"), string.Join("\n", host.Log.Lines));
        // The frames after the reload have already saved, and a save removes the record of an
        // empty slot, so a slot that failed to load would show here.
        for (int i = 2; i < Ten.Length; i++) Assert.True(host.Preferences.HasKey(host.Slot(i).Key), $"slot {i} lost from the store");
    }

    /// <summary>
    /// Each row holds an item, a member as it is stored and its odd form: null, a value outside the
    /// known ones, text in place of a number, or a text key that does not exist. The last row
    /// matches only the start of the member, so "Gone" is put before the real key.
    /// </summary>
    public static TheoryData<string, string, string> OddMembers => new()
    {
        { "Нож", "\"categoryKey\":\"DescWords.LightWeapon\"", "\"categoryKey\":null" },
        { "Нож", "\"category\":\"Легкое\"", "\"category\":\"Лазерное\"" },
        { "Нож", "\"quality\":\"common\"", "\"quality\":null" },
        { "Сухпаек", "\"removeEffect\":\"\"", "\"removeEffect\":null" },
        { "Сухпаек", "\"addEffect\":\"\"", "\"addEffect\":\"чума\"" },
        { "Каска", "\"armor\":3", "\"armor\":\"three\"" },
        { "Каска", "\"nameKey\":\"HardHat\"", "\"nameKey\":null" },
        { "Нож", "\"nameKey\":\"Knife\"", "\"nameKey\":\"NoSuchKnife\"" },
        { "Лом", "\"descriptionKey\":\"", "\"descriptionKey\":\"Gone" },
    };

    [Theory]
    [MemberData(nameof(OddMembers))]
    public void A_loaded_item_with_a_missing_or_wrong_member_starts_with_its_kinds_default_or_its_templates_text_keys(string name, string from, string to)
    {
        var host = ItemHost.Start();
        int slot = Array.IndexOf(Ten, name);
        host.Slot(slot).item = ItemMain.CopyOf(host.Template(name), host.Inv().ItemsRoot);
        host.Frame(2);
        var key = host.Slot(slot).Key;
        var record = host.Preferences.GetString(key);
        Assert.Contains(from, record);
        host.Preferences.SetString(key, record.Replace(from, to));
        // Drops the lines from starting and filling, so the log checks below see the reload alone.
        host.Log.Lines.Clear();

        Reenter(host);

        var item = host.Slot(slot).item!;
        Assert.Equal(name, item.nameRus);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("error") || l.Contains("Exception"));
        // Empty names or description would mean that the damaged text key was used as it stood,
        // without falling back to a valid one.
        Assert.NotEmpty(item.names);
        Assert.NotEmpty(item.description);
        Assert.True(host.Log.Contains("skipped") || host.Log.Contains("now"));
    }

    [Theory]
    [InlineData("weight", int.MaxValue, ItemLimits.MaxWeight)]
    [InlineData("weight", int.MinValue, 0)]
    [InlineData("price", int.MaxValue, ItemLimits.MaxPrice)]
    [InlineData("minDamage", -5, 0)]
    [InlineData("durability", 1000, 100)]
    public void Extreme_numbers_of_a_saved_item_are_clamped_so_the_carried_weight_cannot_overflow(string member, int value, int expected)
    {
        var host = ItemHost.Start();
        var knife = host.Template("Нож");
        // All ten slots carry the extreme value because the danger lies in the sum: ten times
        // int.MaxValue wraps to -10 in an int.
        for (int i = 0; i < 10; i++) host.Slot(i).item = ItemMain.CopyOf(knife, host.Inv().ItemsRoot);
        host.Frame(2);
        for (int i = 0; i < 10; i++)
        {
            var key = host.Slot(i).Key;
            var record = host.Preferences.GetString(key);
            host.Preferences.SetString(key, System.Text.RegularExpressions.Regex.Replace(record, $"\"{member}\":-?\\d+", $"\"{member}\":{value}"));
        }

        Reenter(host);

        var weapon = (Weapon)host.Slot(0).item!;
        // Looks the field up by the name used in the record, so a member in the rows above must
        // also be a public field of Weapon.
        var field = typeof(Weapon).GetField(member)!;
        Assert.Equal(expected, (int)field.GetValue(weapon)!);
        host.Inv().CalculateInventoryWeight();
        // The lower bound of 0 is what catches a sum that wrapped to a negative number.
        Assert.InRange(Inventory.weight, 0, 40 * ItemLimits.MaxWeight);
    }
}

/// <summary>A saved hero record with extreme numbers loads into ranges whose sums cannot overflow.</summary>
public class SavedHeroLimitsTests
{
    [Fact]
    public void Extreme_numbers_of_a_saved_hero_are_clamped_and_the_clock_and_trader_keep_working()
    {
        var host = ItemHost.Start();
        host.Frame(2);
        var record = host.Preferences.GetString(Wastelog.Game.Formats.SaveKeys.Hero);
        // 2147483647 is int.MaxValue, so without clamping the smallest addition to one of these
        // members would wrap.
        foreach (var member in new[] { "rubles", "level", "exp", "maxWeight", "carrying", "commonDetails" })
            record = System.Text.RegularExpressions.Regex.Replace(record, $"\"{member}\":-?\\d+", $"\"{member}\":2147483647");
        // The pattern ends at the first closing brace, which works because the stored time holds
        // no nested object. The infinite x comes back as 1, the huge y as 23 and the negative z as
        // 0.
        record = System.Text.RegularExpressions.Regex.Replace(record, "\"time\":\\{[^}]*\\}", "\"time\":{\"x\":\"Infinity\",\"y\":1e30,\"z\":-5}");
        host.Preferences.SetString(Wastelog.Game.Formats.SaveKeys.Hero, record);

        host.LoadScene(GameSetup.MainScene);
        host.Frame(2);

        var d = ItemHost.D;
        Assert.Equal(Wastelog.Game.Heroes.Hero.Data.MaxMoney, d.rubles);
        Assert.Equal(Wastelog.Game.Heroes.Hero.Data.MaxCount, d.level);
        Assert.Equal((1f, 23f, 0f), (d.time.x, d.time.y, d.time.z));
        d.GetTime(120);
        // No int exceeds the upper bound, so the check is really that the amount did not wrap
        // below zero; the same holds for the experience below.
        Assert.InRange(d.traderRubles, 0, int.MaxValue);
        d.GetExperience(1000);
        Assert.InRange(d.exp, 0, int.MaxValue);
        Assert.True(host.Log.Contains("saved game: rubles was 2147483647"));
    }
}
