using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wastelog.Platform.Storage;

/// <summary>
/// An owner-only file opened in the system's append mode, for the log and the analytics: every write lands at the
/// file's end as it is then, so two programs writing the same file (two copies on one data folder) add their lines
/// after each other instead of writing over each other's. The framework's own append mode only seeks to the end
/// once, at the open. A link in the file's place is removed first and the open never follows one.
/// </summary>
public sealed class AppendFile : IDisposable
{
    private readonly SafeFileHandle? handle;
    private readonly FileStream? portable;

    private AppendFile(SafeFileHandle handle) => this.handle = handle;
    private AppendFile(FileStream portable) => this.portable = portable;

    public static AppendFile Open(string path)
    {
        if (new FileInfo(path).LinkTarget != null) File.Delete(path);
        if (!OperatingSystem.IsLinux())
            return new AppendFile(new FileStream(path, new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite }));
        var handle = LinuxOpen.Open(path, LinuxOpen.WriteOnly | LinuxOpen.Create | LinuxOpen.Append | LinuxOpen.NoFollow, out int errno)
                     ?? throw new IOException($"cannot open {path}: {LinuxOpen.Message(errno)}");
        // a file left by an older version may still be readable by others; one the user does not own stays as it is
        try { File.SetUnixFileMode(handle, OwnerOnlyFiles.FileMode); }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException) { }
        return new AppendFile(handle);
    }

    /// <summary>Appends the bytes (one line is one write, so lines of two writers never interleave).</summary>
    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (portable is not null)
        {
            portable.Write(bytes);
            portable.Flush();
            return;
        }
        // Held while it is written to: a closed file's number may already be another file's (ObjectDisposedException once closed).
        bool held = false;
        try
        {
            handle!.DangerousAddRef(ref held);
            int done = 0;
            while (done < bytes.Length)
            {
                nint wrote = write((int)handle.DangerousGetHandle(), ref MemoryMarshal.GetReference(bytes[done..]), bytes.Length - done);
                if (wrote < 0)
                {
                    int errno = Marshal.GetLastPInvokeError();
                    if (errno == LinuxOpen.Interrupted) continue;
                    throw new IOException(LinuxOpen.Message(errno));
                }
                done += (int)wrote;
            }
        }
        finally
        {
            if (held) handle!.DangerousRelease();
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        portable?.Dispose();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern nint write(int fd, ref byte buffer, nint count);
}
