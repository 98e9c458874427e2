/*
 * Proves that making an item template by ItemTemplates loses nothing of its catalogue record. Both
 * builds an item in two ways, once through Make and once by reading the record's JSON over a blank
 * item, and returns the two as JSON text for comparison. One test feeds it records filled with
 * distinct values by reflection, the other the records of the live catalogue.
 */
using System.Reflection;
using Wastelog.Game;
using Wastelog.Game.Content;
using Wastelog.Game.Items;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Serialization;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Items;

/// <summary>A template holds what its catalogue record says: the same as the record's stored text read over the item.</summary>
public class ItemTemplateTests
{
    /// <summary>
    /// The items need an engine to be created in; an empty scene gives one without starting the
    /// game.
    /// </summary>
    private static UiObject HiddenParent() => GameHost.EmptyScene().Engine.CreateObject("Templates");

    /// <summary>The template made, and an item of the kind with the record's stored text read over it.</summary>
    private static (string Made, string ReadBack) Both<T>(UiObject parent, ItemRecord record) where T : ItemMain, new()
    {
        var made = ItemTemplates.Make<T>(parent, record);
        var readBack = parent.Engine.CreateObject("ReadBack", parent).AddComponent<T>();
        // This goes by member names alone, so it serves as the measure for Make: a member that
        // Make leaves out differs between the two texts.
        JsonRecords.Overwrite(JsonRecords.ToJson(record), readBack);
        return (JsonRecords.ToJson(made), JsonRecords.ToJson(readBack));
    }

    /// <summary>Every member of the record given a value of its own, unlike any default, so a member not copied shows.</summary>
    private static TRecord Distinct<TRecord>() where TRecord : ItemRecord, new()
    {
        var record = new TRecord();
        int n = 0;
        foreach (var field in typeof(TRecord).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The counter rises for strings too, so a number in the second field becomes 1002 and
            // no two fields share a value; two members swapped by mistake would therefore show.
            n++;
            // A field of any other type stops the test with its name, so a new kind of member
            // cannot go unchecked.
            if (field.FieldType == typeof(string)) field.SetValue(record, "value of " + field.Name);
            else if (field.FieldType == typeof(int)) field.SetValue(record, 1000 + n);
            else throw new NotSupportedException($"{typeof(TRecord).Name}.{field.Name}: give the test a value of {field.FieldType.Name}");
        }
        return record;
    }

    /// <summary>
    /// A kind added here needs its own arm in the switch below, or it is tested as stuff.
    /// </summary>
    public static TheoryData<string> Kinds => ["consumable", "weapon", "head", "body", "backpack", "stuff"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_template_holds_every_member_of_its_record(string kind)
    {
        var parent = HiddenParent();
        var (made, readBack) = kind switch
        {
            "consumable" => Both<Consumables>(parent, Distinct<ConsumableRecord>()),
            "weapon" => Both<Weapon>(parent, Distinct<WeaponRecord>()),
            "head" => Both<Head>(parent, Distinct<ArmorRecord>()),
            "body" => Both<Body>(parent, Distinct<ArmorRecord>()),
            "backpack" => Both<Backpack>(parent, Distinct<BackpackRecord>()),
            _ => Both<Stuff>(parent, Distinct<StuffRecord>()),
        };
        Assert.Equal(readBack, made);
        // Two texts that both lacked the values would also be equal, so this makes sure that a
        // record value really arrived.
        Assert.Contains("value of nameRus", made);
    }

    [Fact]
    public void Every_template_of_the_live_catalogue_holds_its_record()
    {
        var errors = new List<ContentError>();
        var items = GameContent.Load(new ContentResources(TestPaths.LiveContent, new MemoryLog()), errors)!.Items!;
        Assert.Empty(errors.Select(e => e.ToString()));
        var parent = HiddenParent();
        // The start weapon and backpack are kept outside the lists and have to be added by hand.
        // The items are made one after another while Assert.All walks through the pairs.
        var pairs = items.consumables.Select(r => Both<Consumables>(parent, r))
            .Concat(items.weapons.Select(r => Both<Weapon>(parent, r)))
            .Concat(items.head.Select(r => Both<Head>(parent, r)))
            .Concat(items.body.Select(r => Both<Body>(parent, r)))
            .Concat(items.backpack.Select(r => Both<Backpack>(parent, r)))
            .Concat(items.stuff.Select(r => Both<Stuff>(parent, r)))
            .Append(Both<Weapon>(parent, items.start.weapon))
            .Append(Both<Backpack>(parent, items.start.backpack));
        Assert.All(pairs, p => Assert.Equal(p.ReadBack, p.Made));
    }
}
