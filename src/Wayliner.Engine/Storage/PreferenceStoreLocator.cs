namespace Wayliner.Engine.Storage;

/// <summary>Finds the folder that holds the saved preferences and opens the store there.</summary>
public static class PreferenceStoreLocator
{
    /// <summary>Name of our folder inside the user's data folder.</summary>
    public const string AppFolderName = "wayliner";

    /// <summary>
    /// The data folder: <paramref name="overrideFolder"/> when the host was given one (used as it is),
    /// else <c>$XDG_DATA_HOME/wayliner</c> when that variable holds an absolute path,
    /// else <c>$HOME/.local/share/wayliner</c>, else the system's local application data folder.
    /// </summary>
    /// <param name="overrideFolder">The folder from the command line, or null.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static string ResolveFolder(string? overrideFolder = null, Func<string, string?>? environment = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder))
        {
            return Path.GetFullPath(overrideFolder);
        }

        environment ??= Environment.GetEnvironmentVariable;

        // A relative XDG_DATA_HOME is invalid and is to be ignored, like an unset one.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome))
        {
            return Path.Combine(dataHome, AppFolderName);
        }

        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (!string.IsNullOrEmpty(home))
        {
            return Path.Combine(home, ".local", "share", AppFolderName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolderName);
    }

    /// <summary>Opens the file-backed store in the folder <see cref="ResolveFolder"/> picks.</summary>
    public static FilePreferenceStore Open(string? overrideFolder = null, Func<string, string?>? environment = null) =>
        new(ResolveFolder(overrideFolder, environment));
}
