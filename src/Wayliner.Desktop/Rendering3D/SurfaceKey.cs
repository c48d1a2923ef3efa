using System.Numerics;

namespace Wayliner.Desktop.Rendering3D;

/// <summary>
/// What the surface shader needs per draw once the colour is in the vertices: lit or not, and the emission. Meshes
/// with equal keys can share one draw.
/// </summary>
internal readonly record struct SurfaceKey(bool Unlit, Vector3 Emission)
{
    public const string EmissionProperty = "_EmissionColor";

    public static SurfaceKey Of(Engine.Rendering.Material material) =>
        new(material.Unlit, material.HasProperty(EmissionProperty) ? Rgb(material.GetColor(EmissionProperty)) : Vector3.Zero);

    private static Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);
}
