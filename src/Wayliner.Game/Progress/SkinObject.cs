using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Progress;

/// <summary>
/// A worn skin object, the root of what a skin entry builds. It sits on its type's anchor of the figure; pieces that
/// must move with a limb (trouser legs, shoes) name the pivot they belong to and move onto it when worn.
/// </summary>
public sealed class SkinObject : Behaviour
{
    /// <summary>Pieces that follow a named pivot of the figure (for example "LegL"), with their pose on that pivot.</summary>
    public readonly List<(Transform piece, string pivotName)> followPieces = [];

    /// <summary>Names of the figure's own pieces this object covers (a fringe under a beanie); hidden while it is worn.</summary>
    public readonly List<string> hidePieceNames = [];

    private readonly List<GameObject> hiddenPieces = [];

    /// <summary>
    /// Gives the object's mesh the material <paramref name="mat"/>, and the mesh of its first child too when it has
    /// children.
    /// </summary>
    public void SetMaterial(Material mat)
    {
        if (GetComponent<MeshRenderer>() is { } own)
        {
            own.Material = mat;
        }

        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>() is { } child)
        {
            child.Material = mat;
        }
    }

    /// <summary>Moves every following piece onto its pivot under <paramref name="_figureRoot"/>, keeping its local pose.</summary>
    public void FitTo(Transform _figureRoot)
    {
        foreach (var name in hidePieceNames)
        {
            HideAll(_figureRoot, name);
        }

        foreach (var (piece, pivotName) in followPieces)
        {
            var pivot = Find(_figureRoot, pivotName);
            if (pivot is null || piece.IsDestroyed)
            {
                continue;
            }

            var pos = piece.LocalPosition;
            var rot = piece.LocalRotation;
            var scale = piece.LocalScale;
            piece.SetParent(pivot, false);
            piece.LocalPosition = pos;
            piece.LocalRotation = rot;
            piece.LocalScale = scale;
        }
    }

    /// <summary>Removes the object and the pieces it placed on the figure's limbs.</summary>
    public void TakeOff()
    {
        foreach (var (piece, _) in followPieces)
        {
            if (!piece.IsDestroyed)
            {
                piece.GameObject.SetActive(false);
                GameObject.Destroy(piece.GameObject);
            }
        }

        followPieces.Clear();
        foreach (var hidden in hiddenPieces)
        {
            if (!hidden.IsDestroyed)
            {
                hidden.SetActive(true);
            }
        }

        hiddenPieces.Clear();
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    private void HideAll(Transform root, string name)
    {
        if (root.GameObject.Name == name && root.GameObject.ActiveSelf)
        {
            root.GameObject.SetActive(false);
            hiddenPieces.Add(root.GameObject);
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            HideAll(root.GetChild(i), name);
        }
    }

    private static Transform? Find(Transform root, string name)
    {
        if (root.GameObject.Name == name)
        {
            return root;
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Find(root.GetChild(i), name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
