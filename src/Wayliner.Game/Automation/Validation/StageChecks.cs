using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// Checks a layout for what its reader cannot see: characters walled in, things standing in each other where that
/// breaks play, something deadly on the walk to the formation at the goal, values too small to matter and leaders
/// with no way to the goal. Works on the records alone, on a light grid of its own (<see cref="LayoutGrid"/>): no
/// scene, no physics, a few milliseconds for a shipped layout, so a stage editor may call it on every change.
/// </summary>
/// <remarks>
/// The checks are sure, not complete: they count only what stands still, so a stage they pass may still be
/// impossible (a moving hazard's band across the road); the planner's proof is the last word.
/// </remarks>
public static partial class StageChecks
{
    private const string CHARACTER = "character";

    private const string LEADER = "leader";

    /// <summary>Everything the checks find in <paramref name="_layout"/>, in the order of the checks; empty when none.</summary>
    public static IReadOnlyList<StageFinding> Find(StageLayout _layout)
    {
        var findings = new List<StageFinding>();
        FindValues(_layout, findings);

        // The geometry checks need numbers they can place on the road.
        if (findings.Any(f => f.Kind == StageFindingKind.RoundsToNothing && f.Message.Contains(NOT_A_NUMBER, StringComparison.Ordinal)))
        {
            return findings;
        }

        var grid = new LayoutGrid(_layout);
        var characters = Characters(_layout).ToList();
        FindOverlaps(_layout, grid, characters, findings);
        FindWays(_layout, grid, characters, findings);
        FindLineUp(_layout, grid, findings);
        return findings;
    }

    /// <summary>A character waiting to be rescued, where it stands on the stage and where it is in the layout.</summary>
    private sealed record Waiting(int Leader, Vector3 Position, string List, int Index, string TypeName, string Field, int Group);

    /// <summary>The lone characters, then each group's members (placed by their group's position, turn and scale).</summary>
    private static IEnumerable<Waiting> Characters(StageLayout _layout)
    {
        for (var i = 0; i < _layout.Targets.Count; i++)
        {
            var t = _layout.Targets[i];
            yield return new Waiting(t.TypeNo, t.Position, "targets", i, CHARACTER, $"targets[{i}]", -1);
        }

        for (var k = 0; k < _layout.Objects.Count; k++)
        {
            var o = _layout.Objects[k];
            if (o.Type != StageObj.ObjType.CHARA_GROUP)
            {
                continue;
            }

            for (var m = 0; m < o.GroupTargets.Count; m++)
            {
                var t = o.GroupTargets[m];
                var p = o.Position + Vector3.Transform(t.Position * o.Scale, o.Orientation);
                yield return new Waiting(t.TypeNo, p, "objects", k, o.Type.ToString(), $"objects[{k}].groupTargets[{m}]", k);
            }
        }
    }
}
