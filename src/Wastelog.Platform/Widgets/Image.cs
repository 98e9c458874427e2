using Wastelog.Platform.Drawing;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A picture (by path, tinted by Color) or, without a sprite, a filled panel with rounded corners.
/// With BlocksPointer it swallows clicks, so controls below it cannot be pressed.
/// </summary>
public sealed class Image : Component, IDrawable, IPointerTarget
{
    private string? sprite;
    [NotCopied] private PictureDefinition? picture;
    [NotCopied] private string? pictureOf;

    public string? Sprite
    {
        get => sprite;
        // an equal path keeps the one already looked up, so a path made afresh each tick costs nothing
        set { if (sprite != value) sprite = value; }
    }
    public Rgba Color { get; set; } = Rgba.White;
    public float CornerRadius { get; set; }
    public Rgba BorderColor { get; set; } = Rgba.Clear;
    public float BorderWidth { get; set; } = 2;
    /// <summary>A picture keeps its square shape, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
    public bool BlocksPointer { get; set; }
    public bool DropShadow { get; set; }
    /// <summary>Fraction of the width drawn, from the left (health bars and the like).</summary>
    public float FillAmount { get; set; } = 1;

    public bool AcceptsPointer => BlocksPointer;

    public void Draw(DrawList list, RectF rect)
    {
        if (DropShadow) list.Shadow(rect, CornerRadius);
        if (Sprite is null)
        {
            var r = FillAmount >= 1 ? rect : rect with { Width = rect.Width * Math.Clamp(FillAmount, 0, 1) };
            if (r.Width > 0) list.Fill(r, Color, Math.Min(CornerRadius, r.Width / 2));
        }
        else
        {
            var r = rect;
            if (PreserveAspect)
            {
                float side = Math.Min(rect.Width, rect.Height);
                r = new RectF(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
            }
            if (!ReferenceEquals(pictureOf, Sprite))
            {
                picture = Engine.Services.Resources.FindPicture(Sprite);
                pictureOf = Sprite;
            }
            list.Picture(r, Sprite, picture, Color);
        }
        if (BorderColor.A > 0) list.Stroke(rect, BorderColor, CornerRadius, BorderWidth);
    }
}
