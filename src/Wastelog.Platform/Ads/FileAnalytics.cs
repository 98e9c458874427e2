using System.Globalization;
using System.Text;
using System.Text.Json;
using Wastelog.Platform.Device;

namespace Wastelog.Platform.Ads;

/// <summary>
/// The analytics client of our own: nothing leaves the machine. Each event is appended to a file in the
/// data folder as one JSON line with its time, name and parameters. A file that reaches its size limit is
/// renamed to "*.1" (replacing the older one), so two files at most are kept. A disk that fails only costs
/// events: the fault is logged once and the game goes on.
/// </summary>
public sealed class FileAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly ILog log;
    private readonly Func<DateTimeOffset> now;
    private readonly long maxBytes;
    private bool enabled = true;
    private bool faultLogged;

    public FileAnalytics(string folder, ILog log, Func<DateTimeOffset> now, long maxBytes = DefaultMaxBytes)
    {
        path = Path.Combine(folder, FileName);
        this.log = log;
        this.now = now;
        this.maxBytes = maxBytes;
    }

    public string FilePath => path;
    public string OldFilePath => path + ".1";

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn("analytics: the data folder cannot be prepared: " + e.Message);
            return DependencyStatus.UnavailableOther;
        }
    });

    public void SetAnalyticsCollectionEnabled(bool value) => enabled = value;

    public void Send(string eventName, params AnalyticsParameter[] parameters)
    {
        if (!enabled) return;
        try
        {
            var line = Line(now(), eventName, parameters);
            RotateIfFull(Encoding.UTF8.GetByteCount(line));
            // in the system's append mode, owner-only; a link planted in the file's place is removed, never followed
            using var file = Storage.AppendFile.Open(path);
            file.Write(Encoding.UTF8.GetBytes(line));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            if (faultLogged) return;
            faultLogged = true;
            log.Warn($"analytics: events are not being written to {path}: {e.Message}");
        }
    }

    private void RotateIfFull(int incoming)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length + incoming <= maxBytes) return;
        File.Move(path, OldFilePath, overwrite: true);
    }

    /// <summary>One event as a JSON line: {"time": ISO 8601 UTC, "name": ..., "parameters": {...}}.</summary>
    public static string Line(DateTimeOffset time, string eventName, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("name", eventName);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                switch (p.Value)
                {
                    case double d when double.IsFinite(d): json.WriteNumber(p.Name, d); break;
                    case double d: json.WriteString(p.Name, d.ToString(CultureInfo.InvariantCulture)); break;
                    default: json.WriteString(p.Name, Convert.ToString(p.Value, CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
