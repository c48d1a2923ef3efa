/*
 * Tests a target both as a bare component with fields set by hand and as the full template from
 * TargetFactory. The bare ones cover segment data and the cases with few or no further objects;
 * the template ones cover skin, float, sinking and colliders. PlaceTarget creates the template
 * without initialising it, and NewTarget adds Init(0), which gives the body its model. The order
 * of objs matters throughout: the zone comes first, the body second, the float last, and Sink
 * detaches the entry at SINK_DETACH_INDEX.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Characters;

public sealed class TargetTests : FigureTestBase
{
    /// <summary>
    /// The factor is 0.15 divided by the segment's length, capped at 1. A length of 0.3 gives 0.5,
    /// and the step (0.6, 0, 0.8) has length 1 and gives 0.15. A length of 0.1 would give 1.5 and
    /// is cut to 1. A segment of no length must give 1 and not a division by zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Segments => new()
    {
        // segment start, end → speed factor: one route spacing (0.15) per step, at most 1
        { new(1f, 0f, 2f), new(1f, 0f, 2f), 1f },
        { Vector3.Zero, new(0.15f, 0f, 0f), 1f },
        { Vector3.Zero, new(0f, 0f, 0.1f), 1f },
        { Vector3.Zero, new(0f, 0f, 0.3f), 0.5f },
        { new(0f, 0f, 1f), new(0.6f, 0f, 1.8f), 0.15f },
        { new(-2f, 1f, 0f), new(-2f, 1f, 0.6f), 0.25f },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SettingMoveData_starts_a_segment_with_its_speed_factor(Vector3 start, Vector3 end, float factor)
    {
        var target = new GameObject("Target").AddComponent<Target>();
        // Set beforehand to show that starting a segment leaves the time already gathered as it
        // is.
        target.moveData.moveTime = 0.4f;

        // The end comes before the start in the argument list; both are vectors, so the compiler
        // would not notice a swap.
        target.SettingMoveData(end, start, 12);

        var move = target.MoveData;
        Assert.Equal(end, move.posTarget);
        Assert.Equal(start, move.moveStartPos);
        Assert.Equal(12, move.posNo);
        Assert.Equal(factor, move.moveSpeedMag, 5);
        Assert.Equal(0.4f, move.moveTime);
    }

    [Fact]
    public void Move_time_adds_up_and_the_start_index_is_kept()
    {
        var target = new GameObject("Target").AddComponent<Target>();
        target.SetStartPosNo(7);
        // Both amounts and their sum are exact in binary, so the comparison below needs no
        // tolerance.
        target.MoveData.AddMoveTime(0.25f);
        target.MoveData.AddMoveTime(0.5f);

        Assert.Equal(7, target.MoveData.posNo);
        Assert.Equal(0.75f, target.MoveData.moveTime);
    }

    [Fact]
    public void CheckMyObj_knows_the_own_object_even_with_no_further_objects()
    {
        var obj = new GameObject("Target");
        var target = obj.AddComponent<Target>();
        var child = new GameObject("Child");
        child.Transform.SetParent(obj.Transform);

        Assert.Empty(target.objs);
        Assert.True(target.CheckMyObj(obj));
        // Being a child in the hierarchy is not enough: only the object itself and the entries of
        // objs count as its own.
        Assert.False(target.CheckMyObj(child));
        Assert.False(target.CheckMyObj(new GameObject("Other")));
        Assert.False(target.CheckMyObj(null));
    }

    [Fact]
    public void CheckMyObj_knows_every_further_object_and_nothing_else()
    {
        var target = NewTarget();

        Assert.All(target.objs, o => Assert.True(target.CheckMyObj(o)));
        Assert.True(target.CheckMyObj(target.GameObject));
        // The effect and the model belong to the target's figure but are not entries of objs, so
        // they are turned down.
        Assert.False(target.CheckMyObj(target.afterEffect[0].GameObject));
        Assert.False(target.CheckMyObj(target.Chara!.CharaObj!.GameObject));
    }

    [Fact]
    public void Init_shows_the_given_skin_after_taking_the_players_skin()
    {
        // The saved skin differs from the one passed to Init, so the model's name tells which of
        // the two was applied last.
        GameSaveData.SetSelectSkinNo(GameSaveData.SKIN_TYPE_SPECIAL, 3, false);
        var target = PlaceTarget(Vector3.Zero);

        target.Init(8);
        // Lets a model that was swapped out during Init disappear, so that exactly one is left to
        // count.
        Host.Step();

        Assert.Equal(FigureModels.NameOf(8), target.Chara!.CharaObj!.Name);
        Assert.Single(target.GetComponentsInChildren<CharaObj>(includeInactive: true));
        Assert.Same(target.Chara.CharaObj.Anim, target.Chara.Anim_jumper!.Ani);
    }

    [Fact]
    public void The_float_shows_only_when_the_target_starts_following()
    {
        var target = NewTarget();
        var floatObj = target.objs[^1];
        Assert.False(floatObj.ActiveSelf);

        // StartFollow alone leaves the float hidden; it takes the separate call to ShowFloat to
        // switch it on.
        target.StartFollow();
        Assert.False(floatObj.ActiveSelf);

        target.ShowFloat();
        Assert.True(floatObj.ActiveInHierarchy);
    }

    [Fact]
    public void ShowFloat_without_further_objects_does_nothing()
    {
        var target = new GameObject("Target").AddComponent<Target>();

        // The float is the last entry of objs, and taking the last entry of an empty array would
        // throw, so the call has to stop before that.
        target.ShowFloat();

        Assert.Empty(target.objs);
    }

    [Fact]
    public void Sinking_leaves_entry_2_behind_stops_the_trail_looping_and_plays_the_sinking_animation()
    {
        var stage = new GameObject("Stage");
        // Placed below a stage so that the detached entry has a parent to move to, which is
        // checked after sinking.
        var target = PlaceTarget(new Vector3(1f, 0f, 3f), stage.Transform);
        target.Init(2);
        var left = target.objs[Target.SINK_DETACH_INDEX];
        Host.Step();
        // Taken before Sink, so it also shows that changing the parent keeps the entry's world
        // position.
        var leftAt = left.Transform.Position;

        target.Sink();
        Host.Step(2);

        Assert.True(target.IsDrop);
        Assert.False(target.afterEffect[0].Loop);
        Assert.Same(stage.Transform, left.Transform.Parent);
        Assert.Equal(CharacterAnim.Param.GoDown, target.Chara!.Anim_jumper!.CurrentParam);
        Assert.Equal(FigureAnimation.StateDown, target.Chara.CharaObj!.Anim!.CurrentStateName);

        // The crowd manager lowers a sunk target; what was left behind stays at the surface.
        target.Transform.Position += new Vector3(0f, -1f, 0f);
        Assert.Equal(leftAt, left.Transform.Position);
        // The float stays a child and goes down with the target; just the one entry is left
        // behind.
        Assert.Contains(target.objs[^1].Transform, target.Transform.Children);
    }

    [Fact]
    public void Sinking_with_only_two_further_objects_detaches_nothing()
    {
        var parent = new GameObject("Stage");
        var obj = new GameObject("Target");
        obj.Transform.SetParent(parent.Transform);
        var target = obj.AddComponent<Target>();
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.Transform.SetParent(obj.Transform);
        b.Transform.SetParent(obj.Transform);
        // Two entries have the indexes 0 and 1, so there is nothing at index 2 and Sink must skip
        // the detaching. Only objs is filled in, so it must also manage without a body or an
        // effect.
        target.objs = [a, b];

        target.Sink();

        Assert.True(target.IsDrop);
        Assert.Same(obj.Transform, a.Transform.Parent);
        Assert.Same(obj.Transform, b.Transform.Parent);
    }

    [Fact]
    public void The_template_is_a_target_on_the_target_layer_with_a_solid_body_and_a_rescue_zone()
    {
        var target = NewTarget();
        var obj = target.GameObject;

        Assert.Equal(GameDataParams.TAG_TARGET, obj.Tag);
        Assert.True(GameDataParams.IsLayer(obj.Layer, GameDataParams.LAYER_TARGET));
        Assert.Same(obj.GetComponent<Rigidbody>(), target.Rigid);
        Assert.False(target.Rigid!.IsKinematic);
        Assert.True(target.Rigid.FreezeRotation);
        var solid = obj.GetComponent<CapsuleCollider>()!;
        Assert.False(solid.IsTrigger);

        var zone = target.sizeCol!;
        Assert.True(zone.IsTrigger);
        Assert.Equal(GameDataParams.TAG_TARGET_AREA, zone.GameObject.Tag);
        Assert.Equal(TargetFactory.AreaRadius, target.CheckRadius);
        // These positions are a contract: Sink and ShowFloat pick entries by place, so a new
        // object inserted in the template would shift what they act on.
        Assert.Same(zone.GameObject, target.objs[0]);
        Assert.Same(target.Chara!.GameObject, target.objs[1]);
        Assert.NotNull(target.Chara.Anim_jumper);
        Assert.Equal("Float", target.objs[^1].Name);
        Assert.True(target.afterEffect[0].Loop);
    }

    [Fact]
    public void A_leader_walking_up_touches_the_rescue_zone_before_the_bodies_meet()
    {
        // Comes before the layer number of the leader is converted from LAYER_PLAYER below.
        ProjectSettings.DefineLayers();
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        // The box is 1 high and centred at -0.5, so its top lies at 0. The target's body is not
        // kinematic and needs this ground to stand on.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Size = new Vector3(20f, 1f, 20f);
        var target = PlaceTarget(new Vector3(0f, 0f, 2f));
        var leader = new GameObject("Leader") { Tag = GameDataParams.TAG_PLAYER, Layer = GameDataParams.ConvertLayerNo(GameDataParams.LAYER_PLAYER) };
        leader.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var leaderShape = leader.AddComponent<CapsuleCollider>();
        leaderShape.Radius = 0.2f;
        leaderShape.Height = 1f;
        var leaderBody = leader.AddComponent<Rigidbody>();
        // A kinematic body is moved by the velocity set in the loop and is not pushed back by the
        // target.
        leaderBody.IsKinematic = true;
        var contacts = leader.AddComponent<ContactRecorder>();

        // Stops at the first touch, so the gap below is measured at that moment. At 1.5 units a
        // second and 1/16 s a frame, 90 steps cover about 8.4 units, far more than the 2 between
        // them.
        for (var i = 0; i < 90 && !contacts.Triggers.Contains(GameDataParams.TAG_TARGET_AREA); i++)
        {
            leaderBody.Velocity = new Vector3(0f, 0f, 1.5f);
            Host.Step();
        }

        Assert.Contains(GameDataParams.TAG_TARGET_AREA, contacts.Triggers);
        Assert.True(target.CheckMyObj(contacts.TriggerObjects[contacts.Triggers.IndexOf(GameDataParams.TAG_TARGET_AREA)]));

        // The rescue zone reaches out further than the body: the zone is touched before the bodies meet.
        var gap = target.Transform.Position.Z - leader.Transform.Position.Z;
        // The gap runs between the centres, which are apart along Z, and twice BodyRadius is the
        // distance at which two bodies of that radius would touch.
        Assert.True(gap > 2f * TargetFactory.BodyRadius, $"bodies {gap} apart at the first touch of the zone");
    }

    private Target NewTarget()
    {
        var target = PlaceTarget(Vector3.Zero);
        target.Init(0);
        return target;
    }

    /// <summary>
    /// Registers the template before loading it, since Load finds it by name. Init is left to the
    /// caller, so a test can first save a skin or choose another number; without a parent the
    /// target becomes a root object.
    /// </summary>
    private static Target PlaceTarget(Vector3 at, Transform? parent = null)
    {
        TargetFactory.Register();
        var obj = Resources.Load(TargetFactory.TemplateName)!.Instantiate(parent);
        obj.Transform.Position = at;
        return obj.GetComponent<Target>()!;
    }

    /// <summary>Writes down the tags and objects of the triggers its object touches.</summary>
    private sealed class ContactRecorder : Behaviour
    {
        /// <summary>
        /// Filled together with TriggerObjects, so one index describes the same contact in both
        /// lists.
        /// </summary>
        public List<string> Triggers { get; } = [];

        public List<GameObject> TriggerObjects { get; } = [];

        protected override void OnTriggerEnter(Collider other)
        {
            Triggers.Add(other.GameObject.Tag);
            TriggerObjects.Add(other.GameObject);
        }
    }
}
