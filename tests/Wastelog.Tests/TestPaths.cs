namespace Wastelog.Tests;

public static class TestPaths
{
    /// <summary>A fixture folder copied beside the tests, such as "Game".</summary>
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Fixtures", name);

    private static readonly List<string> TempFolders = new();

    // removed by the test framework once every test has run (TestRunCleanup), and at the process's end as well
    static TestPaths() => AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveTempFolders();

    /// <summary>
    /// A new empty folder in the temporary folder, removed when the test run ends: for fixture copies
    /// shared by many tests, which no single test can remove.
    /// </summary>
    public static string NewTempFolder(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        lock (TempFolders) TempFolders.Add(folder);
        return folder;
    }

    internal static void RemoveTempFolders()
    {
        lock (TempFolders)
            foreach (var folder in TempFolders)
                try
                {
                    if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
                }
                catch (IOException)
                {
                    // a folder still in use is left to the system's own cleaning
                }
    }

    /// <summary>The live content folder of the repository.</summary>
    public static string LiveContent => Wastelog.Platform.Text.TextEngine.FindContentRoot();
}
