using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Rendering;

/// <summary>Scene-wide look: the sky gradient, fog, ambient light and the sun.</summary>
public static class RenderSettings
{
    public static Color SkyTopColor { get; set; } = new(0.45f, 0.7f, 0.95f);

    public static Color SkyBottomColor { get; set; } = new(0.85f, 0.93f, 1f);

    public static bool Fog { get; set; }

    public static Color FogColor { get; set; } = new(0.85f, 0.9f, 1f);

    /// <summary>Linear fog starts and ends at these distances from the camera, world units.</summary>
    public static float FogStartDistance { get; set; } = 30f;

    public static float FogEndDistance { get; set; } = 120f;

    public static Color AmbientColor { get; set; } = new(0.55f, 0.58f, 0.65f);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public static Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    public static Color SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Soft round shadows under objects that ask for them (<see cref="Renderer.CastShadows"/>).</summary>
    public static bool ContactShadows { get; set; } = true;

    public static void Reset()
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
