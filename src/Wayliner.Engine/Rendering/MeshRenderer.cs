namespace Wayliner.Engine.Rendering;

/// <summary>Draws a primitive shape, or <see cref="Mesh"/> when set, with the object's transform and the material.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveType Primitive { get; set; } = PrimitiveType.Cube;

    /// <summary>When set, drawn instead of <see cref="Primitive"/>.</summary>
    public Mesh? Mesh { get; set; }
}
