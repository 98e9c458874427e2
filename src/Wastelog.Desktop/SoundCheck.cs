using System.Collections;
using System.Globalization;
using System.Text;
using Wastelog.Game.Ui;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Loop;
using Wastelog.Platform.Objects;
using Wastelog.Platform.Resources;

namespace Wastelog.Desktop;

/// <summary>
/// For --sound-check: on the game screen, silences the music, plays every sound the content defines once,
/// apart, through the sound manager; then un-mutes the music, cross-fades to the battle track, and mutes
/// the music during a second fade. Writes a timeline (seconds from the first sound) for a recording of the
/// output to be checked against, and ends the program.
/// </summary>
public sealed class SoundCheck : Component
{
    private const float Gap = 0.7f;

    public string timelineFile = "";
    private readonly StringBuilder timeline = new();
    // the wall clock, as the recording hears it: the game's clock stops short on a slow frame
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double origin;

    public override void Start() => StartDelayed(Run());

    private double Seconds => clock.Elapsed.TotalSeconds;
    private double Now => Seconds - origin;

    private void Mark(string what, double at, double length = 0) =>
        timeline.Append(CultureInfo.InvariantCulture, $"{what}\t{at:0.000}\t{length:0.000}\n");

    private IEnumerator Run()
    {
        var resources = Engine.Services.Resources;
        var synth = (resources as ContentResources)?.Synth ?? SoundSynth.Empty;
        var names = synth.SoundNames.OrderBy(n => n, StringComparer.Ordinal).ToList();
        // every clip made first, so that each sound starts on the frame after it is asked for
        var loads = names.Select(n => resources.LoadAudioAsync(ContentResources.SoundsFolder + n))
            .Concat(synth.MusicNames.Select(n => resources.LoadAudioAsync(ContentResources.MusicFolder + n))).ToList();
        while (loads.Any(l => !l.IsDone) || SoundManager.Current == null) yield return null;
        SoundManager.MuteMusic(true);
        foreach (var frame in Wait(1.5)) yield return frame;

        origin = Seconds;
        foreach (var (name, load) in names.Zip(loads))
        {
            Mark("sound " + name, Now, load.Clip?.Length ?? 0);
            SoundManager.PlaySound(name);
            foreach (var frame in Wait((load.Clip?.Length ?? 0) + Gap)) yield return frame;
        }

        SoundManager.MuteMusic(false);
        Mark("music", Now);
        foreach (var frame in Wait(3)) yield return frame;
        var before = SoundManager.Current;
        SoundManager.PlayMusic("ДляБоя", true);
        while (ReferenceEquals(SoundManager.Current, before)) yield return null;
        double fadeStart = Now;
        Mark("fade", fadeStart);
        while (SoundManager.Last != null) yield return null;
        Mark("faded", Now, Now - fadeStart);
        foreach (var frame in Wait(2.5)) yield return frame;

        before = SoundManager.Current;
        SoundManager.PlayMusic("Фоновая", true);
        while (ReferenceEquals(SoundManager.Current, before)) yield return null;
        foreach (var frame in Wait(0.2)) yield return frame;
        SoundManager.MuteMusic(true);
        Mark("mute", Now, SoundManager.Current!.Mute && !(SoundManager.Last?.Mute ?? true) ? 1 : 0);
        foreach (var frame in Wait(3)) yield return frame;
        Mark("end", Now);
        File.WriteAllText(timelineFile, timeline.ToString());
        Engine.RequestQuit();
    }

    // waits of real seconds, frame by frame: the check runs at the pace the recording hears it
    private IEnumerable<object?> Wait(double seconds)
    {
        double until = Seconds + seconds;
        while (Seconds < until) yield return null;
    }
}
