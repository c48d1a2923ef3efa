using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>
/// On a stage with more than one leader: a numbered badge under each leader and the same badge under each character
/// it may rescue, in the leader's line colour and shape (<see cref="LeaderLook"/>). A character's badge goes when it
/// is rescued or sinks; all go with the stage controls.
/// </summary>
public sealed partial class UiManager
{
    /// <summary>How far below a character's feet its badge sits, interface units.</summary>
    public const float BADGE_DROP = 30f;

    /// <summary>A leader's badge is this much larger than its characters' badges.</summary>
    public const float LEADER_BADGE_SCALE = 1.2f;

    /// <summary>The badge under each leader; empty on a stage with one leader.</summary>
    public IReadOnlyList<Sprite?> LeaderBadges => leaderBadges;

    /// <summary>The badge under each character to rescue, in the stage's target order; empty on a stage with one leader.</summary>
    public IReadOnlyList<Sprite?> TargetBadges => targetBadges;

    private void CreateLeaderBadges()
    {
        foreach (var old in leaderBadges.Concat(targetBadges))
        {
            if (old is not null)
            {
                GameObject.Destroy(old.GameObject);
            }
        }

        leaderBadges = [];
        targetBadges = [];
        var stage = StageManager.Instance?.Stage?.stageObj;
        var leaders = stage?.playerAnchors.Length ?? 0;
        if (leaderBadgePref is null || stage is null || leaders < 2)
        {
            return;
        }

        leaderBadges = new Sprite?[leaders];
        for (var i = 0; i < leaders; i++)
        {
            leaderBadges[i] = MakeBadge(i, LEADER_BADGE_SCALE);
        }

        var targets = stage.Targets;
        targetBadges = new Sprite?[targets.Length];
        for (var i = 0; i < targets.Length; i++)
        {
            targetBadges[i] = MakeBadge(targets[i].TypeNo, 1f);
        }

        PlaceLeaderBadges();
    }

    private Sprite? MakeBadge(int _leaderNo, float _scale)
    {
        var badge = leaderBadgePref?.Instantiate(Transform).GetComponent<Sprite>();
        if (badge is null)
        {
            return null;
        }

        badge.SetSprite(HudSprites.CollectionName, LeaderLook.BadgeSpriteName(_leaderNo));
        badge.Transform.LocalScale = new Vector3(_scale, _scale, 1f);
        return badge;
    }

    private void PlaceLeaderBadges()
    {
        var crowd = PlayerManager.Instance;
        var stage = StageManager.Instance?.Stage?.stageObj;
        for (var i = 0; i < leaderBadges.Length; i++)
        {
            if (leaderBadges[i] is not { } badge || !badge.GameObject.ActiveSelf)
            {
                continue;
            }

            var leader = crowd?.GetPlayer(i);
            var point = leader?.Transform.Position ?? (stage is not null && i < stage.playerAnchors.Length ? stage.playerAnchors[i].Position : Vector3.Zero);
            PlaceBadge(badge, point);
        }

        var targets = stage?.TargetsInOrder ?? [];
        for (var i = 0; i < targetBadges.Length && i < targets.Count; i++)
        {
            if (targetBadges[i] is not { } badge)
            {
                continue;
            }

            var target = targets[i];
            var waiting = !target.IsDrop && crowd?.GetPlayer(target.TypeNo)?.TargetList.Contains(target) != true;
            if (!waiting)
            {
                badge.GameObject.SetActive(false);
            }
            else if (badge.GameObject.ActiveSelf)
            {
                PlaceBadge(badge, target.Transform.Position);
            }
        }
    }

    private static void PlaceBadge(Sprite _badge, Vector3 _feet)
    {
        if (ToHud(_feet, _badge.Transform.Position.Z) is { } p)
        {
            _badge.Transform.Position = p - new Vector3(0f, BADGE_DROP, 0f);
        }
    }

    private void SetLeaderBadgesActive(bool _active)
    {
        foreach (var badge in leaderBadges.Concat(targetBadges))
        {
            badge?.GameObject.SetActive(_active);
        }
    }
}
