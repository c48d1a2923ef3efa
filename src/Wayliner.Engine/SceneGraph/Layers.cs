namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// The physics layer table: 32 numbered layers with names. Layers 0 to 5 are built in;
/// the game names the rest at start.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;

    /// <summary>A mask with every layer.</summary>
    public const int All = ~0;

    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Names layer <paramref name="number"/> (a later definition of the same number replaces the name).</summary>
    public static void Define(int number, string name)
    {
        if (number is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(number), number, "A layer is 0 to 31.");
        }

        lock (Gate)
        {
            for (var i = 0; i < Names.Length; i++)
            {
                if (i != number && Names[i] == name)
                {
                    throw new ArgumentException($"Layer name {name} is already layer {i}.", nameof(name));
                }
            }

            Names[number] = name;
        }
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate)
        {
            return Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int number)
    {
        lock (Gate)
        {
            return number is >= 0 and < 32 ? Names[number] ?? string.Empty : string.Empty;
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
