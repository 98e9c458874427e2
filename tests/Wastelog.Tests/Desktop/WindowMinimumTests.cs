using Wastelog.Desktop;
using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Desktop;

/// <summary>The window cannot shrink below the size at which the game's smallest text is still legible.</summary>
public class WindowMinimumTests
{
    [Theory]
    [InlineData(0, 0)] // a window dragged as small as it goes, or asked for smaller: the least size holds
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void At_the_least_window_size_the_smallest_text_is_legible(int extraWidth, int extraHeight)
    {
        var view = CanvasView.Fit(CanvasView.MinWindowWidth + extraWidth, CanvasView.MinWindowHeight + extraHeight);
        Assert.True(view.Scale * Theme.SmallestSize >= CanvasView.LegiblePixels - 0.01f, $"scale {view.Scale}");
        // and one pixel less in either direction would not be
        Assert.True(CanvasView.Fit(CanvasView.MinWindowWidth - 1, 4096).Scale * Theme.SmallestSize < CanvasView.LegiblePixels);
        Assert.True(CanvasView.Fit(4096, CanvasView.MinWindowHeight - 1).Scale * Theme.SmallestSize < CanvasView.LegiblePixels);
    }

    [Theory]
    [InlineData(GameSetup.StartScene)]
    [InlineData(GameSetup.HeroScene)]
    [InlineData(GameSetup.MainScene)]
    public void No_text_of_a_screen_is_drawn_smaller_than_the_smallest_size(string scene)
    {
        var host = new HeadlessHost(TestPaths.LiveContent);
        Assert.Empty(GameSetup.Install(host.Engine));
        host.LoadScene(scene);
        host.Frame(3);
        var small = new List<string>();
        foreach (var root in host.Engine.Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.GetComponent<Label>() is { } label && (label.AutoShrink ? Math.Min(label.FontSize, label.MinFontSize) : label.FontSize) < Theme.SmallestSize)
                    small.Add(o.Name + " " + label.FontSize + "/" + label.MinFontSize);
        Assert.Empty(small);
        Assert.True(KeyHint.FontSize >= Theme.SmallestSize);
    }
}
