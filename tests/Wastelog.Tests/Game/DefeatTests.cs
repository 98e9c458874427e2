/*
 * Brings the hero's health below zero on a running game, lets a frame pass, and checks the defeat
 * screen and the way back from it to a new hero.
 */
using Wastelog.Game;
using Wastelog.Platform.Widgets;
using Xunit;
using Wastelog.Game.Heroes;

namespace Wastelog.Tests.Game;

public class DefeatTests
{
    [Fact]
    public void Defeat_freezes_the_screen_and_tells_the_days_lived()
    {
        var host = GameHost.Start();
        // The days lived are read from x, hence the 5 in the text below.
        Hero.data.time = new Wastelog.Game.Heroes.Vector3(5, 14, 0);
        // More than the full health of 100, so this one blow is enough.
        Hero.data.HealthControl(-150);
        host.Frame();

        Assert.True(host.Find("LosePanel").ActiveInHierarchy);
        Assert.Equal("e:DescWords.DefeatDesc\n\ne:DescWords.DaysLived\n5", host.Text("DefeatText"));
        Assert.False(host.Find("JournalTab").ActiveSelf);
        Assert.False(host.Get<Button>("InventoryTabButton").Interactable);
        Assert.False(host.Find("Hero").ActiveSelf);

        Hero.data.HealthControl(-10); // more damage does not repeat the sequence
        Assert.Equal("e:DescWords.DefeatDesc\n\ne:DescWords.DaysLived\n5", host.Text("DefeatText"));
    }

    [Fact]
    public void Giving_the_hero_up_returns_to_the_start_screen_with_a_fresh_record()
    {
        var host = GameHost.Start();
        Hero.data.level = 4;
        Hero.data.HealthControl(-150);
        host.Frame();
        host.Press("GiveUpButton");
        host.Frame();

        Assert.Equal(GameSetup.StartScene, host.Engine.Scenes.ActiveScene);
        // The level was raised to 4 above, so a 1 here shows that the record was replaced and not
        // carried over.
        Assert.Equal((1, 100, 500), (Hero.data.level, Hero.data.health, Hero.data.rubles));
    }
}
