namespace Wastelog.Platform.Storage;

/// <summary>Why the store cannot write its file, as far as the player can do something about it.</summary>
public enum SaveProblem
{
    /// <summary>The folder or the file may not be written (rights, a read-only disk).</summary>
    NoPermission,
    /// <summary>Something else (a folder, say) stands where the store's file must go.</summary>
    PathBlocked,
    /// <summary>The disk or the user's quota is full.</summary>
    NoSpace,
    Other,
}

/// <summary>Writes that keep failing: progress is not being saved.</summary>
/// <param name="Folder">The data folder the store writes into.</param>
/// <param name="Detail">The system's own words, for the log.</param>
public sealed record SaveFailure(SaveProblem Problem, string Folder, string Detail)
{
    private const int ReadOnlyFileSystem = 30, NoSpaceLeft = 28, QuotaExceeded = 122, IsDirectory = 21, NotDirectory = 20, Exists = 17;

    /// <summary>Sorts a write's exception; on Unix an I/O error's HResult is the system's error number.</summary>
    public static SaveProblem Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => SaveProblem.NoPermission,
        IOException { HResult: ReadOnlyFileSystem } => SaveProblem.NoPermission,
        IOException { HResult: NoSpaceLeft or QuotaExceeded } => SaveProblem.NoSpace,
        IOException { HResult: IsDirectory or NotDirectory or Exists } => SaveProblem.PathBlocked,
        DirectoryNotFoundException => SaveProblem.PathBlocked,
        _ => SaveProblem.Other,
    };
}
