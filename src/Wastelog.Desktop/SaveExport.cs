using Wastelog.Game.Heroes;
using Wastelog.Platform.Device;
using Wastelog.Platform.Storage;

namespace Wastelog.Desktop;

/// <summary>--export FILE: writes the saved game of the data folder to FILE, without opening a window.</summary>
public static class SaveExport
{
    public static int Run(string dataFolder, string file, ILog log)
    {
        var preferences = FilePreferenceStore.Open(dataFolder, log);
        if (SavedGameFile.Export(preferences) is not { } text)
        {
            Console.Error.WriteLine($"Wastelog: there is no saved game in {dataFolder}");
            return 1;
        }
        var path = Path.GetFullPath(file);
        var temp = path + ".tmp";
        try
        {
            // the store's own safe write: a new owner-only file (a link planted at the temporary name is never followed),
            // forced to disk, then renamed over the target
            OwnerOnlyFiles.ReplaceAtomically(path, temp, new System.Text.UTF8Encoding(false).GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Wastelog: cannot write {path}: {e.Message}");
            try { File.Delete(temp); } catch (Exception) { /* nothing was written there */ }
            return 1;
        }
        log.Info($"saved game exported to {path}");
        Console.WriteLine(path);
        return 0;
    }
}
