/*
 * Checks how sounds and music load, play, fade and end, mostly through the static SoundManager and
 * the silent audio device, which records a voice for what was started. Clips load in the
 * background, so a test settles the loads after a play call before it looks at the result. Current
 * is the newest track and Last the one fading out beneath it. Volumes and mutes are static too,
 * while the audio sources belong to the scene and go with it. Time passes only through the host's
 * frames and seconds, so fades can be measured in frames.
 */
using Wastelog.Game.Ui;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Hosting;
using Xunit;

namespace Wastelog.Tests.Game;

public class SoundManagerTests
{
    /// <summary>
    /// Filters on Playing because the device's list also keeps voices that have ended.
    /// </summary>
    private static List<SilentAudioDevice.SilentVoice> Voices(HeadlessHost host, string group) =>
        host.Audio.Voices.Where(v => v.Group == group && v.Playing).ToList();

    /// <summary>Runs frames until the background loads have been published and their steps have run.</summary>
    private static void Settle(HeadlessHost host) => host.SettleLoads();

    [Fact]
    public void A_sound_loads_in_the_background_plays_once_and_goes_when_it_ends()
    {
        var host = GameHost.Start();
        Settle(host);
        // The scene has started voices of its own; skipping this many leaves those the test
        // caused.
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

    [Fact]
    public void Sounds_played_one_after_another_reuse_the_objects_of_those_that_ended()
    {
        var host = GameHost.Start();
        Settle(host);
        // The objects that play effects sit below the sound manager's owner, so counting its
        // subtree shows whether they are reused or pile up.
        var services = SoundManager.Instance!.Owner;
        SoundManager.PlaySound("Монетки");
        SoundManager.PlaySound("Монетки");
        Settle(host);
        // Counted while the two overlapping sounds have their objects, so the figure includes
        // both.
        int holders = services.SelfAndDescendants().Count();
        host.Seconds(1);

        for (int i = 0; i < 5; i++)
        {
            SoundManager.PlaySound("Монетки");
            SoundManager.PlaySound("Монетки");
            Settle(host);
            // Ended voices stay in the list, so the count grows by two a round: 4 with the two
            // played before the loop, then 6, up to 12.
            Assert.Equal(4 + 2 * i, host.Audio.Voices.Count(v => v.Clip.Name.Contains("Монетки")));
            host.Seconds(1);
        }

        // Twelve sounds were played, never more than two at a time, and two objects served them
        // all.
        Assert.Equal(holders, services.SelfAndDescendants().Count());
        Assert.DoesNotContain(host.Audio.Voices, v => v.Playing && v.Clip.Name.Contains("Монетки"));

        // left unused for a while, they go: a burst of sounds leaves nothing behind
        host.Seconds(SoundManager.IdleEffectSeconds + 1);
        // The two effect objects counted in holders have been idle long enough to be removed.
        Assert.Equal(holders - 2, services.SelfAndDescendants().Count());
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
        // The two cases log different messages: an empty name is reported as not given, an unknown
        // one as a file not found, with the name.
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
        // Frames run while the load settles may already count towards the fade, so the volumes are
        // checked against a range and not an exact value.
        Assert.InRange(second.Volume, 0.2f, 0.8f);
        Assert.InRange(first.Volume, 0.2f, 0.8f);

        host.Seconds(1.5);
        // The variable still holds its reference; the comparison is true because an AudioSource
        // that has been destroyed compares equal to null. The other tests rely on this as well to
        // see a track removed.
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
        // Frames go on but scaled time does not. Thirty frames would otherwise be about half of
        // the fade and change the volume plainly.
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
            // Settling and three frames leave the fade of about a second unfinished, so the next
            // change interrupts it.
            SoundManager.PlayMusic(track, true);
            Settle(host);
            host.Frame(3);
        }
        Assert.True(first == null); // lost its fade: removed at once, not left looping
        host.Seconds(1.5);
        var music = Voices(host, "Music");
        Assert.Single(music); // only the newest track is heard once the fades are over
        // A voice and an audio source are different objects, so the clip they share tells that the
        // voice is the current track's.
        Assert.Same(SoundManager.Current!.Clip, music[0].Clip);
    }
}

/// <summary>
/// Covers the finer rules of fades, volumes and mutes. Most tests start from Fading, which returns
/// with both tracks alive and the fade only just begun; those that need the very first frame or no
/// second track set up the host themselves.
/// </summary>
public class SoundManagerFadeTests
{
    private static void Settle(HeadlessHost host) => host.SettleLoads();

    /// <summary>The game screen with its first track playing and a second one just started.</summary>
    private static (HeadlessHost Host, AudioSource First, AudioSource Second) Fading()
    {
        var host = GameHost.Start();
        Settle(host);
        var first = SoundManager.Current!;
        SoundManager.PlayMusic("ДляБоя", true);
        Settle(host);
        return (host, first, SoundManager.Current!);
    }

    [Fact]
    public void The_next_track_starts_silent_and_the_fade_lasts_about_a_second()
    {
        var host = GameHost.Start();
        Settle(host);
        var first = SoundManager.Current!;
        // Settle is not called after this, because the frames it runs would already use up part of
        // the fade to be measured.
        SoundManager.PlayMusic("ДляБоя", true);
        // the load finishes within a frame or two: catch the new track on the frame it starts
        AudioSource? second = null;
        for (int i = 0; i < 3000 && second == null; i++)
        {
            // Waiting for the load before running a single frame keeps the new track from getting
            // more than one frame ahead of the check below.
            host.Resources.WaitForRendering(TimeSpan.FromMinutes(2));
            host.Frame();
            // Compares the references themselves, since the overloaded equality also treats a
            // destroyed source as null.
            if (!ReferenceEquals(SoundManager.Current, first)) second = SoundManager.Current;
        }
        Assert.NotNull(second);
        // One frame of a fade lasting about a second adds roughly 1/60, or 0.017, well under the
        // limit.
        Assert.True(second!.Volume < 0.1f); // at most one frame of fade has run
        int frames = 0;
        // Counts frames until the old track is destroyed. The limit of 200 makes a fade that never
        // ends fail the range below instead of looping for ever.
        while (first != null && frames < 200) { host.Frame(); frames++; }
        Assert.InRange(frames, 50, 65); // 59 frames at 60 frames per second
        Assert.InRange(second.Volume, 0.95f, 1f);
    }

    [Fact]
    public void A_music_volume_change_during_a_fade_sets_the_new_track_at_once_and_the_fade_heads_there()
    {
        var (host, first, second) = Fading();
        host.Frame(5);
        float old = first.Volume;
        SoundManager.MusicVolume(0.5f);
        // The new track jumps to the chosen volume in mid-fade, without waiting for a frame.
        Assert.Equal(0.5f, second.Volume);
        Assert.Equal(old, first.Volume); // the old track keeps fading from where it was
        host.Seconds(2);
        Assert.True(first == null);
        // After the fade the track must rest at 0.5 and not at the full volume it was first
        // heading for.
        Assert.Equal(0.5f, second.Volume, 0.03f);
    }

    [Fact]
    public void Music_mute_during_a_fade_mutes_the_new_track_but_not_the_old_one()
    {
        var (host, first, second) = Fading();
        host.Frame(3);
        SoundManager.MuteMusic(true);
        Assert.True(second.Mute);
        Assert.False(first.Mute);
        // Looks at the device too: during the fade both tracks have a playing voice, and only one
        // of them may be muted.
        var voices = host.Audio.Voices.Where(v => v.Playing && v.Group == "Music").ToList();
        Assert.Contains(voices, v => v.Muted);
        Assert.Contains(voices, v => !v.Muted);
    }

    [Fact]
    public void A_sound_volume_change_leaves_playing_sounds_and_sets_the_next_one()
    {
        var host = GameHost.Start();
        Settle(host);
        SoundManager.PlaySound("Монетки");
        Settle(host);
        // Voices are added in the order they start, so the last of the group is the newest sound.
        var playing = host.Audio.Voices.Last(v => v.Group == "Sounds");
        SoundManager.SoundVolume(0.2f);
        SoundManager.PlaySound("Монетки");
        Settle(host);
        var next = host.Audio.Voices.Last(v => v.Group == "Sounds");
        // The volume is taken when a sound starts: the first keeps 1 while the second gets 0.2.
        Assert.Equal(1f, playing.Volume);
        Assert.Equal(0.2f, next.Volume);
    }

    [Fact]
    public void A_new_scene_resets_the_volumes_keeps_the_mutes_and_starts_its_first_track_at_full_volume()
    {
        var host = GameHost.Start();
        Settle(host);
        SoundManager.MusicVolume(0.3f);
        SoundManager.SoundVolume(0.4f);
        var component = host.Find("Services").AddComponent<SoundManagerComponent>();
        // The argument tells whether sound is to be on, the reverse of the flag: passing false
        // mutes, as the assertion on muteMusic and muteSound shows.
        component.ToggleSoundMuted(false);
        component.ToggleMusicMuted(false);
        host.LoadScene("MainScene");
        host.Frame();
        Settle(host);
        Assert.Equal(1f, SoundManager.musicVolume);
        Assert.Equal(1f, SoundManager.soundVolume);
        Assert.True(SoundManager.muteMusic && SoundManager.muteSound);
        Assert.True(SoundManager.Last == null); // the old scene's track went with its manager
        // Volume and mute are separate: the new track stands at full volume and is silent only
        // through its mute.
        Assert.Equal(1f, SoundManager.Current!.Volume);
        Assert.True(SoundManager.Current.Mute);
    }

    [Fact]
    public void A_missing_track_is_logged_and_the_playing_one_goes_on_at_its_volume()
    {
        var host = GameHost.Start();
        Settle(host);
        var first = SoundManager.Current!;
        SoundManager.PlayMusic("НетТакойМузыки", true);
        Settle(host);
        host.Frame(30);
        // Thirty frames are half a second, enough for a fade begun by mistake to lower the playing
        // track.
        Assert.Same(first, SoundManager.Current);
        Assert.Equal(1f, first.Volume);
        Assert.True(host.Log.Contains(":: Файл не найден: НетТакойМузыки"));
    }
}
