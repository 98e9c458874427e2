using System.Buffers;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Drawing;

/// <summary>
/// An object's children in drawing order (by drawing order, then by their place in the parent), for the walks
/// that go down the tree front to back or back to front: the list itself when it is in order already, else a
/// sorted copy in a pooled buffer that is given back when the walk of the children ends. No garbage either way.
/// </summary>
internal ref struct ChildrenInDrawingOrder
{
    private readonly List<UiObject> children;
    private UiObject[]? sorted;

    public ChildrenInDrawingOrder(List<UiObject> children)
    {
        this.children = children;
        Count = children.Count;
        if (InOrder(children)) return;
        sorted = ArrayPool<UiObject>.Shared.Rent(Count);
        Sort(children, sorted);
    }

    /// <summary>How many children there were when the walk of them began.</summary>
    public int Count { get; }

    public readonly UiObject this[int i] => sorted != null ? sorted[i] : children[i];

    public void Dispose()
    {
        if (sorted == null) return;
        Array.Clear(sorted, 0, Count);
        ArrayPool<UiObject>.Shared.Return(sorted);
        sorted = null;
    }

    private static bool InOrder(List<UiObject> children)
    {
        for (int i = 1; i < children.Count; i++)
            if (children[i].SortOrder < children[i - 1].SortOrder) return false;
        return true;
    }

    // A stable insertion sort: siblings of equal order keep their place, and the few siblings there are make it quick.
    private static void Sort(List<UiObject> children, UiObject[] into)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }
}
