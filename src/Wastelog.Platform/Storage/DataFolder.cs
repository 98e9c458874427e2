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

    /// <summary>
    /// Where the diagnostic log goes: beside the saves in the folder given on the command line (so a test or harness
    /// keeps everything in its own folder), else the user's state folder, <c>$XDG_STATE_HOME/wastelog</c> or
    /// <c>~/.local/state/wastelog</c>.
    /// </summary>
    public static string ResolveLogFolder(string? commandLineDir) =>
        ResolveLogFolder(commandLineDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string ResolveLogFolder(string? commandLineDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(commandLineDir)) return Path.GetFullPath(commandLineDir);
        // a relative XDG_STATE_HOME is invalid and ignored, as for the data folder
        var xdg = environment("XDG_STATE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, AppFolderName);
        return Path.Combine(home, ".local", "state", AppFolderName);
    }
}
