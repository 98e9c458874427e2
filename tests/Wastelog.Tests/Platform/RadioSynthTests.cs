/*
 * Renders every radio programme from the live sounds.json and measures the samples, since a test
 * cannot listen to them. Live parses the recipes once, and Clip renders a programme on first
 * request and keeps it, so the tests here share one rendering of each. The checks cover length,
 * loudness, the loop's seam, how noisy a programme is and where the talk pauses. The last test
 * bypasses both caches and parses small faulty definitions of its own.
 */
using Wastelog.Game.World;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Content;
using Xunit;

namespace Wastelog.Tests.Platform;

public class RadioSynthTests
{
    /// <summary>
    /// Lazy also keeps an exception thrown by its factory, so one error in the live file fails
    /// every test that asks for the value, with the same message.
    /// </summary>
    private static readonly Lazy<SoundSynth> Live = new(() =>
    {
        var errors = new List<ContentError>();
        var synth = SoundSynth.Load(Path.Combine(TestPaths.LiveContent, "sounds.json"), errors);
        Assert.Empty(errors);
        return synth;
    });

    /// <summary>
    /// Shared by the tests of this class, so Clip reads and writes it only while holding its lock.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Clips = new();

    private static AudioClip Clip(string name)
    {
        lock (Clips)
        {
            // The throw comes before the assignment, so an unknown programme leaves no entry
            // behind.
            if (!Clips.TryGetValue(name, out var clip)) Clips[name] = clip = Live.Value.RenderMusic(name) ?? throw new InvalidOperationException("no " + name);
            return clip;
        }
    }

    public static readonly TheoryData<string> Programmes = new(Radio.Stations.Select(s => s.Programme).Append(Radio.StaticProgramme));

    [Theory]
    [MemberData(nameof(Programmes))]
    public void Every_programme_is_a_loud_enough_loop_without_a_seam(string name)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Length, 20f, 180f);
        var s = clip.Samples;
        double rms = Math.Sqrt(s.Average(x => (double)x * x)) / short.MaxValue;
        Assert.True(rms > 0.05, $"rms {rms:0.000}");
        // A loop jumps from its last sample to its first. That jump may be as large as the largest
        // step inside the clip, but a larger one would be heard as a click.
        int largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])} > largest step {largestStep}");
    }

    [Fact]
    public void The_static_is_noise_and_every_station_is_not()
    {
        // noise crosses zero far more often than tones and voices do, however loud they are
        double Crossings(string name)
        {
            // Zero counts as positive, so a run of zeros between positive samples adds no
            // crossing. Dividing by the length makes programmes of different lengths comparable.
            var s = Clip(name).Samples;
            return Enumerable.Range(1, s.Length - 1).Count(i => (s[i] >= 0) != (s[i - 1] >= 0)) / (double)s.Length;
        }
        double noise = Crossings(Radio.StaticProgramme);
        foreach (var station in Radio.Stations)
            Assert.True(Crossings(station.Programme) * 2 < noise, $"{station.Programme}: {Crossings(station.Programme):0.000} against the static's {noise:0.000}");
    }

    [Fact]
    public void The_talk_station_speaks_in_phrases_with_pauses_between_them()
    {
        var s = Clip("Радио1").Samples;
        const int window = 1102; // 50 ms
        // The integer division drops an incomplete window at the end.
        var levels = Enumerable.Range(0, s.Length / window)
            .Select(w => Math.Sqrt(Enumerable.Range(w * window, window).Average(i => (double)s[i] * s[i]))).ToArray();
        double median = levels.Order().ElementAt(levels.Length / 2);
        // Counts only the windows where the level falls below 30% of the median, so a long pause
        // counts once. Silence at the very start is not counted, as it has no louder window before
        // it.
        int pauses = Enumerable.Range(1, levels.Length - 1).Count(i => levels[i] < 0.3 * median && levels[i - 1] >= 0.3 * median);
        Assert.InRange(pauses, 6, 20);   // a pause every two to five seconds over the 30 s loop
    }

    [Theory]
    [InlineData("{\"sounds\": {}, \"music\": {}, \"speech\": {\n\"Т\": {\"seconds\": 30, \"pitches\": []}}}", 2, "talk \"Т\" has no speakers (pitches)")]
    [InlineData("{\"sounds\": {}, \"music\": {}, \"speech\": {\n\"Т\": {\"seconds\": 5, \"pitches\": [120]}}}", 2, "seconds must be from 20 to 180, found 5")]
    [InlineData("{\"sounds\": {}, \"music\": {}, \"speech\": {\"Т\": {\"seconds\": 30, \"pitches\": [120],\n\"radio\": {\"low\": 3000, \"high\": 1000}}}}", 2, "high must be above low")]
    [InlineData("{\"sounds\": {}, \"music\": {}, \"speech\": {\"Т\": {\"seconds\": 30, \"pitches\": [120],\n\"radio\": {\"fading\": 2}}}}", 2, "fading must be from 0 to 1, found 2")]
    public void Faulty_talk_and_radio_sets_are_reported_at_their_line(string json, int line, string message)
    {
        var errors = new List<ContentError>();
        var synth = SoundSynth.Parse(json, "sounds.json", errors);
        // Compares the whole list, so a second error caused by the first would fail the case too.
        Assert.Equal(new[] { $"sounds.json({line}): error: {message}" }, errors.Select(e => e.ToString()));
        Assert.False(synth.HasMusic("Т"));
    }
}
