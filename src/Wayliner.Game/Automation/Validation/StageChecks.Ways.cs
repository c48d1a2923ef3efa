using System.Numerics;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Screens;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Validation;

/// <summary>Ways on the road: from each leader to its characters and to a goal area.</summary>
public static partial class StageChecks
{
    /// <summary>A leader's route may begin this far from where it stands (the press lands on the leader, the line starts beside it).</summary>
    private const float START_REACH = 0.5f;

    /// <summary>A route rescues a character when it passes this close: the character's rescue zone and the leader's body.</summary>
    private const float RESCUE_REACH = TargetFactory.AreaRadius + LeaderFactory.Radius;

    /// <summary>A route ends in a goal area when its end, tested with a box half a unit wide, meets the area.</summary>
    private const float GOAL_REACH = 0.25f;

    private static void FindWays(StageLayout _layout, LayoutGrid _grid, List<Waiting> _characters, List<StageFinding> _findings)
    {
        for (var leader = 0; leader < _layout.PlayerAnchors.Count; leader++)
        {
            var at = _layout.PlayerAnchors[leader].Position;
            var reached = _grid.Flood(new Vector2(at.X, at.Z), START_REACH);
            if (reached is null)
            {
                _findings.Add(new StageFinding(StageFindingKind.NoWayToGoal, "playerAnchors", leader, LEADER, at,
                    $"the leader at {StageFinding.At(at)} has no free road around it to draw from") { Field = $"playerAnchors[{leader}]" });
                continue;
            }

            if (!_grid.Goals.Any(g => ReachesGoal(_grid, reached, g)))
            {
                _findings.Add(new StageFinding(StageFindingKind.NoWayToGoal, "playerAnchors", leader, LEADER, at,
                    $"the leader at {StageFinding.At(at)} has no way to the goal") { Field = $"playerAnchors[{leader}]" });
            }

            // On a duck race the characters are optional.
            if (_layout.Mission == StageScript.Mission_Type.DUCK)
            {
                continue;
            }

            foreach (var c in _characters.Where(c => c.Leader == leader && c.Group < 0))
            {
                if (!ReachesPoint(_grid, reached, c.Position))
                {
                    _findings.Add(new StageFinding(StageFindingKind.WalledIn, c.List, c.Index, c.TypeName, c.Position,
                        $"the character at {StageFinding.At(c.Position)} is walled in") { Field = c.Field });
                }
            }

            // A group is rescued as one: it is walled in when none of its members and none of its rescue areas is in reach.
            foreach (var group in _characters.Where(c => c.Leader == leader && c.Group >= 0).GroupBy(c => c.Group))
            {
                var o = _layout.Objects[group.Key];
                var areas = o.Colliders.Where(c => c.IsTrigger && !c.SizeOnly).Select(c => new LayoutShape(group.Key, o, c)).ToList();
                var reachable = group.Any(c => ReachesPoint(_grid, reached, c.Position)) || areas.Any(a => ReachesShape(_grid, reached, a, LeaderFactory.Radius));
                if (!reachable)
                {
                    _findings.Add(new StageFinding(StageFindingKind.WalledIn, "objects", group.Key, o.Type.ToString(), o.Position,
                        $"the group of characters at {StageFinding.At(o.Position)} is walled in") { Field = $"objects[{group.Key}]" });
                }
            }
        }
    }

    private static bool ReachesPoint(LayoutGrid _grid, bool[] _reached, Vector3 _p)
    {
        var flat = new Vector2(_p.X, _p.Z);
        return _grid.AnyReached(_reached, flat - new Vector2(RESCUE_REACH), flat + new Vector2(RESCUE_REACH),
            q => Vector2.Distance(q, flat) <= RESCUE_REACH);
    }

    /// <summary>A reached cell within <paramref name="_reach"/> of the shape's footprint (taken at its middle height: a raised area counts where it lies).</summary>
    private static bool ReachesShape(LayoutGrid _grid, bool[] _reached, LayoutShape _shape, float _reach)
    {
        var h = (_shape.Min.Y + _shape.Max.Y) * 0.5f;
        return _grid.AnyReached(_reached, new Vector2(_shape.Min.X, _shape.Min.Z) - new Vector2(_reach),
            new Vector2(_shape.Max.X, _shape.Max.Z) + new Vector2(_reach), q => _shape.Distance(new Vector3(q.X, h, q.Y)) <= _reach);
    }

    /// <summary>A reached cell where a route's end meets the goal area.</summary>
    private static bool ReachesGoal(LayoutGrid _grid, bool[] _reached, LayoutShape _goal) => ReachesShape(_grid, _reached, _goal, GOAL_REACH);
}
