/*
 * Drives two interface components on an otherwise empty scene in simulated time: a slider filled
 * while the pointer holds it, and a tiled background whose offset follows the scaled clock. Each
 * test wires its own node, steps the host by ticks or seconds, and then reads the widget itself.
 * The scrolling tests share one builder that hands back the host, the background and the scroll
 * together.
 */
using Wastelog.Game;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>The small helpers: the hold-to-fill slider and the scrolling background.</summary>
public class InterfaceHelperTests
{

    [Theory]
    [InlineData(50, 100)]
    [InlineData(30, 60)]
    public void A_slider_of_speed_2_fills_by_2_each_tick_held(int ticks, float value)
    {
        var host = GameHost.EmptyScene();
        var node = host.Engine.CreateObject("Hold");
        node.Rect = RectLayout.Box(20, 20, 400, 80);
        var slider = node.AddComponent<Slider>();
        node.AddComponent<SliderController>().speed = 2;
        host.Frame();
        host.HoldSlider("Hold", ticks, release: false);
        Assert.Equal(value, slider.Value);
        // The hold above left the pointer down, so the value could be read before the release
        // empties it.
        host.Input.ReleasePointer();
        host.Ticks(1);
        Assert.Equal(0, slider.Value); // released: empty on the next tick
    }

    private static (HeadlessHost Host, TiledBackground Background, Scroll Scroll) Background(Scroll.ProjectMode mode, Vec2 offset)
    {
        var host = GameHost.EmptyScene();
        var node = host.Engine.CreateObject("Background");
        var background = node.AddComponent<TiledBackground>();
        background.Offset = offset;
        var scroll = node.AddComponent<Scroll>();
        scroll.firstBG = background;
        scroll.projectMode = mode;
        scroll.Awake(); // as when created with its surface wired
        return (host, background, scroll);
    }

    [Fact]
    public void Moving_along_y_at_the_default_speed_the_offset_is_a_quarter_at_25_seconds_and_x_stays()
    {
        var (host, background, _) = Background(Scroll.ProjectMode.moveY, new Vec2(0.4f, 0.7f));
        host.Seconds(25);
        // 25 seconds at 0.01 a second give 0.25. The starting 0.7 is not added in, so the moving
        // axis is set from the clock.
        Assert.Equal(0.25f, background.Offset.Y, 0.002f);
        Assert.Equal(0.4f, background.Offset.X);
        Assert.Equal(-200, background.Owner.SortOrder);
    }

    [Fact]
    public void The_background_wraps_every_100_seconds_stands_still_while_paused_and_gets_its_offset_back_when_disabled()
    {
        var (host, background, scroll) = Background(Scroll.ProjectMode.moveX, new Vec2(0.1f, 0.2f));
        host.Seconds(110);
        // 110 seconds come to 1.10, which wraps to 0.10.
        Assert.Equal(0.1f, background.Offset.X, 0.002f);
        host.Engine.Time.TimeScale = 0;
        host.Seconds(5);
        Assert.Equal(0.1f, background.Offset.X, 0.002f);
        background.Owner.SetActive(false);
        // Compared exactly: disabling puts back the saved offset, not the nearly equal scrolled
        // one.
        Assert.Equal(new Vec2(0.1f, 0.2f), background.Offset);
    }
}
