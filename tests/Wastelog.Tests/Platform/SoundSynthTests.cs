/*
 * Checks SoundSynth by rendering recipes and measuring the samples with Peak and Rms. Live holds
 * the game's own sounds.json and is checked for broad limits that every sound or track must keep.
 * Fixture loads a small file with known timings, and other tests parse recipes written inline, so
 * exact levels and moments can be worked out by hand. The faulty recipes check the reported line
 * and message. The NoteName tests at the end need no synth.
 */
using Wastelog.Platform.Audio;
using Wastelog.Platform.Content;
using Xunit;

namespace Wastelog.Tests.Platform;

public class SoundSynthTests
{
    /// <summary>
    /// The names must exist as sounds in the live file: RenderSound gives null for any other name,
    /// and the test of that name fails.
    /// </summary>
    public static readonly TheoryData<string> GameSounds = new(
        "Сообщение", "Кардиограф0", "Урчание", "Глотание", "Радиация", "РадОпасность", "Кукушка", "Гитара", "Монетки",
        "НашелРасходник", "НашелОружие", "Выстрелы", "Отдышка", "Граната", "Убежал", "Победил", "Дверь", "Взломал",
        "Перезарядка", "ДлиннаяМолния", "Дыхание", "Кнопка1", "Кнопка0", "Крафт", "Разобрал", "Покупка", "Храп",
        "Бокалы", "Таблетки", "Кости", "Загрузка");

    public static readonly TheoryData<string> GameMusic = new("Фоновая", "ДляБоя");

    private static readonly Lazy<SoundSynth> Live = new(() =>
    {
        var errors = new List<ContentError>();
        var synth = SoundSynth.Load(Path.Combine(TestPaths.LiveContent, "sounds.json"), errors);
        Assert.Empty(errors);
        return synth;
    });

    /// <summary>
    /// Parses the file anew on each call, so tests using it share no synth.
    /// </summary>
    private static SoundSynth Fixture()
    {
        var errors = new List<ContentError>();
        var synth = SoundSynth.Load(Path.Combine(TestPaths.Fixture("Platform"), "sounds.json"), errors);
        Assert.Empty(errors);
        return synth;
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void EveryGameSoundIsAShortModestClipThatStartsAndEndsInSilence(string name)
    {
        var clip = Live.Value.RenderSound(name);

        Assert.NotNull(clip);
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 10f);
        // The upper limit leaves headroom below full scale, and the lower one catches a recipe
        // that is nearly silent.
        Assert.InRange(Peak(clip.Samples), 0.2f, 0.8f);
        // At most 1% of full scale, about 327, at either end. A clip that began or ended on a
        // higher value would click.
        Assert.InRange(Math.Abs(clip.Samples[0]) / 32767f, 0, 0.01f);
        Assert.InRange(Math.Abs(clip.Samples[^1]) / 32767f, 0, 0.01f);
    }

    [Theory]
    [MemberData(nameof(GameMusic))]
    public void EveryGameTrackIsALoopOfAMinuteOrMoreWithoutASeam(string name)
    {
        var clip = Live.Value.RenderMusic(name);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 60f, 180f);
        Assert.InRange(Peak(clip.Samples), 0.2f, 0.8f);
        // Played in a loop, the step from the last sample to the first must be no bigger than steps inside the clip.
        var s = clip.Samples;
        // The largest jump between neighbours is the yardstick, so a track with sharp attacks is
        // allowed a larger seam than a smooth one.
        int largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
        Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"seam {Math.Abs(s[0] - s[^1])} > largest step {largestStep}");
    }

    [Fact]
    public void RenderFindsSoundsAndMusicByNameAndNothingElse()
    {
        var synth = Fixture();

        Assert.Equal("Писк", synth.Render("Писк")!.Name);
        Assert.Equal("Тиканье", synth.Render("Тиканье")!.Name);
        Assert.Null(synth.Render("Тишина"));
        // Unlike Render, the two specific methods do not look in each other's list.
        Assert.Null(synth.RenderSound("Тиканье"));
        Assert.Null(synth.RenderMusic("Писк"));
    }

    [Fact]
    public void RepeatsOfALayerSoundAtTheirIntervalsAndTheClipReachesItsPeak()
    {
        // "Писк": three 0.05 s beeps, one every 0.2 s, at peak 0.5.
        var clip = Fixture().RenderSound("Писк")!;

        Assert.InRange(Peak(clip.Samples), 0.49f, 0.5f);
        // The loud window stays 0.01 s inside each beep to avoid its rising and falling edges. The
        // quiet window begins 0.05 s after the beep has ended and closes before the next one.
        foreach (float start in new[] { 0f, 0.2f, 0.4f })
        {
            Assert.True(Rms(clip, start + 0.01f, start + 0.04f) > 0.1f, $"no beep at {start}");
            Assert.True(Rms(clip, start + 0.1f, start + 0.18f) < 0.001f, $"sound after the beep at {start}");
        }
        // The last beep starts at 0.4 s and lasts 0.05 s, so the clip cannot be shorter than 0.45
        // s. The rest allows for a short tail.
        Assert.InRange(clip.Length, 0.45f, 0.5f);
    }

    [Theory]
    [InlineData(true, 0.025f, 0.04f)]  // e^-3.45: 30 dB down halfway through, ringing on quietly
    [InlineData(false, 0.22f, 0.28f)]  // (1 - 0.5)²: a smooth fall
    public void ARingDiesAwayExponentiallyOverItsRelease(bool ring, float lowest, float highest)
    {
        string json = ("{'sounds': {'Звон': {'peak': 0.5, 'layers': [{'wave': 'sine', 'volume': 0.5, 'duration': 0.002, 'start': 0.01, "
            + "'freq': 1000, 'attack': 0.001, 'release': 1, 'ring': RING}]}}, 'music': {}}").Replace("RING", ring ? "true" : "false").Replace('\'', '"');
        var clip = SoundSynth.Parse(json, "sounds.json", new List<ContentError>()).RenderSound("Звон")!;

        // Each window is 0.01 s, ten cycles of the 1000 Hz tone, so the level hardly depends on
        // where in a cycle it starts. The windows are 0.495 s apart, about half of the one second
        // release, and their ratio removes the clip's overall loudness.
        float start = Rms(clip, 0.012f, 0.022f), halfway = Rms(clip, 0.507f, 0.517f);
        Assert.InRange(halfway / start, lowest, highest);
    }

    [Fact]
    public void AClickRisesToFullLevelWithinASubMillisecondAttack()
    {
        // A square wave holds its level for half a cycle, so the envelope alone shapes the first samples.
        string json = "{'sounds': {'Щелчок': {'peak': 0.5, 'layers': [{'wave': 'square', 'volume': 0.5, 'duration': 0.004, 'start': 0.01, 'freq': 100, 'attack': 0.0005}]}}, 'music': {}}"
            .Replace('\'', '"');
        var clip = SoundSynth.Parse(json, "sounds.json", new List<ContentError>()).RenderSound("Щелчок")!;

        // Reads the sample 0.6 ms after the start, just past the 0.5 ms attack. Rounding up keeps
        // it from landing inside the attack. At 100 Hz half a cycle is 5 ms, longer than the 4 ms
        // layer, so the wave has not changed sign by then.
        int start = (int)MathF.Round(0.01f * clip.SampleRate), afterAttack = start + (int)MathF.Ceiling(0.0006f * clip.SampleRate);
        Assert.InRange(Math.Abs(clip.Samples[afterAttack]) / 32767f, 0.45f, 0.5f);
    }

    /// <summary>
    /// The frequency is put into the JSON with the invariant culture, because a decimal comma would
    /// make it malformed on some machines.
    /// </summary>
    [Theory]
    [InlineData(82.41f)]
    [InlineData(146.83f)]
    [InlineData(392f)]
    public void APluckedStringSwingsAroundSilenceWithoutAnOffset(float freq)
    {
        // A string's starting burst is random; left uncentred it would hold the whole note off zero.
        string json = "{'sounds': {'Струна': {'peak': 0.5, 'layers': [{'wave': 'pluck', 'volume': 0.5, 'duration': 1, 'freq': FREQ}]}}, 'music': {}}"
            .Replace("FREQ", freq.ToString(System.Globalization.CultureInfo.InvariantCulture)).Replace('\'', '"');
        var clip = SoundSynth.Parse(json, "sounds.json", new List<ContentError>()).RenderSound("Струна")!;

        double mean = clip.Samples.Average(s => (double)s) / 32767;
        // The limit is relative to the note's own level, 5% of its RMS, so it holds for a loud or
        // a quiet string alike.
        Assert.True(Math.Abs(mean) < 0.05 * Rms(clip, 0, clip.Length), $"offset {mean:0.0000} against RMS {Rms(clip, 0, clip.Length):0.0000}");
    }

    [Fact]
    public void APatternPlaysOnItsStepsOverTheWholeLoop()
    {
        // "Тиканье": 12 bars at 120 beats a minute (24 s); "x . . ." in half beats ticks once a second.
        var clip = Fixture().RenderMusic("Тиканье")!;

        // 12 bars of 4 beats at 0.5 s each make 24 s.
        Assert.Equal(24f, clip.Length, 0.001f);
        // A half beat is 0.25 s, so the four steps of the pattern last one second. The seconds
        // chosen are the first two, one in the middle and the last, which shows that the pattern
        // repeats up to the end of the loop.
        foreach (int second in new[] { 0, 1, 12, 23 })
        {
            Assert.True(Rms(clip, second + 0.05f, second + 0.2f) > 0.1f, $"no tick at {second} s");
            Assert.True(Rms(clip, second + 0.4f, second + 0.95f) < 0.001f, $"sound between ticks after {second} s");
        }
    }

    [Fact]
    public void ANoteRingingPastTheEndOfTheLoopWrapsToItsStart()
    {
        // 10 bars of 4 beats at 0.5 s make a loop of 20 s. The four steps of the pattern take 2 s,
        // so the first A4 sounds at 1.5 s and anything heard before that must come from the end of
        // the loop.
        const string json = """
            { "sounds": {}, "music": { "Хвост": { "tempo": 120, "bars": 10, "tracks": [
              { "instrument": { "wave": "sine", "volume": 0.5, "release": 0.6 }, "pattern": ". . . A4" } ] } } }
            """;
        var clip = SoundSynth.Parse(json, "sounds.json", new List<ContentError>()).RenderMusic("Хвост")!;

        // The last note starts at 19.5 s and its gate closes at the loop's end; its release is heard at 0 s.
        Assert.True(Rms(clip, 0.02f, 0.2f) > 0.01f);
        // The 0.6 s release has ended by 0.7 s and the first note starts at 1.5 s, so this stretch
        // must be silent.
        Assert.True(Rms(clip, 0.7f, 1.4f) < 0.001f);
    }

    [Fact]
    public void RenderingIsRepeatable()
    {
        var synth = Live.Value;
        // Renders twice from the same synth and compares sample by sample, so any randomness in
        // the recipe must come out the same each time.
        Assert.Equal(synth.RenderSound("Радиация")!.Samples, synth.RenderSound("Радиация")!.Samples);
    }

    // Each case: a faulty definition (' stands for a double quote, ~ for a line break), the line of its error
    // and a piece of the message.
    [Theory]
    [InlineData("{'sounds': {'A': {'layers': [~{'wave': 'sqare', 'volume': 0.5, 'duration': 0.1, 'freq': 100}]}}, 'music': {}}", 2, "unknown wave \"sqare\"")]
    [InlineData("{'sounds': {'A': {'layers': [~{'wave': 'sine', 'volume': 0.5, 'duration': 0.1}]}}, 'music': {}}", 2, "a sine layer needs a freq")]
    [InlineData("{'sounds': {'A': {'layers': [~{'wave': 'sine', 'volume': 0.5, 'freq': 100}]}}, 'music': {}}", 2, "missing member \"duration\" in SoundLayer")]
    [InlineData("{'sounds': {'A': {'layers': [~{'wave': 'sine', 'volume': 1.5, 'duration': 0.1, 'freq': 100}]}}, 'music': {}}", 2, "volume must be from 0.001 to 1, found 1.5")]
    [InlineData("{'sounds': {'A': {'layers': [{'wave': 'noise', 'volume': 0.5, 'duration': 0.1,~'filter': {'kind': 'notch', 'cutoff': 500}}]}}, 'music': {}}", 2, "unknown filter kind \"notch\"")]
    [InlineData("{'sounds': {'A': {'layers': []}}, 'music': {}}", 1, "sound \"A\" has no layers")]
    [InlineData("{'sounds': {}, 'music': {~'M': {'tempo': 120, 'bars': 2, 'tracks': [{'instrument': {'wave': 'sine', 'volume': 0.5}, 'pattern': 'A4'}]}}}", 2, "loops after 4 s")]
    [InlineData("{'sounds': {}, 'music': {'M': {'tempo': 60, 'bars': 8, 'tracks': [~{'instrument': {'wave': 'sine', 'volume': 0.5}, 'pattern': 'A4 y'}]}}}", 2, "\"y\" is not a step")]
    [InlineData("{'sounds': {}, 'music': {'M': {'tempo': 60, 'bars': 8, 'tracks': [~{'instrument': {'wave': 'sine', 'volume': 0.5}, 'pattern': 'A4 . .'}]}}}", 2, "does not fit a whole number of times")]
    [InlineData("{'sounds': {}, 'music': {'M': {'tempo': 60, 'bars': 8, 'tracks': [~{'instrument': {'wave': 'sine', 'volume': 0.5}, 'pattern': '1 c'}]}}}", 2, "plays chord notes but the music has no chords")]
    [InlineData("{'sounds': {}, 'music': {~'M': {'tempo': 60, 'bars': 8, 'chords': ['A2 H2'], 'tracks': [{'instrument': {'wave': 'sine', 'volume': 0.5}, 'pattern': '1'}]}}}", 2, "chord \"A2 H2\" is not a list of note names")]
    [InlineData("{'sounds': {}, 'music': {'M': {'tempo': 60, 'bars': 8, 'tracks': [~{'instrument': {'wave': 'square', 'volume': 0.5}, 'pattern': 'x'}]}}}", 2, "hits (x) but the instrument has no freq")]
    [InlineData("{'sounds': {'A': {'layers': [{'wave': 'sine', 'volume': 0.5, 'duration': 0.1, 'freq': 100}]}},~'music': {'A': {'tempo': 60, 'bars': 8, 'tracks': [{'instrument': {'wave': 'sine', 'volume': 0.5}, 'pattern': 'A4'}]}}}", 2, "\"A\" names both a sound and a music track")]
    public void FaultyDefinitionsAreReportedAtTheirLine(string json, int line, string message)
    {
        // Two cases rest on arithmetic. 2 bars at tempo 120 last 2 * 4 * 0.5 = 4 s, too short for
        // a loop. 8 bars hold 32 beats, which the three steps of "A4 . ." do not divide evenly.
        var errors = new List<ContentError>();

        SoundSynth.Parse(json.Replace('\'', '"').Replace("~", "\n"), "sounds.json", errors);

        // Exactly one error is expected, so a fault must not set off further messages about the
        // same definition.
        var error = Assert.Single(errors);
        Assert.Equal(("sounds.json", line), (error.File, error.Line));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void AFaultyDefinitionIsLeftOutAndTheOthersAreKept()
    {
        // Only the negative duration is wrong. The faulty sound comes second, and its neighbour
        // must survive it.
        const string json = """
            { "sounds": {
                "Хороший": { "layers": [ {"wave": "sine", "volume": 0.5, "duration": 0.1, "freq": 440} ] },
                "Плохой": { "layers": [ {"wave": "sine", "volume": 0.5, "duration": -1, "freq": 440} ] }
              }, "music": {} }
            """;
        var errors = new List<ContentError>();

        var synth = SoundSynth.Parse(json, "sounds.json", errors);

        Assert.Single(errors);
        Assert.True(synth.HasSound("Хороший"));
        Assert.False(synth.HasSound("Плохой"));
    }

    /// <summary>
    /// An octave doubles the pitch and a semitone multiplies it by 2^(1/12), counted from A4 = 440
    /// Hz. C4 is nine semitones below A4: 440 * 2^(-9/12) = 261.626. Bb2 is one above A2: 110 *
    /// 1.05946 = 116.541.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#3", 138.591f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("E1", 41.203f)]
    public void NoteNamesGiveEqualTemperedPitches(string name, float hz)
    {
        Assert.True(NoteName.TryParse(name, out var parsed));
        Assert.Equal(hz, parsed, 0.01f);
    }

    /// <summary>
    /// In order: a letter that is no note, a note without an octave, a sharp without an octave, an
    /// octave of two digits, and text left over after the note.
    /// </summary>
    [Theory]
    [InlineData("H2")]
    [InlineData("A")]
    [InlineData("A#")]
    [InlineData("A10")]
    [InlineData("a4x")]
    public void OtherTextsAreNotNotes(string text) => Assert.False(NoteName.TryParse(text, out _));

    /// <summary>
    /// The cast to int matters: Math.Abs on a short throws for -32768, which has no positive
    /// counterpart. An empty array makes Max throw.
    /// </summary>
    private static float Peak(short[] samples) => samples.Max(s => Math.Abs((int)s)) / 32767f;

    /// <summary>
    /// Root mean square level between two moments in seconds, as a share of full scale. The end is
    /// exclusive and is cut to the clip's length.
    /// </summary>
    private static float Rms(AudioClip clip, float from, float to)
    {
        int a = (int)(from * clip.SampleRate), b = Math.Min(clip.Samples.Length, (int)(to * clip.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += (double)clip.Samples[i] * clip.Samples[i];
        // A window wholly past the clip's end sums nothing, and Max(1, ...) then gives 0 in place
        // of a division by zero. The check after the last beep of "Писк" relies on this: its
        // window from 0.5 to 0.58 s lies beyond a clip of at most 0.5 s.
        return (float)Math.Sqrt(sum / Math.Max(1, b - a)) / 32767f;
    }
}
