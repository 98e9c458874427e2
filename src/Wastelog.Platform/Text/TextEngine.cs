using SkiaSharp;
using Wastelog.Platform.Content;
using Wastelog.Platform.Objects;

namespace Wastelog.Platform.Text;

/// <summary>
/// Lays out text in canvas units with the game font. The layout depends only on the text, the style and the box
/// width, never on the window, so what fits in a test fits on screen. Safe to use from several threads.
/// </summary>
public sealed class TextEngine : IDisposable
{
    internal const string FontFileName = "DejaVuSansCondensed.ttf";
    private const int CacheCapacity = 2048;

    private static readonly Lazy<TextEngine> SharedEngine =
        new(() => OnFont(Path.Combine(FindContentRoot(), "fonts", FontFileName)), LazyThreadSafetyMode.ExecutionAndPublication);

    // One engine per font file, so every host on the same content shares its glyphs and layouts.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<TextEngine>> EnginesByFont = new();

    private readonly GlyphTable _glyphs;
    private readonly LayoutCache _cache = new(CacheCapacity);
    private readonly Lock _cacheGate = new();

    /// <summary>Far above the game's font (a font with every script of the world is some tens of megabytes).</summary>
    public const long MaxFontBytes = 64 * 1024 * 1024;

    /// <exception cref="ContentException">The font file is missing or not a font the game can draw with.</exception>
    public TextEngine(string fontPath)
    {
        var name = "fonts/" + Path.GetFileName(fontPath);
        if (!File.Exists(fontPath)) throw new ContentException(new ContentError(name, 0, "file not found"));
        // the font library maps the file whole: a device, a named pipe or a huge file is refused before it is opened
        if (Storage.BoundedFile.Problem(fontPath, MaxFontBytes) is { } refused)
            throw new ContentException(new ContentError(name, 0, "not a font the game can use: " + refused));
        try
        {
            var typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidDataException("not a readable font");
            _glyphs = new GlyphTable(typeface);
            // a damaged file may still load as a font with no letters in it
            if (_glyphs.Get('A').Glyph == 0 || _glyphs.Get('Я').Glyph == 0) throw new InvalidDataException("it has no Latin or Cyrillic letters");
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException(new ContentError(name, 0, "not a font the game can use: " + e.Message));
        }
    }

    /// <summary>The engine on the game font from the content folder, made on first use.</summary>
    public static TextEngine Shared => SharedEngine.Value;

    /// <summary>
    /// The engine on the font of the given content folder, so a tool pointed at content anywhere draws with that
    /// content's font; the program's own when the folder carries no font (the tests' small fixtures).
    /// </summary>
    public static TextEngine ForContent(string contentRoot)
    {
        var font = Path.Combine(contentRoot, "fonts", FontFileName);
        return File.Exists(font) ? OnFont(font) : Shared;
    }

    private static TextEngine OnFont(string fontPath) =>
        EnginesByFont.GetOrAdd(Path.GetFullPath(fontPath),
            path => new Lazy<TextEngine>(() => new TextEngine(path), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    internal GlyphTable Glyphs => _glyphs;

    /// <summary>The content folder: the first "content" folder holding "fonts" found walking up from the program's folder.</summary>
    public static string FindContentRoot() => FindContentRoot(AppContext.BaseDirectory);

    internal static string FindContentRoot(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "fonts"))) return content;
        }
        throw new DirectoryNotFoundException(
            $"No 'content/fonts' folder was found in '{startFolder}' or any folder above it; pass the content path explicitly.");
    }

    /// <summary>
    /// The most characters one text is laid out with: far beyond any text of the game (its longest is some hundreds),
    /// so a text from outside (a hero name in an imported file, a string in faulty content) costs a bounded time and
    /// image; the rest is cut and told with an ellipsis.
    /// </summary>
    public const int MaxLayoutChars = 20_000;

    public TextLayout Layout(string richText, TextStyle style, float boxWidth)
    {
        richText = Bounded(richText);
        var key = new LayoutCache.Key(richText, style, boxWidth);
        lock (_cacheGate)
        {
            if (_cache.TryGet(key, out var cached)) return cached;
        }
        var layout = LineBreaker.Build(richText, style, boxWidth, _glyphs);
        lock (_cacheGate) _cache.Add(key, layout);
        return layout;
    }

    internal static string Bounded(string text)
    {
        if (text.Length <= MaxLayoutChars) return text;
        int cut = char.IsHighSurrogate(text[MaxLayoutChars - 1]) ? MaxLayoutChars - 1 : MaxLayoutChars;
        return string.Concat(text.AsSpan(0, cut), "…");
    }

    /// <summary>The advance width of a text taken as it is (no tags, no line breaks).</summary>
    public float MeasureWidth(string plainText, float size, bool bold = false)
    {
        // Fake bold thickens the strokes but keeps the advances.
        float width = 0;
        foreach (var rune in plainText.EnumerateRunes()) width += _glyphs.Get(rune.Value).Advance;
        return width * size;
    }

    /// <summary>True when the laid-out text is no taller than the box and no line is wider.</summary>
    public bool Fits(string richText, TextStyle style, RectF box)
    {
        var layout = Layout(richText, style, box.Width);
        if (layout.Height > box.Height + LineBreaker.Slack) return false;
        foreach (var line in layout.Lines)
            if (line.Width > box.Width + LineBreaker.Slack) return false;
        return true;
    }

    public bool HasGlyph(int codepoint) => _glyphs.Get(codepoint).Glyph != 0;

    public void Dispose() => _glyphs.Dispose();
}
