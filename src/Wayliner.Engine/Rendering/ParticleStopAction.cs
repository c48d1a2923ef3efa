namespace Wayliner.Engine.Rendering;

/// <summary>What happens when a particle system has stopped emitting and its last particle has died.</summary>
public enum ParticleStopAction
{
    None,

    /// <summary>The object is deactivated.</summary>
    Disable,

    /// <summary>The object is destroyed.</summary>
    Destroy,
}
