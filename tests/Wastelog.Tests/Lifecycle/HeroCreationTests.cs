/*
 * Plays hero creation through its controls and checks what reaches the running game and the store.
 * OnCreationScreen opens the screen by way of the start screen, and Confirm presses the enter
 * button and waits until the main scene is active. The profession, name and look chosen in between
 * are then read from the static hero record or from the preferences. Several tests go on to a
 * second visit or a continued game, to show that a bonus is not added again and that the stored
 * look is reused. A separate class checks that the portraits offered are distinct pictures.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Items;
using Xunit;
using Wastelog.Game.Formats;

namespace Wastelog.Tests.Lifecycle;

/// <summary>Hero creation as the player goes through it, from the start screen into the game.</summary>
public class HeroCreationTests
{
    private static Hero.Data D => Hero.data;

    /// <summary>
    /// Starts on the start screen and presses the new game button instead of loading the creation
    /// scene directly, because that press is also what marks the game as new.
    /// </summary>
    private static HeadlessHost OnCreationScreen(string language = "English")
    {
        var host = ItemHost.Start(language: language, scene: GameSetup.StartScene);
        host.Press("NewGameButton");
        host.Frame();
        Assert.Equal(GameSetup.HeroScene, host.Engine.Scenes.ActiveScene);
        return host;
    }

    /// <summary>
    /// Runs two frames after the press, so that the main scene has started and applied the new game
    /// before the caller reads the hero.
    /// </summary>
    private static void Confirm(HeadlessHost host)
    {
        host.Press("EnterButton");
        host.Frame(2);
        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// The numbers follow the parameter order. A stat without a bonus stands at its start value: 40
    /// for weight, 100 for health, 0 for the others. Five points of carrying come with 50 weight
    /// (Loader), and five of strength with 125 health (Bouncer).
    /// </summary>
    [Theory]
    [InlineData("ProfessionSoldier", "e:DescWords.Soldier", 0, 40, 0, 0, 0, 100, 5, 5)]
    [InlineData("ProfessionBouncer", "e:DescWords.Bouncer", 0, 40, 0, 0, 5, 125, 0, 0)]
    [InlineData("ProfessionLoader", "e:DescWords.Loader", 5, 50, 0, 0, 0, 100, 0, 0)]
    [InlineData("ProfessionMedic", "e:DescWords.Medic", 0, 40, 5, 0, 0, 100, 0, 0)]
    [InlineData("ProfessionTeacher", "e:DescWords.Teacher", 0, 40, 0, 5, 0, 100, 0, 0)]
    public void Each_profession_gives_its_bonus_exactly_once_in_the_new_game(string control, string text,
        int carrying, int maxWeight, int medicine, int intelligence, int strength, int maxHealth, int heavy, int light)
    {
        var host = OnCreationScreen();
        host.Press(control);
        Assert.Equal(text, host.Text("ProfessionText"));
        Assert.Equal(text + "Bonus", host.Text("BonusText"));
        Confirm(host);

        var got = (D.carrying, D.maxWeight, D.medicine, D.intelligence, D.strength, D.maxHealth, D.heavyWeapon, D.lightWeapon);
        Assert.Equal((carrying, maxWeight, medicine, intelligence, strength, maxHealth, heavy, light), got);
        Assert.Equal(text, D.player_proff);

        // the saved game continued later carries the bonus once, never twice
        host.Engine.Scenes.LoadScene(GameSetup.StartScene);
        host.Frame(2);
        // Drops the hero held in memory, so the stats compared below are those loaded from the
        // store. A bonus applied again on loading would show here, for example 10 carrying instead
        // of 5.
        Hero.ResetForNewGame();
        host.Press("ContinueButton");
        host.Frame();
        Assert.Equal(got, (D.carrying, D.maxWeight, D.medicine, D.intelligence, D.strength, D.maxHealth, D.heavyWeapon, D.lightWeapon));
    }

    [Fact]
    public void The_bonus_of_the_chosen_profession_is_shown_before_confirming()
    {
        var host = OnCreationScreen();
        host.Press("ProfessionMedic");
        Assert.Equal("e:DescWords.MedicBonus", host.Text("BonusText"));
        host.Press("ProfessionSoldier");
        Assert.Equal("e:DescWords.SoldierBonus", host.Text("BonusText"));
    }

    [Fact]
    public void A_profession_matching_no_key_is_a_loader_with_the_loader_text()
    {
        var host = OnCreationScreen();
        // chosen in Russian, confirmed after a switch to English
        L.ChangeLanguage("Russian");
        // The choice is made under the Russian texts and compared under the English ones, so it
        // matches no profession and falls to the loader. Medicine staying at 0 shows that the
        // medic's bonus was not given.
        host.Press("ProfessionMedic");
        L.ChangeLanguage("English");
        Confirm(host);
        Assert.Equal(("e:DescWords.Loader", 5, 50, 0), (D.player_proff, D.carrying, D.maxWeight, D.medicine));
    }

    [Fact]
    public void Without_a_choice_the_fresh_record_s_profession_is_compared()
    {
        var host = OnCreationScreen();
        // The fresh record holds a literal Russian word, which equals none of the English texts.
        // The screen therefore shows the loader with the unmatched bonus text, and confirming
        // still gives the loader's 5 carrying and 50 weight.
        Assert.Equal("Грузчик", D.player_proff);
        Assert.Equal("e:DescWords.Loader", host.Text("ProfessionText"));
        Assert.Equal("e:DescWords.ProfessionUnmatched", host.Text("BonusText"));
        Confirm(host);
        Assert.Equal(("e:DescWords.Loader", 5, 50), (D.player_proff, D.carrying, D.maxWeight));
    }

    [Fact]
    public void The_typed_name_and_the_chosen_look_reach_the_game_and_the_look_is_stored()
    {
        var host = OnCreationScreen();
        host.Press("NameField");
        // The field has to be pressed first, as typed text goes to the control that has the focus.
        host.Type("Мирон Ш.");
        host.Press("SkinButton3");
        Assert.Equal(CreateHero.PortraitFolder + "Герой3", host.Get<Image>("Portrait").Sprite);
        Confirm(host);

        Assert.Equal("Мирон Ш.", D.player_name);
        Assert.Equal("Герой3", host.Preferences.GetString(SaveKeys.PlayerSkin));
        // a new game starts with the default look in the record; the stored choice is what the portrait uses
        Assert.Equal("Герой0", D.player_skin);

        // the next new hero who picks no look keeps the last one chosen
        host.Engine.Scenes.LoadScene(GameSetup.StartScene);
        host.Frame(2);
        host.Press("NewGameButton");
        host.Frame();
        // The record went back to the default look when the game began, so this portrait can only
        // come from the stored choice.
        Assert.Equal(CreateHero.PortraitFolder + "Герой3", host.Get<Image>("Portrait").Sprite);
    }

    [Fact]
    public void A_stored_look_without_a_portrait_shows_the_default_one()
    {
        // a saved game brought from a build with more looks
        var host = ItemHost.Start(scene: GameSetup.StartScene);
        // Set before the creation screen opens, since the screen picks its first portrait from the
        // stored look.
        host.Preferences.SetString(SaveKeys.PlayerSkin, "Герой9");
        host.Press("NewGameButton");
        host.Frame();
        Assert.Equal(CreateHero.PortraitFolder + "Герой0", host.Get<Image>("Portrait").Sprite);
        // The selection frame must fall back together with the portrait, or the screen would show
        // one look and mark another.
        Assert.Equal(Theme.Accent, host.Get<Image>("SkinFrame0").Color);
    }

    [Fact]
    public void An_empty_name_stays_empty()
    {
        var host = OnCreationScreen();
        Confirm(host);
        Assert.Equal("", D.player_name);
    }

    [Fact]
    public void The_name_field_keeps_only_what_fits_its_box()
    {
        var host = OnCreationScreen();
        host.Press("NameField");
        host.Type(new string('Ж', 60));
        var kept = host.Get<InputField>("NameField").Text;
        // Fewer than 60 letters proves that some were refused, and at least 5 that the field is
        // usable. The exact count depends on the letter's width, so only a range is checked.
        Assert.InRange(kept.Length, 5, 39);
        Assert.Equal(new string('Ж', kept.Length), kept);
        host.Type("Ж");
        Assert.Equal(kept, host.Get<InputField>("NameField").Text);
    }

    [Fact]
    public void Hero_creation_opened_first_still_begins_a_new_game_with_the_bonus_once()
    {
        // a game under way, with a carried item and a level
        var host = ItemHost.Start();
        host.Put<Wastelog.Game.Items.Stuff>(3, "Часы");
        D.level = 4;
        host.Frame();
        Assert.True(host.Preferences.HasKey(host.Slot(3).Key));

        // the program opened straight on hero creation (--scene HeroScene), as a new run would
        Hero.ResetForNewGame();
        // Replaces the session's controller with a fresh one, so no new game flag is left from the
        // start screen; the creation screen itself has to begin the new game.
        Wastelog.Game.Session.GameSession.Current.Put(new NewGameController());
        host.LoadScene(GameSetup.HeroScene);
        host.Frame();
        host.Press("ProfessionSoldier");
        Confirm(host);

        // Soldier gives 5 and 5 exactly once, and the level is back from 4 to 1. The empty slots
        // and the deleted slot key show that the old game is gone from memory and store alike.
        Assert.Equal((5, 5, 1), (D.heavyWeapon, D.lightWeapon, D.level));
        Assert.All(host.Inv().inventory, s => Assert.Null(s.item));
        Assert.False(host.Preferences.HasKey(host.Slot(3).Key));
        Assert.False(NewGameController.Instance.IsNewGame);
    }

    [Fact]
    public void Back_returns_to_the_start_screen_without_a_new_game()
    {
        var host = OnCreationScreen();
        host.Press("BackButton");
        host.Frame();
        Assert.Equal(GameSetup.StartScene, host.Engine.Scenes.ActiveScene);
        Assert.False(NewGameController.Instance.IsNewGame);
    }
}

/// <summary>
/// Renders each offered look from the live content at size 64 and compares the pixels as text, so
/// two looks drawn alike fail even when their names differ.
/// </summary>
public class PortraitContentTests
{
    [Fact]
    public void Every_look_offered_has_a_portrait_of_its_own_in_the_live_content()
    {
        var resources = new Wastelog.Platform.Resources.ContentResources(TestPaths.LiveContent, new Wastelog.Platform.Device.MemoryLog());
        var images = Wastelog.Game.Scenes.HeroSceneBuilder.Skins
            .Select(s => resources.FindPicture(CreateHero.PortraitFolder + s))
            .Select(d => { Assert.NotNull(d); Assert.StartsWith(Wastelog.Platform.Resources.PortraitPainter.Prefix, d!.Icon); return d; })
            .Select(d => Convert.ToBase64String(Wastelog.Platform.Resources.PictureRasterizer.Render(d, 64).Rgba))
            .ToList();
        // The asserts inside the Select calls run only for looks that exist, so an empty list
        // would pass them; this minimum rules that out.
        Assert.True(images.Count >= 6);
        Assert.Equal(images.Count, images.Distinct().Count());
    }
}
