/*
 * Raises notices through the messager while a lock, a special event or the defeat panel is up, and
 * checks that the first two hold them back until the screen closes while the defeat panel discards
 * them. It also checks that enemy quality and the lock's zone edges are shown by stars and bars.
 * Each test case starts its own headless host and steps its frames by hand, reading dialogs,
 * labels and rectangles from the state those frames leave behind.
 */
using Wastelog.Game.Heroes;
using Wastelog.Platform.Hosting;
using Wastelog.Tests.Game;
using Xunit;

namespace Wastelog.Tests.Battle;

/// <summary>A notice raised over the lock, a special event or the defeat panel does not open on top of it.</summary>
public class NoticeHoldTests
{
    /// <summary>
    /// Any name but "lock" selects the first special event. The journal and the standard interface
    /// stay hidden afterwards, and the caller ends the screen by deactivating the returned object.
    /// </summary>
    private static Wastelog.Platform.Objects.UiObject OpenScreen(HeadlessHost host, string screen)
    {
        var journal = host.Journal();
        var shown = screen == "lock" ? journal.lockbreakInterface! : journal.specialEvent[0];
        journal.journal!.SetActive(false);
        journal.standartInterface!.SetActive(false);
        shown.SetActive(true);
        host.Frame();
        return shown;
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("special")]
    public void A_notice_raised_while_the_screen_is_up_opens_when_it_closes(string screen)
    {
        var host = BattleHost.Start();
        var shown = OpenScreen(host, screen);
        host.Messager().SendStandartMessage("Thirst", "dry");
        host.Messager().SendStandartMessage("Level", "up");
        host.Messager().SendStandartMessage("Thirst", "dry");
        host.Frame(3);
        Assert.Empty(host.Dialogs());
        // another tab over the journal does not end the screen: the notices go on waiting
        host.PressKey(Wastelog.Platform.Input.Key.I);
        host.Frame(2);
        Assert.Empty(host.Dialogs());
        shown.SetActive(false);
        host.Frame(2);
        var open = host.Dialogs();
        // Three sends give two dialogs: the repeated Thirst notice raises the count of the waiting
        // one to 2, and the order is that of the first raising.
        Assert.Equal(new[] { ("Thirst", 2), ("Level", 1) }, open.Select(d => (d.nameText!.Text, d.Count)));
    }

    [Fact]
    public void The_defeat_panel_closes_the_open_notices_and_drops_those_raised_under_it()
    {
        var host = BattleHost.Start();
        host.Messager().SendStandartMessage("Thirst", "dry");
        host.Messager().SendStandartMessage("Level", "up");
        host.Frame();
        Assert.Equal(2, host.Dialogs().Count);
        // The loss has to exceed the health the hero starts with, or the defeat panel looked for
        // below would not come up.
        Hero.data.HealthControl(-150);
        host.Frame(2);
        Assert.True(host.Find("LosePanel").ActiveInHierarchy);
        Assert.Empty(host.Dialogs());
        host.Messager().SendStandartMessage("Hunger", "empty");
        host.Frame(2);
        Assert.Empty(host.Dialogs());
        // An empty dialog list would also fit a notice that is still waiting, so the queue itself
        // is checked to tell dropped from held.
        Assert.Empty(host.Messager().WaitingNotices);
    }
}

/// <summary>What the colours tell is told by a shape or a sign as well.</summary>
public class NotByColourAloneTests
{
    [Theory]
    [InlineData("Зверь", "★★★")]
    [InlineData("Крыса", "")]
    public void An_enemy_shows_the_stars_of_its_quality_on_its_portrait_as_items_do(string enemy, string stars)
    {
        var host = BattleHost.Start();
        host.Journal().StartBattle(host.Template(enemy));
        host.Frame();
        // The badge object must exist even for an enemy without stars; its label is then empty
        // rather than absent.
        var mark = host.Find("EnemyPortrait").FindChild(Wastelog.Game.Items.QualityBadge.ObjectName)!.GetComponent<Wastelog.Platform.Widgets.Label>()!;
        Assert.Equal(stars, mark.Text);
    }

    [Fact]
    public void The_lock_marks_the_edges_of_its_zone_with_bars_standing_out_of_the_track()
    {
        var host = BattleHost.Start();
        for (int i = 0; i < Wastelog.Game.Events.LockBreak.PinCount; i++)
        {
            var track = host.Engine.WorldRect(host.Find("PinTrack" + i));
            var zone = host.Engine.WorldRect(host.Find("PinZone" + i));
            var start = host.Engine.WorldRect(host.Find("PinZoneStart" + i));
            var end = host.Engine.WorldRect(host.Find("PinZoneEnd" + i));
            // Each bar is centred on an edge of the zone, within one unit. The strict comparisons
            // below make it reach past the track both above and below.
            Assert.Equal(zone.X, start.Center.X, 1f);
            Assert.Equal(zone.Right, end.Center.X, 1f);
            Assert.True(start.Y < track.Y && start.Bottom > track.Bottom && end.Y < track.Y && end.Bottom > track.Bottom);
        }
    }
}
