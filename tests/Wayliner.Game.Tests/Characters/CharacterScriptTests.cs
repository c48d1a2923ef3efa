/*
 * Drives a body's queue of animation changes and its model swaps in a headless scene, where time
 * passes only when a test steps the host. SetAnim puts changes into ChangeMotionData, and the
 * tests count frames to see when each one reaches the animation control and the model's animator.
 * ChangeSelectSkin hangs a model from the list below the body, after which the control must be
 * bound to that model's animator. Random skins come from the static CharacterScript.RandomSource,
 * which the base constructor seeds anew for each test.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using Param = Wayliner.Game.Characters.CharacterAnim.Param;

namespace Wayliner.Game.Tests.Characters;

public sealed class CharacterScriptTests : FigureTestBase
{
    /// <summary>
    /// Delays add up along the queue: 0.5 s and then 0.125 s give frames 8 and 8 + 2 = 10. With 0.5
    /// s and then 0, both land in frame 8, because a change without a delay still waits for the one
    /// ahead of it.
    /// </summary>
    [Theory]
    // delays of the first and the second change (both queued in one frame) → the frame (of 1/16 s) in which the
    // first and the second reach the animation control; 0 means at once, inside SetAnim.
    [InlineData(0.5f, 0f, 8, 8)]
    [InlineData(0f, 0.5f, 0, 8)]
    [InlineData(0.25f, 0.25f, 4, 8)]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.5f, 0.125f, 8, 10)]
    public void Queued_changes_apply_in_order_and_a_delay_holds_back_every_later_change(
        float firstDelay, float secondDelay, int firstFrame, int secondFrame)
    {
        var body = NewBody();
        var anim = AnimOf(body);
        // -1 means not seen yet; 0 cannot serve, as it is a valid result for a change applied
        // inside SetAnim.
        var firstAt = -1;
        var secondAt = -1;

        body.SetAnim(Param.GoWalk, firstDelay);
        body.SetAnim(Param.GoSwimming, secondDelay);
        void Note(int frame)
        {
            // The queue's length tells how many changes have gone through; the parameter tells which one went last.
            var applied = 2 - body.ChangeMotionData.Count;
            // When both changes go through in one frame, the count jumps from 0 to 2, so this test
            // has to accept 2 as well to record the first.
            if (applied >= 1 && firstAt < 0)
            {
                firstAt = frame;
            }

            if (applied == 2 && secondAt < 0)
            {
                secondAt = frame;
                Assert.Equal(Param.GoSwimming, anim.CurrentParam);
            }
            else if (applied == 1)
            {
                Assert.Equal(Param.GoWalk, anim.CurrentParam);
            }
            else if (applied == 0)
            {
                Assert.Equal(Param.GoStart, anim.CurrentParam);
            }
        }

        // Looks before any step, so that changes applied inside SetAnim count as frame 0.
        Note(0);
        // 16 frames make one second, well past the latest expected frame, 10. A change that never
        // applies keeps its -1 and fails the comparison below.
        for (var frame = 1; frame <= 16; frame++)
        {
            Host.Step();
            Note(frame);
        }

        Assert.Equal((firstFrame, secondFrame), (firstAt, secondAt));
        Assert.Empty(body.ChangeMotionData);
    }

    [Fact]
    public void A_change_reaches_the_model_animator_as_its_parameter_key()
    {
        var body = NewBody();

        body.SetAnim(Param.GoKickerIdle, 0.25f);
        // 0.1875 s is three frames, one short of the four that a delay of 0.25 s takes; the step
        // after the check is the fourth.
        Run(0.1875f);
        Assert.False(AnimatorOf(body).GetBool("GoKickerIdle"));
        Host.Step();

        // Set in this frame after the animator stepped; the next step takes the transition.
        Assert.True(AnimatorOf(body).GetBool("GoKickerIdle"));
        Host.Step();
        Assert.Equal(FigureAnimation.StateKickerIdle, AnimatorOf(body).CurrentStateName);
    }

    [Fact]
    public void Max_stands_for_the_parameter_current_when_the_change_applies_not_when_it_was_queued()
    {
        var body = NewBody();
        body.SetAnim(Param.GoWalk, 0.25f);
        // Queued while GoStart is still current, but applied after GoWalk. The animator does not
        // step between the two changes, so the GoWalk key reads false below only if this change
        // switched off that very key.
        body.SetAnim(Param.MAX, 0f, false);

        Run(0.25f);

        Assert.Equal(Param.GoWalk, AnimOf(body).CurrentParam);
        Assert.Equal("GoWalk", AnimOf(body).AniKey);
        Assert.False(AnimatorOf(body).GetBool("GoWalk"));
    }

    [Fact]
    public void Reset_during_a_pending_delay_cancels_that_change_and_every_queued_one()
    {
        var body = NewBody();
        // Leaves the standby state first; otherwise the check for standby at the end would hold
        // even if the reset never touched the animator.
        AnimatorOf(body).Play(FigureAnimation.StateWalk);
        body.SetAnim(Param.GoGoal, 0.5f);
        body.SetAnim(Param.GoSwimming);
        body.SetAnim(Param.GoDown, 0.25f);
        // Half of the first delay, so all three changes are still pending at the reset.
        Run(0.25f);

        body.ResetAnimation();
        // The queued delays come to 0.75 s, so a change that survived the reset would have applied
        // within this time.
        Run(1.5f);

        Assert.Empty(body.ChangeMotionData);
        Assert.Equal(Param.GoStart, AnimOf(body).CurrentParam);
        Assert.Equal(FigureAnimation.StateStandby, AnimatorOf(body).CurrentStateName);

        // The queue is free again: the next change goes through at once.
        body.SetAnim(Param.GoWalk);
        Assert.Equal(Param.GoWalk, AnimOf(body).CurrentParam);
    }

    [Fact]
    public void A_body_switched_off_with_changes_pending_takes_them_up_again_when_next_asked()
    {
        var body = NewBody();
        body.SetAnim(Param.GoWalk, 0.25f);
        body.GameObject.SetActive(false);
        // Twice the delay passes while the body is inactive, yet GoWalk must not be lost or block
        // the queue.
        Run(0.5f);
        body.GameObject.SetActive(true);

        body.SetAnim(Param.GoSwimming);
        // Long enough for GoWalk's full delay; GoSwimming has none of its own and follows in the
        // same frame.
        Run(0.25f);

        Assert.Empty(body.ChangeMotionData);
        Assert.Equal(Param.GoSwimming, AnimOf(body).CurrentParam);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(20240611)]
    public void A_skin_of_minus_one_is_drawn_from_the_skin_random_source_over_every_model(int seed)
    {
        CharacterScript.RandomSource = new Random(seed);
        // A second generator with the same seed yields the same first number, so this holds only
        // if the body makes a single draw with the same bounds. The body is built without a skin
        // to keep that draw unused.
        var expected = new Random(seed).Next(0, FigureModels.Count);
        var body = NewBody(skin: null);

        body.ChangeSelectSkin(-1);

        Assert.Equal(FigureModels.NameOf(expected), body.CharaObj!.Name);
        Assert.Equal(expected, List.GetSkinNo(body.CharaObj.GameObject));
    }

    [Fact]
    public void Random_skins_cover_the_whole_list()
    {
        var seen = new HashSet<int>();
        var body = NewBody(skin: null);
        // The seed is fixed, so the 400 draws are the same on each run; a longer model list may
        // need more of them to be covered.
        for (var i = 0; i < 400; i++)
        {
            body.ChangeSelectSkin(-1);
            seen.Add(List.GetSkinNo(body.CharaObj!.GameObject));
        }

        Assert.Equal(Enumerable.Range(0, FigureModels.Count), seen.Order());
    }

    [Fact]
    public void The_same_skin_keeps_the_model_but_starts_the_animation_control_anew()
    {
        var body = NewBody(skin: 3);
        var model = body.CharaObj!;
        var wrapper = AnimOf(body).OverrideAnime;
        using var log = Log.Capture();

        body.ChangeSelectSkin(3);
        // Gives a pending destroy the time to take effect, so that a model wrongly replaced would
        // show up as dead or as a second child.
        Host.Step();

        Assert.Same(model, body.CharaObj);
        Assert.True(model.IsAlive);
        Assert.Single(body.GetComponentsInChildren<CharaObj>(includeInactive: true));
        Assert.NotSame(wrapper, AnimOf(body).OverrideAnime);
        Assert.Same(model.Anim, AnimOf(body).Ani);
        Assert.True(log.Contains("Name : Holder"));
    }

    [Fact]
    public void Another_skin_replaces_the_model_at_the_body_pose_and_rebinds_the_animation_control()
    {
        var body = NewBody(skin: 3);
        // Moves and turns the parent away from the origin, so that a model left at a default pose
        // would be noticed.
        body.Transform.Parent!.Position = new(2f, 0f, 5f);
        body.Transform.Parent.EulerAngles = new(0f, 90f, 0f);
        var old = body.CharaObj!;

        body.ChangeSelectSkin(5);

        // The old model has to be hidden within the call itself; that it is gone is checked only
        // after a step.
        Assert.False(old.GameObject.ActiveSelf);
        Host.Step();
        Assert.False(old.IsAlive);
        var model = body.CharaObj!;
        Assert.Equal(FigureModels.NameOf(5), model.Name);
        Assert.Same(body.Transform, model.Transform.Parent);
        Assert.True(Vector3Near(body.Transform.Position, model.Transform.Position));
        Assert.True(Engine.Core.Rotation.Angle(body.Transform.Rotation, model.Transform.Rotation) < 0.01f);
        Assert.Same(model.Anim, AnimOf(body).Ani);
        Assert.Single(body.GetComponentsInChildren<CharaObj>(includeInactive: true));
    }

    /// <summary>
    /// -1 is missing here because it asks for a random skin. 99 serves only while the list holds
    /// fewer than 100 models.
    /// </summary>
    [Theory]
    [InlineData(-2)]
    [InlineData(99)]
    public void A_skin_number_outside_the_list_is_refused_and_the_model_stays(int no)
    {
        var body = NewBody(skin: 4);
        var model = body.CharaObj;
        using var log = Log.Capture();

        body.ChangeSelectSkin(no);

        Assert.Same(model, body.CharaObj);
        Assert.True(log.Contains("Over Index"));
    }

    [Fact]
    public void Init_shows_the_special_skin_the_player_has_selected()
    {
        GameSaveData.SetSelectSkinNo(GameSaveData.SKIN_TYPE_SPECIAL, 7, false);
        var body = NewBody(skin: null);

        body.Init();

        Assert.Equal(FigureModels.NameOf(7), body.CharaObj!.Name);
    }

    [Fact]
    public void Without_a_model_list_in_the_scene_a_body_shows_nothing_and_says_what_is_missing()
    {
        // Removed immediately rather than at the end of a frame, since no step runs before the
        // body looks for the list.
        GameObject.DestroyImmediate(List.GameObject);
        var body = NewBody(skin: null);
        using var log = Log.Capture();

        body.ChangeSelectSkin(2);

        Assert.Null(body.CharaObj);
        Assert.True(log.Contains(nameof(CharaListManager) + "is nothing"));
    }

    private static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => (a - b).Length() < 1e-4f;
}
