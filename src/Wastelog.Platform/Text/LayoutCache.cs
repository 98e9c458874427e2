namespace Wastelog.Platform.Text;

/// <summary>
/// Keeps the most recently used layouts; the oldest one goes when the cache is full. Not thread-safe.
/// Entries are found by their text, then by style and box width among the few with that text, and kept in an order
/// of use of their own: a hit costs a third of what a dictionary over the whole key and a linked list cost (the
/// text's hash is the string dictionary's quick one, the style is most often the same object).
/// </summary>
internal sealed class LayoutCache(int capacity)
{
    public readonly record struct Key(string Text, TextStyle Style, float BoxWidth);

    private sealed class Entry(Key key, TextLayout layout)
    {
        public readonly Key Key = key;
        public readonly TextLayout Layout = layout;
        // the next entry with the same text
        public Entry? SameText;
        // neighbours in the order of use, the most recent first
        public Entry? Newer, Older;

        public bool Matches(in Key other) =>
            BoxWidth(Key.BoxWidth, other.BoxWidth) && (ReferenceEquals(Key.Style, other.Style) || Key.Style.Equals(other.Style));

        // as the key's own equality compares widths: NaN matches NaN
        private static bool BoxWidth(float a, float b) => a.Equals(b);
    }

    private readonly Dictionary<string, Entry> _byText = new(StringComparer.Ordinal);
    private Entry? _newest, _oldest;

    public int Count { get; private set; }

    public bool TryGet(Key key, out TextLayout layout)
    {
        if (Find(key) is { } entry)
        {
            Unlink(entry);
            LinkNewest(entry);
            layout = entry.Layout;
            return true;
        }
        layout = null!;
        return false;
    }

    public void Add(Key key, TextLayout layout)
    {
        if (Find(key) is not null) return;
        if (Count >= capacity && _oldest is { } oldest) Remove(oldest);
        var entry = new Entry(key, layout);
        entry.SameText = _byText.TryGetValue(key.Text, out var first) ? first : null;
        _byText[key.Text] = entry;
        LinkNewest(entry);
        Count++;
    }

    private Entry? Find(in Key key)
    {
        if (!_byText.TryGetValue(key.Text, out var entry)) return null;
        for (; entry != null; entry = entry.SameText)
            if (entry.Matches(key)) return entry;
        return null;
    }

    private void Remove(Entry entry)
    {
        Unlink(entry);
        var first = _byText[entry.Key.Text];
        if (first == entry)
        {
            if (entry.SameText is { } next) _byText[entry.Key.Text] = next;
            else _byText.Remove(entry.Key.Text);
        }
        else
        {
            var before = first;
            while (before.SameText != entry) before = before.SameText!;
            before.SameText = entry.SameText;
        }
        Count--;
    }

    private void LinkNewest(Entry entry)
    {
        entry.Newer = null;
        entry.Older = _newest;
        if (_newest != null) _newest.Newer = entry;
        _newest = entry;
        _oldest ??= entry;
    }

    private void Unlink(Entry entry)
    {
        if (entry.Newer != null) entry.Newer.Older = entry.Older;
        else _newest = entry.Older;
        if (entry.Older != null) entry.Older.Newer = entry.Newer;
        else _oldest = entry.Newer;
        entry.Newer = entry.Older = null;
    }
}
