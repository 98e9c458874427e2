namespace Wastelog.Platform.Text;

/// <summary>Keeps the most recently used layouts; the oldest one goes when the cache is full. Not thread-safe.</summary>
internal sealed class LayoutCache(int capacity)
{
    public readonly record struct Key(string Text, TextStyle Style, float BoxWidth);

    // the entries by key, and in the order of use, the most recent first
    private readonly Dictionary<Key, LinkedListNode<(Key Key, TextLayout Layout)>> _byKey = new();
    private readonly LinkedList<(Key Key, TextLayout Layout)> _byUse = new();

    public int Count => _byKey.Count;

    public bool TryGet(Key key, out TextLayout layout)
    {
        if (_byKey.TryGetValue(key, out var node))
        {
            _byUse.Remove(node);
            _byUse.AddFirst(node);
            layout = node.Value.Layout;
            return true;
        }
        layout = null!;
        return false;
    }

    public void Add(Key key, TextLayout layout)
    {
        if (_byKey.ContainsKey(key)) return;
        if (_byKey.Count >= capacity && _byUse.Last is { } oldest)
        {
            _byUse.RemoveLast();
            _byKey.Remove(oldest.Value.Key);
        }
        _byKey[key] = _byUse.AddFirst((key, layout));
    }
}
