/*
 * Loads the content folder, makes a clip for each sound and music name its synth lists, and writes
 * each as a WAV file while printing its length and peak. Run stops with exit code 1 when loading
 * reports errors or a clip cannot be made, and files written before that stay on disk. Log
 * messages are collected in memory and reach the error stream only after the last clip.
 */
using System.Globalization;
using Wastelog.Platform.Audio;
using Wastelog.Platform.Device;
using Wastelog.Platform.Resources;
using Wastelog.Platform.Text;

namespace Wastelog.Sim;

/// <summary>
/// Renders every sound and music definition (radio stations and the static among them) to DIR/NAME.wav, as
/// the game would play it: a recording in the content folder stands in for its recipe, as in the game.
/// </summary>
public static class SoundsCommand
{
    public static int Run(SimArgs args, TextWriter output)
    {
        string dir = args.Get("out") ?? throw new ArgumentException("--out DIR is required");
        string content = args.Get("content") ?? TextEngine.FindContentRoot();
        var log = new MemoryLog();
        var resources = new ContentResources(content, log);
        if (resources.Errors.Count > 0)
        {
            foreach (var e in resources.Errors) Console.Error.WriteLine(e);
            return 1;
        }
        Directory.CreateDirectory(dir);
        // Ordinal order of the full paths keeps the report in the same sequence whatever order the
        // synth lists its names in.
        var paths = resources.Synth.SoundNames.Select(n => (Name: n, Path: ContentResources.SoundsFolder + n))
            .Concat(resources.Synth.MusicNames.Select(n => (Name: n, Path: ContentResources.MusicFolder + n)))
            .OrderBy(p => p.Path, StringComparer.Ordinal);
        int count = 0;
        foreach (var (name, path) in paths)
        {
            var clip = resources.MakeClip(path);
            if (clip is null) { Console.Error.WriteLine($"error: nothing to render for {path}"); return 1; }
            File.WriteAllBytes(Path.Combine(dir, name + ".wav"), WavFile.Write(clip));
            string from = resources.RecordingFor(path) is { } file ? " (recorded: " + Path.GetFileName(file) + ")" : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {clip.Length:0.00} s, peak {Peak(clip):0.00}{from}"));
            count++;
        }
        foreach (var line in log.Lines) Console.Error.WriteLine(line);
        output.WriteLine($"{count} clips written to {dir}");
        return 0;
    }

    private static float Peak(AudioClip clip)
    {
        int peak = 0;
        // Widened to int first because Math.Abs throws for the short -32768.
        foreach (short s in clip.Samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / 32767f;
    }
}
