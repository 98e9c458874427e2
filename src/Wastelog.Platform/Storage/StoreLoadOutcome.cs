namespace Wastelog.Platform.Storage;

/// <summary>How a file store came by its contents when it was opened.</summary>
public enum StoreLoadOutcome
{
    /// <summary>The store file was read as it was.</summary>
    Loaded,
    /// <summary>There was neither a store file nor a backup yet (first start).</summary>
    Fresh,
    /// <summary>The store file was missing, or damaged and moved aside; the backup of the previous write was used and written back.</summary>
    RestoredFromBackup,
    /// <summary>The store file was damaged and moved aside, and no usable backup existed: the store starts empty.</summary>
    FreshAfterDamage,
}
