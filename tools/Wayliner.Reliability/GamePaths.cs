namespace Wayliner.Reliability;

/// <summary>Where the built game is, found from this tool's own output folder (…/tools/Wayliner.Reliability/bin/CONFIG/TFM/).</summary>
public static class GamePaths
{
    /// <summary>The game's entry assembly in the Desktop project's build folder of the same configuration and framework.</summary>
    public static string DesktopAssembly
    {
        get
        {
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            var configuration = framework.Parent?.Name ?? "Debug";
            for (var dir = framework; dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Wayliner.slnx")))
                {
                    return Path.Combine(dir.FullName, "src", "Wayliner.Desktop", "bin", configuration, framework.Name, "Wayliner.Desktop.dll");
                }
            }

            throw new InvalidOperationException($"No Wayliner.slnx above {AppContext.BaseDirectory}; give the game with --game PATH.");
        }
    }

    /// <summary>The program that runs a .NET assembly: the one running this tool (or the test host's) when known.</summary>
    public static string DotNet =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host :
        Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
}
