using System.Numerics;

namespace Wayliner.Game.Characters;

/// <summary>A follower's walk along its leader's route: the segment it is on and how far along it the blend is.</summary>
public class MoveDataParam
{
    /// <summary>End of the current segment, a route point.</summary>
    public Vector3 posTarget;

    /// <summary>Start of the current segment.</summary>
    public Vector3 moveStartPos;

    /// <summary>Index of the route point the follower walks to.</summary>
    public int posNo;

    /// <summary>The current blend point on the segment.</summary>
    public Vector3 targetPos;

    /// <summary>Blend parameter of the segment, 0 at its start.</summary>
    public float moveTime;

    /// <summary>Speed factor of the segment: min(route spacing ÷ segment length, 1).</summary>
    public float moveSpeedMag;

    public void AddMoveTime(float _time) => moveTime += _time;
}
