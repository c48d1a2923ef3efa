using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Display;

/// <summary>
/// Raises the render queue of the renderer's material. The queue is the material's float property
/// <see cref="RENDER_QUEUE_PROPERTY"/>, <see cref="DEFAULT_QUEUE"/> (ordinary opaque geometry) when never set.
/// </summary>
public sealed class Material_Depth : Behaviour
{
    public const string RENDER_QUEUE_PROPERTY = "_RenderQueue";

    public const int DEFAULT_QUEUE = 2000;

    public int DEPTH;

    public int RENDER_QUEUE;

    /// <summary>The queue of a material: its stored value, or <see cref="DEFAULT_QUEUE"/>.</summary>
    public static int GetRenderQueue(Material material) =>
        material.HasProperty(RENDER_QUEUE_PROPERTY) ? (int)material.GetFloat(RENDER_QUEUE_PROPERTY) : DEFAULT_QUEUE;

    public static void SetRenderQueue(Material material, int queue) => material.SetFloat(RENDER_QUEUE_PROPERTY, queue);

    /// <summary><see cref="DEPTH"/> becomes <paramref name="adjustmentValue"/>, and the renderer's material is raised by it.</summary>
    public void ChangeDepth(int adjustmentValue)
    {
        DEPTH = adjustmentValue;
        Raise(adjustmentValue);
    }

    protected override void Awake() => Raise(DEPTH);

    private void Raise(int by)
    {
        if (GetComponent<Renderer>() is not { } renderer)
        {
            return;
        }

        RENDER_QUEUE = GetRenderQueue(renderer.Material) + by;
        SetRenderQueue(renderer.Material, RENDER_QUEUE);
    }
}
