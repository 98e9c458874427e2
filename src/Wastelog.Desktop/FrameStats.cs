using System.Diagnostics;
using System.Globalization;
using System.Text;
using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>
/// Times every frame of the real window: the game's work (the engine's frame), building the draw list, and the
/// renderer's CPU time for issuing the frame's drawing. At exit it writes one JSON object with the frame count
/// and the median and 99th percentile of each (and of the first two together, frame by frame), in milliseconds.
/// </summary>
public sealed class FrameStats(string file, ILog log)
{
    public enum Part { GameWork, DrawList, Renderer }

    private readonly List<double>[] samples = [new(4096), new(4096), new(4096)];
    private long startedAt;

    public int Frames => samples[0].Count;

    public void Start() => startedAt = Stopwatch.GetTimestamp();

    /// <summary>Ends the part that began at the last <see cref="Start"/> or <see cref="Stop"/>, and starts the next.</summary>
    public void Stop(Part part)
    {
        long now = Stopwatch.GetTimestamp();
        samples[(int)part].Add(Stopwatch.GetElapsedTime(startedAt, now).TotalMilliseconds);
        startedAt = now;
    }

    public string ToJson()
    {
        var json = new StringBuilder();
        json.Append("{\"frames\": ").Append(Frames.ToString(CultureInfo.InvariantCulture));
        Append(json, "gameWorkMs", samples[(int)Part.GameWork]);
        Append(json, "drawListMs", samples[(int)Part.DrawList]);
        Append(json, "rendererMs", samples[(int)Part.Renderer]);
        // the game's own CPU time per frame, the two parts taken together frame by frame
        var both = new List<double>(Frames);
        for (int i = 0; i < Math.Min(samples[0].Count, samples[1].Count); i++) both.Add(samples[0][i] + samples[1][i]);
        Append(json, "gameWorkAndDrawListMs", both);
        return json.Append('}').ToString();
    }

    /// <summary>Writes the figures; a file that cannot be written is told on the error stream and in the log.</summary>
    public void Write()
    {
        try
        {
            File.WriteAllText(file, ToJson() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Wastelog: could not write the frame figures to '{file}': {e.Message}");
            log.Warn($"frame figures not written to {file}: {e.Message}");
        }
    }

    private static void Append(StringBuilder json, string name, List<double> values)
    {
        json.Append(", \"").Append(name).Append("\": {\"p50\": ").Append(Format(Percentile(values, 0.50)))
            .Append(", \"p99\": ").Append(Format(Percentile(values, 0.99))).Append('}');
    }

    private static string Format(double ms) => ms.ToString("0.####", CultureInfo.InvariantCulture);

    /// <summary>The nearest-rank percentile: the smallest value that at least that share of the values do not exceed.</summary>
    public static double Percentile(IReadOnlyList<double> values, double share)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
