using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;

namespace Wayliner.Game.Stage;

/// <summary>
/// What the stage knows of a leader: where it is and where it is heading (the background and the camera follow it),
/// its body (a slope pushes it), and what stage objects do to it (a jellyfish paralyses it, a speed-up speeds it up).
/// </summary>
public interface IStageLeader
{
    Transform Transform { get; }

    /// <summary>The point the leader walks toward.</summary>
    Vector3 TargetPos { get; }

    Rigidbody? Rigid { get; }

    /// <summary>The leader's own speed factor; 1 unless a stage object changed it.</summary>
    float MoveSpeedMag { get; set; }

    /// <summary>Stops the leader for <paramref name="_time"/> seconds, touched by <paramref name="_hitObj"/>.</summary>
    void Paralysis(GameObject? _hitObj, float _time);
}
