/*
 * Checks that the silent device does not hold on to every voice it ever played, and that silent
 * clips still report a proper length and samples.
 */
using Wastelog.Platform.Audio;
using Xunit;

namespace Wastelog.Tests.Platform;

public sealed class SilentAudioDeviceTests
{
    [Fact]
    public void ALongRunForgetsStoppedVoicesButKeepsThePlayingOnes()
    {
        var device = new SilentAudioDevice();
        var clip = AudioClip.Silence("Писк", 100, 44100);
        var music = device.Play(clip, loop: true, 1, false, "Music");

        // Plays five times as many voices as the device may keep, so the old ones must be dropped
        // along the way.
        for (int i = 0; i < 5 * SilentAudioDevice.StoppedVoicesKept; i++)
            device.Play(clip, loop: false, 1, false, "Sounds").Stop();
        var last = device.Play(clip, loop: false, 1, false, "Sounds");

        Assert.InRange(device.Voices.Count, 2, SilentAudioDevice.StoppedVoicesKept + 1);
        // The music is the oldest voice but still playing, so dropping must go by state and not by
        // age.
        Assert.Same(music, device.Voices[0]);
        Assert.Same(last, device.Voices[^1]);
    }

    [Fact]
    public void SilenceHasItsLengthAndZerosWhenRead()
    {
        var clip = AudioClip.Silence("Фоновая", 88200, 44100);

        Assert.Equal(2f, clip.Length);
        Assert.Equal(88200, clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.Equal(0, s));
    }
}
