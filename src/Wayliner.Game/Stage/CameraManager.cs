using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;

namespace Wayliner.Game.Stage;

/// <summary>
/// The stage camera. It fits its field of view to the screen and stays at its scene position while the player draws
/// and the crowd walks; once a leader reaches the goal with its mission complete it glides to frame the formation,
/// 5 above and 7.55 in front of it, and keeps framing until the result screen.
/// </summary>
public sealed class CameraManager : SingletonCustom<CameraManager>
{
    /// <summary>The opening camera sequence; completed at once, so a stage is always at <see cref="END"/>.</summary>
    public enum State_Taget_Zoom
    {
        ZOOM_IN = 0,
        MOVE = 1,
        ZOOM_OUT = 2,
        END = 3,
        MAX = 4,
    }

    public const float CAMERA_LENGTH_MAX = 1.5f;

    private Vector3 startPos;
    private int targetNo;
    private Vector3 cameraTarget;
    private Vector3 cameraOffset;
    private Vector3 cameraOffsetNow;
    private Vector3 cameraOffsetStart;
    private float offsetCorrTime;
    private float delay;
    private float cameraRotStart;
    private State_Taget_Zoom stateTagetZoom = State_Taget_Zoom.ZOOM_IN;

    /// <summary>The object that carries the camera; the camera moves by moving it.</summary>
    public Transform? moveAnchor { get; set; }

    /// <summary>The stage camera, a child of <see cref="moveAnchor"/>.</summary>
    public Wayliner.Engine.Rendering.Camera? cameraObj { get; set; }

    public Wayliner.Engine.Rendering.Camera? CameraObj => cameraObj;

    public State_Taget_Zoom StateTagetZoom => stateTagetZoom;

    public float Delay
    {
        get => delay;
        set => delay = value;
    }

    public float OffsetCorrTime
    {
        set => offsetCorrTime = value;
    }

    public Vector3 CameraOffsetNow => cameraOffsetNow;

    public Vector3 CameraOffsetStart => cameraOffsetStart;

    public int TargetNo => targetNo;

    public Vector3 CameraTarget => cameraTarget;

    public float CameraRotStart => cameraRotStart;

    /// <summary>Called by the scene driver with the first leader, after the stage and the crowd are set up.</summary>
    public void Init(IStageLeader _player)
    {
        _ = _player;
        if (cameraObj is null || moveAnchor is null)
        {
            Log.Error("CameraManager: camera rig is nothing");
            return;
        }

        GlobalCameraManager.Instance?.SetCameraGlobalRect(cameraObj);
        var nativeHeight = GlobalCameraManager.Instance?.GetNativeHeight() ?? 1334f;
        cameraObj.FieldOfView += (nativeHeight - 1334f) / 40f;
        startPos = moveAnchor.Position;
        cameraRotStart = SignedPitch(cameraObj.Transform.LocalEulerAngles.X);

        targetNo = 0;
        cameraTarget = startPos;
        offsetCorrTime = 1f;
        delay = 0f;
        moveAnchor.Position = startPos;
        stateTagetZoom = State_Taget_Zoom.END;
    }

    /// <summary>Goal framing, set up when a formation starts.</summary>
    public void SettingGoalMove() => SettingResultZoom();

    /// <summary>Result framing, set up when a run is cleared.</summary>
    public void SettingResultZoom()
    {
        cameraOffset = new Vector3(0f, 5f, -7.55f);
        cameraOffsetNow = Vector3.Zero;
        cameraOffsetStart = Vector3.Zero;
        offsetCorrTime = 0f;
    }

    /// <summary>Each late frame, also after the run has ended.</summary>
    public void LateUpdateMethod()
    {
        var mgm = MainGameFlow.Instance;
        if (mgm is null)
        {
            return;
        }

        switch (mgm.GetState())
        {
            case MainGameFlow.StateType.MOVE_END:
                StateResultZoom();
                break;
            case MainGameFlow.StateType.RESULT when !mgm.IsGameOver:
                StateResultZoom();
                break;
        }
    }

    /// <summary>Moves the camera carrier toward <paramref name="_targetPos"/> + offset, per axis, optionally smoothed.</summary>
    public void MoveCamera(Vector3 _targetPos, Vector3 _cameraOffset, bool _lerp, bool _moveX, bool _moveY, float _moveSpeedX, float _moveSpeedY, float _moveSpeedZ)
    {
        if (moveAnchor is null)
        {
            return;
        }

        var now = moveAnchor.Position;
        var dt = Time.DeltaTime;
        var x = now.X;
        if (_moveX)
        {
            x = _targetPos.X + _cameraOffset.X;
            if (_lerp)
            {
                x = Mathf.Lerp(now.X, x, _moveSpeedX * dt);
            }
        }

        var y = now.Y;
        if (_moveY)
        {
            y = _targetPos.Y + _cameraOffset.Y;
            if (_lerp)
            {
                y = Mathf.Lerp(now.Y, y, _moveSpeedY * dt);
            }
        }

        var z = _targetPos.Z + _cameraOffset.Z;
        if (_lerp)
        {
            z = Mathf.Lerp(now.Z, z, _moveSpeedZ * dt);
        }

        moveAnchor.Position = new Vector3(x, y, z);
    }

    private void StateResultZoom()
    {
        var sm = StageManager.Instance;
        var stage = sm?.Stage?.stageObj;
        if (stage is null || cameraObj is null)
        {
            return;
        }

        if (stage.CheckMissionType(StageScript.Mission_Type.DANCE))
        {
            var leader = IStageCrowd.Current?.GetPlayer(0);
            if (leader is null)
            {
                return;
            }

            MoveCamera(leader.TargetPos, cameraOffset, true, true, true, 2.5f, 2.5f, 2.5f);
            var euler = cameraObj.Transform.LocalEulerAngles;
            var pitch = Mathf.LerpUnclamped(SignedPitch(euler.X), 25f, Math.Min(1f, 2.5f * Time.DeltaTime));
            cameraObj.Transform.LocalEulerAngles = new Vector3(pitch, euler.Y, euler.Z);
        }
        else if (stage.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) && stage.playerAnchors.Length > 0)
        {
            MoveCamera(stage.playerAnchors[0].Position, cameraOffset, true, true, true, 2.5f, 2.5f, 2.5f);
        }
    }

    private static float SignedPitch(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
