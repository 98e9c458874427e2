/*
 * Brings up the game scene or the start screen on a headless host and checks what must be settled
 * or shown in the first frames: the language the store holds, a notice waiting in the engine's
 * services, and what Escape does. Order matters in start-up, because an item's composed name
 * depends on the language in force at that moment.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Lifecycle;

/// <summary>What the game scene does first when it is the first screen of a run.</summary>
public class StartUpTests
{
    [Fact]
    public void The_stored_language_is_in_force_before_items_compose_their_names_so_nothing_is_saved_anew()
    {
        var host = ItemHost.Start(language: "Russian");
        host.Put<Stuff>(2, "Часы");
        host.Frame(2);
        var slot = host.Preferences.GetString(host.Slot(2).Key);
        var worn = host.Preferences.GetString(SaveKeys.Weapon);
        Assert.Contains("\"names\":\"р:", slot);

        // a new run on an English device: the table starts in English, the store says Russian
        L.ChangeLanguage("English");
        Hero.ResetForNewGame();
        host.LoadScene(GameSetup.MainScene);
        host.Frame(3);

        Assert.StartsWith("р:", host.Slot(2).item!.names);
        // The stored texts must match to the letter: a name composed before the switch back to
        // Russian would be saved in another form and change them.
        Assert.Equal(slot, host.Preferences.GetString(host.Slot(2).Key));
        Assert.Equal(worn, host.Preferences.GetString(SaveKeys.Weapon));
    }

    [Fact]
    public void A_store_notice_raised_at_start_is_shown_on_the_game_screen_when_it_comes_first()
    {
        var host = new Wastelog.Platform.Hosting.HeadlessHost(ItemHost.FixtureRoot);
        Assert.Empty(GameSetup.Install(host.Engine));
        // Queued between installing the game and loading its first scene, which is why this test
        // builds its own host.
        host.Engine.Services.StartupNotices.Add(("DescWords.StoreRestored", "DescWords.StoreRestoredDesc"));
        host.LoadScene(GameSetup.MainScene);
        host.Frame(2);
        Assert.Contains(host.Notices(), n => n.Title == "e:DescWords.StoreRestored");
        Assert.Empty(host.Engine.Services.StartupNotices);
        Assert.NotNull(Hero.data.weapon);
    }
}

public class QuitTests
{
    [Fact]
    public void Escape_on_the_start_screen_closes_a_dialog_first_and_then_asks_to_end_the_program()
    {
        var host = ItemHost.Start(scene: GameSetup.StartScene);
        host.Messager().SendStandartMessage("t", "x");
        host.Frame();
        host.PressKey(Wastelog.Platform.Input.Key.Escape);
        Assert.Empty(host.Dialogs());
        Assert.False(host.Engine.QuitRequested);
        // With no dialog left, the same key now sets QuitRequested, a flag the test can read while
        // its own process runs on.
        host.PressKey(Wastelog.Platform.Input.Key.Escape);
        Assert.True(host.Engine.QuitRequested);
    }
}
