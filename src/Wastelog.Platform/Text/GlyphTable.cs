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
    private readonly Dictionary<int, (ushort Glyph, float Advance)> _cache = new();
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
        lock (_gate)
        {
            if (_cache.TryGetValue(codepoint, out var entry)) return entry;
            ushort glyph = _font.GetGlyph(codepoint);
            Span<float> width = stackalloc float[1];
            _font.GetGlyphWidths([glyph], width, Span<SKRect>.Empty, null);
            entry = (glyph, width[0] / _unitsPerEm);
            _cache[codepoint] = entry;
            return entry;
        }
    }

    public void Dispose()
    {
        _font.Dispose();
        Typeface.Dispose();
    }
}
