using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>Finds and reads stage layout files under the content folder by resource path ("Stage/Theme0/Area0/Stage_3").</summary>
public static class StageLayoutFiles
{
    /// <summary>
    /// The layout at <paramref name="_resourcePath"/> (content/Stage/Theme0/Area0/Stage_3.json for
    /// "Stage/Theme0/Area0/Stage_3"), or the error: a missing or unreadable file, one over 1 MiB, or a fault in it.
    /// Errors name the file by its path in the content folder.
    /// </summary>
    public static StageLayoutResult Read(string _resourcePath)
    {
        var file = Resources.ResolveFile(_resourcePath);
        if (file is null)
        {
            return StageLayoutResult.Fail($"{_resourcePath}.json: file not found in the content folder");
        }

        var label = Label(_resourcePath, file);
        try
        {
            var info = new FileInfo(file);
            if (info.Length > StageLayoutReader.MAX_FILE_BYTES)
            {
                return StageLayoutResult.Fail(
                    $"{label}: the file is {info.Length} bytes; a layout may be at most {StageLayoutReader.MAX_FILE_BYTES} bytes (1 MiB)");
            }

            return StageLayoutReader.Read(File.ReadAllText(file), label);
        }
        catch (IOException e)
        {
            return StageLayoutResult.Fail($"{label}: cannot be read ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            return StageLayoutResult.Fail($"{label}: cannot be read ({e.Message})");
        }
    }

    /// <summary>The resource path with the file's own extension: "Stage/Theme0/Area0/Stage_3.json".</summary>
    private static string Label(string _resourcePath, string _file)
    {
        var extension = Path.GetExtension(_file);
        return _resourcePath.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? _resourcePath : _resourcePath + extension;
    }
}
