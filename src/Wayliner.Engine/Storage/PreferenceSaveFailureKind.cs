namespace Wayliner.Engine.Storage;

/// <summary>Why a save of the preference store failed, in the few words a player is told.</summary>
public enum PreferenceSaveFailureKind
{
    /// <summary>The folder or file may not be written: no permission, or a read-only file system.</summary>
    NotAllowed,

    /// <summary>No room left: the disk is full, or the user's quota is used up.</summary>
    DiskFull,

    /// <summary>Any other failure to write, such as a file where the folder should be.</summary>
    CannotWrite,
}
