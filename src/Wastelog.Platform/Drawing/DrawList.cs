using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Drawing;

/// <summary>One primitive for the window to draw, in reference-canvas coordinates.</summary>
public abstract record DrawCommand(RectF Clip, float Alpha);
public sealed record FillRect(RectF Rect, Rgba Color, float Radius, RectF Clip, float Alpha) : DrawCommand(Clip, Alpha);
public sealed record StrokeRect(RectF Rect, Rgba Color, float Radius, float Thickness, RectF Clip, float Alpha) : DrawCommand(Clip, Alpha);
public sealed record DrawPicture(RectF Rect, string Path, Rgba Tint, RectF Clip, float Alpha) : DrawCommand(Clip, Alpha);
/// <summary>Laid-out text placed at the top-left of Origin; the layout's own box width and alignment apply.</summary>
public sealed record DrawText(Vec2 Origin, TextLayout Layout, RectF Clip, float Alpha) : DrawCommand(Clip, Alpha);
/// <summary>A soft shadow under a panel.</summary>
public sealed record DrawShadow(RectF Rect, float Radius, float Spread, RectF Clip, float Alpha) : DrawCommand(Clip, Alpha);

/// <summary>A widget that knows how it looks.</summary>
public interface IDrawable
{
    void Draw(DrawList list, RectF rect);
}

/// <summary>The frame's primitives, in drawing order.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> commands = new();
    public IReadOnlyList<DrawCommand> Commands => commands;
    public RectF Clip { get; internal set; } = Loop.Engine.Canvas;
    public float Alpha { get; internal set; } = 1;
    public double Time { get; internal set; }

    public void Fill(RectF rect, Rgba color, float radius = 0)
    {
        if (color.A * Alpha <= 0.001f) return;
        commands.Add(new FillRect(rect, color, radius, Clip, Alpha));
    }

    public void Stroke(RectF rect, Rgba color, float radius = 0, float thickness = 2)
    {
        if (color.A * Alpha <= 0.001f) return;
        commands.Add(new StrokeRect(rect, color, radius, thickness, Clip, Alpha));
    }

    public void Picture(RectF rect, string path, Rgba tint) => commands.Add(new DrawPicture(rect, path, tint, Clip, Alpha));
    public void Text(Vec2 origin, TextLayout layout) => commands.Add(new DrawText(origin, layout, Clip, Alpha));
    public void Shadow(RectF rect, float radius, float spread = 8) => commands.Add(new DrawShadow(rect, radius, spread, Clip, Alpha));

    /// <summary>Builds the frame's drawing from the shown objects of the engine.</summary>
    public static DrawList Build(Loop.Engine engine)
    {
        var list = new DrawList { Time = engine.Time.UnscaledTime };
        TreeWalker.Walk(engine, v =>
        {
            list.Clip = v.Clip;
            list.Alpha = v.Alpha;
            foreach (var c in v.Object.Components)
            {
                if (c is not IDrawable d || !c.Enabled || c.IsDestroyed) continue;
                // drawing runs every frame: no closure or message is made unless something fails
                try { d.Draw(list, v.Rect); }
                catch (Exception e) { Loop.Guard.Report(e, v.Object.Name, c.GetType().Name, "Draw"); }
            }
        });
        return list;
    }
}
