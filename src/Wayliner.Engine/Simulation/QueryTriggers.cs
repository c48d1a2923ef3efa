namespace Wayliner.Engine.Simulation;

/// <summary>Whether a query hits trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>As <see cref="Physics.QueriesHitTriggers"/> says (true unless changed).</summary>
    UseGlobal,

    /// <summary>Trigger colliders are passed over.</summary>
    Ignore,

    /// <summary>Trigger colliders are hit like solid ones.</summary>
    Collide,
}
