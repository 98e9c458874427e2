using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Loop;

/// <summary>
/// The order in which a walk of the tree meets components: roots in order, an object's own components (in
/// their order) before those below it, children in their place under the parent. For a few components at a
/// time; a walk of the tree is cheaper for many.
/// </summary>
internal static class TreeOrder
{
    /// <summary>A stable insertion sort: few components come at once.</summary>
    public static void Sort(Engine engine, List<Component> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var c = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(engine, items[j], c) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = c;
        }
    }

    public static int Compare(Engine engine, Component a, Component b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (ReferenceEquals(a.Owner, b.Owner))
        {
            var components = a.Owner.ComponentList;
            return components.IndexOf(a).CompareTo(components.IndexOf(b));
        }
        return CompareObjects(engine, a.Owner, b.Owner);
    }

    private static int CompareObjects(Engine engine, UiObject x, UiObject y)
    {
        int dx = Depth(x), dy = Depth(y);
        var ax = x;
        var ay = y;
        for (; dx > dy; dx--) ax = ax.Parent!;
        for (; dy > dx; dy--) ay = ay.Parent!;
        // one holds the other: the holder comes first
        if (ReferenceEquals(ax, ay)) return ReferenceEquals(ax, x) ? -1 : 1;
        while (!ReferenceEquals(ax.Parent, ay.Parent))
        {
            ax = ax.Parent!;
            ay = ay.Parent!;
        }
        if (ax.Parent is null) return RootIndex(engine, ax).CompareTo(RootIndex(engine, ay));
        return FirstOf(ax.Parent.ChildList, ax, ay);
    }

    // which of two siblings comes first, looking from both ends at once: what was just added lies near the end
    // of a long list of siblings
    private static int FirstOf(List<UiObject> siblings, UiObject x, UiObject y)
    {
        for (int front = 0, back = siblings.Count - 1; front <= back; front++, back--)
        {
            var f = siblings[front];
            if (ReferenceEquals(f, x)) return -1;
            if (ReferenceEquals(f, y)) return 1;
            var b = siblings[back];
            if (ReferenceEquals(b, x)) return 1;
            if (ReferenceEquals(b, y)) return -1;
        }
        return 0;
    }

    private static int Depth(UiObject o)
    {
        int depth = 0;
        for (var p = o.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }

    private static int RootIndex(Engine engine, UiObject root)
    {
        for (int i = 0; i < engine.RootCount; i++)
            if (ReferenceEquals(engine.RootAt(i), root)) return i;
        return int.MaxValue;
    }
}
