using System.Security.Cryptography;
using System.Text;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// The content hash of a stage's layout, to tell whether a replay meets the layout it was recorded on: SHA-256 of the
/// layout file's bytes, or of the registered template's source when a template stands in for the file (as the stage
/// loader prefers a registered template). Null when there is nothing to hash: no file, or a template built in code.
/// </summary>
public static class LayoutHash
{
    /// <summary>The hash of the layout of level <paramref name="level"/> (its bonus stage when <paramref name="bonus"/>).</summary>
    public static string? Of(int level, bool bonus) => OfPath(StageData.StagePathFor(level, bonus));

    /// <summary>The hash of the layout at resource path <paramref name="resourcePath"/>, lowercase hex.</summary>
    public static string? OfPath(string resourcePath)
    {
        if (Resources.Exists(resourcePath))
        {
            return Resources.Load(resourcePath)?.Source is { } source ? Hex(SHA256.HashData(Encoding.UTF8.GetBytes(source))) : null;
        }

        if (Resources.ResolveFile(resourcePath) is not { } file)
        {
            return null;
        }

        try
        {
            using var stream = File.OpenRead(file);
            return Hex(SHA256.HashData(stream));
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Hex(byte[] hash) => Convert.ToHexStringLower(hash);
}
