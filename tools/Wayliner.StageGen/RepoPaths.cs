namespace Wayliner.StageGen;

/// <summary>Where the repository's layouts and pictures are: found by walking up from the working folder to the solution.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The file of a layout's resource path ("Stage/Theme0/Area3/Stage_4").</summary>
    public static string LayoutFile(string resourcePath) => Path.Combine(Content, resourcePath + ".json");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Wayliner.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("run the stage generator from inside the repository (no Wayliner.slnx above the working folder)");
    }
}
