/*
 * Follows the hero from the start screen into a game, and from a defeat either back into the game
 * or out to the start screen. A new game is signalled by NewGameController and the bonuses waiting
 * in HeroData; the main scene takes both over, clears them and saves the result. Defeated prepares
 * a hero with gear, an effect, a far location and changed stats, then kills it, so that the
 * restart and give-up tests can tell what is kept from what is reset. The scene change needs
 * frames to take effect, which is why checks follow a call to Frame.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Items;
using Wastelog.Platform.Hosting;
using Wastelog.Tests.Items;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Lifecycle;

/// <summary>The start screen's ways in, the new game's start and the two ways on after a defeat.</summary>
public class NewGameAndDefeatTests
{
    private static Hero.Data D => Hero.data;

    /// <summary>
    /// Asks for the start scene and runs two frames, so that the scene is in place and its controls
    /// can be pressed.
    /// </summary>
    private static void ToStartScreen(HeadlessHost host)
    {
        host.Engine.Scenes.LoadScene(GameSetup.StartScene);
        host.Frame(2);
    }

    [Fact]
    public void The_continue_control_is_shown_exactly_while_a_saved_hero_exists()
    {
        var host = ItemHost.Start(scene: GameSetup.StartScene);
        Assert.False(host.Preferences.HasKey(SaveKeys.Hero));
        Assert.False(host.Find("ContinueButton").ActiveSelf);
        // An empty record is enough: the presence of the key decides whether the control is shown,
        // not what it holds. The frame after each change is needed because the control is updated
        // there.
        host.Preferences.SetString(SaveKeys.Hero, "{}");
        host.Frame();
        Assert.True(host.Find("ContinueButton").ActiveSelf);
        host.Preferences.DeleteKey(SaveKeys.Hero);
        host.Frame();
        Assert.False(host.Find("ContinueButton").ActiveSelf);
    }

    [Fact]
    public void New_game_and_continue_lead_to_their_scenes_and_report_to_analytics()
    {
        var host = ItemHost.Start(scene: GameSetup.StartScene);
        host.Press("NewGameButton");
        Assert.Equal(GameSetup.HeroScene, host.Engine.Scenes.ActiveScene);
        Assert.True(NewGameController.Instance.IsNewGame);
        host.Preferences.SetString(SaveKeys.Hero, "{}");
        // Taken back by hand, because this test leaves hero creation without confirming. The flag
        // would otherwise still be set when the main scene opens, and the press on continue would
        // begin a new game.
        NewGameController.Instance.IsNewGame = false;
        ToStartScreen(host);
        host.Press("ContinueButton");
        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(new[] { "new_game", "load_game" }, host.Analytics.Events.Select(e => e.Name));
        Assert.All(host.Analytics.Events, e => Assert.Empty(e.Parameters));
    }

    [Fact]
    public void A_new_game_adds_the_creation_bonuses_once_and_keeps_the_carried_name_and_profession()
    {
        var host = ItemHost.Start();
        // Leaves traces of an old game (a journal entry, an item in slot 3 and 3 rubles) that the
        // new game has to remove; the assertions below look for each of them.
        host.Preferences.SetString(SaveKeys.EnemyJournal, "old");
        host.Put<Stuff>(3, "Часы");
        D.rubles = 3;
        ToStartScreen(host);
        // The reference is kept so that the same object can be checked after the scene has loaded:
        // the flag, name and profession must be handed over and then cleared.
        var carrier = NewGameController.Instance;
        (carrier.IsNewGame, carrier.Name, carrier.Profession) = (true, "Ирина", "Вышибала");
        (HeroData.Instance.AdditionalStrength, HeroData.Instance.AdditionalMaxHealth) = (5, 25);
        host.Engine.Scenes.LoadScene(GameSetup.MainScene);
        host.Frame(2);

        // Health is the start value of 100 plus the 25 waiting in HeroData, and rubles are back at
        // the start amount of 500 instead of 3.
        Assert.Equal(("Ирина", "Вышибала", 5, 125, 500), (D.player_name, D.player_proff, D.strength, D.maxHealth, D.rubles));
        Assert.Equal((false, null, null), (carrier.IsNewGame, carrier.Name, carrier.Profession));
        Assert.Equal((0, 0), (HeroData.Instance.AdditionalStrength, HeroData.Instance.AdditionalMaxHealth));
        Assert.False(host.Preferences.HasKey(SaveKeys.EnemyJournal));
        Assert.False(host.Preferences.HasKey(host.Slot(3).Key));
        Assert.Contains("\"player_name\":\"Ирина\"", host.Preferences.GetString(SaveKeys.Hero));

        // continuing twice in a row adds nothing more
        for (int i = 0; i < 2; i++)
        {
            // Each round goes through the store with the hero in memory cleared. A bonus added on
            // loading would make strength 10 and then 15.
            ToStartScreen(host);
            Hero.ResetForNewGame();
            host.Press("ContinueButton");
            host.Frame();
        }
        Assert.Equal((5, 125), (D.strength, D.maxHealth));
    }

    /// <summary>
    /// Returns a host with the defeat panel showing. The values are chosen to differ from those of
    /// a fresh hero, and the location number and object are set together so that they agree. The
    /// damage comes last, as the panel appears in the frame after health runs out.
    /// </summary>
    private static HeadlessHost Defeated()
    {
        var host = ItemHost.Start();
        D.heavyWeapon = 2;
        host.Put<Weapon>(0, "Ружье");
        host.Slot(0).item!.Use();
        host.Put<Backpack>(1, "Баул");
        host.Slot(1).item!.Use();
        host.Seconds(0.2);
        host.Put<Stuff>(4, "Часы");
        D.currentLocationNum = 2;
        D.currentLocation = D.map!.locationList[2];
        (D.hungry, D.rads, D.level, D.points, D.strength, D.rubles, D.commune) = (33, 21, 3, 7, 4, 900, -40);
        D.GetEffect(Hero.Data.Disease);
        D.time = new Vector3(5, 10, 0);
        host.Preferences.SetString(SaveKeys.EnemyJournal, "x");
        D.HealthControl(-500);
        host.Frame();
        Assert.True(host.Find("LosePanel").ActiveInHierarchy);
        return host;
    }

    [Fact]
    public void The_restart_after_the_rewarded_advertisement_keeps_the_hero_but_not_the_gear()
    {
        var host = Defeated();
        host.Press("RestartButton");
        host.Frame(2);

        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
        // Health, energy and thirst are refilled and the 900 rubles drop to 1. The next line lists
        // what survives unchanged, hunger and radiation included.
        Assert.Equal((100, 100, 100, 1), (D.health, D.energy, D.thirst, D.rubles));
        Assert.Equal((33, 21, 3, 7, 4, -40), (D.hungry, D.rads, D.level, D.points, D.strength, D.commune));
        Assert.Equal(new[] { Hero.Data.Disease }, D.effects);
        Assert.Equal(5f, D.time.x);
        // Weapon, head and body are replaced by starter gear, while the backpack put on before the
        // defeat stays. The carried items are lost.
        Assert.Equal(("СтартНож", "СтартШапка", "СтартКуртка", "Баул"), (D.weapon!.nameRus, D.head!.nameRus, D.body!.nameRus, D.backpack!.nameRus));
        Assert.All(host.Inv().inventory, s => Assert.Null(s.item));
        // the hero wakes up in the start settlement, and both location fields say so
        Assert.Equal(0, D.currentLocationNum);
        // Checks identity, not equality: the current location must be the very object in the map's
        // list, or changes to one would not be seen in the other.
        Assert.Same(D.map!.locationList[0], D.currentLocation);
        Assert.False(host.Preferences.HasKey(SaveKeys.EnemyJournal));
        Assert.Contains(host.Log.Lines, l => l.Contains("SHOW REWARD"));
        Assert.False(host.Find("LosePanel").ActiveInHierarchy);
    }

    [Fact]
    public void A_defeat_without_a_ready_rewarded_advertisement_never_restarts_but_giving_up_works()
    {
        // Built directly so that a service with no advertisements can be passed in. The restart
        // depends on a reward, so pressing it here must leave the panel open, and giving up is the
        // way out.
        var host = new HeadlessHost(ItemHost.FixtureRoot, ads: new Wastelog.Platform.Ads.NoAdsService());
        Assert.Empty(GameSetup.Install(host.Engine));
        host.Preferences.SetString(SaveKeys.Localization, "English");
        host.LoadScene(GameSetup.MainScene);
        host.Frame();
        D.HealthControl(-500);
        host.Frame();
        host.Press("RestartButton");
        host.Frame(2);
        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
        Assert.True(host.Find("LosePanel").ActiveInHierarchy);

        host.Press("GiveUpButton");
        host.Frame();
        Assert.Equal(GameSetup.StartScene, host.Engine.Scenes.ActiveScene);
    }

    [Fact]
    public void Giving_the_hero_up_saves_a_fresh_record_and_the_start_screen_offers_to_continue_it()
    {
        var host = Defeated();
        host.Press("GiveUpButton");
        host.Frame(2);

        Assert.Equal(GameSetup.StartScene, host.Engine.Scenes.ActiveScene);
        // Level 3, 900 rubles and location 2 from the defeated hero are back at 1, 500 and 0.
        Assert.Equal((1, 100, 500, 0), (D.level, D.health, D.rubles, D.currentLocationNum));
        Assert.False(host.Preferences.HasKey(host.Slot0Key()));
        Assert.False(host.Preferences.HasKey(SaveKeys.EnemyJournal));
        // The comma after the 1 matters: without it, a level of 10 or 12 would match as well.
        Assert.Contains("\"level\":1,", host.Preferences.GetString(SaveKeys.Hero));
        Assert.True(host.Find("ContinueButton").ActiveSelf);
        // the panel gone with its scene is not called back when a later advertisement closes
        Wastelog.Game.Ads.AdsMediation.Instance!.ShowRewardVideo();
        host.Frame();
        Assert.Equal(GameSetup.StartScene, host.Engine.Scenes.ActiveScene);
    }
}

internal static class SlotKeys
{
    /// <summary>
    /// Builds the key of slot 0 from the prefix alone, so it can be used on the start screen, where
    /// there is no inventory to ask.
    /// </summary>
    public static string Slot0Key(this HeadlessHost host) => Wastelog.Game.Scenes.InventoryScreenBuilder.SlotPrefix + "0";
}
