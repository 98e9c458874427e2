/*
 * Checks what entering the game scene does to the player's state: after the new-game button the
 * carried items, their stored records and the rubles start afresh, while without it the stored
 * slots are loaded again. Both tests step two frames after adding an item or changing scene, so
 * that saving and loading have happened before the state is read.
 */
using Wastelog.Game;
using Wastelog.Game.Heroes;
using Wastelog.Game.Ui;
using Wastelog.Platform.Hosting;
using Xunit;

namespace Wastelog.Tests.Items;

public class NewGameTests
{
    [Fact]
    public void A_new_game_from_the_start_screen_empties_the_carried_items_and_their_records()
    {
        var host = ItemHost.Start();
        var anyTemplate = host.Storage().AllTemplates().First();
        host.Inv().AddItem(anyTemplate);
        host.Frame(2);
        // The record must exist at this point, or its absence at the end would prove nothing.
        Assert.True(host.Preferences.HasKey(host.Slot(0).Key));
        // Differs from the 500 expected later, so the reset can be seen.
        Hero.data.rubles = 12;

        host.Engine.Scenes.LoadScene(GameSetup.StartScene);
        host.Frame(2);
        host.Press("NewGameButton");
        host.Frame(2);
        Assert.Equal(GameSetup.HeroScene, host.Engine.Scenes.ActiveScene);
        host.Engine.Scenes.LoadScene(GameSetup.MainScene);
        host.Frame(2);

        Assert.Equal(GameSetup.MainScene, host.Engine.Scenes.ActiveScene);
        Assert.Equal(-1, Array.FindIndex(host.Inv().inventory.ToArray(), s => s.item != null));
        Assert.False(host.Preferences.HasKey(host.Slot(0).Key));
        Assert.Equal(500, Hero.data.rubles);
        Assert.NotNull(Hero.data.weapon);
        Assert.NotNull(Hero.data.backpack);
        Assert.False(NewGameController.Instance.IsNewGame);
    }

    [Fact]
    public void Entering_the_game_scene_without_a_new_game_keeps_the_stored_slots()
    {
        var host = ItemHost.Start();
        host.Inv().AddItem(host.Storage().AllTemplates().First());
        host.Frame(2);
        host.Engine.Scenes.LoadScene(GameSetup.MainScene);
        host.Frame(2);
        Assert.NotNull(host.Slot(0).item);
    }
}
