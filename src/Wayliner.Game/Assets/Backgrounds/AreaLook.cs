using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Audio;

namespace Wayliner.Game.Assets.Backgrounds;

/// <summary>
/// The light and air of one area, put in place when its background shows: the sky gradient, how far the fog starts
/// and ends (its colour is the stage's own, set at every stage start), the ambient light and the sun, and whether the
/// figures stand in water.
/// </summary>
public sealed class AreaLook : Behaviour
{
    /// <summary>Fog starts beyond the whole course as the stage camera sees it, so only the far scenery fades.</summary>
    public const float FOG_START = 42f;

    public const float FOG_END = 105f;

    public Color skyTop = new(0.36f, 0.64f, 0.98f);

    public Color skyBottom = new(0.8f, 0.92f, 1f);

    public Color ambient = new(0.66f, 0.68f, 0.76f);

    public Color sun = new(1f, 0.96f, 0.88f);

    /// <summary>Direction the sunlight travels.</summary>
    public Vector3 sunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.45f));

    /// <summary>The fog's colour in this area, or null to keep the stage's own (a night or a dusk sky needs its own).</summary>
    public Color? fog;

    /// <summary>Where the figures stand in water (x across, y along z), or null on dry land.</summary>
    public Rect? water;

    /// <summary>The loop that plays while this area shows.</summary>
    public AreaMusic music = AreaMusic.Town;

    /// <summary>Puts this area's look in place.</summary>
    public void Apply()
    {
        RenderSettings.SkyTopColor = skyTop;
        RenderSettings.SkyBottomColor = skyBottom;
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = FOG_START;
        RenderSettings.FogEndDistance = FOG_END;
        if (fog is { } f)
        {
            RenderSettings.FogColor = f;
        }
        RenderSettings.AmbientColor = ambient;
        RenderSettings.SunColor = sun;
        RenderSettings.SunDirection = sunDirection;
        FigurePose.Water = water;
    }

    protected override void OnEnable()
    {
        Apply();

        // Looked up without the managers' error for a missing one: a scene built for a test may have no sound.
        GameObject.FindObjectOfType<AudioManager>()?.PlayAreaMusic(music);
    }

    protected override void OnDisable()
    {
        if (water is not null && FigurePose.Water == water)
        {
            FigurePose.Water = null;
        }
    }
}
