namespace Wayliner.Desktop.Tests.Support;

/// <summary>Where things are, found from the test's own output folder (…/tests/Wayliner.Desktop.Tests/bin/CONFIG/TFM/).</summary>
internal static class RepositoryPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Wayliner.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException($"No Wayliner.slnx above {AppContext.BaseDirectory}.");
        }
    }

    /// <summary>
    /// The game's entry assembly in the Desktop project's own build folder, same configuration and framework as
    /// this test build (the project reference has just built it).
    /// </summary>
    public static string DesktopAssembly
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent?.Name ?? "Debug";
            var built = Path.Combine(Root, "src", "Wayliner.Desktop", "bin", configuration, framework.Name, "Wayliner.Desktop.dll");
            return File.Exists(built) ? built : Path.Combine(AppContext.BaseDirectory, "Wayliner.Desktop.dll");
        }
    }
}
