namespace Wayliner.Engine.Storage;

/// <summary>
/// Writes a whole file of the player's own data so that a crash leaves either the old file or the new one, never
/// half of one: a temporary file beside it is written and flushed to disk, renamed over the old one, and the folder
/// flushed after the rename. The folder and the file are the player's alone (0700 and 0600 on Unix), as the
/// preference store's are.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; null when it stands, else why it failed (the old file is untouched).</summary>
    public static string? Write(string path, byte[] bytes)
    {
        var temp = path + TempSuffix;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
            PrivateFiles.CreateFolder(folder);
            using (var stream = PrivateFiles.OpenWrite(temp, FileMode.Create))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);

            // The file stands once renamed; a folder that cannot be flushed only risks the rename in a power cut.
            _ = FolderSync.Flush(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left behind; the next write replaces it.
            }

            return PreferenceSaveFailure.Of(e).Reason;
        }
    }
}
