using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Utility;

/// <summary>Every object below another.</summary>
public static class GetAllChildren
{
    /// <summary>All descendants of <paramref name="obj"/>, depth first: each parent before its children, children in their order.</summary>
    public static List<GameObject> GetAll(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var all = new List<GameObject>();
        Collect(obj.Transform, all);
        return all;
    }

    private static void Collect(Transform parent, List<GameObject> into)
    {
        foreach (var child in parent.Children)
        {
            into.Add(child.GameObject);
            Collect(child, into);
        }
    }
}
