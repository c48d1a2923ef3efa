namespace Wayliner.Engine.Storage;

/// <summary>Where a file-backed preference store found its values when it was opened.</summary>
public enum PreferenceLoadSource
{
    /// <summary>Nothing readable was saved: every key is absent.</summary>
    Defaults,

    /// <summary>The store file.</summary>
    StoreFile,

    /// <summary>The previous good copy, because the store file was missing or damaged.</summary>
    Backup,
}
