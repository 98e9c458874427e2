/*
 * Drives widgets through a HeadlessHost much as a player would and then reads their state. Each
 * test starts from an empty scene and adds its own boxes, where a later object covers an earlier
 * one. Input set directly on host.Input is followed by a Frame before anything is checked, while
 * Press, PressKey and Type are used without one.
 */
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Platform;

public class WidgetTests
{
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(TestPaths.Fixture("Game"));
        host.Engine.Scenes.Register("Empty", (_, _) => { });
        host.LoadScene("Empty");
        return host;
    }

    /// <summary>
    /// Coordinates are relative to the parent when one is given, as the scroll test's world
    /// position shows.
    /// </summary>
    private static UiObject Box(HeadlessHost host, string name, float x, float y, float w, float h, UiObject? parent = null)
    {
        var o = host.Engine.CreateObject(name, parent);
        o.Rect = RectLayout.Box(x, y, w, h);
        return o;
    }

    [Fact]
    public void An_input_field_takes_Cyrillic_and_Latin_typing_while_focused()
    {
        var host = NewHost();
        var field = Box(host, "Name", 20, 20, 300, 60).AddComponent<InputField>();
        // "Вася " takes 5 of the 8 characters and "Rex" the other 3, so the limit alone leaves no
        // room for "<b>".
        field.CharacterLimit = 8;
        host.Type("ignored");
        Assert.Equal("", field.Text);

        host.Press("Name");
        host.Type("Вася ");
        host.Type("Rex<b>");
        Assert.Equal("Вася Rex", field.Text);
        host.PressKey(Key.Backspace);
        Assert.Equal("Вася Re", field.Text);
        // Enter ends the focus. The text then holds 7 of 8 characters, so the "!" is refused for
        // lack of focus and not for lack of room.
        host.PressKey(Key.Enter);
        host.Type("!");
        Assert.Equal("Вася Re", field.Text);
    }

    [Fact]
    public void Clicks_reach_only_the_topmost_control_and_not_a_disabled_one()
    {
        var host = NewHost();
        var below = Box(host, "Below", 0, 0, 200, 100).AddComponent<Button>();
        int belowClicks = 0;
        below.OnClick.Add(() => belowClicks++);
        host.Press("Below");
        Assert.Equal(1, belowClicks);

        below.Interactable = false;
        // Pressing a disabled button goes through without an exception but raises no click, unlike
        // pressing a covered one further down.
        host.Press("Below");
        Assert.Equal(1, belowClicks);

        below.Interactable = true;
        var cover = Box(host, "Cover", 0, 0, 540, 960).AddComponent<Image>();
        // The image spans the button's whole area, and with this set Press finds the button out of
        // reach and throws.
        cover.BlocksPointer = true;
        Assert.Throws<InvalidOperationException>(() => host.Press("Below"));
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void Hover_follows_what_comes_and_goes_under_a_still_pointer()
    {
        var host = NewHost();
        var below = Box(host, "Below", 0, 0, 200, 100).AddComponent<Button>();
        // The pointer is placed once and not moved again, so each later change of hover has to
        // come from Frame looking anew at what lies under it.
        host.Input.MovePointer(new Vec2(50, 50));
        host.Frame();
        Assert.True(below.Hovered);

        var cover = Box(host, "Cover", 0, 0, 540, 960).AddComponent<Button>();
        host.Frame();
        Assert.False(below.Hovered); // covered without the pointer moving
        Assert.True(cover.Hovered);

        cover.Owner.SetActive(false);
        host.Frame();
        Assert.True(below.Hovered);
    }

    [Fact]
    public void A_release_outside_the_button_is_no_click()
    {
        var host = NewHost();
        var button = Box(host, "B", 0, 0, 100, 100).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        host.Input.MovePointer(new Vec2(50, 50));
        host.Input.PressPointer();
        // A frame between press and release lets the button take the press; otherwise the missing
        // click would prove nothing.
        host.Frame();
        Assert.True(button.Pressed);
        host.Input.MovePointer(new Vec2(300, 300));
        host.Input.ReleasePointer();
        host.Frame();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_scroll_list_moves_its_content_within_bounds()
    {
        var host = NewHost();
        var view = Box(host, "View", 0, 100, 540, 300);
        var content = Box(host, "Content", 0, 0, 540, 1000, view);
        // The last row starts at 900 and is 90 high, so the rows end at 990 and not at the
        // content's full height of 1000.
        for (int i = 0; i < 10; i++) Box(host, "Row" + i, 0, i * 100, 540, 90, content);
        var list = view.AddComponent<ScrollList>();
        list.Content = content;
        list.WheelStep = 100;

        host.Input.MovePointer(new Vec2(270, 250));
        // Negative steps move down the list: 3 steps of 100 give an offset of 300.
        host.Input.Scroll(-3);
        host.Frame();
        Assert.Equal(300, list.Offset);
        host.Input.Scroll(-100);
        host.Frame();
        Assert.Equal(690, list.Offset); // the last row ends at 990, in a 300-high view
        // Scrolling moves the content up: the view stands at 100, so an offset of 690 puts the
        // content at -590.
        Assert.Equal(-690 + 100, host.Engine.WorldRect(content).Y);
        host.Input.Scroll(100);
        host.Frame();
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void Setting_a_slider_clamps_and_reports_only_real_changes()
    {
        var host = NewHost();
        var slider = Box(host, "S", 0, 0, 300, 40).AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);
        slider.Value = 50;
        slider.Value = 50;
        slider.Value = 150;
        slider.Value = -5;
        // Four assignments give three reports: the repeated 50 is silent, 150 is clamped to 100
        // and -5 to 0, and the clamped value is the one reported.
        Assert.Equal(new[] { 50f, 100f, 0f }, seen);
    }

    [Fact]
    public void A_long_label_wraps_inside_its_rectangle_and_shrinks_to_fit_when_asked()
    {
        var host = NewHost();
        var label = Box(host, "L", 0, 0, 200, 60).AddComponent<Label>();
        label.FontSize = 24;
        label.Text = "Ничего выдающегося не произошло, и <color=lime>это</color> хорошо.";
        var rect = host.Engine.WorldRect(label.Owner);
        var layout = label.LayoutIn(rect);
        Assert.True(layout.Lines.Count > 1);
        // The hundredth on top allows for float rounding in the measured widths.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 200.01f));
        Assert.False(label.Fits());

        label.AutoShrink = true;
        // The same rectangle is laid out again, since the earlier layout object still has the
        // unshrunk size. Half a unit of excess height is tolerated.
        var shrunk = label.LayoutIn(rect);
        Assert.True(shrunk.Height <= 60.5f);
        Assert.True(shrunk.Style.Size < 24);
        // PlainText drops the colour tags and is not affected by wrapping or shrinking.
        Assert.Equal("Ничего выдающегося не произошло, и это хорошо.", label.PlainText);
    }

    [Fact]
    public void Objects_are_found_by_tag_only_while_shown()
    {
        var host = NewHost();
        var o = host.Engine.CreateObject("Tagged");
        o.Tag = "Messager";
        Assert.Same(o, host.Engine.FindWithTag("Messager"));
        // The object still exists and keeps its tag; being inactive is enough for the lookup to
        // return null.
        o.SetActive(false);
        Assert.Null(host.Engine.FindWithTag("Messager"));
    }
}
