/*
 * Tests StageDraft by calling its edits directly and reading the resulting Layout, and
 * EditorChecks by looking for findings in such layouts. Place returns an EditorItem that later
 * edits take as their target, and it stays usable while no deletion shifts the indexes. Each edit
 * leaves a new layout and the draft keeps the earlier ones for undo. A blank stage starts with one
 * object, the goal, and one leader, which the expected counts and indexes build on.
 */
using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Editor;
using Wayliner.Game.Stage;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.Game.Tests.Editor;

/// <summary>The edit model without a screen: placing, moving, turning, undoing, groups and movers.</summary>
public sealed class StageDraftTests
{
    private static readonly IReadOnlyList<PaletteEntry> Palette = EditorPalette.Build();

    /// <summary>
    /// Movers are left out because an entry there can have a prototype of the same type. Leaders
    /// and plain characters have no prototype and do not match; First throws if the type has no
    /// entry.
    /// </summary>
    private static PaletteEntry EntryOf(ObjType type) => Palette.First(e => e.Prototype?.Type == type && e.Category != PaletteCategory.Movers);

    private static StageDraft NewDraft() => new(StageDraft.Blank(Palette));

    [Fact]
    public void The_palette_offers_every_object_type_and_a_leader_and_a_character()
    {
        var types = Palette.Where(e => e.Prototype is not null).Select(e => e.Prototype!.Type).ToHashSet();

        // MAX marks the end of the enum and is no object type. The two sets are compared without
        // regard to order, so a missing type fails as well as an extra one.
        Assert.Equal(Enum.GetValues<ObjType>().Where(t => t != ObjType.MAX).ToHashSet(), types);
        Assert.Contains(Palette, e => e.Category == PaletteCategory.Leaders && e.Prototype is null);
        Assert.Contains(Palette, e => e.Category == PaletteCategory.Characters && e.Prototype is null);
        Assert.All(Enum.GetValues<PaletteCategory>(), c => Assert.Contains(Palette, e => e.Category == c));
    }

    [Fact]
    public void Place_move_turn_then_undo_each_step_and_redo_them_all()
    {
        var draft = NewDraft();
        var start = draft.Layout;

        var rock = draft.Place(EntryOf(ObjType.ROCK), new Vector3(1.1f, 0f, 12.1f))!.Value;
        var placed = draft.Layout;
        draft.MoveTo(rock, new Vector3(-1.37f, 0f, 15.6f));
        var moved = draft.Layout;
        draft.Turn(rock, 2);
        var turned = draft.Layout;

        // Positions snap to quarters: 1.1 is 4.4 quarters, rounded to 4, which gives 1. Likewise
        // -1.37 is -5.48 quarters, rounded to -5 and so -1.25, and 15.6 becomes 15.5. A placed
        // object is added at the end of the list, hence the last index.
        Assert.Equal(new Vector3(1f, 0f, 12f), placed.Objects[^1].Position);
        Assert.Equal(new Vector3(-1.25f, 0f, 15.5f), moved.Objects[^1].Position);
        Assert.Equal(30f, turned.Objects[^1].EulerAngles.Y);

        Assert.True(draft.Undo());
        // Undo must give back the very layout object from before the edit, not one that is rebuilt
        // to look equal.
        Assert.Same(moved, draft.Layout);
        Assert.True(draft.Undo());
        Assert.Same(placed, draft.Layout);
        Assert.True(draft.Undo());
        Assert.Same(start, draft.Layout);
        // With nothing left to undo the answer is false and the layout stays as it is.
        Assert.False(draft.Undo());

        Assert.True(draft.Redo());
        Assert.True(draft.Redo());
        Assert.True(draft.Redo());
        Assert.Same(turned, draft.Layout);
        Assert.False(draft.Redo());
    }

    [Fact]
    public void A_new_edit_after_an_undo_drops_what_could_be_redone()
    {
        var draft = NewDraft();
        var cone = draft.Place(EntryOf(ObjType.CONE), new Vector3(0f, 0f, 10f))!.Value;
        draft.MoveBy(cone, new Vector3(1f, 0f, 0f));
        draft.Undo();

        // This edit starts from the state after the undo, so the undone move has no place to
        // follow any more: the cone stays at x = 0 and redo is empty.
        draft.Turn(cone, 1);

        Assert.False(draft.History.CanRedo);
        Assert.Equal(new Vector3(0f, 0f, 10f), draft.Layout.Objects[^1].Position);
    }

    /// <summary>
    /// A snapped step is 15 degrees and a free one 1. Results wrap at a half turn: -13 snapped
    /// steps are -195, which becomes 165, and -190 free steps become 170.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 15f)]
    [InlineData(true, -11, -165f)]
    [InlineData(true, -13, 165f)]
    [InlineData(false, 7, 7f)]
    [InlineData(false, -190, 170f)]
    public void Turns_go_by_snapped_or_free_steps_and_stay_within_a_half_turn_each_way(bool snap, int steps, float yaw)
    {
        var draft = NewDraft();
        draft.Snap = snap;
        var leader = EditorItem.Leader(0);

        draft.Turn(leader, steps);

        Assert.Equal(yaw, draft.Layout.PlayerAnchors[0].Yaw, 3);
    }

    [Fact]
    public void Moving_a_mover_takes_its_waypoints_along_and_its_handles_edit_them()
    {
        var draft = NewDraft();
        // Entries in this category can have other kinds of movers, so one with a
        // StageObjMoveLayout is chosen; the casts below depend on it.
        var entry = Palette.First(e => e.Category == PaletteCategory.Movers && e.Prototype!.Movers.OfType<StageObjMoveLayout>().Any());
        var mover = draft.Place(entry, new Vector3(0f, 0f, 14f))!.Value;
        var before = draft.WaypointsOf(mover).ToArray();

        draft.MoveBy(mover, new Vector3(0f, 0f, 2f));
        // Waypoints are positions on the stage, so they have to be shifted by the same offset as
        // the object or its path would change.
        Assert.Equal(before.Select(p => p + new Vector3(0f, 0f, 2f)), draft.WaypointsOf(mover));

        // The height of 5 is ignored: a handle moves over the road, so X and Z are taken and the
        // waypoint keeps its Y.
        draft.MoveWaypoint(mover, 0, new Vector3(2f, 5f, 20f));
        Assert.Equal(new Vector2(2f, 20f), new Vector2(draft.WaypointsOf(mover)[0].X, draft.WaypointsOf(mover)[0].Z));
        Assert.Equal(before[0].Y, draft.WaypointsOf(mover)[0].Y);

        var speed = ((StageObjMoveLayout)draft.MoverOf(mover)!).Speed;
        draft.AdjustSpeed(mover, 2);
        draft.AdjustDelay(mover, 3);
        var edited = (StageObjMoveLayout)draft.MoverOf(mover)!;
        Assert.Equal(speed + 2 * StageDraft.SPEED_STEP, edited.Speed, 3);
        Assert.Equal(3 * StageDraft.DELAY_STEP, edited.StartDelay, 3);

        // Takes off far more than there is, to show that a delay stops at 0 and does not go
        // negative.
        draft.AdjustDelay(mover, -100);
        Assert.Equal(0f, ((StageObjMoveLayout)draft.MoverOf(mover)!).StartDelay);
    }

    [Fact]
    public void Grouping_gathers_the_nearby_characters_of_one_leader_and_breaking_puts_them_back()
    {
        var draft = NewDraft();
        // Adds the second leader, so that a character with number 1 has a leader to belong to.
        draft.Place(Palette.First(e => e.Category == PaletteCategory.Leaders), new Vector3(2f, 0f, 2f));
        // From the first character, the second is about 1.1 away with the same leader and joins.
        // The third is nearer but follows the other leader, and the fourth is 10 away, so both
        // stay outside.
        draft.Reset(draft.Layout with
        {
            Targets =
            [
                new StageTargetLayout(0, new Vector3(-1f, 0f, 10f), 180f),
                new StageTargetLayout(0, new Vector3(0f, 0f, 10.5f), 180f),
                new StageTargetLayout(1, new Vector3(-0.5f, 0f, 10f), 180f),
                new StageTargetLayout(0, new Vector3(-1f, 0f, 20f), 180f),
            ],
        });
        var positions = draft.Layout.Targets.Select(t => t.Position).ToArray();

        var group = draft.MakeGroup(EditorItem.Character(0), Palette)!.Value;

        var made = draft.Layout.Objects[group.Index];
        Assert.Equal(ObjType.CHARA_GROUP, made.Type);
        Assert.Equal(2, made.GroupTargets.Count);
        Assert.Equal(2, draft.Layout.Targets.Count);
        // TargetCount includes the characters inside groups: two loose and two grouped.
        Assert.Equal(4, draft.Layout.TargetCount);

        // The group is moved before it is broken, so the characters must come out where the group
        // now stands and not where they were gathered.
        draft.MoveBy(group, new Vector3(1f, 0f, 0f));
        draft.BreakGroup(group);

        Assert.DoesNotContain(draft.Layout.Objects, o => o.Type == ObjType.CHARA_GROUP);
        var expected = new[] { positions[0], positions[1] }.Select(p => p + new Vector3(1f, 0f, 0f));
        // The freed characters are added after the two that stayed loose, in their earlier order.
        // Rounding removes small float errors from going into the group and out again.
        Assert.Equal(expected.Select(Round), draft.Layout.Targets.Skip(2).Select(t => Round(t.Position)));
    }

    [Fact]
    public void Deleting_a_leader_hands_its_characters_to_the_first_and_the_last_leader_stays()
    {
        var draft = NewDraft();
        draft.Place(Palette.First(e => e.Category == PaletteCategory.Leaders), new Vector3(2f, 0f, 2f));
        draft.Place(Palette.First(e => e.Category == PaletteCategory.Leaders), new Vector3(-2f, 0f, 2f));
        draft.Reset(draft.Layout with { Targets = [new StageTargetLayout(1, new Vector3(0f, 0f, 9f), 0f), new StageTargetLayout(2, new Vector3(1f, 0f, 9f), 0f)] });

        draft.Delete(EditorItem.Leader(1));

        Assert.Equal(2, draft.Layout.PlayerAnchors.Count);
        // Characters refer to leaders by index. Those of the deleted leader 1 go to 0, and those
        // of leader 2 become 1, because that leader has moved down one place.
        Assert.Equal([0, 1], draft.Layout.Targets.Select(t => t.TypeNo));

        // Two leaders are left: the first call removes one, the second must be refused, as a stage
        // needs a leader.
        draft.Delete(EditorItem.Leader(0));
        draft.Delete(EditorItem.Leader(0));
        Assert.Single(draft.Layout.PlayerAnchors);
    }

    [Fact]
    public void Duplicate_scale_and_delete_work_on_the_selection_and_scale_stays_within_its_limits()
    {
        var draft = NewDraft();
        var box = draft.Place(EntryOf(ObjType.WOOD_BOX), new Vector3(0f, 0f, 10f))!.Value;

        var copy = draft.Duplicate(box)!.Value;
        // Twenty times 1.25 would enlarge the box about 87 times, so the scale must end on its
        // limit.
        for (var i = 0; i < 20; i++)
        {
            draft.ScaleBy(copy, 1.25f);
        }

        Assert.Equal(new Vector3(StageDraft.MAX_SCALE), draft.Layout.Objects[copy.Index].Scale);
        // The copy lies 1 to the side of the box, so the two do not cover each other, and it gets
        // a name of its own.
        Assert.Equal(new Vector3(1f, 0f, 10f), draft.Layout.Objects[copy.Index].Position);
        Assert.NotEqual(draft.Layout.Objects[box.Index].Name, draft.Layout.Objects[copy.Index].Name);

        draft.Delete(copy);
        Assert.Null(draft.Selected);
        // The goal of the blank stage and the box remain.
        Assert.Equal(2, draft.Layout.Objects.Count);
    }

    [Fact]
    public void Every_palette_entry_placed_on_a_blank_stage_saves_as_a_layout_the_reader_accepts()
    {
        // Entries are placed half a unit apart along the road, so one draft holds the whole
        // palette. Reading back what the writer made must then give the same values exactly, which
        // also tests floats and nested movers.
        var draft = NewDraft();
        var z = 4f;
        foreach (var entry in Palette)
        {
            draft.Place(entry, new Vector3(0f, 0f, z));
            z += 0.5f;
        }

        var read = StageLayoutReader.Read(StageLayoutWriter.Write(draft.Layout), "draft");

        Assert.True(read.IsOk, read.Error);
        LayoutComparison.AssertSame(draft.Layout, read.Layout);
        Assert.Empty(EditorChecks.Find(draft.Layout));
    }

    [Fact]
    public void A_stage_without_its_goal_is_a_finding()
    {
        var draft = NewDraft();

        draft.Delete(EditorItem.Object(draft.Layout.Objects.ToList().FindIndex(o => o.Type == ObjType.GOAL)));

        Assert.Contains(EditorChecks.Find(draft.Layout), f => f.Message.Contains("GOAL", StringComparison.Ordinal));
        // Losing the goal object must not change the mission, so the finding reports a missing
        // piece and the stage still asks for it.
        Assert.Equal(StageScript.Mission_Type.DANCE, draft.Layout.Mission);
    }

    [Fact]
    public void A_character_put_inside_a_rock_is_a_finding_that_points_at_it()
    {
        var draft = NewDraft();
        var rock = draft.Place(EntryOf(ObjType.WOOD_BOX), new Vector3(1f, 0f, 16f))!.Value;
        var character = draft.Place(Palette.First(e => e.Category == PaletteCategory.Characters && e.Prototype is null), new Vector3(1f, 0f, 16f))!.Value;

        // Filtered by kind, as other findings do not matter here; there must be one overlap, not
        // one for each of the two things involved.
        var finding = Assert.Single(EditorChecks.Find(draft.Layout), f => f.Kind == "Overlap");

        Assert.Equal(new Vector3(1f, 0f, 16f), finding.Position);
        // The message gives x and z with one decimal, so the player can find the spot.
        Assert.Contains("(1.0, 16.0)", finding.Message, StringComparison.Ordinal);
        // Moves the character 3 to the side, which must be enough to clear the finding.
        draft.MoveTo(character, new Vector3(-2f, 0f, 16f));
        Assert.DoesNotContain(EditorChecks.Find(draft.Layout), f => f.Kind == "Overlap");
        Assert.Equal(EditorItemKind.Object, rock.Kind);
    }

    /// <summary>
    /// Rounds to hundredths, much finer than the quarter steps of the snapping, so a real shift
    /// still shows.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2), MathF.Round(p.Z, 2));
}
