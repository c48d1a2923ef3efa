using System.Numerics;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

public sealed partial class StageObjMove
{
    /// <summary>Where the mover goes and how fast.</summary>
    public sealed class MoveParamData
    {
        /// <summary>The waypoints, in order.</summary>
        public Transform[] moveTarget = [];

        /// <summary>The waypoint being walked to.</summary>
        public int moveTargetNo;

        /// <summary>Units per second.</summary>
        public float Move_Speed = 0.25f;

        public bool isMove = true;

        public Vector3 moveDir;

        /// <summary>Where the current leg began; arrival is judged against it.</summary>
        public Vector3 moveStartPos;

        public Vector3 defPos;
    }

    /// <summary>How the mover picks its next waypoint and turns on the way.</summary>
    public sealed class MoveOptionData
    {
        /// <summary>Each next waypoint is drawn at random from all of them.</summary>
        public bool Is_Random_Target;

        /// <summary>The body turns, about the vertical only, to face where it goes.</summary>
        public bool Look_At_Target;

        /// <summary>The body rolls along as it goes (when it does not look at its target).</summary>
        public bool Is_Rolling;

        /// <summary>After the last waypoint it starts again from the first; otherwise it stops there.</summary>
        public bool Is_Loop;

        /// <summary>On looping, the body is first put back on the first waypoint.</summary>
        public bool Is_Reset_Pos_Loop;

        /// <summary>Turning speed factor of <see cref="Look_At_Target"/>.</summary>
        public float Rot_Speed_Mag = 1f;
    }
}
