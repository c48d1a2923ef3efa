/*
 * Reports leaders and waiting characters whose bodies stand in something that would spoil play.
 * Each body is flattened to the road plane and looked up in the grid's shapes through Inside, with
 * roles chosen for who is standing there; leaders are also compared with one another. The grid has
 * to be built from the same layout, since object indices from both are compared and printed.
 * Findings are only appended, so earlier ones in the list stay.
 */
using System.Numerics;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Automation.Validation;

/// <summary>Things standing in one another where that breaks play.</summary>
public static partial class StageChecks
{
    private static void FindOverlaps(StageLayout _layout, LayoutGrid _grid, List<Waiting> _characters, List<StageFinding> _findings)
    {
        for (var i = 0; i < _layout.PlayerAnchors.Count; i++)
        {
            var at = _layout.PlayerAnchors[i].Position;
            var flat = new Vector2(at.X, at.Z);

            // A leader starting on something deadly fails as it moves off; one inside a solid thing is pushed out of it.
            if (Inside(_grid, flat, LeaderFactory.Radius, LayoutGrid.ShapeRole.DeadlyToLeader | LayoutGrid.ShapeRole.Solid) is { } hit)
            {
                _findings.Add(new StageFinding(StageFindingKind.Overlap, "playerAnchors", i, LEADER, at,
                    $"the leader at {StageFinding.At(at)} starts inside the {Describe(hit)}") { Field = $"playerAnchors[{i}]" });
            }

            // Looking only at earlier leaders tests each pair once and blames the later one: with
            // three leaders the pairs are 1-0, 2-0 and 2-1.
            for (var other = 0; other < i; other++)
            {
                var there = _layout.PlayerAnchors[other].Position;
                if (Vector2.Distance(flat, new Vector2(there.X, there.Z)) < LeaderFactory.Radius * 2f)
                {
                    _findings.Add(new StageFinding(StageFindingKind.Overlap, "playerAnchors", i, LEADER, at,
                        $"the leader at {StageFinding.At(at)} starts inside leader {other} at {StageFinding.At(there)}") { Field = $"playerAnchors[{i}]" });
                }
            }
        }

        foreach (var c in _characters)
        {
            var flat = new Vector2(c.Position.X, c.Position.Z);
            // A group member carries the index of its own object, so that object's shapes are not
            // held against it. A lone character has group -1, which matches no object.
            if (Inside(_grid, flat, TargetFactory.BodyRadius, LayoutGrid.ShapeRole.DeadlyToCharacter | LayoutGrid.ShapeRole.Solid) is { } hit &&
                hit.Shape.ObjectIndex != c.Group)
            {
                _findings.Add(new StageFinding(StageFindingKind.Overlap, c.List, c.Index, c.TypeName, c.Position,
                    $"the character at {StageFinding.At(c.Position)} stands inside the {Describe(hit)}") { Field = c.Field });
            }
        }
    }

    /// <summary>The first still shape of one of <paramref name="_roles"/> that a body of radius <paramref name="_radius"/> at <paramref name="_p"/> touches.</summary>
    private static (LayoutShape Shape, LayoutGrid.ShapeRole Role)? Inside(LayoutGrid _grid, Vector2 _p, float _radius, LayoutGrid.ShapeRole _roles)
    {
        // Vector2.Y holds stage Z here. The box test, widened by the full radius, cheaply skips
        // distant shapes before the exact distance is taken. That distance must be under half the
        // radius, so a graze passes: with radius 0.5, a centre 0.3 from a face is accepted and one
        // 0.2 away is reported.
        foreach (var entry in _grid.Shapes)
        {
            if ((entry.Role & _roles) != 0 && _p.X >= entry.Shape.Min.X - _radius && _p.X <= entry.Shape.Max.X + _radius &&
                _p.Y >= entry.Shape.Min.Z - _radius && _p.Y <= entry.Shape.Max.Z + _radius &&
                entry.Shape.Distance(_p, LayoutGrid.BodyHeights) < _radius * 0.5f)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>"ROCK at (1.0, 12.0) (objects[4])".</summary>
    private static string Describe((LayoutShape Shape, LayoutGrid.ShapeRole Role) _hit) =>
        $"{_hit.Shape.Object.Type} at {StageFinding.At(_hit.Shape.Object.Position)} (objects[{_hit.Shape.ObjectIndex}])";
}
