using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>Over the stage: the bobbing start and goal markers and the help balloons, kept over their stage points.</summary>
public sealed partial class UiManager
{
    /// <summary>Projects a stage point onto the display: stage camera to the screen, the interface camera back; null without cameras.</summary>
    private static Vector3? ToHud(Vector3 _world, float _z)
    {
        var stageCamera = CameraManager.Instance?.CameraObj;
        var uiCamera = GlobalCameraManager.Instance?.GetMainCamera();
        if (stageCamera is null || uiCamera is null)
        {
            return null;
        }

        var screen = stageCamera.WorldToScreenPoint(_world);
        var onUi = uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector3(onUi.X, onUi.Y, _z);
    }

    private static void PlaceMarker(GameObject _marker, Vector3 _world, float _time)
    {
        var origin = GlobalCameraManager.Instance?.GetMainCamera()?.Transform.Position.Y ?? 0f;
        if (ToHud(_world, _marker.Transform.Position.Z) is { } p)
        {
            var y = Math.Min(p.Y + MARKER_HEIGHT, origin + MARKER_TOP) + MARKER_BOB * MathF.Sin(_time);
            _marker.Transform.Position = p with { Y = y };
        }
    }

    private void CreateBalloons()
    {
        foreach (var old in balloonObjs)
        {
            if (old is not null)
            {
                GameObject.Destroy(old.GameObject);
            }
        }

        var stage = StageManager.Instance?.Stage;
        var targets = stage?.stageObj?.Targets ?? [];
        balloonObjs = new UIBalloon?[targets.Length];
        if (balloonPref is null || stage is null)
        {
            return;
        }

        for (var i = 0; i < targets.Length; i++)
        {
            var index = stage.GetCharaGroupNo(targets[i]);
            if (stage.GetCharaGroup(targets[i]) is not null && index != 0)
            {
                continue;
            }

            var balloon = balloonPref.Instantiate(Transform).GetComponent<UIBalloon>();
            if (balloon is null)
            {
                continue;
            }

            balloon.Owner = targets[i];
            balloon.Init();
            balloonObjs[i] = balloon;
        }

        PlaceBalloons();
    }

    private void PlaceBalloons()
    {
        var stage = StageManager.Instance?.Stage;
        if (stage is null)
        {
            return;
        }

        foreach (var balloon in balloonObjs)
        {
            if (balloon?.Owner is not { } target)
            {
                continue;
            }

            var point = stage.GetCharaGroup(target) is null ? target.Transform.Position : stage.GetCharaGroupCenterPos(target);
            if (ToHud(point, balloon.Transform.Position.Z) is { } p)
            {
                balloon.Transform.Position = p + new Vector3(0f, BALLOON_HEIGHT, 0f);
            }
        }
    }
}
