using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A text label with rich text (colour tags, line breaks), word wrap inside its rectangle and
/// alignment. With AutoShrink the font shrinks step by step down to MinFontSize until the text fits.
/// </summary>
public sealed class Label : Component, IDrawable
{
    private string text = "";

    /// <summary>The rich text shown. Setting an equal text keeps the one held, so the layout made for it still serves.</summary>
    public string Text
    {
        get => text;
        set { if (text != value) text = value ?? ""; }
    }
    public float FontSize { get; set; } = 22;
    // the game's smallest text: the window's least size keeps it legible, so nothing shrinks below it
    public float MinFontSize { get; set; } = 14;
    public bool AutoShrink { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public HAlign Align { get; set; } = HAlign.Left;
    public VAlign VerticalAlign { get; set; } = VAlign.Top;
    public bool Wrap { get; set; } = true;
    public bool Bold { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>A soft dark outline behind the glyphs, for text over pictures.</summary>
    public bool Shadow { get; set; }

    /// <summary>The text as the player reads it, without colour tags.</summary>
    public string PlainText => RichText.Strip(Text);

    public TextStyle StyleAt(float size) => new(size, Color, Align, VerticalAlign, Wrap, Bold, LineSpacing);

    // The last layout and what it was made from: a label that did not change draws it again without
    // looking anything up, so a still frame lays out, hashes and allocates nothing.
    [NotCopied] private TextLayout? cachedLayout, cachedShadow;
    [NotCopied] private LayoutInputs cachedInputs;

    private readonly record struct LayoutInputs(string Text, float FontSize, float MinFontSize, bool AutoShrink, Rgba Color,
        HAlign Align, VAlign VerticalAlign, bool Wrap, bool Bold, float LineSpacing, float Width, float Height, float TextScale);

    private LayoutInputs CurrentInputs(RectF rect) =>
        new(Text, FontSize, MinFontSize, AutoShrink, Color, Align, VerticalAlign, Wrap, Bold, LineSpacing, rect.Width,
            AutoShrink || Engine.TextScale > 1 ? rect.Height : 0, Engine.TextScale);

    private static bool Same(in LayoutInputs a, in LayoutInputs b) =>
        ReferenceEquals(a.Text, b.Text) && a.FontSize == b.FontSize && a.MinFontSize == b.MinFontSize && a.AutoShrink == b.AutoShrink
        && a.Color == b.Color && a.Align == b.Align && a.VerticalAlign == b.VerticalAlign && a.Wrap == b.Wrap && a.Bold == b.Bold
        && a.LineSpacing == b.LineSpacing && a.Width == b.Width && a.Height == b.Height && a.TextScale == b.TextScale;

    /// <summary>
    /// The layout the label draws in the given rectangle. The player's text size enlarges the font as far as
    /// the rectangle has room, never below the label's own size; AutoShrink then shrinks it further if needed.
    /// </summary>
    public TextLayout LayoutIn(RectF rect)
    {
        var inputs = CurrentInputs(rect);
        if (cachedLayout != null && Same(inputs, cachedInputs)) return cachedLayout;
        var layout = MakeLayout(rect);
        cachedLayout = layout;
        cachedShadow = null;
        cachedInputs = inputs;
        return layout;
    }

    private TextLayout MakeLayout(RectF rect)
    {
        var engine = Engine.Services.Text;
        float size = FontSize;
        float scaled = MathF.Round(FontSize * Engine.TextScale);
        if (scaled > size)
        {
            var large = engine.Layout(Text, StyleAt(scaled), rect.Width);
            // a larger size must keep every word whole, or the text reads worse than at its own size
            while (scaled > size && (!FitsIn(large, rect) || WordBreaks.SplitsAWord(large)))
            {
                scaled = Math.Max(size, scaled - 2);
                large = engine.Layout(Text, StyleAt(scaled), rect.Width);
            }
            if (scaled > size || !AutoShrink || FitsIn(large, rect)) return large;
        }
        var layout = engine.Layout(Text, StyleAt(size), rect.Width);
        while (AutoShrink && size > MinFontSize && (layout.Height > rect.Height + 0.5f || layout.Width > rect.Width + 0.5f))
        {
            size = Math.Max(MinFontSize, size - 1);
            layout = engine.Layout(Text, StyleAt(size), rect.Width);
        }
        return layout;
    }

    private static bool FitsIn(TextLayout layout, RectF rect) =>
        layout.Height <= rect.Height + 0.5f && layout.Width <= rect.Width + 0.5f;

    /// <summary>Whether the whole text fits the label's rectangle at its font size.</summary>
    public bool Fits() => Engine.Services.Text.Fits(Text, StyleAt(FontSize), Engine.WorldRect(Owner));

    public void Draw(DrawList list, RectF rect)
    {
        if (Text.Length == 0) return;
        var layout = LayoutIn(rect);
        float y = VerticalAlign switch
        {
            VAlign.Middle => rect.Y + (rect.Height - layout.Height) / 2,
            VAlign.Bottom => rect.Bottom - layout.Height,
            _ => rect.Y,
        };
        if (Shadow)
        {
            var dark = cachedShadow ??= Engine.Services.Text.Layout(RichText.Strip(Text), StyleAt(layout.Style.Size) with { Color = new Rgba(0, 0, 0, 0.8f) }, rect.Width);
            list.Text(new Vec2(rect.X + 1.5f, y + 1.5f), dark);
        }
        list.Text(new Vec2(rect.X, y), layout);
    }
}
