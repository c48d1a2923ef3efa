namespace Wayliner.Engine.Rendering;

/// <summary>
/// Shapes the front end can draw without a mesh. Each fits in a unit cube centred on its object, except
/// <see cref="Capsule"/> and <see cref="Cylinder"/>, which are 1 wide and 2 tall, and <see cref="Plane"/>,
/// which is 10 × 10 on the ground (normal +Y).
/// </summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,

    /// <summary>A 1 × 1 square facing −Z (towards a camera that looks along +Z).</summary>
    Quad,

    /// <summary>A cone 1 wide at the base, 1 tall, tip up.</summary>
    Cone,
}
