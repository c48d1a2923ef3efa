using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Crowd;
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

        if (!Array.Exists(balloonObjs, static b => b is { Owner: not null, IsGone: false }))
        {
            // Every balloon has faded away for good: nothing to keep clear, nothing to place.
            return;
        }

        var covered = BalloonKeepClear(stage);
        var below = BadgeClearance;
        foreach (var balloon in balloonObjs)
        {
            if (balloon?.Owner is not { } target)
            {
                continue;
            }

            var point = stage.GetCharaGroup(target) is null ? target.Transform.Position : stage.GetCharaGroupCenterPos(target);
            if (ToHud(point, balloon.Transform.Position.Z) is { } feet && ToHud(point + new Vector3(0f, CHARACTER_HEIGHT, 0f), 0f) is { } head)
            {
                var spot = ChooseBalloonSpot(balloon, new Vector2(feet.X, feet.Y), new Vector2(head.X, head.Y), below, covered);
                var centre = BalloonCentre(spot, new Vector2(feet.X, feet.Y), new Vector2(head.X, head.Y), below);
                balloon.Transform.Position = new Vector3(centre.X, centre.Y, feet.Z);
                var tailReach = BalloonSize.X * 0.5f - 24f;
                balloon.SetTail(spot == BalloonSpot.Below, Math.Clamp(head.X - centre.X, -tailReach, tailReach));
                covered.Add(Rect.FromCenter(centre, BalloonSize));
            }
        }
    }

    /// <summary>Where a balloon may stand beside its character, in the order they are tried.</summary>
    public enum BalloonSpot
    {
        Above,
        AboveLeft,
        AboveRight,
        Left,
        Right,
        Below,
    }

    private static readonly BalloonSpot[] BalloonSpots = Enum.GetValues<BalloonSpot>();

    /// <summary>A balloon's box with its tail, interface units.</summary>
    public static readonly Vector2 BalloonSize = new(150f, 74f);

    /// <summary>How tall a character stands, stage units: its head is this far above its feet.</summary>
    public const float CHARACTER_HEIGHT = 1.3f;

    /// <summary>
    /// The first spot, in <see cref="BalloonSpot"/> order, where the balloon covers nothing the player plans with (the
    /// start and goal markers, coins, characters, balloons placed before it) and stays on the screen; the spot it has
    /// keeps it while that spot stays clear. When every spot covers something, the one that covers least.
    /// </summary>
    private static BalloonSpot ChooseBalloonSpot(UIBalloon _balloon, Vector2 _feet, Vector2 _head, float _below, List<Rect> _covered)
    {
        float Overlap(BalloonSpot spot)
        {
            var box = Rect.FromCenter(BalloonCentre(spot, _feet, _head, _below), BalloonSize);
            var area = 0f;
            foreach (var other in _covered)
            {
                area += OverlapArea(box, other);
            }

            // Off the play area: under the top row, clear of the ink gauge, inside the sides.
            var origin = GlobalCameraManager.Instance?.GetMainCamera()?.Transform.Position ?? Vector3.Zero;
            var outside = Math.Max(0f, box.YMax - origin.Y - MARKER_TOP) + Math.Max(0f, box.XMax - origin.X - BALLOON_RIGHT) +
                          Math.Max(0f, origin.X - BALLOON_RIGHT - box.X);
            return area + outside * BalloonSize.Y;
        }

        if (_balloon.Spot is { } kept && Overlap(kept) <= 0f)
        {
            return kept;
        }

        var best = BalloonSpot.Above;
        var least = float.MaxValue;
        foreach (var spot in BalloonSpots)
        {
            var overlap = Overlap(spot);
            if (overlap < least)
            {
                best = spot;
                least = overlap;
            }

            if (overlap <= 0f)
            {
                break;
            }
        }

        _balloon.Spot = best;
        return best;
    }

    /// <summary>Right edge of where balloons may stand, interface units from the centre: left of the ink gauge.</summary>
    public const float BALLOON_RIGHT = 290f;

    /// <summary>Where a balloon in <paramref name="_spot"/> stands; under its character it keeps <paramref name="_below"/> clear under the feet.</summary>
    private static Vector2 BalloonCentre(BalloonSpot _spot, Vector2 _feet, Vector2 _head, float _below)
    {
        var halfW = BalloonSize.X * 0.5f;
        var halfH = BalloonSize.Y * 0.5f;
        return _spot switch
        {
            BalloonSpot.Above => _head + new Vector2(0f, halfH + 4f),
            BalloonSpot.AboveLeft => _head + new Vector2(-halfW + 10f, halfH + 4f),
            BalloonSpot.AboveRight => _head + new Vector2(halfW - 10f, halfH + 4f),
            BalloonSpot.Left => _head + new Vector2(-halfW - 24f, 8f),
            BalloonSpot.Right => _head + new Vector2(halfW + 24f, 8f),
            _ => _feet - new Vector2(0f, halfH + _below),
        };
    }

    private static float OverlapArea(Rect _a, Rect _b)
    {
        var w = Math.Min(_a.XMax, _b.XMax) - Math.Max(_a.X, _b.X);
        var h = Math.Min(_a.YMax, _b.YMax) - Math.Max(_a.Y, _b.Y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    /// <summary>The boxes of <see cref="BalloonKeepClear"/>, filled again at each placing.</summary>
    private readonly List<Rect> keptClear = [];

    /// <summary>
    /// The boxes balloons must keep clear of, interface units: the start and goal markers, each coin, and each
    /// character (waiting ones and leaders) from its feet to its head.
    /// </summary>
    private List<Rect> BalloonKeepClear(StageData _stage)
    {
        var covered = keptClear;
        covered.Clear();
        void Marker(GameObject? _marker)
        {
            if (_marker is { ActiveSelf: true })
            {
                var p = _marker.Transform.Position;
                covered.Add(Rect.FromCenter(new Vector2(p.X, p.Y), MarkerSize));
            }
        }

        Marker(startText);
        Marker(goalText);

        foreach (var so in _stage.stageObjList)
        {
            if (so.Type == StageObj.ObjType.COIN && so.GameObject.ActiveInHierarchy && ToHud(so.Transform.Position, 0f) is { } coin)
            {
                covered.Add(Rect.FromCenter(new Vector2(coin.X, coin.Y + 14f), new Vector2(44f, 44f)));
            }
        }

        void Character(Vector3 _feet)
        {
            if (ToHud(_feet, 0f) is { } feet && ToHud(_feet + new Vector3(0f, CHARACTER_HEIGHT, 0f), 0f) is { } head)
            {
                var height = Math.Max(head.Y - feet.Y, 20f);
                covered.Add(new Rect(feet.X - height * 0.35f, feet.Y - BadgeClearance, height * 0.7f, height + BadgeClearance));
            }
        }

        if (_stage.stageObj is { } script)
        {
            var targets = script.TargetsInOrder;
            for (var i = 0; i < targets.Count; i++)
            {
                Character(targets[i].Transform.Position);
            }
        }

        if (PlayerManager.Instance is { } crowd)
        {
            for (var i = 0; i < crowd.PlayerNum; i++)
            {
                if (crowd.GetPlayer(i) is { } leader)
                {
                    Character(leader.Transform.Position);
                }
            }
        }

        return covered;
    }

    /// <summary>What stays clear under a character's feet, interface units: its badge when leaders wear them, else a little room.</summary>
    private float BadgeClearance => leaderBadges.Length > 0 ? BADGE_DROP + 26f : 12f;

    /// <summary>The start and goal markers' size, interface units.</summary>
    private static readonly Vector2 MarkerSize = new(150f, 64f);
}
