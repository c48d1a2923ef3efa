using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// Loadable resources by name, of the running run (<see cref="RunContext.Templates"/>): templates registered by the
/// game's content code, and text files under
/// the content folder (a resource path "Stage/Theme0/Area0/Stage_3" is the file content/Stage/Theme0/Area0/Stage_3.json).
/// </summary>
public static class Resources
{
    private static TemplateRegistry Registry => RunContext.Current.Templates;

    /// <summary>The folder that holds the game's content files; by default "content" beside the program.</summary>
    public static string ContentRoot
    {
        get => Registry.ContentRoot;
        set => Registry.ContentRoot = value;
    }

    /// <summary>Extensions tried, in order, when a text resource is loaded by path.</summary>
    public static IReadOnlyList<string> TextExtensions { get; } = [".json", ".txt"];

    public static void Register(Template template) => Registry.Register(template);

    public static void Register(string name, Func<GameObject> build) => Register(new Template(name, build));

    /// <summary>Forgets a registered template; false when none had that name.</summary>
    public static bool Unregister(string name) => Registry.Unregister(name);

    /// <summary>The template of that name, or null (with a warning) when none is registered.</summary>
    public static Template? Load(string name)
    {
        if (Registry.TryGet(name, out var template))
        {
            return template;
        }

        Core.Log.Warning($"Resource not found: {name}");
        return null;
    }

    public static bool Exists(string name) => Registry.Exists(name);

    /// <summary>
    /// The text of a content file by resource path, or null when there is none. The path must stay inside
    /// the content folder: absolute paths and ".." are refused.
    /// </summary>
    public static string? LoadText(string resourcePath)
    {
        var file = ResolveFile(resourcePath);
        if (file is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Core.Log.Error($"Cannot read {file}: {e.Message}");
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Core.Log.Error($"Cannot read {file}: {e.Message}");
            return null;
        }
    }

    /// <summary>The full path of a content file by resource path, or null when it does not exist or leaves the content folder.</summary>
    public static string? ResolveFile(string resourcePath)
    {
        if (string.IsNullOrWhiteSpace(resourcePath) || Path.IsPathRooted(resourcePath) ||
            resourcePath.Split('/', '\\').Any(p => p == ".."))
        {
            Core.Log.Warning($"Refused resource path: {resourcePath}");
            return null;
        }

        var root = Path.GetFullPath(ContentRoot);
        var basePath = Path.GetFullPath(Path.Combine(root, resourcePath));
        if (!basePath.StartsWith(root, StringComparison.Ordinal))
        {
            return null;
        }

        if (Path.HasExtension(basePath) && File.Exists(basePath))
        {
            return basePath;
        }

        foreach (var ext in TextExtensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Releases assets nothing references; templates are code, so there is nothing to free.</summary>
    public static void UnloadUnusedAssets()
    {
    }
}
