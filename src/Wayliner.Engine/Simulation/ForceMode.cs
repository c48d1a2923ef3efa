namespace Wayliner.Engine.Simulation;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons applied for one fixed step: the velocity changes by force / mass × step.</summary>
    Force,

    /// <summary>An acceleration applied for one fixed step, whatever the mass.</summary>
    Acceleration,

    /// <summary>An impulse: the velocity changes by impulse / mass at once.</summary>
    Impulse,

    /// <summary>A velocity change applied at once, whatever the mass.</summary>
    VelocityChange,
}
