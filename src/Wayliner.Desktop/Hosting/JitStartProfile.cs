using System.Runtime;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The methods a window's run compiles as it goes (generic code over the game's own types, which the precompiled
/// images cannot hold) are listed by the runtime in a profile under the user's cache; the next start has the runtime
/// compile them from that list on background threads while the window opens, instead of one by one as the window's
/// thread first calls them. The code is compiled the same way either way. The runtime checks the list against the
/// program's assemblies and leaves out what does not match (a profile of another build, a damaged file), and a
/// profile that cannot be kept only makes the next start slower.
/// </summary>
internal static class JitStartProfile
{
    public const string FileName = "window.profile";

    /// <summary>Starts using and recording the profile; call first thing, before the window opens.</summary>
    public static void Begin()
    {
        if (UserCacheFolder.Of("start") is not { } folder)
        {
            return;
        }

        try
        {
            UserCacheFolder.Create(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Wayliner: the start profile cannot be kept in {folder} ({e.Message}); starts compile as they go.");
        }
    }
}
