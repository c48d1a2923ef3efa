using System.Runtime.InteropServices;

namespace Wayliner.Engine.Storage;

/// <summary>
/// Makes a folder's entries durable: after a rename inside a folder, the new name is only safe from a power cut once
/// the folder itself is flushed to the disk (fsync on the folder, as POSIX asks). .NET cannot open a folder as a
/// file, so on Linux and macOS this opens it through the C library (open with O_RDONLY | O_DIRECTORY, fsync, close).
/// Elsewhere there is nothing to do: Windows makes a rename durable with the file system's own journal.
/// </summary>
internal static partial class FolderSync
{
    private const int O_RDONLY = 0;

    /// <summary>Flushes <paramref name="folder"/>'s entries; null when done or not needed here, else why it failed.</summary>
    public static string? Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return null;
        }

        try
        {
            var fd = open(folder, O_RDONLY | DirectoryFlag());
            if (fd < 0)
            {
                return $"open failed with error {Marshal.GetLastPInvokeError()}";
            }

            var synced = fsync(fd) == 0;
            var error = Marshal.GetLastPInvokeError();
            _ = close(fd);
            return synced ? null : $"fsync failed with error {error}";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the C library cannot be called ({e.Message})";
        }
    }

    // O_DIRECTORY differs between systems and, on Linux, between processor families.
    private static int DirectoryFlag()
    {
        if (OperatingSystem.IsMacOS())
        {
            return 0x100000;
        }

        return RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x4000 : 0x10000;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int close(int fd);
}
