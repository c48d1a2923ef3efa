using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Rendering;

/// <summary>Something the front end draws for an active object.</summary>
public abstract class Renderer : Behaviour
{
    public Material Material { get; set; } = new();

    /// <summary>A soft contact shadow is drawn on the ground below the object.</summary>
    public bool CastShadows { get; set; }

    /// <summary>False hides the renderer while keeping the object and its behaviour.</summary>
    public bool Visible { get; set; } = true;
}
