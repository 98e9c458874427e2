/*
 * Drives a headless host with key and pointer input and checks which control holds the focus, how
 * a pressed button scales, and that a list scrolls to a focused row. A test gets its own host from
 * NewHost, places controls with Box, runs a frame before sending input, and then reads back the
 * focus, the scale or the recorded clicks. Y grows downward, which the expected tab order and the
 * scrolling numbers rely on.
 */
using Wastelog.Platform.Drawing;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>Every control is reachable from the keyboard, and every button shrinks while pressed.</summary>
public class KeyboardFocusTests
{
    /// <summary>
    /// The scene's builder does nothing, so a test supplies the controls it wants to see in the tab
    /// order.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        host.Engine.Scenes.Register("Empty", (_, _) => { });
        host.LoadScene("Empty");
        return host;
    }

    private static UiObject Box(HeadlessHost host, string name, float x, float y, float w, float h, UiObject? parent = null)
    {
        var o = host.Engine.CreateObject(name, parent);
        o.Rect = RectLayout.Box(x, y, w, h);
        return o;
    }

    /// <summary>
    /// Gives null when nothing has the focus, and also when the focus holder is not a Component.
    /// </summary>
    private static string? Focused(HeadlessHost host) => (host.Engine.Focus.Current as Component)?.Owner.Name;

    /// <summary>
    /// Shift has to be down around the Tab press and released afterwards, or later Tabs in the same
    /// test would go backwards too.
    /// </summary>
    private static void ShiftTab(HeadlessHost host)
    {
        host.Input.KeyDown(Key.Shift);
        host.PressKey(Key.Tab);
        host.Input.KeyUp(Key.Shift);
    }

    [Fact]
    public void Tab_and_shift_tab_move_the_focus_in_reading_order_past_covered_and_disabled_controls()
    {
        var host = NewHost();
        // Right is created first and sits 5 units higher than Left, so neither creation order nor
        // a strict sort by y gives the expected order: near-equal heights count as one row, read
        // by x.
        Box(host, "Right", 300, 100, 100, 50).AddComponent<Button>();
        Box(host, "Left", 20, 105, 100, 50).AddComponent<Button>();
        Box(host, "Below", 20, 300, 100, 50).AddComponent<Slider>().Draggable = true;
        Box(host, "Off", 20, 400, 100, 50).AddComponent<Button>().Interactable = false;
        Box(host, "Hidden", 20, 500, 100, 50).AddComponent<Button>();
        // Spans y 480 to 680 and so covers Hidden (500 to 550) entirely, but not Off (400 to 450),
        // which is passed over only for being disabled.
        var cover = Box(host, "Cover", 0, 480, 540, 200).AddComponent<Image>();
        cover.BlocksPointer = true;
        host.Frame();

        Assert.Null(Focused(host));
        var seen = new List<string?>();
        // Three controls are reachable, so the fourth Tab shows the wrap back to Left; Shift+Tab
        // from there wraps the other way, to Below.
        for (int i = 0; i < 4; i++) { host.PressKey(Key.Tab); seen.Add(Focused(host)); }
        Assert.Equal(new[] { "Left", "Right", "Below", "Left" }, seen);
        ShiftTab(host);
        Assert.Equal("Below", Focused(host));
    }

    [Fact]
    public void Enter_and_space_press_the_focused_button_which_shrinks_for_a_moment()
    {
        var host = NewHost();
        var button = Box(host, "Ok", 20, 20, 200, 60).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        host.Frame();
        host.PressKey(Key.Tab);
        // The key is held across a frame instead of using PressKey, so the shrunken scale can be
        // read; the click has already counted before the key is released.
        host.Input.KeyDown(Key.Enter);
        host.Frame();
        Assert.Equal(1, clicks);
        Assert.Equal(0.9f, button.Owner.Rect.Scale.X, 0.0001f);
        host.Input.KeyUp(Key.Enter);
        host.Seconds(0.2);
        Assert.Equal(Vec2.One, button.Owner.Rect.Scale);
        host.PressKey(Key.Space);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Arrows_move_a_draggable_slider_and_enter_holds_a_hold_to_fill_one()
    {
        var host = NewHost();
        var volume = Box(host, "Volume", 20, 20, 300, 40).AddComponent<Slider>();
        volume.Draggable = true;
        volume.Value = 50;
        var hold = Box(host, "Hold", 20, 200, 300, 80).AddComponent<Slider>();
        var presses = new List<bool>();
        hold.OnPointerDown.Add(() => presses.Add(true));
        hold.OnPointerUp.Add(() => presses.Add(false));
        host.Frame();

        host.PressKey(Key.Tab);
        host.PressKey(Key.Right);
        host.PressKey(Key.Right);
        host.PressKey(Key.Left);
        // 50 + 5 + 5 - 5 = 55: two steps right and one left.
        Assert.Equal(55, volume.Value, 0.001f);

        host.PressKey(Key.Tab);
        Assert.Equal("Hold", Focused(host));
        host.Input.KeyDown(Key.Enter);
        // Enter stays down for several frames, yet only one press may be recorded: holding the key
        // must not repeat it.
        host.Frame(5);
        Assert.True(hold.Held);
        host.Input.KeyUp(Key.Enter);
        host.Frame();
        Assert.False(hold.Held);
        Assert.Equal(new[] { true, false }, presses);
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_ring()
    {
        var host = NewHost();
        Box(host, "A", 20, 20, 200, 60).AddComponent<Button>();
        host.Frame();
        host.PressKey(Key.Tab);
        Assert.Equal("A", Focused(host));
        // The ring is recognised in the draw commands by its colour alone.
        Assert.Contains(DrawList.Build(host.Engine).Commands.ToArray(), c => c.Color == FocusNavigator.RingColor);
        host.Press("A");
        Assert.Null(Focused(host));
    }

    [Fact]
    public void A_button_shrinks_to_nine_tenths_while_pressed_and_returns_exactly_to_its_scale()
    {
        var host = NewHost();
        var o = Box(host, "Button", 100, 100, 200, 80);
        // A resting scale other than one shows that the shrink multiplies it: 1.2 becomes 1.08 and
        // 0.8 becomes 0.72.
        o.Rect.Scale = new Vec2(1.2f, 0.8f);
        o.AddComponent<Button>();
        host.Frame();
        var center = host.Engine.WorldRect(o).Center;
        // The second round catches a resting scale picked up from the shrunken state, which would
        // make the button smaller with each press.
        for (int round = 0; round < 2; round++)
        {
            host.Input.MovePointer(center);
            host.Input.PressPointer();
            host.Frame();
            Assert.Equal(new Vec2(1.2f * 0.9f, 0.8f * 0.9f), o.Rect.Scale);
            host.Input.ReleasePointer();
            host.Frame();
            Assert.Equal(new Vec2(1.2f, 0.8f), o.Rect.Scale);
        }
    }

    [Fact]
    public void A_press_that_lands_near_the_edge_still_clicks_although_the_button_shrank()
    {
        var host = NewHost();
        var button = Box(host, "Edge", 100, 100, 200, 80).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        host.Frame();
        // The box spans 100 to 300 by 100 to 180. Shrunk to nine tenths about its centre it would
        // span 110 to 290 by 104 to 176, leaving this point outside at release.
        host.Input.MovePointer(new Vec2(103, 103));
        host.Input.PressPointer();
        host.Frame();
        host.Input.ReleasePointer();
        host.Frame();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Controls_scrolled_out_of_a_list_are_reached_and_scrolled_into_view()
    {
        var host = NewHost();
        var view = Box(host, "List", 0, 0, 300, 200);
        var list = view.AddComponent<ScrollList>();
        var content = host.Engine.CreateObject("Content", view);
        content.Rect = RectLayout.Box(0, 0, 300, 600);
        list.Content = content;
        // Row4 spans y 410 to 490 in a view 200 high, so the list must scroll by about 290 before
        // its bottom edge fits.
        for (int i = 0; i < 6; i++) Box(host, "Row" + i, 10, i * 100 + 10, 280, 80, content).AddComponent<Button>();
        host.Frame();

        for (int i = 0; i < 5; i++) host.PressKey(Key.Tab);
        Assert.Equal("Row4", Focused(host));
        var rect = host.Engine.WorldRect(host.Find("Row4"));
        Assert.InRange(rect.Bottom, 0, 200.5f); // the list scrolled to show it
        host.PressKey(Key.Tab);
        Assert.Equal("Row5", Focused(host));
    }
}
