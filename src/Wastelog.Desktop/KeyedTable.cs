namespace Wastelog.Desktop;

/// <summary>
/// A hash table over the renderer's value-type keys, its entries kept densely in the order they came (a removal
/// moves the last entry into the hole). It stands in for the framework's dictionary, set and list over those
/// keys: their code for a key type of ours is not part of the framework's precompiled image, so each of their
/// methods would be compiled on first use, while the first frame waits; this table's code is precompiled with the
/// program. Keys compare with their own <see cref="IEquatable{T}"/>, never through a default comparer.
/// </summary>
public sealed class KeyedTable<TKey, TValue> where TKey : struct, IEquatable<TKey>
{
    private const int FirstCapacity = 16;

    private TKey[] keys = new TKey[FirstCapacity];
    private TValue[] values = new TValue[FirstCapacity];
    private int[] hashes = new int[FirstCapacity];
    // Open addressing with linear probing: entry index + 1, 0 for an empty slot; twice the entries' capacity.
    private int[] slots = new int[2 * FirstCapacity];

    public int Count { get; private set; }

    /// <summary>The key of the i-th entry (0 &lt;= i &lt; <see cref="Count"/>).</summary>
    public TKey KeyAt(int index) => keys[index];

    /// <summary>The value of the i-th entry (0 &lt;= i &lt; <see cref="Count"/>).</summary>
    public TValue ValueAt(int index) => values[index];

    public bool TryGetValue(TKey key, out TValue value)
    {
        int slot = Find(key, Hash(key));
        if (slot < 0)
        {
            value = default!;
            return false;
        }
        value = values[slots[slot] - 1];
        return true;
    }

    public bool ContainsKey(TKey key) => Find(key, Hash(key)) >= 0;

    /// <summary>Adds the entry, or gives the key its new value.</summary>
    public void Set(TKey key, TValue value)
    {
        int hash = Hash(key);
        int slot = Find(key, hash);
        if (slot >= 0) values[slots[slot] - 1] = value;
        else Insert(key, value, hash);
    }

    /// <summary>Adds the entry unless the key is there already; whether it was added.</summary>
    public bool TryAdd(TKey key, TValue value)
    {
        int hash = Hash(key);
        if (Find(key, hash) >= 0) return false;
        Insert(key, value, hash);
        return true;
    }

    public bool Remove(TKey key)
    {
        int slot = Find(key, Hash(key));
        if (slot < 0) return false;
        int entry = slots[slot] - 1;
        EmptySlot(slot);
        int last = Count - 1;
        if (entry != last)
        {
            // the last entry fills the hole, and the slot that named it names its new place
            slots[SlotOfEntry(last)] = entry + 1;
            keys[entry] = keys[last];
            values[entry] = values[last];
            hashes[entry] = hashes[last];
        }
        keys[last] = default;
        values[last] = default!;
        Count = last;
        return true;
    }

    public void Clear()
    {
        if (Count == 0) return;
        Array.Clear(slots);
        Array.Clear(keys, 0, Count);
        Array.Clear(values, 0, Count);
        Count = 0;
    }

    // Spread so that keys differing only in high bits still fall into different slots; never negative.
    private static int Hash(TKey key)
    {
        uint h = (uint)key.GetHashCode();
        h ^= h >> 15;
        h *= 0x2C1B3C6D;
        h ^= h >> 12;
        return (int)(h & 0x7FFFFFFF);
    }

    // The slot holding the key, or -1.
    private int Find(TKey key, int hash)
    {
        int mask = slots.Length - 1;
        for (int slot = hash & mask; ; slot = (slot + 1) & mask)
        {
            int entry = slots[slot] - 1;
            if (entry < 0) return -1;
            if (hashes[entry] == hash && keys[entry].Equals(key)) return slot;
        }
    }

    private int SlotOfEntry(int entry)
    {
        int mask = slots.Length - 1;
        int slot = hashes[entry] & mask;
        while (slots[slot] != entry + 1) slot = (slot + 1) & mask;
        return slot;
    }

    private void Insert(TKey key, TValue value, int hash)
    {
        if (Count == keys.Length) Grow();
        int entry = Count++;
        keys[entry] = key;
        values[entry] = value;
        hashes[entry] = hash;
        Place(entry);
    }

    private void Place(int entry)
    {
        int mask = slots.Length - 1;
        int slot = hashes[entry] & mask;
        while (slots[slot] != 0) slot = (slot + 1) & mask;
        slots[slot] = entry + 1;
    }

    // Empties a slot and moves later entries of its probe run back, so every key stays reachable from its home slot.
    private void EmptySlot(int hole)
    {
        int mask = slots.Length - 1;
        for (int slot = (hole + 1) & mask; slots[slot] != 0; slot = (slot + 1) & mask)
        {
            int home = hashes[slots[slot] - 1] & mask;
            // the entry may move into the hole when its home does not lie after the hole (cyclically) up to its slot
            bool homeBetween = hole <= slot ? home > hole && home <= slot : home > hole || home <= slot;
            if (homeBetween) continue;
            slots[hole] = slots[slot];
            hole = slot;
        }
        slots[hole] = 0;
    }

    private void Grow()
    {
        int capacity = keys.Length * 2;
        var newKeys = new TKey[capacity];
        var newValues = new TValue[capacity];
        var newHashes = new int[capacity];
        Array.Copy(keys, newKeys, Count);
        Array.Copy(values, newValues, Count);
        Array.Copy(hashes, newHashes, Count);
        (keys, values, hashes) = (newKeys, newValues, newHashes);
        slots = new int[2 * capacity];
        for (int entry = 0; entry < Count; entry++) Place(entry);
    }
}
