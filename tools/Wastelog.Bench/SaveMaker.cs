using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Bench;

/// <summary>Writes a data folder whose saved game has every slot full and the largest backpack worn, for measuring the real window.</summary>
public static class SaveMaker
{
    public static int Make(string folder)
    {
        Directory.CreateDirectory(folder);
        var log = new MemoryLog();
        var store = FilePreferenceStore.Open(folder, log);
        var host = GameScreen.Start(store);
        host.Frame();
        store.Flush();
        Console.WriteLine($"saved game with {GameScreen.Slots} full slots written to {folder}");
        return 0;
    }
}
