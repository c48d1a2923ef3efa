using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>
/// Keeps an effect's own material copies from outliving it. The root instance, at its start, puts a non-root
/// instance on every object below it (its own included) that carries a renderer or a particle system; whichever
/// instance is destroyed releases the materials of its object's renderers at once.
/// </summary>
public sealed class AutoDestroyMaterials : Behaviour
{
    public bool IsRoot = true;

    // Taken while the object is whole: by the time this one hears of its destruction, the renderers may be gone.
    private Renderer[] renderers = [];

    protected override void Awake() => renderers = GameObject.GetComponents<Renderer>();

    protected override void Start()
    {
        renderers = GameObject.GetComponents<Renderer>();
        if (!IsRoot)
        {
            return;
        }

        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            var obj = renderer.GameObject;
            if (obj.GetComponent<AutoDestroyMaterials>() is null)
            {
                obj.AddComponent<AutoDestroyMaterials>().IsRoot = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var renderer in renderers)
        {
            renderer.Material.Destroy();
        }
    }
}
