using SkiaSharp;

namespace Wastelog.Platform.Text;

/// <summary>
/// Glyph ids and advances of the font, per code point, as fractions of the font size. Advances are linear in
/// the size (unhinted metrics), so one table serves every size and the layout never depends on the screen scale.
/// </summary>
internal sealed class GlyphTable : IDisposable
{
    private readonly SKFont _font;
    private readonly float _unitsPerEm;
    // Code points looked up so far, in pages of 256 made on first use (a dictionary over the entry's value type
    // would have its code compiled at start); the few beyond the basic plane in a small dictionary.
    private sealed class Page
    {
        public readonly ushort[] Glyphs = new ushort[256];
        public readonly float[] Advances = new float[256];
        public readonly bool[] Known = new bool[256];
    }

    private readonly Page?[] _pages = new Page?[256];
    private readonly Dictionary<int, (ushort Glyph, float Advance)> _astral = new();
    private readonly Lock _gate = new();

    public GlyphTable(SKTypeface typeface)
    {
        Typeface = typeface;
        // Measuring at the em size reads the advances in font units, free of rounding at small sizes.
        _unitsPerEm = Math.Max(1, typeface.UnitsPerEm);
        _font = new SKFont(typeface, _unitsPerEm) { LinearMetrics = true, Subpixel = false, Hinting = SKFontHinting.None };
        var m = _font.Metrics;
        AscentEm = -m.Ascent / _unitsPerEm;
        DescentEm = m.Descent / _unitsPerEm;
    }

    public SKTypeface Typeface { get; }
    /// <summary>Height above the baseline, in font sizes.</summary>
    public float AscentEm { get; }
    /// <summary>Depth below the baseline, in font sizes.</summary>
    public float DescentEm { get; }

    public (ushort Glyph, float Advance) Get(int codepoint)
    {
        // A code point once known never changes, so it is read without the lock (engines on other threads share the
        // table): its glyph and advance are written before it is marked known, and the mark is read before them.
        if (codepoint is >= 0 and <= 0xFFFF && Volatile.Read(ref _pages[codepoint >> 8]) is { } known
            && Volatile.Read(ref known.Known[codepoint & 0xFF]))
            return (known.Glyphs[codepoint & 0xFF], known.Advances[codepoint & 0xFF]);
        lock (_gate)
        {
            if (codepoint is < 0 or > 0xFFFF)
            {
                if (_astral.TryGetValue(codepoint, out var entry)) return entry;
                entry = Measure(codepoint);
                _astral[codepoint] = entry;
                return entry;
            }
            var page = _pages[codepoint >> 8];
            if (page is null) Volatile.Write(ref _pages[codepoint >> 8], page = new Page());
            int i = codepoint & 0xFF;
            if (!page.Known[i])
            {
                (page.Glyphs[i], page.Advances[i]) = Measure(codepoint);
                Volatile.Write(ref page.Known[i], true);
            }
            return (page.Glyphs[i], page.Advances[i]);
        }
    }

    private (ushort Glyph, float Advance) Measure(int codepoint)
    {
        ushort glyph = _font.GetGlyph(codepoint);
        Span<float> width = stackalloc float[1];
        _font.GetGlyphWidths([glyph], width, Span<SKRect>.Empty, null);
        return (glyph, width[0] / _unitsPerEm);
    }

    public void Dispose()
    {
        _font.Dispose();
        Typeface.Dispose();
    }
}
