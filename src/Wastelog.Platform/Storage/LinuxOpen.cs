using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wastelog.Platform.Storage;

/// <summary>
/// The system's own open(2), for the few files whose flags the framework does not offer: append mode, no waiting
/// on a named pipe, never following a link. The values are Linux's; only O_NOFOLLOW differs between its architectures.
/// </summary>
internal static class LinuxOpen
{
    public const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    public static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;
    public const int NoEntry = 2, Interrupted = 4, WouldBlock = 11, NotDirectory = 20;

    /// <returns>The open file, or null with the system's error number.</returns>
    public static SafeFileHandle? Open(string path, int flags, out int errno)
    {
        errno = 0;
        int fd = open(path, flags | CloseOnExec, (int)OwnerOnlyFiles.FileMode);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        errno = Marshal.GetLastPInvokeError();
        return null;
    }

    public static string Message(int errno) => Marshal.GetPInvokeErrorMessage(errno);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);
}
