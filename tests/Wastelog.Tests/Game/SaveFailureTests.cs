/*
 * Checks that a preference store which cannot write its file raises a single dialog giving the
 * reason and the folder. The test blocks the file's path with a directory, runs the game past the
 * failure threshold and then inspects the open dialogs.
 */
using Wastelog.Platform.Storage;
using Xunit;

namespace Wastelog.Tests.Game;

public sealed class SaveFailureTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wastelog-save-failure-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_player_is_told_once_in_a_dialog_that_progress_is_not_being_saved_and_why()
    {
        var store = FilePreferenceStore.Open(folder, new Wastelog.Platform.Device.MemoryLog());
        // a folder where the store's file must go: every write fails
        Directory.CreateDirectory(Path.Combine(folder, FilePreferenceStore.FileName));
        var host = GameHost.StartOn(TestPaths.Fixture("Game"), preferences: store);

        // The failure count serves as a number of seconds here; the five further seconds give a
        // repeated dialog time to appear.
        host.Seconds(FilePreferenceStore.FailuresBeforeTelling + 1);
        host.Seconds(5);

        var told = host.Dialogs().Where(d => d.nameText?.Text == "e:DescWords.SaveFailed").ToList();
        var dialog = Assert.Single(told);
        Assert.Contains("e:DescWords.SaveFailedBlocked", dialog.descText!.Text);
        Assert.Contains(folder, dialog.descText.Text);
    }
}
