using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Content;

/// <summary>The stage's particle effects.</summary>
internal static class Effects
{
    /// <summary>The burst of a high five: a ring of bright sparks thrown out and falling.</summary>
    public static ParticleSystem HighFiveBurst(Transform parent)
    {
        var obj = Make.Child(parent, "HighTouchEffect", Vector3.Zero);
        var burst = obj.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Loop = false;
        burst.Duration = 0.6f;
        burst.BurstCount = 24;
        burst.StartLifetime = new FloatRange(0.45f, 0.8f);
        burst.StartSpeed = new FloatRange(2.5f, 4.5f);
        burst.StartSize = new FloatRange(0.12f, 0.22f);
        burst.StartColor = new ColorRange(new Color(1f, 0.86f, 0.25f), new Color(1f, 0.45f, 0.6f));
        burst.EndColor = new Color(1f, 1f, 1f, 0f);
        burst.Gravity = new Vector3(0f, -6f, 0f);
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = 0.15f;
        return burst;
    }

    /// <summary>Sparks that crackle around a paralysed leader.</summary>
    public static Template ParalysisSparks { get; } = new("ParalysisEffect", () =>
    {
        var obj = new GameObject("ParalysisEffect");
        var sparks = obj.AddComponent<ParticleSystem>();
        sparks.Loop = true;
        sparks.EmissionRate = 30f;
        sparks.StartLifetime = new FloatRange(0.2f, 0.4f);
        sparks.StartSpeed = new FloatRange(0.8f, 1.6f);
        sparks.StartSize = new FloatRange(0.08f, 0.16f);
        sparks.StartColor = new ColorRange(new Color(0.6f, 0.95f, 1f), new Color(1f, 1f, 0.5f));
        sparks.EndColor = new Color(1f, 1f, 1f, 0f);
        sparks.Shape = EmitterShape.Sphere;
        sparks.Radius = 0.45f;
        obj.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        return obj;
    });
}
