using System.Runtime.InteropServices;

namespace Wastelog.Platform.Storage;

/// <summary>
/// One running copy of the game per data folder: two would each write their own progress over the other's, the
/// last to close winning. The lock is the system's lock on an open file (flock), which ends with the process
/// however it ends, so a copy that was killed or crashed never keeps the next one from starting; the lock file
/// itself stays and means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "wastelog.lock";

    private readonly IDisposable held;

    private DataFolderLock(IDisposable held) => this.held = held;

    /// <returns>The held lock; null when another copy holds it (<paramref name="problem"/> empty) or it cannot be taken (why).</returns>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, FileName);
        try
        {
            if (new FileInfo(path).LinkTarget != null) File.Delete(path);
            return OperatingSystem.IsLinux() ? TakeLinux(path) : TakePortable(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The file opened by hand (the framework would take a lock of its own on it) and locked with flock.</summary>
    private static DataFolderLock? TakeLinux(string path)
    {
        var handle = LinuxOpen.Open(path, LinuxOpen.ReadWrite | LinuxOpen.Create | LinuxOpen.NoFollow, out int errno)
                     ?? throw new IOException($"cannot open {path}: {LinuxOpen.Message(errno)}");
        while (true)
        {
            if (flock((int)handle.DangerousGetHandle(), Exclusive | NoWait) == 0) return new DataFolderLock(handle);
            errno = Marshal.GetLastPInvokeError();
            if (errno == LinuxOpen.Interrupted) continue;
            handle.Dispose();
            if (errno == LinuxOpen.WouldBlock) return null;
            throw new IOException("cannot lock the data folder: " + LinuxOpen.Message(errno));
        }
    }

    /// <summary>Elsewhere the file held open unshared is the lock.</summary>
    private static DataFolderLock? TakePortable(string path)
    {
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    private const int Exclusive = 2, NoWait = 4;

    public void Dispose() => held.Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);
}
