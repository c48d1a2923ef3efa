using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ui.Utility;

namespace Wayliner.Game.Ui.Display;

/// <summary>Gives every mesh renderer below this object the same render queue (see <see cref="Material_Depth"/>).</summary>
public sealed class AllChildMaterialDepth : Behaviour
{
    public int renderQueue = Material_Depth.DEFAULT_QUEUE;

    public void ChangeRenderQueue()
    {
        foreach (var child in GetAllChildren.GetAll(GameObject))
        {
            foreach (var renderer in child.GetComponents<MeshRenderer>())
            {
                Material_Depth.SetRenderQueue(renderer.Material, renderQueue);
            }
        }
    }
}
