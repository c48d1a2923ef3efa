/*
 * Sets up particle systems for a stage from plain numbers and colours. HighFiveBurst adds a child
 * under the caller's transform, has Burst write the general one-off settings and then replaces
 * some of them. ParalysisSparks instead wraps a factory in a Template, so each run of the factory
 * builds a separate looping object.
 */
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
        var burst = Make.Child(parent, "HighTouchEffect", Vector3.Zero).AddComponent<ParticleSystem>();
        // Burst has to run first: it writes its own duration, lifetime, size and gravity, which
        // the lines below replace. Called last, it would put the lifetime back from 0.45–0.8 to
        // 0.3–0.6 and the gravity from -6 to -5.
        Burst(burst, new Color(1f, 0.86f, 0.25f), new Color(1f, 0.45f, 0.6f), 24, new FloatRange(2.5f, 4.5f), 0.15f);
        // The burst does not start with its object; whoever holds the returned system has to play
        // it.
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        burst.StartLifetime = new FloatRange(0.45f, 0.8f);
        burst.StartSize = new FloatRange(0.12f, 0.22f);
        burst.Gravity = new Vector3(0f, -6f, 0f);
        return burst;
    }

    /// <summary>Sets a one-off burst of sparks between two colours that fade out as they fall.</summary>
    public static void Burst(ParticleSystem burst, Color from, Color to, int count, FloatRange speed, float radius)
    {
        burst.Loop = false;
        burst.Duration = 0.5f;
        burst.BurstCount = count;
        burst.StartLifetime = new FloatRange(0.3f, 0.6f);
        burst.StartSpeed = speed;
        burst.StartSize = new FloatRange(0.1f, 0.2f);
        burst.StartColor = new ColorRange(from, to);
        burst.EndColor = new Color(1f, 1f, 1f, 0f);
        burst.Gravity = new Vector3(0f, -5f, 0f);
        burst.Shape = EmitterShape.Sphere;
        burst.Radius = radius;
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
        // The offset is local, so under a leader the sparks centre 0.6 above its origin.
        obj.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        return obj;
    });
}
