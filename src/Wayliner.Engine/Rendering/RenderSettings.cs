using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;

namespace Wayliner.Engine.Rendering;

/// <summary>The running run's look of the scene (<see cref="RunContext.Render"/>): the sky gradient, fog, ambient light and the sun.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Look => RunContext.Current.Render;

    public static Color SkyTopColor
    {
        get => Look.SkyTopColor;
        set => Look.SkyTopColor = value;
    }

    public static Color SkyBottomColor
    {
        get => Look.SkyBottomColor;
        set => Look.SkyBottomColor = value;
    }

    public static bool Fog
    {
        get => Look.Fog;
        set => Look.Fog = value;
    }

    public static Color FogColor
    {
        get => Look.FogColor;
        set => Look.FogColor = value;
    }

    /// <summary>Linear fog starts and ends at these distances from the camera, world units.</summary>
    public static float FogStartDistance
    {
        get => Look.FogStartDistance;
        set => Look.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => Look.FogEndDistance;
        set => Look.FogEndDistance = value;
    }

    public static Color AmbientColor
    {
        get => Look.AmbientColor;
        set => Look.AmbientColor = value;
    }

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public static Vector3 SunDirection
    {
        get => Look.SunDirection;
        set => Look.SunDirection = value;
    }

    public static Color SunColor
    {
        get => Look.SunColor;
        set => Look.SunColor = value;
    }

    /// <summary>Soft round shadows under objects that ask for them (<see cref="Renderer.CastShadows"/>).</summary>
    public static bool ContactShadows
    {
        get => Look.ContactShadows;
        set => Look.ContactShadows = value;
    }

    public static void Reset() => Look.Reset();
}
