namespace Wayliner.Desktop.Hosting;

/// <summary>
/// Folders of the game under the user's cache (<c>$XDG_CACHE_HOME/wayliner</c>, or <c>~/.cache/wayliner</c>): what a
/// start keeps so the next start is quicker, and can lose at any time without losing anything else.
/// </summary>
internal static class UserCacheFolder
{
    /// <summary>The folder <paramref name="name"/> in the game's cache, or null when there is no home to put it in.</summary>
    public static string? Of(string name)
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
            {
                return null;
            }

            root = Path.Combine(home, ".cache");
        }

        return Path.Combine(root, "wayliner", name);
    }

    /// <summary>Makes <paramref name="folder"/> (and what leads to it), readable by the user alone where that can be said.</summary>
    public static void Create(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
