namespace Wastelog.Platform.Text;

/// <summary>Keeps the most recently used layouts; the oldest one goes when the cache is full. Not thread-safe.</summary>
internal sealed class LayoutCache(int capacity)
{
    public readonly record struct Key(string Text, TextStyle Style, float BoxWidth);

    private readonly Dictionary<Key, LinkedListNode<(Key Key, TextLayout Layout)>> _map = new();
    private readonly LinkedList<(Key Key, TextLayout Layout)> _order = new();

    public int Count => _map.Count;

    public bool TryGet(Key key, out TextLayout layout)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            layout = node.Value.Layout;
            return true;
        }
        layout = null!;
        return false;
    }

    public void Add(Key key, TextLayout layout)
    {
        if (_map.ContainsKey(key)) return;
        if (_map.Count >= capacity)
        {
            var oldest = _order.Last!;
            _order.RemoveLast();
            _map.Remove(oldest.Value.Key);
        }
        _map[key] = _order.AddFirst((key, layout));
    }
}
