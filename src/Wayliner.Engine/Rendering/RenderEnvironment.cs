using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>One run's look of the scene: the sky gradient, fog, ambient light and the sun.</summary>
public sealed class RenderEnvironment
{
    public Color SkyTopColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    public Color SkyBottomColor { get; set; } = new(0.85f, 0.93f, 1f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.85f, 0.9f, 1f);

    /// <summary>Linear fog starts and ends at these distances from the camera, world units.</summary>
    public float FogStartDistance { get; set; } = 30f;

    public float FogEndDistance { get; set; } = 120f;

    public Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Soft round shadows under objects that ask for them (<see cref="Renderer.CastShadows"/>).</summary>
    public bool ContactShadows { get; set; } = true;

    public void Reset()
    {
        SkyTopColor = new(0.45f, 0.7f, 0.95f);
        SkyBottomColor = new(0.85f, 0.93f, 1f);
        Fog = false;
        FogColor = new(0.85f, 0.9f, 1f);
        FogStartDistance = 30f;
        FogEndDistance = 120f;
        AmbientColor = new(0.55f, 0.58f, 0.65f);
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        SunColor = new(1f, 0.97f, 0.9f);
        ContactShadows = true;
    }
}
