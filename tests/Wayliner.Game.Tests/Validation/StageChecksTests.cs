/*
 * Feeds layouts to StageChecks.Find and inspects the findings it returns. The layouts come from
 * the shipped files or from SmallStages text, and some are altered in memory with record copies
 * before the check. Quiet cases require that no finding blocks, which still allows findings that
 * only advise; fault cases name the kind, field and message they expect. In the small stages the
 * goal is objects[0], so the first object a case adds is objects[1], and the expected field names
 * rely on that order.
 */
using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Game.Tests.Validation;

/// <summary>The static checks of a layout: quiet on the shipped stages and on open ones, and each fault found, named and placed.</summary>
public sealed class StageChecksTests
{
    /// <summary>
    /// Listed from the content folder, so a new layout file is tested without a change here.
    /// </summary>
    public static TheoryData<string> ShippedPaths => new(ShippedLayouts.Paths());

    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void A_shipped_layout_has_no_finding_that_blocks(string path)
    {
        var read = StageLayoutFiles.Read(path);
        // Checked before Find so that an unreadable file fails with the reader's own error.
        Assert.True(read.IsOk, read.Error);

        var findings = StageChecks.Find(read.Layout);

        // The failure message lists the findings in full, including those that do not block.
        Assert.True(!findings.Any(f => f.Blocks), string.Join("\n", findings));
    }

    /// <summary>The checks hold for layouts that are not shipped: each shipped stage mirrored left to right is as playable.</summary>
    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void A_shipped_layout_mirrored_has_no_finding_that_blocks(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;

        var findings = StageChecks.Find(Mirrored(layout));

        Assert.True(!findings.Any(f => f.Blocks), string.Join("\n", findings));
    }

    /// <summary>The checks see through a full stage: a wall dropped across its road just beyond the leaders cuts every leader off.</summary>
    [Theory]
    [MemberData(nameof(ShippedPaths))]
    public void A_shipped_layout_walled_across_beyond_its_leaders_has_no_way_to_the_goal(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;
        // Measured from the leader farthest along, so that the wall lies beyond the whole group.
        // With that leader at z = 2 the centre is at 3.2 and the 0.4 thick wall spans 3.0 to 3.4.
        var wallZ = layout.PlayerAnchors.Max(a => a.Position.Z) + 1.2f;
        // Built by reading a small stage, so the crate gets the reader's defaults like any other
        // object; index 1 skips the goal.
        var wall = Read(SmallStages.With("0, 0, 15", SmallStages.Crate(0f, wallZ, 6.4f, 0.4f))).Objects[1];

        var findings = StageChecks.Find(layout with { Objects = [.. layout.Objects, wall] });

        // One finding is expected for each leader, in index order; a missing, extra or reordered
        // one fails.
        Assert.Equal(
            Enumerable.Range(0, layout.PlayerCount).Select(i => $"playerAnchors[{i}]"),
            findings.Where(f => f.Kind == StageFindingKind.NoWayToGoal).Select(f => f.Field));
    }

    /// <summary>
    /// Pairs of a name for the failure message and the layout text. The open pen's right side has
    /// crates over z 13.5 to 14.3 and 15.7 to 16.5, leaving 1.4 between; the wall with a way round
    /// spans x −3.0 to 1.8. The raised goal is made with Replace, which returns the text unchanged
    /// if the pattern no longer matches SmallStages, and the case would then pass as a plain open
    /// road.
    /// </summary>
    public static TheoryData<string, string> QuietCases => new()
    {
        { "an open road", SmallStages.Open },
        { "a pen with a gap of 1.4 on the right, wider than a line each side of the route", SmallStages.With("0, 0, 15",
            SmallStages.Crate(0f, 13.7f, 3f, 0.4f), SmallStages.Crate(0f, 16.3f, 3f, 0.4f), SmallStages.Crate(-1.3f, 15f, 0.4f, 3f),
            SmallStages.Crate(1.3f, 13.9f, 0.4f, 0.8f), SmallStages.Crate(1.3f, 16.1f, 0.4f, 0.8f)) },
        { "a wall across the road with a way round on the right", SmallStages.With("0, 0, 15", SmallStages.Crate(-0.6f, 10f, 4.8f, 0.4f)) },
        { "spikes across the road that move away (a mover)", SmallStages.With("0, 0, 15",
            SmallStages.Spikes(0f, 10f, 6.4f, 0.6f, """, "rigidbody": { "kinematic": true, "gravity": false }, "movers": [ { "kind": "StageObjMove", "waypoints": [[0, 0, 10], [0, 0, 20]] } ]""")) },
        { "a row of jellyfish across the road: they sting but do not bar the way", SmallStages.With("0, 0, 15",
            """{ "type": "JELLYFISH", "position": [0, 0, 10], "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [6.4, 1, 0.6], "trigger": true } ] }""") },
        { "a goal area raised above the road", SmallStages.With().Replace("\"center\": [0, 0.5, 0], \"size\": [3, 1, 3]", "\"center\": [0, 3, 0], \"size\": [3, 1, 3]") },
        { "a crate beside the friend", SmallStages.With("0, 0, 15", SmallStages.Crate(0.6f, 15f, 0.6f, 0.6f)) },
    };

    [Theory]
    [MemberData(nameof(QuietCases))]
    public void A_stage_that_can_be_played_has_no_finding_that_blocks(string name, string json)
    {
        var findings = StageChecks.Find(Read(json));

        Assert.True(!findings.Any(f => f.Blocks), $"{name}:\n{string.Join("\n", findings)}");
    }

    /// <summary>
    /// Name, layout text, then the kind, field and part of the message expected. The narrow pen's
    /// right side covers z 13.5 to 15.2 and 15.4 to 16.3, leaving a gap of only 0.2. Two walls come
    /// from transforms: spikes 0.6 by 6.4 turned by 90 degrees lie across the road, and a 1 by 1
    /// crate scaled by 6.4 and 0.4 equals the plain wall of crates. The Replace edits need the
    /// exact wording used in SmallStages.
    /// </summary>
    public static TheoryData<string, string, StageFindingKind, string, string> FaultCases => new()
    {
        { "a friend penned in by crates", SmallStages.With("0, 0, 15", SmallStages.Pen(0f, 15f)),
            StageFindingKind.WalledIn, "targets[0]", "the character at (0.0, 15.0) is walled in" },
        { "a pen whose gap is narrower than a line each side of the route", SmallStages.With("0, 0, 15",
            SmallStages.Crate(0f, 13.7f, 3f, 0.4f), SmallStages.Crate(0f, 16.3f, 3f, 0.4f), SmallStages.Crate(-1.3f, 15f, 0.4f, 3f),
            SmallStages.Crate(1.3f, 14.35f, 0.4f, 1.7f), SmallStages.Crate(1.3f, 15.85f, 0.4f, 0.9f)),
            StageFindingKind.WalledIn, "targets[0]", "is walled in" },
        { "a wall of crates right across the road", SmallStages.With("0, 0, 15", SmallStages.Crate(0f, 10f, 6.4f, 0.4f)),
            StageFindingKind.NoWayToGoal, "playerAnchors[0]", "the leader at (0.0, 2.0) has no way to the goal" },
        { "a wall of spikes across the road, turned", SmallStages.With("0, 0, 15", SmallStages.Spikes(0f, 10f, 0.6f, 6.4f, """, "rotation": [0, 90, 0]""")),
            StageFindingKind.NoWayToGoal, "playerAnchors[0]", "has no way to the goal" },
        { "a small crate scaled into a wall", SmallStages.With("0, 0, 15", SmallStages.Crate(0f, 10f, 1f, 1f, """, "scale": [6.4, 1, 0.4]""")),
            StageFindingKind.NoWayToGoal, "playerAnchors[0]", "has no way to the goal" },
        { "a leader boxed in where it stands", SmallStages.With("0, 0, 15", SmallStages.Pen(0f, 2f)),
            StageFindingKind.NoWayToGoal, "playerAnchors[0]", "the leader at (0.0, 2.0) has no way to the goal" },
        { "a goal out of the road's reach", SmallStages.With("0, 0, 15").Replace("\"position\": [0, 0, 27]", "\"position\": [0, 0, 60]"),
            StageFindingKind.NoWayToGoal, "playerAnchors[0]", "has no way to the goal" },
        { "a friend standing inside a crate", SmallStages.With("0, 0, 15", SmallStages.Crate(0f, 15f, 1f, 1f)),
            StageFindingKind.Overlap, "targets[0]", "the character at (0.0, 15.0) stands inside the WOOD_BOX at (0.0, 15.0) (objects[1])" },
        { "a leader starting on spikes", SmallStages.With("0, 0, 15", SmallStages.Spikes(0f, 2f, 1f, 1f)),
            StageFindingKind.Overlap, "playerAnchors[0]", "the leader at (0.0, 2.0) starts inside the NEEDLE" },
        { "two leaders starting in one place", SmallStages.With().Replace("[ { \"position\": [0, 0, 2] } ]", "[ { \"position\": [0, 0, 2] }, { \"position\": [0.3, 0, 2] } ]"),
            StageFindingKind.Overlap, "playerAnchors[1]", "the leader at (0.3, 2.0) starts inside leader 0 at (0.0, 2.0)" },
        { "spikes on the dance anchor", SmallStages.With("0, 0, 15", SmallStages.Spikes(0f, 27.7f, 1.2f, 0.4f)),
            StageFindingKind.HazardOnLineUp, "objects[1]", "the NEEDLE at (0.0, 27.7) stands on" },
        { "a scale that shrinks a crate to nothing", SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 1f, """, "scale": [0.0001, 1, 1]""")),
            StageFindingKind.RoundsToNothing, "objects[1].scale[0]", "the WOOD_BOX at (1.0, 10.0) has scale 0.0001 on x: it shrinks to nothing" },
        { "a collider too thin to touch", SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 0.001f)),
            StageFindingKind.RoundsToNothing, "objects[1].colliders[0].size", "too small to touch" },
        { "a mover too slow to get anywhere", SmallStages.With("0, 0, 15",
            SmallStages.Crate(1f, 10f, 1f, 1f, """, "rigidbody": { "kinematic": true }, "movers": [ { "kind": "StageObjMove", "speed": 0.0001, "waypoints": [[1, 0, 10], [1, 0, 14]] } ]""")),
            StageFindingKind.RoundsToNothing, "objects[1].movers[0].speed", "never gets anywhere" },
        { "a crowd speed too small to walk", SmallStages.With().Replace("\"isTargetFollow\": true", "\"isTargetFollow\": true, \"moveSpeedMag\": 0.0001"),
            StageFindingKind.RoundsToNothing, "moveSpeedMag", "leaves the crowd standing" },
    };

    [Theory]
    [MemberData(nameof(FaultCases))]
    public void A_fault_is_found_with_its_kind_field_and_message(string name, string json, StageFindingKind kind, string field, string message)
    {
        var findings = StageChecks.Find(Read(json));

        // Other findings may stand beside the expected one, so the search is by kind and field
        // together.
        var found = findings.FirstOrDefault(f => f.Kind == kind && f.Field == field);
        Assert.True(found is not null, $"{name}: no {kind} on {field} among:\n{string.Join("\n", findings)}");
        // A substring is enough, which lets a case give only the telling part of the sentence.
        Assert.Contains(message, found.Message);
        // Among these kinds, a hazard on the line-up is the one that advises without blocking.
        Assert.Equal(kind != StageFindingKind.HazardOnLineUp, found.Blocks);
    }

    [Fact]
    public void A_finding_names_its_object_by_list_index_type_and_place()
    {
        // The list holds the goal, the crate and then the spikes, which is why the finding has
        // index 2. The crate stands clear of the route and must yield nothing, or Single would
        // fail.
        var layout = Read(SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 1f), SmallStages.Spikes(-0.4f, 27.6f, 0.8f, 0.4f)));

        var found = Assert.Single(StageChecks.Find(layout));

        Assert.Equal(("objects", 2, "NEEDLE", new Vector3(-0.4f, 0f, 27.6f)), (found.List, found.Index, found.TypeName, found.Position));
    }

    /// <summary>A layout edited in memory (as a stage editor holds it) is checked as it stands, with values the reader would refuse.</summary>
    [Fact]
    public void An_edited_layout_in_memory_is_checked_as_it_stands()
    {
        var layout = Read(SmallStages.With("0, 0, 15", SmallStages.Crate(1f, 10f, 1f, 1f)));
        var crate = layout.Objects[1];
        // The same crate appears twice, spoiled in two ways: height scaled to 0 at index 1 and an
        // x that is not a number at index 2. The copies leave the layout itself unchanged, so it
        // can be used again below.
        var edited = layout with
        {
            Objects = [layout.Objects[0], crate with { Scale = new Vector3(1f, 0f, 1f) }, crate with { Position = new Vector3(float.NaN, 0f, 5f) }],
        };

        var findings = StageChecks.Find(edited);

        Assert.Contains(findings, f => f is { Kind: StageFindingKind.RoundsToNothing, Field: "objects[1].scale[1]" });
        Assert.Contains(findings, f => f is { Kind: StageFindingKind.RoundsToNothing, Field: "objects[2].position" } && f.Message.Contains("is not a number"));
        // Broken numbers must not spill over into false reports of blocked ways or overlaps.
        Assert.All(findings, f => Assert.Equal(StageFindingKind.RoundsToNothing, f.Kind));

        // Flattened to nothing, the crate stands in nobody's way.
        var flattened = StageChecks.Find(layout with { Objects = [layout.Objects[0], crate with { Scale = new Vector3(1f, 0f, 1f) }] });
        Assert.Equal("objects[1].scale[1]", Assert.Single(flattened).Field);
    }

    [Fact]
    public void A_group_is_walled_in_as_one_and_is_free_when_one_member_can_be_reached()
    {
        // Member positions are offsets from the group, so the two stand at x −0.3 and 0.3 on z =
        // 15, inside the pen, whose inner faces are 1.1 from its centre.
        const string group = """{ "type": "CHARA_GROUP", "position": [0, 0, 15], "groupTargets": [ { "typeNo": 0, "position": [-0.3, 0, 0] }, { "typeNo": 0, "position": [0.3, 0, 0] } ] }""";
        // The lone friend is moved to z = 8, outside the pen, so a WalledIn finding can only
        // concern the group.
        var penned = Read(SmallStages.With("0, 0, 8", [group, .. SmallStages.Pen(0f, 15f)]));
        var open = Read(SmallStages.With("0, 0, 8", group));

        // Two members are penned in, yet one finding is expected, placed on the group object and
        // not on a member.
        var walled = Assert.Single(StageChecks.Find(penned), f => f.Kind == StageFindingKind.WalledIn);
        Assert.Equal(("objects", 1, "CHARA_GROUP"), (walled.List, walled.Index, walled.TypeName));
        Assert.Empty(StageChecks.Find(open));
    }

    /// <summary>The layout mirrored across the road's middle (x to −x), turns and all.</summary>
    private static StageLayout Mirrored(StageLayout layout)
    {
        static Vector3 Flip(Vector3 p) => p with { X = -p.X };
        // Mirroring in x keeps a turn about the x axis and reverses those about y and z: a yaw of
        // 90 becomes −90.
        static Vector3 Turn(Vector3 euler) => new(euler.X, -euler.Y, -euler.Z);
        static StageTargetLayout Target(StageTargetLayout t) => t with { Position = Flip(t.Position), Yaw = -t.Yaw };
        // Collider centres are flipped along with positions, since they are offsets; sizes and
        // scales have no side and stay. Only StageObjMoveLayout movers have their waypoints
        // flipped here, and other kinds pass through unchanged.
        return layout with
        {
            PlayerAnchors = [.. layout.PlayerAnchors.Select(a => a with { Position = Flip(a.Position), Yaw = -a.Yaw })],
            Targets = [.. layout.Targets.Select(Target)],
            Objects = [.. layout.Objects.Select(o => o with
            {
                Position = Flip(o.Position),
                EulerAngles = Turn(o.EulerAngles),
                Colliders = [.. o.Colliders.Select(c => c with { Center = Flip(c.Center), EulerAngles = Turn(c.EulerAngles) })],
                GroupTargets = [.. o.GroupTargets.Select(Target)],
                Movers = [.. o.Movers.Select(m => m is StageObjMoveLayout move ? move with { Waypoints = [.. move.Waypoints.Select(Flip)] } : m)],
            })],
        };
    }

    private static StageLayout Read(string json)
    {
        var read = StageLayoutReader.Read(json, "small.json");
        // A mistake in a case's JSON fails here with the reader's message, before it can look like
        // a wrong finding.
        Assert.True(read.IsOk, read.Error);
        return read.Layout;
    }
}
