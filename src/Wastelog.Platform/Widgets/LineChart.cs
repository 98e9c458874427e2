using Wastelog.Platform.Drawing;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Widgets;

/// <summary>
/// A small chart of series over the same span, drawn as steps of thin bars: each series a colour and its
/// values from 0 to <see cref="MaxValue"/>, marks as thin upright lines at fractions of the width, and faint
/// rules at a quarter, a half and three quarters of the height. Many values are thinned to the pixels there are.
/// </summary>
public sealed class LineChart : Component, IDrawable
{
    private const float Thickness = 2.5f;

    public readonly List<(IReadOnlyList<float> Values, Rgba Color)> Series = new();
    /// <summary>Where the marks stand, from 0 (the first value) to 1 (the last).</summary>
    public readonly List<float> Marks = new();
    public Rgba MarkColor { get; set; } = new(1, 1, 1, 0.35f);
    public Rgba RuleColor { get; set; } = new(1, 1, 1, 0.08f);
    public float MaxValue { get; set; } = 100;

    public void Draw(DrawList list, RectF rect)
    {
        if (rect.Width <= 2 || rect.Height <= 2) return;
        for (int q = 1; q < 4; q++) list.Fill(new RectF(rect.X, rect.Y + rect.Height * q / 4, rect.Width, 1), RuleColor);
        foreach (float at in Marks)
        {
            if (!(at >= 0 && at <= 1)) continue;
            list.Fill(new RectF(rect.X + at * (rect.Width - 1), rect.Y, 1.5f, rect.Height), MarkColor);
        }
        foreach (var (values, color) in Series) DrawSeries(list, rect, values, color);
    }

    private void DrawSeries(DrawList list, RectF rect, IReadOnlyList<float> values, Rgba color)
    {
        if (values.Count == 0 || MaxValue <= 0) return;
        // one step per two pixels at most: a long life is thinned to what the width can show
        int steps = Math.Max(1, Math.Min(values.Count, (int)(rect.Width / 2)));
        float stepWidth = rect.Width / steps;
        float? previous = null;
        for (int s = 0; s < steps; s++)
        {
            int index = steps == 1 ? values.Count - 1 : (int)((long)s * (values.Count - 1) / (steps - 1));
            float y = Y(rect, values[index]);
            float x = rect.X + s * stepWidth;
            list.Fill(new RectF(x, y - Thickness / 2, Math.Max(stepWidth, Thickness), Thickness), color);
            // the rise or fall from the step before joins the two
            if (previous is { } before && Math.Abs(before - y) > 0.5f)
                list.Fill(new RectF(x - Thickness / 2, Math.Min(before, y) - Thickness / 2, Thickness, Math.Abs(before - y) + Thickness), color);
            previous = y;
        }
    }

    private float Y(RectF rect, float value)
    {
        float fraction = Math.Clamp(float.IsFinite(value) ? value / MaxValue : 0, 0, 1);
        return rect.Bottom - Thickness / 2 - fraction * (rect.Height - Thickness);
    }
}
