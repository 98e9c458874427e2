namespace Wastelog.Platform.Storage;

/// <summary>The stages of one store write, in order; tests interrupt a write after any of them.</summary>
internal enum StoreWriteStep
{
    /// <summary>The new contents are in the temporary file but not yet forced to disk.</summary>
    TempWritten,
    /// <summary>The temporary file is on disk.</summary>
    TempFlushed,
    /// <summary>The current good file has been copied to the backup.</summary>
    BackupMade,
    /// <summary>The temporary file has replaced the store file.</summary>
    Replaced,
}
