namespace Wayliner.Engine.Rendering;

/// <summary>Where particles start and which way they go, in the emitter object's space.</summary>
public enum EmitterShape
{
    /// <summary>Anywhere inside a sphere of the radius, flying outwards from its centre.</summary>
    Sphere,

    /// <summary>From a disc of the radius across the object's up axis (+Y), flying up within the cone angle.</summary>
    Cone,

    /// <summary>Anywhere inside a box of the box size, flying up (+Y).</summary>
    Box,
}
