using Wastelog.Platform.Device;

namespace Wastelog.Desktop;

/// <summary>
/// The log while its file is still being opened on another thread, for what starts before it is open: a line
/// waits until it is, and is dropped when it could not be opened (the program then ends at once).
/// </summary>
internal sealed class PendingLog(Task<FileLog?> opening) : ILog
{
    public void Info(string line) => Open()?.Info(line);
    public void Warn(string line) => Open()?.Warn(line);
    public void Error(string line) => Open()?.Error(line);

    private FileLog? Open() => opening.GetAwaiter().GetResult();
}
