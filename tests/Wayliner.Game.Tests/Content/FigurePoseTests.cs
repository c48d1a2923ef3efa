/*
 * Checks in world space that a figure's animated pose shows what its clip or state stands for, and
 * that no two clips move alike. The pose tests set a body going through SetAnim or PlayAt, then
 * read joint transforms with Part and turn them into angles with Raise and Swing. Watch steps the
 * shared Host itself and reduces many frames to ranges of movement, so sampling one body also
 * moves time on for the others. The clip comparison needs no scene: Signature evaluates
 * FigureMotions directly and Distance sums the differences.
 */
using System.Numerics;
using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Tests.Characters;
using Param = Wayliner.Game.Characters.CharacterAnim.Param;

namespace Wayliner.Game.Tests.Content;

/// <summary>
/// The base is given a frame of 1/60 s, and Watch converts seconds to frames with the matching
/// factor 60, so the two have to change together.
/// </summary>
public sealed class FigurePoseTests() : FigureTestBase(1f / 60f)
{
    /// <summary>
    /// A value gets its meaning only from its case in Each_motion_shows_what_it_stands_for, so a
    /// new value needs a case there as well.
    /// </summary>
    public enum Feature
    {
        RightHandHigh,
        BothHandsHigh,
        ArmsOutLevel,
        LyingForward,
        TippedOver,
        RightFootKickedForward,
        Crouched,
        Spun,
    }

    /// <summary>
    /// A state may have several rows, one for each feature it must show at that moment. Names that
    /// are not controller states are looked up by PlayAt among the goal dances.
    /// </summary>
    public static TheoryData<string, float, Feature> Readable => new()
    {
        // state, seconds into it → what a player sees in the pose
        { "HighTouch", 0.4f, Feature.RightHandHigh },
        { "Down", 1.6f, Feature.BothHandsHigh },
        { "Down", 1.6f, Feature.TippedOver },
        { "Swimming", 0.3f, Feature.LyingForward },
        { "TreadingWater", 0.4f, Feature.ArmsOutLevel },
        { "GoalkeeperIdle", 0.2f, Feature.Crouched },
        { "GoalkeeperIdle", 0.2f, Feature.ArmsOutLevel },
        { "KickerKick", 0.36f, Feature.RightFootKickedForward },
        { "Dance_Cheer", 0.2f, Feature.BothHandsHigh },
        { "Dance_Wave", 0f, Feature.BothHandsHigh },
        { "Dance_Spin", 0.375f, Feature.Spun },
        { "Dance_Spin", 0.375f, Feature.ArmsOutLevel },
        { "Bonus_Clap", 0f, Feature.BothHandsHigh },
        { "Bonus_Disco", 0.25f, Feature.RightHandHigh },
        { "Bonus_Flex", 0f, Feature.BothHandsHigh },
    };

    /// <summary>
    /// The stander is never given an animation, so it shows the default state. It is watched for 3
    /// s against the walker's 1 s, which gives slow idle movement such as the head turn time to
    /// appear.
    /// </summary>
    [Fact]
    public void Walking_swings_legs_and_arms_in_opposition_and_bobs_while_standing_by_barely_moves()
    {
        var walker = NewBody(skin: 0, holderName: "Walker");
        var stander = NewBody(skin: 1, holderName: "Stander");
        walker.SetAnim(Param.GoWalk);
        // 12 frames are 0.2 s, which keeps the change from standing to walking out of the measured
        // ranges.
        Host.Step(12);

        var walk = Watch(walker, 1f);
        var stand = Watch(stander, 3f);

        Assert.True(walk.LegSwing > 50f, $"walking legs swing {walk.LegSwing}°");
        Assert.True(walk.ArmSwing > 40f, $"walking arms swing {walk.ArmSwing}°");
        Assert.True(walk.Bob > 0.02f, $"walking bob {walk.Bob}");
        Assert.True(walk.Opposed > 0.9f, $"arms against legs in {walk.Opposed:P0} of the strides");
        Assert.True(stand.LegSwing < 2f, $"standing legs swing {stand.LegSwing}°");
        Assert.True(stand.ArmSwing < 10f, $"standing arms swing {stand.ArmSwing}°");
        Assert.True(stand.Bob < 0.02f, $"standing bob {stand.Bob}");
        Assert.True(stand.HeadTurn > 5f, $"a standing figure still looks about ({stand.HeadTurn}°)");
    }

    /// <summary>
    /// Records the right arm's lift after each of 30 frames (0.5 s) that follow the change to the
    /// goal state. The early, middle and late samples must rise in order, and no two neighbouring
    /// frames may differ by 35° or more.
    /// </summary>
    [Fact]
    public void A_cross_fade_blends_from_the_previous_pose_instead_of_jumping()
    {
        var body = NewBody();
        // Naming pose 0 of the normal set fixes which dance the goal state plays, so the expected
        // final lift above 120° does not depend on chance.
        AnimOf(body).SetRandomPoseAnim(0, false);
        Host.Step(3);
        var raises = new List<float>();

        body.SetAnim(Param.GoGoal);
        for (var i = 0; i < 30; i++)
        {
            Host.Step();
            raises.Add(Raise(body, "ArmR"));
        }

        Assert.Equal(FigureAnimation.StateGoal, AnimatorOf(body).CurrentStateName);
        Assert.True(raises[0] < 40f, $"first frame of the fade: arm raised {raises[0]}°");
        Assert.True(raises[5] > raises[0] && raises[5] < raises[20], $"half way: {raises[5]}°");
        Assert.True(raises[20] > 120f, $"after the fade: arm raised {raises[20]}°");
        Assert.All(raises.Zip(raises.Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) < 35f, $"jump {p.First}° → {p.Second}°"));
    }

    /// <summary>
    /// Places one body at an exact moment of its motion and tests a single visible feature. The
    /// limits use world coordinates, with +Y up, +Z ahead and +X the figure's right, so they hold
    /// only for a body that stands at the origin and faces +Z.
    /// </summary>
    [Theory]
    [MemberData(nameof(Readable))]
    public void Each_motion_shows_what_it_stands_for(string clipOrState, float seconds, Feature feature)
    {
        var body = NewBody();
        var model = body.CharaObj!;
        var pose = model.GetComponent<FigurePose>()!;
        // Phase is set before Apply so that the pose does not depend on the value the body was
        // created with.
        pose.Phase = 0f;
        PlayAt(body, clipOrState, seconds);
        // No frame is stepped after PlayAt, so the pose has to be applied by hand before the
        // joints are read.
        pose.Apply();

        var shoulderR = Part(model, "Rig/Torso/ArmR").Position;
        var shoulderL = Part(model, "Rig/Torso/ArmL").Position;
        var handR = Part(model, "Rig/Torso/ArmR/Hand").Position;
        var handL = Part(model, "Rig/Torso/ArmL/Hand").Position;
        var rig = Part(model, "Rig");
        // The rig's own up axis in world space: (0, 1, 0) for an upright body, close to (0, 0, 1)
        // for one lying face forward.
        var up = Vector3.Transform(Vector3.UnitY, rig.Rotation);
        switch (feature)
        {
            case Feature.RightHandHigh:
                Assert.True(handR.Y > shoulderR.Y + 0.12f, $"right hand at {handR.Y}, shoulder {shoulderR.Y}");
                Assert.True(handR.X > 0f, "the raised hand is the figure's right (+X)");
                Assert.True(handL.Y < shoulderL.Y, "the left hand stays below its shoulder");
                break;
            case Feature.BothHandsHigh:
                Assert.True(handR.Y > shoulderR.Y + 0.08f && handL.Y > shoulderL.Y + 0.08f, $"hands at {handL.Y}/{handR.Y}");
                break;
            case Feature.ArmsOutLevel:
                Assert.True(MathF.Abs(handR.Y - shoulderR.Y) < 0.12f && MathF.Abs(handL.Y - shoulderL.Y) < 0.12f, $"hands at {handL.Y}/{handR.Y}");
                Assert.True(Vector3.Distance(handL, handR) > 0.6f, $"hands {Vector3.Distance(handL, handR)} apart");
                break;
            case Feature.LyingForward:
                // A unit axis with Z above 0.75 lies within about 41° of straight ahead.
                Assert.True(up.Z > 0.75f, $"body axis {up}");
                break;
            case Feature.TippedOver:
                Assert.True(Vectors.Angle(Vector3.UnitY, up) > 15f, $"body axis {up}");
                break;
            case Feature.RightFootKickedForward:
                var foot = Part(model, "Rig/LegR/Shoe").Position;
                Assert.True(foot.Z > 0.15f && foot.Y > 0.05f, $"right foot at {foot}");
                break;
            case Feature.Crouched:
                // The crouch lowers the rig relative to its parent, so the local height is tested,
                // while the lean of the torso is measured against world up.
                Assert.True(rig.LocalPosition.Y < -0.005f, $"rig at {rig.LocalPosition.Y}");
                Assert.True(Vectors.Angle(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, Part(model, "Rig/Torso").Rotation)) > 10f, "leaning forward");
                break;
            case Feature.Spun:
                var facing = Vector3.Transform(Vector3.UnitZ, rig.Rotation);
                // Z is the cosine of the angle to straight ahead, so a value below 0.2 means that
                // the figure has turned by more than about 78°.
                Assert.True(facing.Z < 0.2f, $"facing {facing} a quarter into the spin");
                break;
        }
    }

    /// <summary>
    /// Supplies names rather than clips, so each test case is listed under a readable name. The
    /// test finds the clip again by that name.
    /// </summary>
    public static TheoryData<string> AllClips()
    {
        var data = new TheoryData<string>();
        foreach (var clip in MotionClips())
        {
            data.Add(clip.Name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllClips))]
    public void Every_clip_has_its_own_motion_and_none_falls_back_to_standing(string name)
    {
        var clips = MotionClips().ToList();
        // Single also demands that names are unique: two different clips with one name would make
        // it throw.
        var clip = clips.Single(c => c.Name == name);
        var signature = Signature(clip);

        // Standby is exempt because its distance to itself is 0. A signature holds 720 numbers, so
        // 200 is an average difference of about 0.28 for each number.
        Assert.True(Distance(signature, Signature(FigureAnimation.Standby)) > 200f || clip == FigureAnimation.Standby);
        foreach (var other in clips.Where(c => c != clip))
        {
            var d = Distance(signature, Signature(other));
            Assert.True(d > 60f, $"{clip.Name} and {other.Name} move alike ({d})");
        }
    }

    /// <summary>
    /// The animator is removed before the first step, so the pose has no clip to follow. The rig
    /// must then sit exactly at its rest position with the arm nearly hanging.
    /// </summary>
    [Fact]
    public void A_model_without_an_animator_stands_at_rest()
    {
        var model = Resources.Load(FigureModels.NameOf(0))!.Instantiate();
        var pose = model.GetComponent<FigurePose>()!;
        pose.Animator = null;

        Host.Step(5);

        Assert.Equal(Vector3.Zero, Part(model.GetComponent<CharaObj>()!, "Rig").LocalPosition);
        Assert.True(Raise(model.GetComponent<CharaObj>()!, "ArmR") < 15f);
    }

    /// <summary>
    /// The marker and PosePeace filters apply only to the controller's own list; the lists joined
    /// on afterwards may still bring such a clip in. Distinct matters because a clip listed twice
    /// would repeat a test case and break the Single lookup.
    /// </summary>
    private static IEnumerable<AnimationClip> MotionClips() =>
        FigureAnimation.Controller.AnimationClips
            .Where(c => !c.Name.Contains(CharacterAnim.GOAL_DANCE_MARKER, StringComparison.Ordinal) && !c.Name.Contains(CharacterAnim.FLAIR_MARKER, StringComparison.Ordinal) && c != FigureAnimation.PosePeace)
            .Concat(FigureAnimation.GoalDances()).Concat(FigureAnimation.BonusDances()).Concat(FigureAnimation.BonusSubDances()).Concat(FigureAnimation.PoseClips())
            .Distinct();

    // Part directions and the lift sampled over two play-throughs, as one long list of numbers (degrees, centimetres).
    private static float[] Signature(AnimationClip clip)
    {
        var values = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            // The 16 samples are an eighth of the clip's length apart, from 0 to 1.875 lengths.
            // Samples from i = 8 on fall in the second play-through, so a looping clip and one
            // that holds its end differ there.
            var p = FigureMotions.Evaluate(clip, clip.Length * 2f * i / 16f).Resolve();
            foreach (var q in new[] { p.Body, p.Torso, p.Head, p.ArmLeft, p.ArmRight, p.LegLeft, p.LegRight })
            {
                // Where the part points, and which way it faces (a turn about the part's own axis shows only there).
                foreach (var axis in new[] { -Vector3.UnitY, Vector3.UnitZ })
                {
                    var e = Vector3.Transform(axis, q);
                    // The factor 57.3 (180/π) makes a unit vector's component read roughly as
                    // degrees for small tilts, e.g. 0.1 becomes 5.73. This puts it on a scale
                    // comparable with the offsets in centimetres.
                    values.Add(e.X * 57.3f);
                    values.Add(e.Y * 57.3f);
                    values.Add(e.Z * 57.3f);
                }
            }

            values.Add(p.Offset.X * 100f);
            values.Add(p.Offset.Y * 100f);
            values.Add(p.Offset.Z * 100f);
        }

        return [.. values];
    }

    /// <summary>
    /// Sums the absolute differences position by position. Zip stops at the shorter array, but
    /// signatures all have the same length.
    /// </summary>
    private static float Distance(float[] a, float[] b) => a.Zip(b).Sum(p => MathF.Abs(p.First - p.Second));

    /// <summary>
    /// Puts the body at a given time of a state or a goal dance. Play takes a fraction of the clip,
    /// so seconds are divided by its length: 0.4 s of a 1.6 s clip would be 0.25.
    /// </summary>
    private void PlayAt(CharacterScript body, string clipOrState, float seconds)
    {
        var animator = AnimatorOf(body);
        if (FigureAnimation.Controller.FindState(clipOrState) is { } state)
        {
            animator.Play(state.Name, 0, seconds / state.Clip.Length);
            return;
        }

        var anim = AnimOf(body);
        var bonus = anim.array_goal_anim_bonus.ToList().FindIndex(c => c.Name == clipOrState);
        var normal = anim.array_goal_anim.ToList().FindIndex(c => c.Name == clipOrState);
        // The bonus set is searched first, and the flag tells which array the index belongs to.
        // This must come before the Length below is read, because the goal slot resolves to the
        // dance chosen here.
        anim.SetRandomPoseAnim(bonus >= 0 ? bonus : normal, bonus >= 0);
        animator.Play(FigureAnimation.StateGoal, 0, seconds / animator.Controller!.Resolve(FigureAnimation.GoalDanceSlot).Length);
        // Guards the lookup: it fails if the slot ended up with another clip than the one asked
        // for.
        Assert.Equal(clipOrState, animator.CurrentClip!.Name);
    }

    private static Transform Part(CharaObj model, string path) => model.Transform.Find(path)!;

    private static Transform Part(GameObject model, string path) => model.Transform.Find(path)!;

    /// <summary>How far an arm is lifted from hanging straight down, degrees.</summary>
    private static float Raise(CharacterScript body, string arm) => Raise(body.CharaObj!, arm);

    /// <summary>
    /// Measures the line from shoulder to hand in world space, so a leaning torso counts too: 0°
    /// hangs down, 90° is level and 180° points straight up.
    /// </summary>
    private static float Raise(CharaObj model, string arm)
    {
        var shoulder = Part(model, "Rig/Torso/" + arm);
        var hand = Part(model, "Rig/Torso/" + arm + "/Hand");
        return Vectors.Angle(-Vector3.UnitY, hand.Position - shoulder.Position);
    }

    /// <summary>
    /// Steps the host frame by frame and returns the range (largest minus smallest) of each
    /// measure. At least one whole frame is needed, since Max throws on an empty list.
    /// </summary>
    private (float LegSwing, float ArmSwing, float Bob, float Opposed, float HeadTurn) Watch(CharacterScript body, float seconds)
    {
        var model = body.CharaObj!;
        var legs = new List<float>();
        var arms = new List<float>();
        var heights = new List<float>();
        var heads = new List<float>();
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            legs.Add(Swing(Part(model, "Rig/LegL")));
            arms.Add(Swing(Part(model, "Rig/Torso/ArmL")));
            heights.Add(Part(model, "Rig").LocalPosition.Y);
            var look = Vector3.Transform(Vector3.UnitZ, Part(model, "Rig/Torso/Head").Rotation);
            // Heading of the face about the vertical axis: 0° looks along +Z, positive values
            // towards +X.
            heads.Add(MathF.Atan2(look.X, look.Z) * 57.3f);
        }

        // Keeps only frames in which the left leg and left arm are both more than 10° from
        // hanging, since signs near the middle of a swing say little. Leg 25° with arm -20° counts
        // as opposed; with no such frame the result is 0.
        var strides = legs.Zip(arms).Where(p => MathF.Abs(p.First) > 10f && MathF.Abs(p.Second) > 10f).ToList();
        var opposed = strides.Count == 0 ? 0f : strides.Count(p => MathF.Sign(p.First) != MathF.Sign(p.Second)) / (float)strides.Count;
        return (legs.Max() - legs.Min(), arms.Max() - arms.Min(), heights.Max() - heights.Min(), opposed, heads.Max() - heads.Min());
    }

    // Forward swing of a limb hanging from its pivot: positive ahead (+Z), degrees.
    private static float Swing(Transform limb)
    {
        // The local rotation leaves out any lean of the parent. A limb hanging down gives atan2(0,
        // 1) = 0°, one pointing straight ahead gives about 90°, and sideways spread is ignored.
        var down = Vector3.Transform(-Vector3.UnitY, limb.LocalRotation);
        return MathF.Atan2(down.Z, -down.Y) * 57.3f;
    }
}
