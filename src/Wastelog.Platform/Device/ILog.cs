namespace Wastelog.Platform.Device;

/// <summary>The diagnostic log; lines never reach the player.</summary>
public interface ILog
{
    void Info(string line);
    void Warn(string line);
    void Error(string line);
}

/// <summary>Keeps log lines in memory; the headless host and tests read them back.</summary>
public sealed class MemoryLog : ILog
{
    public List<string> Lines { get; } = new();
    public void Info(string line) => Lines.Add("info: " + line);
    public void Warn(string line) => Lines.Add("warn: " + line);
    public void Error(string line) => Lines.Add("error: " + line);
    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
}

