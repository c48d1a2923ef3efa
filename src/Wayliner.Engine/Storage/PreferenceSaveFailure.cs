namespace Wayliner.Engine.Storage;

/// <summary>A save of the preference store that did not reach the disk.</summary>
/// <param name="Kind">What went wrong, for the player.</param>
/// <param name="Reason">The system's own words, for the log.</param>
public sealed record PreferenceSaveFailure(PreferenceSaveFailureKind Kind, string Reason)
{
    // Error numbers of Linux and macOS (which .NET gives as the exception's HResult there) and Windows' codes.
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_MACOS = 69;
    private const int ERROR_HANDLE_DISK_FULL = unchecked((int)0x80070027);
    private const int ERROR_DISK_FULL = unchecked((int)0x80070070);
    private const int ERROR_WRITE_PROTECT = unchecked((int)0x80070013);

    /// <summary>The failure an exception of a write describes.</summary>
    public static PreferenceSaveFailure Of(Exception e)
    {
        var reason = e.Message.TrimEnd('.', ' ');
        if (e is UnauthorizedAccessException)
        {
            return new(PreferenceSaveFailureKind.NotAllowed, reason);
        }

        var code = e.HResult;
        var kind = OperatingSystem.IsWindows()
            ? code switch
            {
                ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL => PreferenceSaveFailureKind.DiskFull,
                ERROR_WRITE_PROTECT => PreferenceSaveFailureKind.NotAllowed,
                _ => PreferenceSaveFailureKind.CannotWrite,
            }
            : code switch
            {
                ENOSPC => PreferenceSaveFailureKind.DiskFull,
                EDQUOT_LINUX when OperatingSystem.IsLinux() => PreferenceSaveFailureKind.DiskFull,
                EDQUOT_MACOS when OperatingSystem.IsMacOS() => PreferenceSaveFailureKind.DiskFull,
                EROFS => PreferenceSaveFailureKind.NotAllowed,
                _ => PreferenceSaveFailureKind.CannotWrite,
            };
        return new(kind, reason);
    }
}
