using Wastelog.Game.Ui;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Hosting;
using Xunit;

namespace Wastelog.Tests.Game;

public class SoundManagerTests
{
    private static List<SilentAudioDevice.SilentVoice> Voices(HeadlessHost host, string group) =>
        host.Audio.Voices.Where(v => v.Group == group && v.Playing).ToList();

    /// <summary>Runs frames until the background loads have been published and their steps have run.</summary>
    private static void Settle(HeadlessHost host)
    {
        for (int i = 0; i < 3000 && host.Engine.Delays.Count > 0; i++)
        {
            Thread.Sleep(2);
            host.Frame();
        }
    }

    [Fact]
    public void A_sound_loads_in_the_background_plays_once_and_goes_when_it_ends()
    {
        var host = GameHost.Start();
        Settle(host);
        int before = host.Audio.Voices.Count;
        SoundManager.PlaySound("Монетки");
        SoundManager.PlaySound("Монетки");
        Settle(host);
        var copies = host.Audio.Voices.Skip(before).Where(v => v.Clip.Name.Contains("Монетки")).ToList();
        Assert.Equal(2, copies.Count); // two calls, two overlapping copies
        Assert.All(copies, v => Assert.False(v.Loop));
        host.Seconds(1);
        Assert.All(copies, v => Assert.False(v.Playing));
    }

    [Theory]
    [InlineData("")]
    [InlineData("НетТакогоЗвука")]
    public void A_missing_or_empty_sound_name_is_logged_and_silent(string name)
    {
        var host = GameHost.Start();
        Settle(host);
        int before = host.Audio.Voices.Count;
        SoundManager.PlaySound(name);
        Settle(host);
        Assert.Equal(before, host.Audio.Voices.Count);
        Assert.True(host.Log.Contains(name.Length == 0 ? ":: Имя файла не указанно." : ":: Файл не найден: " + name));
    }

    [Fact]
    public void A_new_track_cross_fades_with_the_one_playing()
    {
        var host = GameHost.Start();
        Settle(host);
        var first = SoundManager.Current!;
        Assert.Equal(1f, first.Volume); // the scene's first track starts at full volume

        SoundManager.PlayMusic("ДляБоя", true);
        Settle(host);
        var second = SoundManager.Current!;
        Assert.NotSame(first, second);
        Assert.Same(first, SoundManager.Last);
        host.Frame(10);
        Assert.InRange(second.Volume, 0.2f, 0.8f);
        Assert.InRange(first.Volume, 0.2f, 0.8f);

        host.Seconds(1.5);
        Assert.True(first == null); // faded out and removed
        Assert.InRange(second.Volume, 0.95f, 1f);
    }

    [Fact]
    public void The_cross_fade_stands_still_while_play_is_paused()
    {
        var host = GameHost.Start();
        Settle(host);
        SoundManager.PlayMusic("ДляБоя", true);
        Settle(host);
        host.Frame(5);
        var second = SoundManager.Current!;
        float volume = second.Volume;
        host.Engine.Time.TimeScale = 0;
        host.Frame(30);
        Assert.Equal(volume, second.Volume);
    }

    [Fact]
    public void A_track_still_fading_out_when_yet_another_starts_is_removed()
    {
        var host = GameHost.Start();
        Settle(host);
        var first = SoundManager.Current!;
        // three quick changes of music, each before the previous fade has ended
        foreach (var track in new[] { "ДляБоя", "Фоновая", "ДляБоя" })
        {
            SoundManager.PlayMusic(track, true);
            Settle(host);
            host.Frame(3);
        }
        Assert.True(first == null); // lost its fade: removed at once, not left looping
        host.Seconds(1.5);
        var music = Voices(host, "Music");
        Assert.Single(music); // only the newest track is heard once the fades are over
        Assert.Same(SoundManager.Current!.Clip, music[0].Clip);
    }
}
