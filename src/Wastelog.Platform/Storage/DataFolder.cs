namespace Wastelog.Platform.Storage;

/// <summary>Where the game keeps its files: the folder given on the command line, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "wastelog";

    /// <param name="commandLineDir">The value of <c>--data-dir</c>, or null when it was not given.</param>
    public static string Resolve(string? commandLineDir) =>
        Resolve(commandLineDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? commandLineDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
