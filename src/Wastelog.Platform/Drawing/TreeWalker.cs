using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Drawing;

/// <summary>
/// Visits the shown objects in drawing order: parents before children, siblings by drawing order
/// (then by their place in the parent). Applies the appearance animation of freshly shown objects.
/// </summary>
public static class TreeWalker
{
    public const double AppearSeconds = 0.22;

    public readonly record struct Visit(UiObject Object, RectF Rect, RectF Clip, float Alpha);

    public static void Walk(Engine engine, Action<Visit> visit, bool animate = true)
    {
        foreach (var root in engine.Roots)
            WalkNode(engine, root, Engine.Canvas, Engine.Canvas, 1f, visit, animate);
    }

    private static void WalkNode(Engine engine, UiObject o, RectF parentRect, RectF clip, float alpha, Action<Visit> visit, bool animate)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var rect = o.Rect.Resolve(parentRect);
        if (animate)
        {
            double age = engine.Time.UnscaledTime - o.ShownAt;
            if (age >= 0 && age < AppearSeconds && o.Parent is not null)
            {
                float t = (float)(age / AppearSeconds);
                float ease = 1 - (1 - t) * (1 - t);
                alpha *= 0.15f + 0.85f * ease;
                rect = rect with { Y = rect.Y + (1 - ease) * 10 };
            }
        }
        visit(new Visit(o, rect, clip, alpha));
        var childClip = o.ClipChildren ? clip.Intersect(rect) : clip;
        var children = o.Children;
        if (children.Count == 0) return;
        if (InOrder(children))
        {
            for (int i = 0; i < children.Count; i++) WalkNode(engine, children[i], rect, childClip, alpha, visit, animate);
            return;
        }
        var ordered = children.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c).ToArray();
        foreach (var child in ordered) WalkNode(engine, child, rect, childClip, alpha, visit, animate);
    }

    private static bool InOrder(IReadOnlyList<UiObject> children)
    {
        for (int i = 1; i < children.Count; i++)
            if (children[i].SortOrder < children[i - 1].SortOrder) return false;
        return true;
    }
}
