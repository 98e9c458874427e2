/*
 * Puts a pipe, a device link, an oversized file or a folder where a regular file is expected, and
 * checks that four readers refuse it: the bounded reader, the save import, the preference store
 * and the content reader. Make prepares the file by kind, and Within runs the read under a time
 * limit, since opening a pipe with no writer can block forever. Tests that need Linux return early
 * elsewhere and then count as passed.
 */
using System.Runtime.InteropServices;
using Wastelog.Platform.Content;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;
using Xunit;

namespace Wastelog.Tests.Platform;

/// <summary>
/// Files from outside that are not what they claim: a device that never ends, a named pipe no one writes, a file far
/// larger than any the reader takes. Each is refused before it is read, quickly, with its reason.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so cases never share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wastelog-hostile-").FullName;
    private readonly MemoryLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Returns 0 on success, which callers assert. The mode 0x180 is octal 600: read and write for
    /// the owner.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>
    /// A kind with no case, such as "missing", creates nothing, so the returned path does not
    /// exist. The limit matters to "huge" alone.
    /// </summary>
    private string Make(string kind, long limit)
    {
        var path = Path.Combine(folder, kind);
        switch (kind)
        {
            case "device": return "/dev/zero";
            case "pipe": Assert.Equal(0, mkfifo(path, 0x180)); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit is the smallest length that must be refused: 1001 for a
            // limit of 1000.
            case "huge":
                // sparse: no disk is used for it
                using (var f = File.Create(path)) f.SetLength(limit + 1);
                break;
            case "good": File.WriteAllText(path, "{}"); break;
        }
        return path;
    }

    /// <summary>Runs the read on a thread of its own, so a read that hangs fails the test instead of stopping the suite.</summary>
    private static T Within<T>(Func<T> read)
    {
        // A read that hangs is not cancelled, but it sits on a background pool thread, which does
        // not keep the process alive. An exception in the read comes out of Wait as an
        // AggregateException.
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), "the read did not return");
        return task.Result;
    }

    [Theory]
    [InlineData("device", "a device")]
    [InlineData("pipe", "a named pipe")]
    [InlineData("folder", "a folder")]
    [InlineData("huge", "bytes, more than")]
    [InlineData("missing", "does not exist")]
    public void What_is_not_a_regular_file_of_sane_size_is_refused_before_it_is_read(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(kind, 1000);

        var read = Within(() => BoundedFile.Read(path, 1000));

        Assert.Null(read.Bytes);
        Assert.Contains(reason, read.Problem);
        Assert.Equal(kind == "missing", read.Missing);
        Assert.Contains(reason, Within(() => BoundedFile.Problem(path, 1000)));
        // The counterpart: two bytes under the same limit are read, so the refusals above do not
        // come from a reader that refuses everything.
        Assert.Equal("{}"u8.ToArray(), BoundedFile.Read(Make("good", 1000), 1000).Bytes);
        Assert.Null(BoundedFile.Problem(Make("good", 1000), 1000));
    }

    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    [InlineData("huge")]
    public void An_import_of_a_device_a_pipe_or_a_huge_file_is_refused_with_its_reason(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make(kind, FolderSaveFiles.MaxBytes);
        var files = new FolderSaveFiles(folder);

        // Tuple elements are evaluated left to right, so Read has set problem before it is copied
        // into the second element.
        var text = Within(() => (files.Read(path, out var problem), problem));

        Assert.Null(text.Item1);
        Assert.NotEqual("", text.problem);
    }

    [Theory]
    [InlineData("device")]
    [InlineData("pipe")]
    public void A_store_file_that_is_a_pipe_or_a_device_is_moved_aside_and_the_backup_used(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var store = FilePreferenceStore.Open(folder, log);
        // Two flushes with different values tell the files apart: the main file ends with "old",
        // the backup with "older".
        store.SetString("hero", "older");
        store.Flush();
        store.SetString("hero", "old");
        store.Flush();
        var main = Path.Combine(folder, FilePreferenceStore.FileName);
        // The path must be free first, because neither mkfifo nor the link can replace an existing
        // file.
        File.Delete(main);
        if (kind == "pipe") Assert.Equal(0, mkfifo(main, 0x180));
        else File.CreateSymbolicLink(main, "/dev/zero");

        var opened = Within(() => FilePreferenceStore.Open(folder, log));

        Assert.Equal(StoreLoadOutcome.RestoredFromBackup, opened.Outcome);
        Assert.Equal("older", opened.GetString("hero"));
        // Opening again reports a plain load, which shows that the first opening left a readable
        // main file behind.
        Assert.Equal(StoreLoadOutcome.Loaded, FilePreferenceStore.Open(folder, new MemoryLog()).Outcome);
    }

    [Fact]
    public void A_content_file_that_is_a_pipe_is_a_content_error_not_a_hang()
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Make("pipe", 0);
        var errors = new List<ContentError>();

        var text = Within(() => ContentFile.ReadText(path, "items.json", errors));

        Assert.Null(text);
        Assert.Contains("a named pipe", Assert.Single(errors).ToString());
    }
}
