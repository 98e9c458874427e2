/*
 * Checks the radio: which dial positions play a station or static, how the four looping sources
 * are mixed, how turns drain the battery and how the radio holds back the music. OpenRadio shows
 * the panel, Tune moves the dial and runs a frame, and the result is read from labels, volumes and
 * SoundManager. Charge lives in D.radioEnergy and is spent by the turns that Explore plays, not by
 * tuning. A dial left on a station keeps working after its panel is hidden, which several tests
 * rely on when they go to the journal to explore.
 */
using Wastelog.Game.Items;
using Wastelog.Game.Ui;
using Wastelog.Game.World;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Hosting;
using Wastelog.Platform.Widgets;
using Wastelog.Tests.Game;
using Wastelog.Tests.Items;
using Xunit;
using static Wastelog.Tests.Items.ItemHost;

namespace Wastelog.Tests.World;

public class RadioTests
{
    private static Radio RadioOf(HeadlessHost host) => host.Find("RadioTab").GetComponent<Radio>()!;
    private static Slider Dial(HeadlessHost host) => host.Get<Slider>("RadioDial");

    private static HeadlessHost OpenRadio()
    {
        var host = ItemHost.Start();
        host.CloseDialogs();
        host.Press("RadioTabButton");
        return host;
    }

    /// <summary>
    /// Writes the value directly instead of pressing a control, so it also reaches a dial that is
    /// not interactable. The frame lets the radio answer, and possibly correct, the new position.
    /// </summary>
    private static void Tune(HeadlessHost host, int position)
    {
        Dial(host).Value = position;
        host.Frame();
    }

    /// <summary>One exploration turn, the explore control filled at once.</summary>
    private static void Explore(HeadlessHost host)
    {
        host.Get<Slider>("ExploreSlider").Value = 100;
        host.Frame();
    }

    /// <summary>
    /// The order matters: stations 0 to 2, then static at index 3, the same numbering that the dial
    /// test uses for what is heard.
    /// </summary>
    private static float[] Volumes(Radio radio) => new[] { radio.radio0!, radio.radio1!, radio.radio2!, radio.stray! }.Select(s => s.Volume).ToArray();

    /// <summary>
    /// In the heard column -1 stands for silence and 3 for static. The label shows a station's own
    /// frequency, 97.4 for dial position 97, while static shows the bare position. 94 and 95 mark
    /// the border between off and on.
    /// </summary>
    [Theory]
    [InlineData(94, "e:DescWords.RadioOff", "0.0", -1, false)]
    [InlineData(95, "------------", "95.0", 3, false)]
    [InlineData(96, "------------", "96.0", 3, false)]
    [InlineData(97, "e:DescWords.Radio.Station0", "97.4", 0, true)]
    [InlineData(102, "e:DescWords.Radio.Station1", "102.1", 1, true)]
    [InlineData(103, "------------", "103.0", 3, false)]
    [InlineData(104, "e:DescWords.Radio.Station2", "104.1", 2, true)]
    public void The_dial_plays_a_station_at_its_exact_position_static_elsewhere_above_95_and_nothing_below(
        int position, string name, string frequency, int heard, bool station)
    {
        var host = OpenRadio();
        Tune(host, position);
        var radio = RadioOf(host);
        Assert.Equal((name, frequency), (host.Text("RadioStation"), host.Text("RadioFrequency")));
        // Turns the index into four volumes: 1 becomes 0, 1, 0, 0, and -1 matches nothing, giving
        // four zeros.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i == heard ? 1f : 0f), Volumes(radio));
        Assert.Equal((station, heard == 3), (host.Find("RadioWaves").ActiveSelf, host.Find("RadioStray").ActiveSelf));
        // Static holds the music back as well; only the off position leaves it alone.
        Assert.Equal(heard >= 0, SoundManager.radioMutesMusic);
    }

    [Fact]
    public void Every_programme_loops_on_its_own_source_all_the_time_and_tuning_only_sets_which_is_heard()
    {
        var host = WorldWithProgrammes();
        host.Press("RadioTabButton");
        var radio = RadioOf(host);
        var sources = new[] { radio.radio0!, radio.radio1!, radio.radio2!, radio.stray! };
        // the programmes are made on background tasks; the frames go on until all four play
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The 30 second limit keeps a programme that never starts from hanging the run; the
        // asserts below then fail instead. The short sleep leaves the background tasks time to
        // work.
        while (!sources.All(s => s.IsPlaying) && clock.Elapsed.TotalSeconds < 30)
        {
            host.Frame();
            Thread.Sleep(5);
        }
        Assert.Equal(new[] { "Радио0", "Радио1", "Радио2", "Помехи" }, sources.Select(s => s.Clip!.Name));
        // The list is taken once and used again after each tuning, so the same voices must change
        // volume; stopping them and starting new ones would fail.
        var voices = host.Audio.Voices.Where(v => v.Group == Wastelog.Game.Scenes.RadioScreenBuilder.Group).ToList();
        Assert.Equal(4, voices.Count);
        Assert.All(voices, v => Assert.True(v.Loop && v.Playing));
        Tune(host, 102);
        Assert.Equal(new[] { 0f, 1f, 0f, 0f }, sources.Select(v => v.Volume));
        Assert.Equal(1, voices.Count(v => v.Volume == 1 && v.Clip.Name == "Радио1"));
        // 90 is in the off range: the programmes run on unheard at volume 0, so a station is not
        // restarted when it is tuned in again.
        Tune(host, 90);
        Assert.All(voices, v => Assert.True(v.Playing && v.Volume == 0));
    }

    [Fact]
    public void The_last_unit_of_charge_goes_with_a_turn_which_tells_so_and_turns_the_radio_off()
    {
        var host = OpenRadio();
        D.radioEnergy = 1;
        Tune(host, 97);
        // Leaves the dial at 97 and hides the panel, so the turn below drains a radio that plays
        // in the background: 1 - 1 = 0.
        host.Press("JournalTabButton");
        Explore(host);
        Assert.Equal(0, D.radioEnergy);
        Assert.Contains(("e:DescWords.LowCharge", "e:DescWords.NeedToReplaceBattery"), host.Notices());
        Assert.Equal(new[] { 0f, 0f, 0f, 0f }, Volumes(RadioOf(host)));
        Assert.False(SoundManager.radioMutesMusic);
    }

    [Fact]
    public void A_dial_left_on_a_station_behind_a_hidden_panel_repeats_the_low_charge_notice_every_turn()
    {
        var host = OpenRadio();
        Tune(host, 104);
        host.Press("JournalTabButton");
        // Emptied while the panel is hidden, so the dial stays at 104; opening the panel is what
        // would push it back to off.
        D.radioEnergy = 0;
        for (int i = 0; i < 3; i++)
        {
            // Clears the previous turn's notice, so that Single counts this turn alone and fails
            // on none as well as on two.
            host.CloseDialogs();
            Explore(host);
            Assert.Equal(("e:DescWords.LowCharge", "e:DescWords.NeedToReplaceBattery"), host.Notices().Single(n => n.Title == "e:DescWords.LowCharge"));
            Assert.Equal(0, D.radioEnergy);
        }
    }

    [Fact]
    public void A_radio_that_is_off_uses_no_charge()
    {
        var host = OpenRadio();
        Tune(host, 94);
        Explore(host);
        Explore(host);
        // 90 is the charge the fixture starts with, and two turns at position 94 leave it whole.
        Assert.Equal(90, D.radioEnergy);
        // Static costs the same as a station: one turn at 95 takes one unit, 90 to 89.
        Tune(host, 95);
        Explore(host);
        Assert.Equal(89, D.radioEnergy);
    }

    [Fact]
    public void An_empty_battery_holds_the_dial_off_and_says_so_each_time_the_panel_opens_until_new_batteries_go_in()
    {
        var host = OpenRadio();
        D.radioEnergy = 0;
        // The battery is checked as the panel opens, so it has to be left and entered again after
        // the charge was set to 0.
        host.Press("JournalTabButton");
        host.Press("RadioTabButton");
        Assert.Equal(("e:DescWords.Error", "e:DescWords.NeedToReplaceBattery"), host.Notices()[^1]);
        // The dial is thrown back to 92 within the frame, and the button further down cannot move
        // it either.
        Tune(host, 102);
        Assert.Equal((92f, "e:DescWords.RadioOff"), (Dial(host).Value, host.Text("RadioStation")));
        Assert.False(Dial(host).Interactable);
        host.CloseDialogs();
        host.Press("TuneUpButton");
        Assert.Equal(92f, Dial(host).Value);

        host.Fill("Батарейки", 3);
        host.Press("ChangeBatteriesButton");
        Assert.True(Dial(host).Interactable);
        host.CloseDialogs();
        host.Press("TuneUpButton");
        // One step up from 92, so the new batteries free the dial without moving it.
        Assert.Equal(93f, Dial(host).Value);
    }

    [Fact]
    public void New_batteries_fill_the_charge_and_use_one_pack()
    {
        var host = OpenRadio();
        D.radioEnergy = 37;
        host.Fill("Батарейки", 0, 1);
        host.Press("ChangeBatteriesButton");
        // The charge is set to full and not added to, or 37 would end above 100.
        Assert.Equal(100, D.radioEnergy);
        Assert.Equal(("e:DescWords.Success", "e:DescWords.ReplaceBatteriesSuccess"), host.Notices()[^1]);
        host.Frame();
        // One pack of the two is gone. The frame before this is needed for slot 0 to be free.
        Assert.Equal(new[] { null, "Батарейки" }, host.SlotNames(2));
        // The charge label follows on the next tick, not at the press.
        host.Ticks(1);
        Assert.Equal("100%", host.Text("RadioCharge"));
    }

    [Fact]
    public void Without_batteries_the_charge_stays_and_the_player_is_told()
    {
        var host = OpenRadio();
        D.radioEnergy = 37;
        host.Press("ChangeBatteriesButton");
        Assert.Equal((37, ("e:DescWords.Error", "e:DescWords.ReplaceBatteriesError")), (D.radioEnergy, host.Notices()[^1]));
    }

    [Fact]
    public void The_dial_turns_in_whole_steps_by_its_controls_and_the_arrow_keys()
    {
        var host = OpenRadio();
        Tune(host, 96);
        host.Press("TuneUpButton");
        Assert.Equal("e:DescWords.Radio.Station0", host.Text("RadioStation"));
        // From 97 one step right and two left: 98, 97, 96.
        host.PressKey(Wastelog.Platform.Input.Key.Right);
        host.PressKey(Wastelog.Platform.Input.Key.Left);
        host.PressKey(Wastelog.Platform.Input.Key.Left);
        Assert.Equal(96f, Dial(host).Value);
        // A value between steps is rounded to the nearest whole one, here up to 100.
        Dial(host).Value = 99.6f;
        Assert.Equal(100f, Dial(host).Value);
    }

    [Fact]
    public void Turning_the_radio_off_gives_back_the_music_as_the_player_left_it()
    {
        var host = OpenRadio();
        // The player's mute and the radio's are separate flags. Switching the radio on and off
        // must leave muteMusic true here, and further down false, while radioMutesMusic follows
        // the dial.
        SoundManager.MuteMusic(true);   // the player has silenced the music
        Tune(host, 97);
        Tune(host, 90);
        Assert.True(SoundManager.muteMusic);
        SoundManager.MuteMusic(false);
        Tune(host, 102);
        Assert.False(SoundManager.muteMusic);
        Assert.True(SoundManager.radioMutesMusic);
        Tune(host, 93);
        Assert.False(SoundManager.radioMutesMusic);
    }

    /// <summary>The world fixture with the live radio programmes, so the sources get real clips.</summary>
    private static HeadlessHost WorldWithProgrammes()
    {
        // Works on a copy, so the fixture folder stays as it is for other tests. GetFiles takes
        // the top level alone, and overwrite is needed in case the fixture has already brought its
        // own sounds.json, on which File.Copy would otherwise throw.
        var copy = TestPaths.NewTempFolder("wastelog-radio-");
        foreach (var file in Directory.GetFiles(ItemHost.FixtureRoot)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        File.Copy(Path.Combine(TestPaths.LiveContent, "sounds.json"), Path.Combine(copy, "sounds.json"), overwrite: true);
        var host = GameHost.StartOn(copy);
        host.CloseDialogs();
        return host;
    }
}
