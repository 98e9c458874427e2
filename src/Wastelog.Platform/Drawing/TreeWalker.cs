using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Drawing;

/// <summary>What a walk of the shown objects does at each object.</summary>
public interface ITreeVisitor
{
    /// <summary>Visits one shown object; returns whether its children are to be visited too.</summary>
    bool Visit(in TreeWalker.Visit visit);
}

/// <summary>
/// Visits the shown objects in drawing order: parents before children, siblings by drawing order
/// (then by their place in the parent). Applies the appearance animation of freshly shown objects.
/// A walk makes no garbage: visitors are structs passed by reference, and siblings out of order are
/// sorted in a pooled buffer.
/// </summary>
public static class TreeWalker
{
    public const double AppearSeconds = 0.22;

    public readonly record struct Visit(UiObject Object, RectF Rect, RectF Clip, float Alpha);

    public static void Walk(Engine engine, Action<Visit> visit, bool animate = true)
    {
        var visitor = new ActionVisitor(visit);
        Walk(engine, ref visitor, animate);
    }

    public static void Walk<T>(Engine engine, ref T visitor, bool animate = true) where T : struct, ITreeVisitor
    {
        for (int i = 0; i < engine.RootCount; i++)
            WalkNode(engine, engine.RootAt(i), Engine.Canvas, Engine.Canvas, 1f, ref visitor, animate);
    }

    private static void WalkNode<T>(Engine engine, UiObject o, RectF parentRect, RectF clip, float alpha, ref T visitor, bool animate)
        where T : struct, ITreeVisitor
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
        if (!visitor.Visit(new Visit(o, rect, clip, alpha))) return;
        var children = o.ChildList;
        if (children.Count == 0 || ClipsAway(o, rect)) return;
        var childClip = o.ClipChildren ? clip.Intersect(rect) : clip;
        using var ordered = new ChildrenInDrawingOrder(children);
        for (int i = 0; i < ordered.Count; i++) WalkNode(engine, ordered[i], rect, childClip, alpha, ref visitor, animate);
    }

    /// <summary>An empty box that clips holds nothing that can be seen, reached or scrolled to.</summary>
    internal static bool ClipsAway(UiObject o, RectF rect) => o.ClipChildren && (rect.Width <= 0 || rect.Height <= 0);

    private readonly struct ActionVisitor(Action<Visit> action) : ITreeVisitor
    {
        public bool Visit(in Visit visit)
        {
            action(visit);
            return true;
        }
    }
}
