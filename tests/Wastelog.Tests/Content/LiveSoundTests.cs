/*
 * Makes clips from the live content and measures their samples against fixed limits. Level reduces
 * a clip to its peak and its RMS, both as fractions of the 16-bit full scale. Effects are measured
 * whole, while the moods are cut into windows so that a quiet stretch cannot hide behind a loud
 * one.
 */
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Xunit;

namespace Wastelog.Tests.Content;

/// <summary>The live sounds: every name the game plays has a clip that is heard and not clipped; the moods are long.</summary>
public class LiveSoundTests
{
    public static readonly TheoryData<string> GameSounds = new(
        "Сообщение", "Кардиограф0", "Урчание", "Глотание", "Радиация", "РадОпасность", "Кукушка", "Гитара", "Монетки",
        "НашелРасходник", "НашелОружие", "Выстрелы", "Отдышка", "Граната", "Убежал", "Победил", "Дверь", "Взломал",
        "Перезарядка", "ДлиннаяМолния", "Дыхание", "Кнопка1", "Крафт", "Разобрал", "Покупка", "Храп", "Бокалы",
        "Таблетки", "Кости", "Кнопка0", "Загрузка");

    private static readonly ContentResources Resources = new(TestPaths.LiveContent, new MemoryLog());

    /// <summary>
    /// A lone sample of 16384 gives 0.5 for both values. The sample is widened to int before
    /// Math.Abs, which would throw on the short -32768, and an empty clip gives 0 because the
    /// divisor is at least 1.
    /// </summary>
    private static (float Peak, float Rms) Level(AudioClip clip)
    {
        double sum = 0;
        int peak = 0;
        foreach (short s in clip.Samples) { sum += s * (double)s; peak = Math.Max(peak, Math.Abs((int)s)); }
        return (peak / 32768f, (float)Math.Sqrt(sum / Math.Max(1, clip.Samples.Length)) / 32768f);
    }

    [Theory]
    [MemberData(nameof(GameSounds))]
    public void Every_sound_the_game_plays_is_heard_and_not_clipped(string name)
    {
        var clip = Resources.MakeClip(ContentResources.SoundsFolder + name);
        Assert.NotNull(clip);
        var (peak, rms) = Level(clip!);
        // The upper limit keeps the peak clear of full scale. The RMS check below catches a clip
        // with one loud click and little else.
        Assert.InRange(peak, 0.2f, 0.95f);
        Assert.True(rms > 0.005f, $"{name} is nearly silent (rms {rms})");
    }

    [Theory]
    [InlineData("Фоновая")]
    [InlineData("ДляБоя")]
    public void Each_mood_loops_for_at_least_a_minute_without_silent_stretches(string name)
    {
        var clip = Resources.MakeClip(ContentResources.MusicFolder + name)!;
        Assert.True(clip.Length >= 60, $"{name} loops after {clip.Length} s");
        // At 22050 samples a second a window holds 88200 samples. A remainder shorter than a
        // window is not measured.
        int window = clip.SampleRate * 4;
        for (int start = 0; start + window <= clip.Samples.Length; start += window)
        {
            var part = new AudioClip(name, clip.Samples[start..(start + window)], clip.SampleRate);
            Assert.True(Level(part).Rms > 0.02f, $"{name} goes quiet at {start / clip.SampleRate} s");
        }
    }
}
