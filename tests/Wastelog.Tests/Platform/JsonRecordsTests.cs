/*
 * Checks how a record's public fields are written as JSON and how JSON text is laid over an
 * existing record. Filled and Prepared build the starting records, and many tests compare the
 * whole written text before and after, so they lean on the test that pins that text exactly.
 * Further tests cover repeated writing after changes, snapshots, deep and cyclic records, and the
 * agreement of generated field access with reflection.
 */
using Wastelog.Platform.Device;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Serialization;
using Xunit;

namespace Wastelog.Tests.Platform;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// The gap before 5 shows which number is written: Commune is third in position, yet its text
    /// is 5.
    /// </summary>
    public enum Faction { None, Red, Commune = 5 }

    /// <summary>
    /// Being a struct, it is copied when read from a field, so a partial update must be stored back
    /// into the record to have an effect.
    /// </summary>
    public struct Clock
    {
        public int day;
        public int hour;
        public float minute;
    }

    public sealed class Perk
    {
        public string name = "";
        public int rank;
    }

    /// <summary>
    /// As a component, it is left out of the text when a record holds it in a field or in a list.
    /// </summary>
    public sealed class Probe : Component
    {
        public int ignoredToo;
    }

    /// <summary>
    /// Its stored fields come before those of the derived record in the text.
    /// </summary>
    public class BaseRecord
    {
        public int level = 1;
        [NotStored] public string language = "RUS";
        public string player_name = "";
    }

    /// <summary>
    /// Field order here is part of the expected text, so moving or adding a stored field means
    /// changing the literal in the first test.
    /// </summary>
    public sealed class HeroRecord : BaseRecord
    {
        public int health = 100;
        public long experience;
        public bool alive = true;
        public Faction faction;
        public float weight;
        public double radiation;
        public List<string> effects = new();
        public bool[] discovered = new bool[3];
        public Clock time;
        public Perk? perk;
        public List<Perk> perks = new();
        public int? bonus;
        public Probe? trader;           // an engine object: a reference, not data
        public List<Probe> helpers = new();
        public UiObject? panel;
        public Action? onChange;         // not data
        [NotStored] public int cache = 9;
        /// <summary>
        /// Private, so "hidden":0 in a text must leave it at 3; the Hidden property lets a test see
        /// that.
        /// </summary>
        private int hidden = 3;
        public int Property { get; set; } = 4;
        public int Hidden => hidden;
    }

    /// <summary>An item is a component whose own fields are its record.</summary>
    public sealed class ItemProbe : Component
    {
        public string nameRus = "Нож";
        public int cost = 12;
        public Probe? messager;
    }

    /// <summary>
    /// Each call builds a new record with its own lists and nested objects, so tests may change one
    /// freely. Values differ from the defaults where a loss should show: language and cache leave
    /// "RUS" and 9, and experience does not fit an int.
    /// </summary>
    private static HeroRecord Filled() => new()
    {
        level = 7,
        player_name = "Пётр \"Гвоздь\" \\ </>",
        health = 61,
        experience = 9_000_000_000L,
        alive = false,
        faction = Faction.Commune,
        weight = 0.1f,
        radiation = 1.0 / 3.0,
        effects = { "Отравление", "Кровотечение" },
        discovered = [true, false, true],
        time = new Clock { day = 3, hour = 21, minute = 30.25f },
        perk = new Perk { name = "Скупец", rank = 2 },
        perks = { new Perk { name = "a", rank = 1 }, new Perk { name = "b", rank = 2 } },
        bonus = 5,
        language = "ENG",
        cache = 1,
    };

    [Fact]
    public void A_record_is_written_in_declared_order_base_first_without_unstored_fields_or_engine_references()
    {
        // The literal also fixes the formats: 0.1f stays 0.1 instead of its widened double digits,
        // the enum is a number, and Cyrillic and angle brackets are not escaped. The empty helpers
        // list is left out as well, because its element type is a component.
        var json = JsonRecords.ToJson(Filled());

        Assert.Equal(
            "{\"level\":7,\"player_name\":\"Пётр \\\"Гвоздь\\\" \\\\ </>\",\"health\":61,\"experience\":9000000000," +
            "\"alive\":false,\"faction\":5,\"weight\":0.1,\"radiation\":0.3333333333333333," +
            "\"effects\":[\"Отравление\",\"Кровотечение\"],\"discovered\":[true,false,true]," +
            "\"time\":{\"day\":3,\"hour\":21,\"minute\":30.25},\"perk\":{\"name\":\"Скупец\",\"rank\":2}," +
            "\"perks\":[{\"name\":\"a\",\"rank\":1},{\"name\":\"b\",\"rank\":2}],\"bonus\":5}",
            json);
    }

    [Fact]
    public void A_component_record_writes_its_own_fields()
    {
        // A component passed in as the record is written by its fields, while messager, a
        // component held in a field, is still left out.
        Assert.Equal("{\"nameRus\":\"Нож\",\"cost\":12}", JsonRecords.ToJson(new ItemProbe()));
    }

    [Fact]
    public void A_written_record_loads_back_into_a_fresh_one_unchanged()
    {
        var original = Filled();
        // Hard cases for a round trip: the smallest normal float, and NaN, for which JSON has no
        // number.
        original.weight = 1.17549435E-38f;
        original.radiation = double.NaN;
        original.perk = null;
        original.bonus = null;
        var json = JsonRecords.ToJson(original);

        // The target starts with perk and bonus set where the source has null, so the nulls have
        // to be both written and applied.
        var loaded = new HeroRecord { perk = new Perk(), bonus = 1 };
        Assert.True(JsonRecords.Overwrite(json, loaded));

        Assert.Equal(json, JsonRecords.ToJson(loaded));
        Assert.Equal(original.weight, loaded.weight);
        Assert.True(double.IsNaN(loaded.radiation));
        Assert.Null(loaded.perk);
        // The source held "ENG" and 1; the fresh record keeps its defaults because neither value
        // was in the text.
        Assert.Equal("RUS", loaded.language);
        Assert.Equal(9, loaded.cache);
    }

    [Fact]
    public void Only_the_members_present_change_and_nested_records_are_updated_member_by_member()
    {
        var record = Filled();
        // This copies the struct, so it keeps the old values after the update. The perk below is a
        // reference, used to check that the same object is updated in place.
        var clockBefore = record.time;
        var perkBefore = record.perk;

        var applied = JsonRecords.Overwrite(
            "{\"health\":7,\"time\":{\"hour\":4},\"perk\":{\"rank\":9},\"effects\":[\"Голод\"],\"unknown\":{\"x\":[1]}," +
            "\"language\":\"ENG\",\"cache\":0,\"hidden\":0,\"Property\":0,\"trader\":null}",
            record);

        // Names that match no stored field do not make the call fail.
        Assert.True(applied);
        Assert.Equal(7, record.health);
        Assert.Equal(new Clock { day = clockBefore.day, hour = 4, minute = clockBefore.minute }, record.time);
        Assert.Same(perkBefore, record.perk);
        Assert.Equal(("Скупец", 9), (record.perk!.name, record.perk.rank));
        // A list is replaced, not appended to: two effects become one.
        Assert.Equal(new[] { "Голод" }, record.effects);
        // Untouched: fields absent from the text, unstored fields, non-public state, properties.
        Assert.Equal(7, record.level);
        Assert.Equal(9_000_000_000L, record.experience);
        Assert.Equal(new[] { true, false, true }, record.discovered);
        Assert.Equal("ENG", record.language);
        Assert.Equal(1, record.cache);
        Assert.Equal(3, record.Hidden);
        Assert.Equal(4, record.Property);
    }

    [Fact]
    public void A_missing_nested_record_is_created()
    {
        var record = new HeroRecord { perk = null };

        JsonRecords.Overwrite("{\"perk\":{\"name\":\"Скупец\"}}", record);

        Assert.Equal("Скупец", record.perk?.name);
        // Members absent from the text keep the new object's defaults, here rank 0.
        Assert.Equal(0, record.perk!.rank);
    }

    [Theory]
    [InlineData("{\"health\":\"много\",\"level\":2}", "health")]
    [InlineData("{\"health\":1.5,\"level\":2}", "health")]
    [InlineData("{\"health\":4294967296,\"level\":2}", "health")]
    [InlineData("{\"health\":null,\"level\":2}", "health")]
    [InlineData("{\"alive\":1,\"level\":2}", "alive")]
    [InlineData("{\"player_name\":5,\"level\":2}", "player_name")]
    [InlineData("{\"weight\":\"1.5\",\"level\":2}", "weight")]
    [InlineData("{\"weight\":1e300,\"level\":2}", "weight")]
    [InlineData("{\"effects\":[\"Голод\",3],\"level\":2}", "effects")]
    [InlineData("{\"effects\":\"Голод\",\"level\":2}", "effects")]
    [InlineData("{\"discovered\":[true,null],\"level\":2}", "discovered")]
    [InlineData("{\"time\":[1,2],\"level\":2}", "time")]
    [InlineData("{\"time\":{\"day\":\"1\"},\"level\":2}", "time.day")]
    [InlineData("{\"perks\":[{\"rank\":1},7],\"level\":2}", "perks")]
    [InlineData("{\"player_name\":\"\\ud800\",\"level\":2}", "player_name")]
    [InlineData("{\"player_name\":\"a\\udc00b\",\"level\":2}", "player_name")]
    [InlineData("{\"effects\":[\"\\ud83d\"],\"level\":2}", "effects")]
    [InlineData("{\"player_name\":null,\"level\":2}", "player_name")]
    [InlineData("{\"effects\":null,\"level\":2}", "effects")]
    [InlineData("{\"effects\":[\"Голод\",null],\"level\":2}", "effects")]
    [InlineData("{\"perks\":null,\"level\":2}", "perks")]
    [InlineData("{\"faction\":\"\\ud800\",\"level\":2}", "faction")]
    [InlineData("{\"weight\":\"\\ud800\",\"level\":2}", "weight")]
    public void A_member_of_the_wrong_type_is_skipped_with_one_log_line_and_the_rest_applies(string json, string member)
    {
        var record = Filled();
        var expected = Filled();
        // Only level may differ, 7 becoming 2. As it follows the bad member in the text, it also
        // shows that reading goes on at the right place.
        expected.level = 2;
        var log = new MemoryLog();

        Assert.True(JsonRecords.Overwrite(json, record, log));

        Assert.Equal(JsonRecords.ToJson(expected), JsonRecords.ToJson(record));
        Assert.Single(log.Lines);
        Assert.Contains($"'HeroRecord.{member}'", log.Lines[0]);
    }

    [Fact]
    public void A_member_whose_name_is_not_valid_text_is_skipped_and_a_nullable_member_takes_null()
    {
        var record = Filled();
        var log = new MemoryLog();

        // Null is accepted here because perk and bonus are declared nullable; the same null for
        // health or effects is a skipped member.
        Assert.True(JsonRecords.Overwrite("{\"\\ud800\":1,\"perk\":null,\"bonus\":null,\"level\":2}", record, log));

        Assert.Equal(2, record.level);
        Assert.Null(record.perk);
        Assert.Null(record.bonus);
        Assert.Single(log.Lines);
        Assert.Contains("not valid text", log.Lines[0]);
    }

    [Fact]
    public void A_text_holding_a_lone_surrogate_itself_is_refused_without_an_exception()
    {
        var record = Filled();
        var before = JsonRecords.ToJson(record);
        var log = new MemoryLog();

        // With a single backslash, C# puts the surrogate itself into the string, so the text as a
        // whole is malformed and the call returns false, unlike the escaped form, which costs one
        // member.
        Assert.False(JsonRecords.Overwrite("{\"player_name\":\"\ud800\"}", record, log));

        Assert.Equal(before, JsonRecords.ToJson(record));
        Assert.NotEmpty(log.Lines);
    }

    /// <summary>
    /// Several texts hold a valid health before the point where they break, so nothing may be
    /// applied until the whole text has been checked. The last three are valid JSON but not
    /// objects.
    /// </summary>
    [Theory]
    [InlineData("{\"health\":7")]
    [InlineData("{\"health\":7,}")]
    [InlineData("{\"health\":7}{")]
    [InlineData("{\"health\":7,\"time\":{\"day\":2}")]
    [InlineData("{health:7}")]
    [InlineData("")]
    [InlineData("[{\"health\":7}]")]
    [InlineData("\"health\"")]
    [InlineData("null")]
    public void Text_that_is_not_a_json_object_is_refused_and_the_record_left_unchanged(string json)
    {
        var record = Filled();
        var before = JsonRecords.ToJson(record);
        var log = new MemoryLog();

        Assert.False(JsonRecords.Overwrite(json, record, log));

        Assert.Equal(before, JsonRecords.ToJson(record));
        Assert.Equal(61, record.health);
        Assert.NotEmpty(log.Lines);
    }

    [Fact]
    public void An_empty_record_changes_nothing()
    {
        var record = Filled();
        var before = JsonRecords.ToJson(record);

        // An object without members is valid and returns true, whereas an empty string is refused.
        Assert.True(JsonRecords.Overwrite("{}", record));

        Assert.Equal(before, JsonRecords.ToJson(record));
    }

    // Changes of every kind a stored field can hold; each must reach the written text.
    private static readonly Action<HeroRecord>[] Changes =
    {
        r => r.health = 5,
        r => r.experience = long.MaxValue,
        r => r.alive = false,
        r => r.faction = Faction.Commune,
        r => r.weight = 0.5f,
        r => r.radiation = 1e-3,
        r => r.player_name = "Вася",
        r => r.effects.Add("болезнь"),
        r => r.discovered[1] = true,
        r => r.time.minute = 3.25f,
        r => r.perk = new Perk { rank = 1 },
        r => r.perks.Add(new Perk { name = "a" }),
        r => r.perks[0].rank = 7,
        r => r.perks.Clear(),
        r => r.bonus = 3,
        r => r.effects = null!,
    };

    /// <summary>
    /// Cases are passed as indexes because xUnit cannot serialize delegates. A new entry in Changes
    /// joins both theories without further work.
    /// </summary>
    public static TheoryData<int> ChangeIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Changes.Length; i++) data.Add(i);
        return data;
    }

    /// <summary>
    /// The one perk is needed by the changes that index perks[0] or clear the list. Other fields
    /// stay at their defaults, since Filled already has alive false and faction Commune, and those
    /// changes would then alter nothing.
    /// </summary>
    private static HeroRecord Prepared()
    {
        var r = new HeroRecord();
        r.perks.Add(new Perk { name = "b" });
        return r;
    }

    [Theory]
    [MemberData(nameof(ChangeIndexes))]
    public void A_record_written_again_after_a_change_reads_as_a_fresh_record_with_that_change(int change)
    {
        var record = Prepared();
        // Writing once before the change matters: any text or values kept from this call would
        // show up as stale output below. Changing perks[0].rank is the subtle case, as no field of
        // the record itself is assigned.
        string before = JsonRecords.ToJson(record);
        Changes[change](record);
        string after = JsonRecords.ToJson(record);

        // This record gets the same change but was not written before it, so its text owes nothing
        // to an earlier call.
        var fresh = Prepared();
        Changes[change](fresh);
        Assert.Equal(JsonRecords.ToJson(fresh), after);
        // Guards against a change that has no effect, for which the comparison above would pass
        // without proving anything.
        Assert.NotEqual(before, after);
    }

    [Theory]
    [MemberData(nameof(ChangeIndexes))]
    public void The_text_written_from_the_values_taken_is_the_text_written_from_the_record(int change)
    {
        var record = Filled();
        Changes[change](record);
        var taken = new RecordSnapshot();
        // Refresh copies the values out of the record; the Write below then works from the
        // snapshot alone.
        taken.Refresh(record);
        var written = RecordWriter.Write(taken);

        // the values were taken before this change: the text is the record's as it was then
        var expected = RecordWriter.Write(record);
        record.health = -1;
        record.perks.Add(new Perk { name = "later" });

        Assert.True(taken.Complete);
        Assert.Equal(expected, written);
    }

    /// <summary>
    /// Refers to its own type, so it can form chains of any length and cycles.
    /// </summary>
    public sealed class Link
    {
        public int depth;
        public Link? next;
    }

    [Fact]
    public void A_record_deeper_than_the_snapshot_follows_is_written_from_its_fields_and_a_cycle_is_cut()
    {
        var head = new Link();
        var tail = head;
        // Gives 30 links, depths 0 to 29. The target tail.next is evaluated before tail is
        // reassigned, so the old tail gets the new link and tail then moves on to it.
        for (int i = 1; i < 30; i++) tail = tail.next = new Link { depth = i };
        var deep = JsonRecords.ToJson(head);
        // The last link closes itself, and 29 more braces close depths 28 to 0.
        Assert.EndsWith("{\"depth\":29,\"next\":null}" + new string('}', 29), deep);

        tail.next = head;
        // Exactly 30 braces after the null mean the cut falls at the tail: its reference back to
        // head is written as null, and no link appears twice.
        Assert.EndsWith(",\"next\":null" + new string('}', 30), JsonRecords.ToJson(head));
    }

    [Fact]
    public void An_unchanged_record_gives_back_the_same_text_even_after_an_equal_text_is_put_in_a_field()
    {
        var record = Prepared();
        record.player_name = "Вася";
        string first = JsonRecords.ToJson(record);
        // A call to Concat is not folded by the compiler, so this is a different string object
        // with equal content. Getting the same text object back shows that strings are compared by
        // content, not by reference.
        record.player_name = string.Concat("Ва", "ся"); // an equal text made anew
        Assert.Same(first, JsonRecords.ToJson(record));
        Assert.Same(first, JsonRecords.ToJson(record));
    }

    [Fact]
    public void GeneratedReadersGiveWhatReflectionGives()
    {
        var record = Filled();
        var fields = RecordFields.Of(typeof(HeroRecord));
        // Without this, both sides below could be reflection and would agree trivially.
        Assert.True(fields.IsGenerated);
        foreach (var field in fields.InOrder)
        {
            var generated = field.Access;
            var reflected = FieldAccess.ByReflection(typeof(HeroRecord).GetField(field.Name)!, field.Type);
            // Numbers are compared through Bits and other kinds through Value, in line with how
            // each kind is read.
            if (field.Type.IsNumber)
                Assert.True(generated.Bits(record) == reflected.Bits(record), field.Name);
            else
                Assert.Equal(generated.Value(record), reflected.Value(record));
            // A null list or array does not match the last pattern and is skipped, as there are no
            // elements to compare.
            if (field.Type.Kind is StoredKind.List or StoredKind.Array && field.Type.Element is { } element && generated.Value(record) is { } sequence)
            {
                // The accessor chosen for the element type must agree with the boxed one on the
                // count and on each element.
                var typed = SequenceAccess.For(element);
                Assert.Equal(typed.Count(sequence), SequenceAccess.Boxed.Count(sequence));
                for (int i = 0; i < typed.Count(sequence); i++)
                    if (element.IsNumber) Assert.Equal(typed.Bits(sequence, i), SequenceAccess.Boxed.Bits(sequence, i));
                    else Assert.Equal(typed.Value(sequence, i), SequenceAccess.Boxed.Value(sequence, i));
            }
        }
    }

    [Fact]
    public void Every_record_type_of_the_engine_and_the_game_has_generated_fields_that_reflection_agrees_with()
    {
        // what the compiler wrote must be what the records always stored: the same fields, in the same order,
        // with the same nullability; and no type the game could store is left to reflection
        var checkedTypes = 0;
        foreach (var assembly in new[] { typeof(JsonRecords).Assembly, typeof(Wastelog.Game.Heroes.Hero).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                // Abstract and sealed together is how a static class looks to reflection. A plain
                // abstract class is not skipped, since it can declare stored fields.
                if (type.IsGenericTypeDefinition || type.IsInterface || (type.IsAbstract && type.IsSealed) || type.IsEnum) continue;
                if (type.Namespace?.StartsWith("Wastelog", StringComparison.Ordinal) != true || !Reachable(type)) continue;
                // Delegates and compiler-made types such as closures are not records.
                if (typeof(Delegate).IsAssignableFrom(type) || type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) continue;
                var reflected = RecordFields.ByReflection(type);
                // Reflection goes first to find out whether there is anything to store; only then
                // are generated fields demanded.
                if (reflected.InOrder.Length == 0) continue;
                var generated = RecordFields.Of(type);
                Assert.True(generated.IsGenerated, type.FullName + " has no generated fields");
                // Sequences are compared in order, so a swapped pair of fields fails just as a
                // missing one does.
                Assert.Equal(reflected.InOrder.Select(f => (f.Name, f.Type.Kind, f.Nullness.DeclaredNotNull, f.Nullness.Element.DeclaredNotNull)),
                    generated.InOrder.Select(f => (f.Name, f.Type.Kind, f.Nullness.DeclaredNotNull, f.Nullness.Element.DeclaredNotNull)));
                checkedTypes++;
            }
        }
        // If the filters above let nothing through, the loop would pass without checking a type;
        // at least 21 must have been compared.
        Assert.True(checkedTypes > 20, $"only {checkedTypes} record types found");
    }

    // a type the generated code of its own assembly can name: it and every type around it at least internal
    private static bool Reachable(Type type)
    {
        // Walks outwards until DeclaringType is null at the top level. A public class nested in a
        // private one is therefore unreachable, because one closed level is enough to hide it.
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsNested && !(t.IsNestedPublic || t.IsNestedAssembly || t.IsNestedFamORAssem)) return false;
        return true;
    }
}
