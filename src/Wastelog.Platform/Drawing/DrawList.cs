using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Drawing;

/// <summary>The kinds of primitive a frame is drawn with.</summary>
public enum DrawKind : byte
{
    /// <summary>A filled rectangle with rounded corners (Radius).</summary>
    Fill,
    /// <summary>The outline of a rectangle, Thickness wide, lying inside it.</summary>
    Stroke,
    /// <summary>A picture by Path (and its resolved definition), tinted by Color.</summary>
    Picture,
    /// <summary>Laid-out text placed at the top-left of Origin; the layout's own box width and alignment apply.</summary>
    Text,
    /// <summary>A soft shadow under a panel, Thickness being its spread.</summary>
    Shadow,
    /// <summary>A texture by Path repeated over Rect in tiles Radius wide, shifted by Origin (in tiles), tinted by Color.</summary>
    Tiled,
}

/// <summary>
/// One primitive for the window to draw, in reference-canvas coordinates. A plain value: a frame's commands
/// live in one reused array, so drawing a frame makes no garbage.
/// </summary>
public readonly struct DrawCommand
{
    public DrawKind Kind { get; init; }
    public RectF Rect { get; init; }
    public Rgba Color { get; init; }
    public float Radius { get; init; }
    /// <summary>The stroke's width, or the shadow's spread.</summary>
    public float Thickness { get; init; }
    public string? Path { get; init; }
    /// <summary>The picture's definition, when the widget looked it up (it may be missing: a placeholder is drawn).</summary>
    public PictureDefinition? Picture { get; init; }
    public bool PictureResolved { get; init; }
    public TextLayout? Layout { get; init; }
    public Vec2 Origin { get; init; }
    public RectF Clip { get; init; }
    public float Alpha { get; init; }
}

/// <summary>A widget that knows how it looks.</summary>
public interface IDrawable
{
    void Draw(DrawList list, RectF rect);
}

/// <summary>The frame's primitives, in drawing order. One list can be rebuilt every frame without new allocations.</summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private int count;

    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, count);
    public int Count => count;
    public RectF Clip { get; internal set; } = Loop.Engine.Canvas;
    public float Alpha { get; internal set; } = 1;
    public double Time { get; internal set; }

    private void Add(in DrawCommand command)
    {
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[count++] = command;
    }

    public void Fill(RectF rect, Rgba color, float radius = 0)
    {
        if (color.A * Alpha <= 0.001f) return;
        Add(new DrawCommand { Kind = DrawKind.Fill, Rect = rect, Color = color, Radius = radius, Clip = Clip, Alpha = Alpha });
    }

    public void Stroke(RectF rect, Rgba color, float radius = 0, float thickness = 2)
    {
        if (color.A * Alpha <= 0.001f) return;
        Add(new DrawCommand { Kind = DrawKind.Stroke, Rect = rect, Color = color, Radius = radius, Thickness = thickness, Clip = Clip, Alpha = Alpha });
    }

    /// <summary>A picture by path; the window looks its definition up.</summary>
    public void Picture(RectF rect, string path, Rgba tint) =>
        Add(new DrawCommand { Kind = DrawKind.Picture, Rect = rect, Path = path, Color = tint, Clip = Clip, Alpha = Alpha });

    /// <summary>A picture whose definition the widget has already looked up (null: missing, a placeholder is drawn).</summary>
    public void Picture(RectF rect, string path, PictureDefinition? picture, Rgba tint) =>
        Add(new DrawCommand { Kind = DrawKind.Picture, Rect = rect, Path = path, Picture = picture, PictureResolved = true, Color = tint, Clip = Clip, Alpha = Alpha });

    public void Text(Vec2 origin, TextLayout layout) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Origin = origin, Layout = layout, Clip = Clip, Alpha = Alpha });

    public void Shadow(RectF rect, float radius, float spread = 8) =>
        Add(new DrawCommand { Kind = DrawKind.Shadow, Rect = rect, Radius = radius, Thickness = spread, Clip = Clip, Alpha = Alpha });

    /// <summary>A texture repeated over the rectangle in square tiles, shifted by a fraction of a tile.</summary>
    public void Tiled(RectF rect, string texture, float tileSize, Vec2 offset, Rgba tint)
    {
        if (tint.A * Alpha <= 0.001f) return;
        Add(new DrawCommand { Kind = DrawKind.Tiled, Rect = rect, Path = texture, Radius = tileSize, Origin = offset, Color = tint, Clip = Clip, Alpha = Alpha });
    }

    public void Clear()
    {
        Array.Clear(commands, 0, count); // lets go of layouts and pictures no longer drawn
        count = 0;
        Clip = Loop.Engine.Canvas;
        Alpha = 1;
    }

    /// <summary>Builds the frame's drawing from the shown objects of the engine.</summary>
    public static DrawList Build(Loop.Engine engine)
    {
        var list = new DrawList();
        list.Rebuild(engine);
        return list;
    }

    /// <summary>Empties the list and fills it with the frame's drawing, reusing its storage.</summary>
    public void Rebuild(Loop.Engine engine)
    {
        Clear();
        Time = engine.Time.UnscaledTime;
        var visitor = new DrawVisitor(this);
        TreeWalker.Walk(engine, ref visitor);
        engine.Focus.DrawRing(this);
    }

    private readonly struct DrawVisitor(DrawList list) : ITreeVisitor
    {
        public bool Visit(in TreeWalker.Visit v)
        {
            list.Clip = v.Clip;
            list.Alpha = v.Alpha;
            var components = v.Object.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not IDrawable d || !c.Enabled || c.IsDestroyed) continue;
                // drawing runs every frame: no closure or message is made unless something fails
                try { d.Draw(list, v.Rect); }
                catch (Exception e) { Loop.Guard.Report(e, v.Object.Name, c.GetType().Name, "Draw"); }
            }
            return true;
        }
    }
}
