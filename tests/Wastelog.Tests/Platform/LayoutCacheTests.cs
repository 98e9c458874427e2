using Wastelog.Platform.Objects;
using Wastelog.Platform.Text;
using Xunit;

namespace Wastelog.Tests.Platform;

public class LayoutCacheTests
{
    private static readonly TextStyle Style = new(20, Rgba.White);

    private static LayoutCache.Key Key(string text, float width = 100, TextStyle? style = null) => new(text, style ?? Style, width);

    [Fact]
    public void The_least_recently_used_layout_goes_when_full()
    {
        var cache = new LayoutCache(3);
        var (a, b, c, d) = (new TextLayout(), new TextLayout(), new TextLayout(), new TextLayout());
        cache.Add(Key("a"), a);
        cache.Add(Key("b"), b);
        cache.Add(Key("c"), c);
        Assert.True(cache.TryGet(Key("a"), out _)); // a is used again, so b is now the oldest
        cache.Add(Key("d"), d);
        Assert.Equal(3, cache.Count);
        Assert.False(cache.TryGet(Key("b"), out _));
        foreach (var (text, layout) in new[] { ("a", a), ("c", c), ("d", d) })
        {
            Assert.True(cache.TryGet(Key(text), out var found));
            Assert.Same(layout, found);
        }
    }

    [Fact]
    public void Layouts_of_one_text_are_told_apart_by_width_and_style_and_go_one_by_one()
    {
        var cache = new LayoutCache(3);
        var narrow = new TextLayout();
        var wide = new TextLayout();
        var bold = new TextLayout();
        cache.Add(Key("same", 50), narrow);
        cache.Add(Key("same", 200), wide);
        cache.Add(Key("same", 50, Style with { Bold = true }), bold);
        // an equal style that is another object finds the same layout
        Assert.True(cache.TryGet(Key("same", 50, new TextStyle(20, Rgba.White)), out var found));
        Assert.Same(narrow, found);
        // the oldest now is the wide one, then the bold one: they go while the others of the text stay findable
        cache.Add(Key("other"), new TextLayout());
        Assert.False(cache.TryGet(Key("same", 200), out _));
        cache.Add(Key("third"), new TextLayout());
        Assert.False(cache.TryGet(Key("same", 50, Style with { Bold = true }), out _));
        Assert.True(cache.TryGet(Key("same", 50), out found));
        Assert.Same(narrow, found);
        Assert.Equal(3, cache.Count);
    }
}
