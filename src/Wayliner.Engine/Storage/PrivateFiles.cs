namespace Wayliner.Engine.Storage;

/// <summary>
/// Folders and files of the player's own data (the saved progress holds the player's name): on Unix a folder we
/// create is 0700 and every file we write is 0600, set when the file is created, before anything is written to it.
/// On Windows the user's profile already keeps other users out, and the calls do what the plain ones do.
/// </summary>
internal static class PrivateFiles
{
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Creates <paramref name="path"/> and any missing parents; a folder that exists keeps its mode.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, FolderPermissions);
        }
    }

    /// <summary>Opens <paramref name="path"/> for writing; a file that was there before is made private too.</summary>
    public static FileStream OpenWrite(string path, FileMode mode, FileShare share = FileShare.None)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (OperatingSystem.IsWindows())
        {
            return new FileStream(path, options);
        }

        options.UnixCreateMode = FilePermissions;
        var stream = new FileStream(path, options);
        try
        {
            File.SetUnixFileMode(stream.SafeFileHandle, FilePermissions);
        }
        catch
        {
            stream.Dispose();
            throw;
        }

        return stream;
    }
}
