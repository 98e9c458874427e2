/*
 * Runs the same random operations on a KeyedTable and on a Dictionary and expects the same answers
 * from both. The Key type decides how strongly hashes collide, so the same steps are tried with
 * spread hashes and with long probe runs. Results are compared at each step, and AssertHolds
 * compares the whole contents from time to time. A second test fixes the order of entries, which a
 * Dictionary does not promise.
 */
using Wastelog.Desktop;
using Xunit;

namespace Wastelog.Tests.Desktop;

public class KeyedTableTests
{
    // A key whose hash may be made to collide, so probing and removal from the middle of a run are exercised.
    private readonly record struct Key(int Value, int Buckets) : IEquatable<Key>
    {
        /// <summary>
        /// Equality looks at Value alone, so keys compared with each other must share the same
        /// Buckets or equal keys could differ in hash. With 3 buckets the values 1, 4 and 7 all
        /// hash to 1; with 0 the value is its own hash.
        /// </summary>
        public bool Equals(Key other) => Value == other.Value;
        public override int GetHashCode() => Buckets == 0 ? Value : Value % Buckets;
    }

    [Theory]
    [InlineData(0, 1)]  // hashes spread
    [InlineData(3, 2)]  // three hashes for every key: long probe runs
    [InlineData(1, 3)]  // one hash for all
    public void Matches_a_dictionary_through_adds_changes_and_removals(int buckets, int seed)
    {
        // The fixed seed repeats the same steps in each run, so a failure can be reproduced.
        var random = new Random(seed);
        var table = new KeyedTable<Key, string>();
        var model = new Dictionary<int, string>();
        for (int step = 0; step < 4000; step++)
        {
            // keys from a small range, so adds, changes and removals all keep happening
            int value = random.Next(200);
            var key = new Key(value, buckets);
            switch (random.Next(4))
            {
                case 0:
                    table.Set(key, $"set {step}");
                    model[value] = $"set {step}";
                    break;
                case 1:
                    // On a key already present both must return false and keep the old text. The
                    // step number in the text would reveal an overwrite at a later comparison.
                    Assert.Equal(model.TryAdd(value, $"add {step}"), table.TryAdd(key, $"add {step}"));
                    break;
                case 2:
                    Assert.Equal(model.Remove(value), table.Remove(key));
                    break;
                default:
                    Assert.Equal(model.TryGetValue(value, out var expected), table.TryGetValue(key, out var found));
                    Assert.Equal(expected, found);
                    break;
            }
            // The full comparison is costly, so it runs at steps 0, 500 and so on up to 3500, and
            // once more after the loop.
            if (step % 500 == 0) AssertHolds(table, model, buckets);
        }
        AssertHolds(table, model, buckets);
        table.Clear();
        Assert.Equal(0, table.Count);
        Assert.False(table.ContainsKey(new Key(1, buckets)));
    }

    [Fact]
    public void Keeps_the_order_entries_came_in_until_one_is_removed()
    {
        var table = new KeyedTable<Key, int>();
        // The second 1 is refused as a duplicate and does not move the first, so four entries
        // remain.
        foreach (int value in new[] { 5, 1, 9, 1, 7 }) table.TryAdd(new Key(value, 0), value);
        Assert.Equal(new[] { 5, 1, 9, 7 }, Enumerable.Range(0, table.Count).Select(i => table.KeyAt(i).Value));
        // the last entry fills the hole
        table.Remove(new Key(5, 0));
        // Removing 5 from 5, 1, 9, 7 puts the 7 into index 0. Code that removes entries while
        // going through the indexes has to look at the same index again.
        Assert.Equal(new[] { 7, 1, 9 }, Enumerable.Range(0, table.Count).Select(i => table.ValueAt(i)));
    }

    /// <summary>
    /// Listing by index and looking up by key are checked separately, since an entry may be listed
    /// and yet be out of reach for probing. Add throws if the table lists a key twice, and both
    /// sides are sorted because removals change the order.
    /// </summary>
    private static void AssertHolds(KeyedTable<Key, string> table, Dictionary<int, string> model, int buckets)
    {
        Assert.Equal(model.Count, table.Count);
        var listed = new Dictionary<int, string>();
        for (int i = 0; i < table.Count; i++) listed.Add(table.KeyAt(i).Value, table.ValueAt(i));
        Assert.Equal(model.OrderBy(p => p.Key), listed.OrderBy(p => p.Key));
        foreach (var (value, text) in model)
        {
            Assert.True(table.TryGetValue(new Key(value, buckets), out var found));
            Assert.Equal(text, found);
        }
    }
}
