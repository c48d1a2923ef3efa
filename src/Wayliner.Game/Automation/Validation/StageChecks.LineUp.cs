using System.Numerics;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Crowd;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// The line-up: once a leader's route ends in the goal, the leader and its characters walk in a straight line from
/// where they are to their formation places (a dance figure behind the dance anchor; on a life-saving stage a line
/// across the leader's start point). The game spares a crowd that has reached the goal, so nothing deadly on that
/// walk fails the stage, but the crowd is seen walking through it: a finding that does not block.
/// </summary>
public static partial class StageChecks
{
    /// <summary>Steps along a walk at which the walking body is tested.</summary>
    private const float WALK_STEP = 0.1f;

    private static void FindLineUp(StageLayout _layout, LayoutGrid _grid, List<StageFinding> _findings)
    {
        var walks = LineUpWalks(_layout, _grid).ToList();
        var flagged = new HashSet<int>();
        foreach (var (from, to, isLeader) in walks)
        {
            var role = isLeader ? LayoutGrid.ShapeRole.DeadlyToLeader | LayoutGrid.ShapeRole.HurtsLeader : LayoutGrid.ShapeRole.DeadlyToCharacter;
            var radius = isLeader ? LeaderFactory.Radius : TargetFactory.BodyRadius;
            foreach (var (shape, _) in _grid.Shapes.Where(s => (s.Role & role) != 0 && !flagged.Contains(s.Shape.ObjectIndex)))
            {
                if (Crosses(shape, from, to, radius))
                {
                    flagged.Add(shape.ObjectIndex);
                    var o = shape.Object;
                    var who = isLeader ? "the leader's" : "the characters'";
                    _findings.Add(new StageFinding(StageFindingKind.HazardOnLineUp, "objects", shape.ObjectIndex, o.Type.ToString(), o.Position,
                        $"the {o.Type} at {StageFinding.At(o.Position)} stands on {who} walk from the goal to the formation at {StageFinding.At(new Vector3(to.X, 0f, to.Y))}; the crowd would walk through it")
                    {
                        Field = $"objects[{shape.ObjectIndex}]",
                    });
                }
            }
        }
    }

    /// <summary>
    /// Every walk of the line-up as (from, to, walked by the leader): per leader, from its place just inside the nearest
    /// goal area (where a route ends, spread across the area by leader) to its own place and to each of its characters'
    /// places, in every figure the stage may choose. Empty for missions that form no line (bus, duck).
    /// </summary>
    private static IEnumerable<(Vector2 From, Vector2 To, bool IsLeader)> LineUpWalks(StageLayout _layout, LayoutGrid _grid)
    {
        var goal = _grid.Goals.OrderBy(g => g.Min.Z).FirstOrDefault();
        if (goal is null || _layout.Mission is not (StageScript.Mission_Type.DANCE or StageScript.Mission_Type.LIFE_SAVING))
        {
            yield break;
        }

        var leaders = _layout.PlayerAnchors.Count;
        var counts = new int[leaders];
        foreach (var t in _layout.AllTargets.Where(t => t.TypeNo >= 0 && t.TypeNo < leaders))
        {
            counts[t.TypeNo]++;
        }

        var left = MathF.Max(goal.Min.X + 0.5f, -LayoutGrid.DRAW_HALF_WIDTH);
        var right = MathF.Min(goal.Max.X - 0.5f, LayoutGrid.DRAW_HALF_WIDTH);
        var near = MathF.Min(goal.Min.Z + 1f, (goal.Min.Z + goal.Max.Z) * 0.5f);
        var bonus = _layout.BonusAnchors.Count > 0;
        for (var leader = 0; leader < leaders; leader++)
        {
            var x = leaders <= 1 || right <= left ? (left + right) * 0.5f : left + (right - left) * (leader + 0.5f) / leaders;
            var entry = new Vector2(x, near);
            var n = counts[leader];
            if (_layout.Mission == StageScript.Mission_Type.LIFE_SAVING)
            {
                var a = _layout.PlayerAnchors[leader].Position;
                yield return (entry, new Vector2(a.X + 0.375f * n, a.Z), true);
                for (var i = 0; i < n; i++)
                {
                    yield return (entry, new Vector2(a.X + 0.375f * n - 0.75f * (i + 1), a.Z), false);
                }

                continue;
            }

            var d = MainGameScreen.DanceAnchor;
            if (bonus)
            {
                // On a bonus stage the leader walks to the anchor and its characters stay where they are.
                yield return (entry, new Vector2(d.X, d.Z), true);
                continue;
            }

            foreach (var pattern in Enum.GetValues<PlayerManager.FormationPattern>())
            {
                var (leaderSpot, spots) = PlayerManager.DanceSpots(pattern, d, n);
                yield return (entry, new Vector2(leaderSpot.X, leaderSpot.Z), true);
                foreach (var spot in spots)
                {
                    yield return (entry, new Vector2(spot.X, spot.Z), false);
                }
            }
        }
    }

    /// <summary>Whether a body of <paramref name="_radius"/> walking straight from <paramref name="_from"/> to <paramref name="_to"/> touches the shape.</summary>
    private static bool Crosses(LayoutShape _shape, Vector2 _from, Vector2 _to, float _radius)
    {
        var min = Vector2.Min(_from, _to) - new Vector2(_radius);
        var max = Vector2.Max(_from, _to) + new Vector2(_radius);
        if (max.X < _shape.Min.X || min.X > _shape.Max.X || max.Y < _shape.Min.Z || min.Y > _shape.Max.Z)
        {
            return false;
        }

        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(_from, _to) / WALK_STEP));
        for (var s = 0; s <= steps; s++)
        {
            if (_shape.Distance(Vector2.Lerp(_from, _to, s / (float)steps), LayoutGrid.BodyHeights) < _radius)
            {
                return true;
            }
        }

        return false;
    }
}
