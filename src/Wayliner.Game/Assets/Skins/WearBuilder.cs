using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Assets.Skins;

/// <summary>
/// Builds one worn skin object from primitives. Positions are given in the space of the figure part the object
/// belongs to (the head, the torso, a leg or an arm pivot) and are shifted by the anchor's place on that part, so
/// the numbers read like the figure's own.
/// </summary>
internal sealed class WearBuilder
{
    // Where each type's anchor sits on its part of the figure.
    public static readonly Vector3 HeadAnchor = new(0f, 0.355f, 0f);
    public static readonly Vector3 BodyAnchor = new(0f, 0.17f, 0f);

    private readonly Vector3 anchor;

    public WearBuilder(string name, Vector3 anchorOnPart)
    {
        Root = new GameObject(name);
        Skin = Root.AddComponent<SkinObject>();
        anchor = anchorOnPart;
    }

    public GameObject Root { get; }

    public SkinObject Skin { get; }

    /// <summary>A piece on the anchor, at <paramref name="position"/> in the part's space.</summary>
    public Transform Add(string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Vector3? euler = null) =>
        Piece(Root.Transform, name, type, position - anchor, scale, color, euler);

    /// <summary>A ring piece (its hole along the local Y axis) on the anchor.</summary>
    public Transform AddMesh(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(Root.Transform, false);
        obj.Transform.LocalPosition = position - anchor;
        obj.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            obj.Transform.LocalEulerAngles = e;
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, color);
        return obj.Transform;
    }

    /// <summary>
    /// A pair of pieces that follow the two pivots "<paramref name="pivotBase"/>L" and "…R" (legs, arms), at
    /// <paramref name="position"/> on each pivot (x is mirrored for the left one).
    /// </summary>
    public void AddPair(string pivotBase, string name, PrimitiveType type, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var holder = new GameObject(name + (side < 0f ? "L" : "R"));
            holder.Transform.SetParent(Root.Transform, false);
            var p = new Vector3(position.X * side, position.Y, position.Z);
            var e = euler is { } v ? new Vector3(v.X, v.Y * side, v.Z * side) : (Vector3?)null;
            var piece = Piece(holder.Transform, name, type, Vector3.Zero, scale, color, e);
            holder.Transform.LocalPosition = p;
            _ = piece;
            Skin.followPieces.Add((holder.Transform, pivotBase + (side < 0f ? "L" : "R")));
        }
    }

    /// <summary>Adds a further piece to the holders of a pair made by <see cref="AddPair"/> (shoe laces, boot tops).</summary>
    public void AddToPair(string name, PrimitiveType type, Vector3 offset, Vector3 scale, Color color)
    {
        var start = Skin.followPieces.Count - 2;
        for (var i = start; i < Skin.followPieces.Count; i++)
        {
            Piece(Skin.followPieces[i].piece, name, type, offset, scale, color, null);
        }
    }

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static Transform Piece(Transform parent, string name, PrimitiveType type, Vector3 local, Vector3 scale, Color color, Vector3? euler)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            obj.Transform.LocalEulerAngles = e;
        }

        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Primitive = type;
        renderer.Material = new Material(name, color);
        return obj.Transform;
    }
}
