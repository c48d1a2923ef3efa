using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>
/// One live particle in world space. <see cref="Size"/> and <see cref="Color"/> are the current values (start
/// values through the over-lifetime curves); rotation is in degrees about the view axis.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Total life, seconds.</summary>
    public float Lifetime;

    /// <summary>Seconds lived so far.</summary>
    public float Age;

    /// <summary>A per-particle random number, for front ends that vary the look (a flutter phase, a hue).</summary>
    public uint Seed;

    public readonly float RemainingLifetime => Lifetime - Age;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
