namespace Wayliner.Engine.Rendering;

/// <summary>What each particle looks like when drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A round blob that fades to its edge (sparks, dust, glows).</summary>
    SoftCircle,
    Circle,
    Square,
    Star,

    /// <summary>A paper strip that flutters as it turns.</summary>
    Confetti,

    /// <summary>The sprite named by the system's sprite name.</summary>
    Sprite,
}
