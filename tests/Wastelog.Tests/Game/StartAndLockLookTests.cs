/*
 * Checks looks that depend on measured layout as well as on state, for the start screen's language
 * buttons and the lock screen's pins. Each test starts the item host, puts the screen into the
 * wanted state and compares world rectangles or colours with it. Frames run after a press, before
 * anything is measured, so that the layout and the marks have caught up.
 */
using Wastelog.Game;
using Wastelog.Game.Scenes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>The start screen marks the current language; a lock pin's knob keeps clear of the pin's number.</summary>
public class StartAndLockLookTests
{
    [Fact]
    public void The_current_language_is_marked_and_the_mark_moves_with_a_choice()
    {
        var host = ItemHost.Start(scene: GameSetup.StartScene);
        host.Frame();
        bool Marked(string button) => host.Find(button).FindChild("ActiveTick")!.ActiveSelf;
        // The first value is English, the second Russian; comparing the pair also catches both or
        // neither being marked.
        Assert.Equal((true, false), (Marked("EnglishButton"), Marked("RussianButton")));
        Assert.Equal(Theme.AccentDark, host.Get<Button>("EnglishButton").NormalColor);
        host.Press("RussianButton");
        host.Frame();
        Assert.Equal((false, true), (Marked("EnglishButton"), Marked("RussianButton")));
        Assert.Equal(Theme.Chip, host.Get<Button>("EnglishButton").NormalColor);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_current_languages_caption_keeps_clear_of_its_tick(int textSize)
    {
        var host = ItemHost.Start(scene: GameSetup.StartScene);
        // The number in the test data is an index into TextScales, not a scale itself.
        host.Engine.TextScale = PlayerSettings.TextScales[textSize];
        host.Frame();
        foreach (var name in new[] { "EnglishButton", "RussianButton" })
        {
            // Pressing the button first makes its language the current one, so the tick is
            // measured on the button that carries it.
            host.Press(name);
            host.Frame(2);
            var button = host.Find(name);
            var tick = host.Engine.WorldRect(button.FindChild("ActiveTick")!);
            var caption = button.FindChild("Caption")!.GetComponent<Label>()!;
            var rect = host.Engine.WorldRect(caption.Owner);
            var layout = caption.LayoutIn(rect);
            // The label's rectangle is wider than its text, so half the spare width is added: a
            // rectangle at 100, 200 wide, with 80 of text starts its text at 160.
            float textLeft = rect.X + (rect.Width - layout.Width) / 2; // centred
            Assert.True(textLeft >= tick.Right, $"{name}: the caption starts at {textLeft}, the tick ends at {tick.Right}");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_pins_knob_at_100_stays_on_its_track_and_clear_of_its_number(int pin)
    {
        var host = ItemHost.Start();
        var slider = host.Find("Pin" + pin);
        var rect = host.Engine.WorldRect(slider);
        // the knob as the slider draws it: centred on the value, the pin's height and 8 more wide
        float side = rect.Height + 8, knobRight = rect.X + rect.Width + side / 2, knobLeft = rect.X - side / 2;
        var number = host.Engine.WorldRect(host.Find("PinNumber" + pin));
        var track = host.Engine.WorldRect(host.Find("PinTrack" + pin));
        Assert.True(knobRight <= number.X, $"the knob ends at {knobRight}, the number starts at {number.X}");
        Assert.True(knobRight <= track.X + track.Width + 0.01f && knobLeft >= track.X - 0.01f);
        // Ties the builder's constant to the drawn size, to two decimals: a pin 20 high has a knob
        // 28 wide and a half of 14. A change of the pin's height has to change the constant too.
        Assert.Equal(LockScreenBuilder.KnobHalf, side / 2, 2);
    }
}
