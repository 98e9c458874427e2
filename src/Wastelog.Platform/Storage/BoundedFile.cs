using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Wastelog.Platform.Storage;

/// <summary>
/// Reads a file from outside (a saved game pointed at, the store, content, a recording) only when it is a regular
/// file no larger than its reader's limit, both told before a byte is read: a device (/dev/zero) would never end,
/// a named pipe would block the open until a writer came, and a huge file would be loaded whole. On Linux the file
/// is opened without waiting (so a pipe cannot hold the caller) and its kind and size are taken from the open file.
/// </summary>
public static class BoundedFile
{
    public enum Status { Read, Missing, Refused }

    public readonly record struct Result(Status Status, byte[]? Bytes, string Problem)
    {
        public bool Missing => Status == Status.Missing;
    }

    public static Result Read(string path, long maxBytes)
    {
        try
        {
            return OperatingSystem.IsLinux() ? ReadUnix(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Result(Status.Missing, null, "the file does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Result(Status.Refused, null, e.Message);
        }
    }

    /// <summary>Why the file cannot be read within the limit (for a reader that opens it itself), or null.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                var info = new FileInfo(path);
                if (!info.Exists) return "the file does not exist";
                return info.Length > maxBytes ? TooLarge(info.Length, maxBytes) : null;
            }
            using var handle = OpenUnix(path, out var missing);
            if (handle is null) return missing;
            return Check(handle, maxBytes, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string TooLarge(long size, long maxBytes) => $"the file is {size} bytes, more than the {maxBytes} this reader takes";

    private static Result ReadPortable(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists) return new Result(Directory.Exists(path) ? Status.Refused : Status.Missing, null,
            Directory.Exists(path) ? "a folder, not a file" : "the file does not exist");
        if (info.Length > maxBytes) return new Result(Status.Refused, null, TooLarge(info.Length, maxBytes));
        return new Result(Status.Read, File.ReadAllBytes(path), "");
    }

    private static Result ReadUnix(string path, long maxBytes)
    {
        using var handle = OpenUnix(path, out var problem);
        if (handle is null)
            return new Result(problem == NotThere ? Status.Missing : Status.Refused, null, problem!);
        if (Check(handle, maxBytes, out long size) is { } refused) return new Result(Status.Refused, null, refused);
        var bytes = new byte[size];
        int filled = 0;
        while (filled < bytes.Length)
        {
            int read = RandomAccess.Read(handle, bytes.AsSpan(filled), filled);
            if (read <= 0) break;
            filled += read;
        }
        // a file that shrank meanwhile gives what it held; one that grew gives what it held when it was looked at
        return new Result(Status.Read, filled == bytes.Length ? bytes : bytes[..filled], "");
    }

    private const string NotThere = "the file does not exist";

    /// <returns>The open file, or null with why it could not be opened.</returns>
    private static SafeFileHandle? OpenUnix(string path, out string? problem)
    {
        problem = null;
        var handle = LinuxOpen.Open(path, LinuxOpen.ReadOnly | LinuxOpen.NonBlocking, out int errno);
        if (handle is null) problem = errno is LinuxOpen.NoEntry or LinuxOpen.NotDirectory ? NotThere : LinuxOpen.Message(errno);
        return handle;
    }

    private const int EmptyPath = 0x1000;
    private const uint WantType = 0x1, WantSize = 0x200;
    private const int TypeMask = 0xF000, RegularFile = 0x8000, Folder = 0x4000, Fifo = 0x1000, CharDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    /// <summary>The kind and size of the open file (statx: one layout on every architecture).</summary>
    private static string? Check(SafeFileHandle handle, long maxBytes, out long size)
    {
        var buffer = new byte[256];
        size = 0;
        int result;
        try
        {
            result = statx((int)handle.DangerousGetHandle(), "", EmptyPath, WantType | WantSize, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            // an old C library without statx: the framework's length, without the kind
            size = RandomAccess.GetLength(handle);
            return size > maxBytes ? TooLarge(size, maxBytes) : null;
        }
        if (result != 0) return Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError());
        int mode = MemoryMarshal.Read<ushort>(buffer.AsSpan(28));
        size = (long)MemoryMarshal.Read<ulong>(buffer.AsSpan(40));
        switch (mode & TypeMask)
        {
            case RegularFile: break;
            case Folder: return "a folder, not a file";
            case Fifo: return "a named pipe, not a file";
            case CharDevice or BlockDevice: return "a device, not a file";
            case Socket: return "a socket, not a file";
            default: return "not a regular file";
        }
        return size > maxBytes ? TooLarge(size, maxBytes) : null;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
