namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// A recipe for an object tree. <see cref="Instantiate"/> runs the recipe to build a fresh tree; every component
/// of the tree exists before any of them is awakened, so Awake may look up its siblings.
/// </summary>
public sealed class Template(string name, Func<GameObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// The text the recipe builds from (a stage layout's JSON, say), when it has one; null for a recipe written in code.
    /// A content hash of a template is the hash of its source.
    /// </summary>
    public string? Source { get; init; }

    /// <summary>Builds a new tree, optionally under <paramref name="parent"/> (keeping the tree's local pose).</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var scene = Scene.Current;
        scene.BeginBuild();
        GameObject root;
        try
        {
            root = build();
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }
        }
        finally
        {
            scene.EndBuild();
        }

        return root;
    }

    public override string ToString() => $"Template {Name}";
}
