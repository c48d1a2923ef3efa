using Wayliner.Engine.Storage;

namespace Wayliner.Desktop.Hosting;

/// <summary>Where the preference store comes from.</summary>
internal static class SaveData
{
    /// <summary>
    /// The store for this run. The file-backed store (under <paramref name="dataDirectory"/> or the user's data
    /// folder) is not part of this build yet, so settings live in memory and <c>Save</c> writes nothing.
    /// </summary>
    public static IPreferenceStore OpenStore(string? dataDirectory)
    {
        _ = dataDirectory;
        return new MemoryPreferenceStore();
    }
}
