/*
 * Plays the game through key presses alone, from the start screen to turns, tabs and dialogs. A
 * test usually tabs to a control by name, presses or holds a key, runs a frame, and checks the
 * scene, the hero's clock or the open dialogs. Controls are recognised by the name of the object
 * that owns the focused component.
 */
using Wastelog.Game;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Input;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Widgets;
using Xunit;

namespace Wastelog.Tests.Game;

/// <summary>The game played without the mouse: the focus reaches the controls and presses them.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// Gives null when nothing has the focus or when the holder is not a component.
    /// </summary>
    private static string? Focused(HeadlessHost host) => (host.Engine.Focus.Current as Component)?.Owner.Name;

    /// <summary>Presses Tab until the named control has the focus.</summary>
    private static void TabTo(HeadlessHost host, string name)
    {
        // The limit of 60 keeps an unreachable control from looping forever, and the assertion
        // then names what had the focus instead.
        for (int i = 0; i < 60 && Focused(host) != name; i++) host.PressKey(Key.Tab);
        Assert.Equal(name, Focused(host));
    }

    [Fact]
    public void The_start_screen_begins_a_new_game_from_the_keyboard()
    {
        var host = GameHost.Start(scene: GameSetup.StartScene);
        TabTo(host, "NewGameButton");
        host.PressKey(Key.Enter);
        host.Frame();
        Assert.Equal(GameSetup.HeroScene, host.Engine.Scenes.ActiveScene); // on to hero creation
    }

    [Fact]
    public void Enter_held_on_the_focused_explore_control_runs_a_turn()
    {
        var host = GameHost.Start();
        TabTo(host, "ExploreSlider");
        var t = Wastelog.Game.Heroes.Hero.data.time;
        // The numbers are copied out, so the comparison holds even if the clock object is changed
        // in place.
        var before = (t.x, t.y, t.z);
        // The control has to be held, so the key goes down, 60 ticks pass, and only then does it
        // come up.
        host.Input.KeyDown(Key.Enter);
        host.Ticks(60);
        host.Input.KeyUp(Key.Enter);
        host.Frame();
        t = Wastelog.Game.Heroes.Hero.data.time;
        Assert.NotEqual(before, (t.x, t.y, t.z)); // the turn took its time
    }

    [Fact]
    public void A_tab_opens_with_its_letter_and_shows_the_letter_on_its_control()
    {
        var host = GameHost.Start();
        var button = host.Get<Button>("InventoryTabButton");
        Assert.Equal(Key.I, button.Shortcut);
        host.PressKey(Key.I);
        Assert.True(host.Find("InventoryTab").ActiveSelf);
        Assert.False(host.Find("JournalTab").ActiveSelf);
    }

    [Fact]
    public void Enter_closes_a_standard_dialog_through_its_main_button()
    {
        var host = GameHost.Start();
        host.Messager().SendStandartMessage("T", "X");
        host.Frame();
        // Shows that the dialog was open, so the empty list at the end is the work of Enter.
        Assert.Single(host.Dialogs());
        host.PressKey(Key.Enter);
        host.Frame();
        Assert.Empty(host.Dialogs());
    }

    [Fact]
    public void A_dialog_that_opens_over_the_focused_control_takes_the_focus()
    {
        var host = GameHost.Start();
        TabTo(host, "ExploreSlider");
        host.Messager().SendStandartMessage("T", "X");
        host.Frame(2);
        Assert.Equal("CloseButton", Focused(host));
        // Space presses whatever has the focus, here the dialog's close button and no longer the
        // explore control.
        host.PressKey(Key.Space);
        host.Frame();
        Assert.Empty(host.Dialogs());
    }
}
