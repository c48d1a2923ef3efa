using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Tests.Validation;

/// <summary>The layouts the game ships: every file under the content folder's Stage folder, by resource path.</summary>
internal static class ShippedLayouts
{
    public static List<string> Paths()
    {
        var stages = Path.Combine(Resources.ContentRoot, "Stage");
        return Directory.EnumerateFiles(stages, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Resources.ContentRoot, file).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The full file name of a shipped layout's resource path.</summary>
    public static string File(string _resourcePath) => Path.Combine(Resources.ContentRoot, _resourcePath + ".json");
}
