/*
 * Checks that a wave file in the content folder is played in place of the synthesised recipe of
 * the same name, and that the recipe is used when the recording is unusable. The constructor
 * builds a temporary content folder from the fixture files, a test puts a recording in it, and
 * Load runs the request to its end. Sample rate, length and log lines then show which source was
 * used. The last two tests call WavFile directly.
 */
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>A recorded file in the content folder plays instead of the recipe of the same name.</summary>
public sealed class RecordedAudioTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "wastelog-recorded-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog log = new();

    public RecordedAudioTests()
    {
        foreach (var file in Directory.GetFiles(TestPaths.Fixture("Platform")))
        {
            Directory.CreateDirectory(root);
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)));
        }
        Directory.CreateDirectory(Path.Combine(root, "GameSounds", "Sounds"));
        Directory.CreateDirectory(Path.Combine(root, "GameSounds", "Music"));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private AudioClip? Load(string path)
    {
        var resources = new ContentResources(root, log);
        var load = resources.LoadAudioAsync(path);
        // Loading advances only when polled, so the loop does by hand what a running game would do
        // between frames. The pass count is limited so that a load that never finishes cannot loop
        // forever.
        for (int i = 0; i < 2000 && !load.IsDone; i++) { resources.WaitForRendering(TimeSpan.FromMinutes(2)); resources.PollLoads(); }
        return load.Clip;
    }

    private static byte[] StereoWav(int rate, short left, short right, int frames)
    {
        // Holds left and right samples in turn, so it is twice as long as the frame count; the
        // writer sees plain mono.
        var mono = new AudioClip("x", new short[frames * 2], rate);
        for (int i = 0; i < frames; i++) { mono.Samples[2 * i] = left; mono.Samples[2 * i + 1] = right; }
        var bytes = WavFile.Write(mono);
        // the same bytes read as two channels at the given rate
        BitConverter.GetBytes((short)2).CopyTo(bytes, 22);
        // Bytes per second and bytes per frame must agree with two channels of two bytes each:
        // 44100 frames a second make 176400 bytes, and a frame is 4 bytes.
        BitConverter.GetBytes(rate * 4).CopyTo(bytes, 28);
        BitConverter.GetBytes((short)4).CopyTo(bytes, 32);
        return bytes;
    }

    [Theory]
    [InlineData("Sounds", "Писк")]
    [InlineData("Music", "Тиканье")]
    public void A_recorded_wave_file_plays_instead_of_the_recipe(string folder, string name)
    {
        File.WriteAllBytes(Path.Combine(root, "GameSounds", folder, name + ".wav"), StereoWav(44100, 1000, 3000, 4410));
        var clip = Load($"GameSounds/{folder}/{name}");
        Assert.NotNull(clip);
        Assert.Equal(44100, clip!.SampleRate);
        // 4410 stereo frames become 4410 mono samples, each the mean of 1000 and 3000, give or
        // take one for rounding.
        Assert.Equal(4410, clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.InRange(s, 1999, 2001)); // the two channels mixed down
    }

    [Fact]
    public void A_recording_that_cannot_be_read_is_logged_and_the_recipe_plays()
    {
        File.WriteAllText(Path.Combine(root, "GameSounds", "Sounds", "Писк.wav"), "not a wave file");
        var clip = Load("GameSounds/Sounds/Писк");
        Assert.NotNull(clip);
        // The recipe's own sample rate shows that the fallback was played.
        Assert.Equal(SoundSynth.SampleRate, clip!.SampleRate);
        Assert.True(log.Contains("cannot be played (not a RIFF WAVE file)"));
    }

    [Fact]
    public void A_recording_larger_than_any_the_game_plays_is_refused_unread_and_the_recipe_plays()
    {
        // sparse: 600 MB that take no disk
        using (var f = File.Create(Path.Combine(root, "GameSounds", "Sounds", "Писк.wav"))) f.SetLength(600L * 1024 * 1024);
        var clip = Load("GameSounds/Sounds/Писк");
        Assert.NotNull(clip);
        Assert.Equal(SoundSynth.SampleRate, clip!.SampleRate);
        // The file holds only zeros and would fail as a wave file too; this message shows that its
        // size was the reason.
        Assert.True(log.Contains("bytes, more than the"));
    }

    [Fact]
    public void A_name_never_leads_the_lookup_out_of_its_folder()
    {
        // A readable recording really exists there, so the null below comes from refusing the path
        // and not from a missing file.
        File.WriteAllBytes(Path.Combine(root, "GameSounds", "Escaped.wav"), StereoWav(22050, 5, 5, 100));
        Assert.Null(Load("GameSounds/Sounds/../Escaped"));
    }

    [Fact]
    public void Written_wave_files_read_back_sample_for_sample()
    {
        // Includes both ends of the 16-bit range and values around zero, where mistakes in sign or
        // byte order would show.
        var clip = new AudioClip("t", [0, 1, -1, short.MaxValue, short.MinValue, 1234], 22050);
        var back = WavFile.Read("t", WavFile.Write(clip), out var error);
        Assert.Null(error);
        Assert.Equal(clip.Samples, back!.Samples);
        Assert.Equal(22050, back.SampleRate);
    }

    /// <summary>
    /// The sizes sit where 32-bit sums go wrong: as a signed number 0xFFFFFFF0 is -16, and
    /// 0x7FFFFFF8 overflows once a position above 7 is added. The samples before the bad chunk must
    /// still be returned.
    /// </summary>
    [Theory]
    [InlineData(0xFFFFFFF0u)]
    [InlineData(0xFFFFFFFFu)]
    [InlineData(0x7FFFFFF8u)]
    public void A_chunk_claiming_nearly_4_gb_ends_the_reading_instead_of_throwing(uint size)
    {
        var bytes = WavFile.Write(new AudioClip("t", [1, 2, 3, 4], 22050)).Concat("LIST"u8.ToArray()).Concat(new byte[8]).ToArray();
        // The added chunk is four letters, four size bytes and four more bytes, so its size starts
        // eight bytes from the end.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 8), size);

        var back = WavFile.Read("t", bytes, out var error);

        Assert.Null(error);
        Assert.Equal(new short[] { 1, 2, 3, 4 }, back!.Samples);
    }
}
