/*
 * Turns rich text into positioned, coloured runs by working on index ranges over one flat list of
 * characters. Build first has Flatten parse the markup into Items, then splits that list at
 * newlines and lets BreakParagraph wrap each paragraph, collecting half-open start/end pairs in
 * Ranges. Only when all the lines are known does it measure them, settle the box width and call
 * MakeRuns for each line, because alignment may depend on the widest one. Items and Ranges are
 * made afresh for each call, so calls share no state of this class.
 */
using System.Text;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

/// <summary>
/// Breaks rich text into lines: at "\n" always, and at spaces when a word would cross the box edge. A word wider
/// than the box is cut between characters. Spaces at a wrap are dropped, so no line starts with one.
/// </summary>
internal static class LineBreaker
{
    /// <summary>Lets text that fits exactly stay on one line despite float rounding.</summary>
    public const float Slack = 0.01f;

    public static TextLayout Build(string source, TextStyle style, float boxWidth, GlyphTable glyphs)
    {
        var items = Flatten(source, style, glyphs);
        // An infinite, NaN, zero or negative width turns wrapping off, leaving newlines as the
        // only breaks.
        bool wrap = style.Wrap && float.IsFinite(boxWidth) && boxWidth > 0;
        var ranges = new Ranges();
        // Without this check an empty text, or one holding only tags, would get one empty line
        // from the loop; it gets no lines and height 0 instead.
        if (items.Count > 0)
        {
            int paragraphStart = 0;
            // The index runs one past the last item so that the end of the text closes the last
            // paragraph as a newline would. "a\n" therefore gives the ranges (0,1) and (2,2), the
            // second being an empty line.
            for (int i = 0; i <= items.Count; i++)
            {
                if (i < items.Count && items.Codepoints[i] != '\n') continue;
                if (wrap) BreakParagraph(items, paragraphStart, i, boxWidth, ranges);
                else ranges.Add(paragraphStart, i);
                paragraphStart = i + 1;
            }
        }

        float widest = 0;
        var widths = new float[ranges.Count];
        for (int l = 0; l < ranges.Count; l++)
        {
            widths[l] = items.Width(ranges.Start(l), ranges.End(l));
            widest = Math.Max(widest, widths[l]);
        }
        float box = float.IsFinite(boxWidth) && boxWidth > 0 ? boxWidth : widest;
        float lineHeight = style.Size * style.LineSpacing;

        var lines = new TextLine[ranges.Count];
        for (int l = 0; l < ranges.Count; l++)
        {
            // A line wider than the box gets a negative x when centred or right-aligned: width 60
            // in a box of 40 starts at -10 when centred and sticks out equally on both sides.
            float x = style.H switch
            {
                HAlign.Center => (box - widths[l]) / 2,
                HAlign.Right => box - widths[l],
                _ => 0,
            };
            lines[l] = new TextLine(MakeRuns(items, ranges.Start(l), ranges.End(l), x), l * lineHeight, widths[l], lineHeight);
        }

        float fontHeight = (glyphs.AscentEm + glyphs.DescentEm) * style.Size;
        return new TextLayout
        {
            Lines = lines,
            Width = widest,
            Height = lines.Length * lineHeight,
            BoxWidth = box,
            Style = style,
            Source = source,
            // The glyph box is centred in the line, so tight and loose spacing both keep text in the middle.
            Ascent = (lineHeight - fontHeight) / 2 + glyphs.AscentEm * style.Size,
        };
    }

    private static void BreakParagraph(Items items, int start, int end, float box, Ranges ranges)
    {
        float limit = box + Slack;
        // The accepted part of the current line is lineStart up to, not including, lineEnd, and
        // lineWidth is its width. Spaces join it only together with the word after them, so they
        // can still be dropped if that word wraps.
        int lineStart = start, lineEnd = start;
        float lineWidth = 0;
        bool hasWord = false;
        int pos = start;
        while (pos < end)
        {
            float gapWidth = 0;
            while (pos < end && items.Codepoints[pos] == ' ') gapWidth += items.Advances[pos++];
            int wordStart = pos;
            float wordWidth = 0;
            while (pos < end && items.Codepoints[pos] != ' ') wordWidth += items.Advances[pos++];
            int wordEnd = pos;

            if (wordStart == wordEnd)
            {
                // Spaces closing the paragraph stay only while they fit.
                if (lineWidth + gapWidth <= limit && gapWidth > 0) lineEnd = wordEnd;
                break;
            }
            // With advances of 10 and a box of 50, "aaa bb cc" keeps "aaa" (30), wraps "bb"
            // because 30 + 10 + 20 is 60, then takes "cc" because 20 + 10 + 20 is exactly 50.
            if (lineWidth + gapWidth + wordWidth <= limit)
            {
                lineEnd = wordEnd;
                lineWidth += gapWidth + wordWidth;
                hasWord = true;
                continue;
            }
            if (hasWord)
            {
                // The spaces before the wrapped word are dropped with the wrap.
                ranges.Add(lineStart, lineEnd);
                lineStart = lineEnd = wordStart;
                // The gap is zeroed too, or a word cut below would start its line as if the
                // dropped spaces still took up room.
                lineWidth = gapWidth = 0;
                if (wordWidth <= limit)
                {
                    lineEnd = wordEnd;
                    lineWidth = wordWidth;
                    hasWord = true;
                    continue;
                }
            }
            // The word is wider than the box on its own: cut it, at least one character per line.
            float width = lineWidth + gapWidth;
            // Stays false until a character is placed, so spaces opening a paragraph share a line
            // with the first character even when the two together are too wide, and a box narrower
            // than one character still moves forward.
            bool charOnLine = false;
            for (int c = wordStart; c < wordEnd; c++)
            {
                if (charOnLine && width + items.Advances[c] > limit)
                {
                    ranges.Add(lineStart, c);
                    lineStart = c;
                    width = 0;
                }
                width += items.Advances[c];
                charOnLine = true;
            }
            // The tail of the cut word stays open as the current line: 12 characters of 10 in a
            // box of 50 give lines of 5 and 5, and the last 2 leave room for a following word.
            lineEnd = wordEnd;
            lineWidth = width;
            hasWord = true;
        }
        // Runs for an empty paragraph as well, which is how a blank line keeps its height.
        ranges.Add(lineStart, lineEnd);
    }

    private static TextRun[] MakeRuns(Items items, int start, int end, float x)
    {
        var runs = new List<TextRun>();
        var text = new StringBuilder();
        int i = start;
        while (i < end)
        {
            int color = items.ColorIndex[i];
            float runX = x, width = 0;
            text.Clear();
            // Compares colour indexes, not colours; Flatten gives each parsed piece its own index,
            // so a run never spans two pieces.
            while (i < end && items.ColorIndex[i] == color)
            {
                text.Append(char.ConvertFromUtf32(items.Codepoints[i]));
                width += items.Advances[i];
                i++;
            }
            runs.Add(new TextRun(text.ToString(), items.Colors[color], runX, width));
            x += width;
        }
        return [.. runs];
    }

    private static Items Flatten(string source, TextStyle style, GlyphTable glyphs)
    {
        var items = new Items();
        foreach (var piece in RichText.Parse(source, style.Color))
        {
            int colorIndex = items.AddColor(piece.Color);
            // One item per rune, not per char, so cutting a word cannot split a surrogate pair.
            foreach (var rune in piece.Text.EnumerateRunes())
            {
                // Dropping the carriage return makes "\r\n" a single break.
                if (rune.Value == '\r') continue;
                items.Add(rune.Value, colorIndex, rune.Value == '\n' ? 0 : glyphs.Get(rune.Value).Advance * style.Size);
            }
        }
        return items;
    }

    /// <summary>The shown characters of a text with their colours and advances, side by side.</summary>
    private sealed class Items
    {
        /// <summary>
        /// The three arrays are parallel and only the first Count slots are valid. Add may replace
        /// them when it grows, so don't hold on to one while still adding.
        /// </summary>
        public int[] Codepoints = new int[64];
        public int[] ColorIndex = new int[64];
        public float[] Advances = new float[64];
        public Rgba[] Colors = new Rgba[4];
        private int colorCount;
        public int Count { get; private set; }

        public int AddColor(Rgba color)
        {
            if (colorCount == Colors.Length) Array.Resize(ref Colors, Colors.Length * 2);
            Colors[colorCount] = color;
            return colorCount++;
        }

        public void Add(int codepoint, int colorIndex, float advance)
        {
            if (Count == Codepoints.Length)
            {
                Array.Resize(ref Codepoints, Codepoints.Length * 2);
                Array.Resize(ref ColorIndex, ColorIndex.Length * 2);
                Array.Resize(ref Advances, Advances.Length * 2);
            }
            Codepoints[Count] = codepoint;
            ColorIndex[Count] = colorIndex;
            Advances[Count] = advance;
            Count++;
        }

        public float Width(int start, int end)
        {
            float w = 0;
            for (int i = start; i < end; i++) w += Advances[i];
            return w;
        }
    }

    /// <summary>The lines found so far, as the start and end of each among the items.</summary>
    private sealed class Ranges
    {
        private int[] bounds = new int[16];
        public int Count { get; private set; }

        public void Add(int start, int end)
        {
            // Each line takes two slots, so the ninth needs 18 and grows the array from 16 to 32.
            if (2 * Count + 2 > bounds.Length) Array.Resize(ref bounds, bounds.Length * 2);
            bounds[2 * Count] = start;
            bounds[2 * Count + 1] = end;
            Count++;
        }

        public int Start(int line) => bounds[2 * line];
        public int End(int line) => bounds[2 * line + 1];
    }
}
