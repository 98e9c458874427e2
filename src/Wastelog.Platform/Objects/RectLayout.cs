namespace Wastelog.Platform.Objects;

/// <summary>
/// Where an object sits inside its parent: anchors are fractions of the parent's rectangle,
/// offsets are reference-canvas pixels added to the anchored corners, scale shrinks or grows
/// the object (and its children) about the pivot.
/// </summary>
public sealed class RectLayout
{
    public Vec2 AnchorMin = Vec2.Zero;
    public Vec2 AnchorMax = Vec2.One;
    public Vec2 OffsetMin = Vec2.Zero;
    public Vec2 OffsetMax = Vec2.Zero;
    public Vec2 Pivot = new(0.5f, 0.5f);
    public Vec2 Scale = Vec2.One;

    public RectLayout Copy() => (RectLayout)MemberwiseClone();

    public RectF Resolve(RectF parent)
    {
        float x0 = parent.X + parent.Width * AnchorMin.X + OffsetMin.X;
        float y0 = parent.Y + parent.Height * AnchorMin.Y + OffsetMin.Y;
        float x1 = parent.X + parent.Width * AnchorMax.X + OffsetMax.X;
        float y1 = parent.Y + parent.Height * AnchorMax.Y + OffsetMax.Y;
        var r = new RectF(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        return Scale == Vec2.One ? r : r.ScaleAbout(Pivot, Scale);
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public static RectLayout Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0) => new()
    {
        AnchorMin = Vec2.Zero, AnchorMax = Vec2.One,
        OffsetMin = new Vec2(left, top), OffsetMax = new Vec2(-right, -bottom),
    };

    /// <summary>A fixed-size box placed at an anchor point of the parent (0..1 each way), moved by (x, y).</summary>
    public static RectLayout At(float anchorX, float anchorY, float x, float y, float width, float height) => new()
    {
        AnchorMin = new Vec2(anchorX, anchorY), AnchorMax = new Vec2(anchorX, anchorY),
        OffsetMin = new Vec2(x - width * anchorX, y - height * anchorY),
        OffsetMax = new Vec2(x + width * (1 - anchorX), y + height * (1 - anchorY)),
    };

    /// <summary>A box given in the parent's pixels from its top-left corner.</summary>
    public static RectLayout Box(float x, float y, float width, float height) => At(0, 0, x, y, width, height);

    /// <summary>A full-width band at vertical position y with the given height.</summary>
    public static RectLayout Band(float y, float height, float marginX = 0) => new()
    {
        AnchorMin = new Vec2(0, 0), AnchorMax = new Vec2(1, 0),
        OffsetMin = new Vec2(marginX, y), OffsetMax = new Vec2(-marginX, y + height),
    };
}
