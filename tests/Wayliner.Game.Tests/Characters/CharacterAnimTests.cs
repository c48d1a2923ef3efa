/*
 * Checks how CharacterAnim drives a figure's Animator: setting booleans by parameter, swapping the
 * goal dance clip, resetting, and jumping to a state. Tests make a body, take its CharacterAnim
 * and Animator, act, and then step the host, since a boolean only leads to a new state when the
 * scene advances. A dance is chosen through OverrideAnime, a wrapper around the model's controller
 * that puts another clip in the goal slot. The wrapper belongs to one animator, so a new model
 * needs the dance chosen again.
 */
using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Param = Wayliner.Game.Characters.CharacterAnim.Param;

namespace Wayliner.Game.Tests.Characters;

public sealed class CharacterAnimTests : FigureTestBase
{
    [Theory]
    // parameter, list_pose_idx → the boolean set, the pose clip noted ("" when none)
    [InlineData(Param.GoPase, 2, "GoPase0", "Pose_Salute")]
    [InlineData(Param.GoDownToPose, 1, "GoDownToPose0", "Pose_Hips")]
    [InlineData(Param.GoPase, 5, "GoPase0", "")]
    [InlineData(Param.GoWalk, 2, "GoWalk", "")]
    [InlineData(Param.FaceSmile, 0, "FaceSmile", "")]
    public void SetAnim_sets_the_boolean_of_the_parameter_key_the_pose_keys_with_0_appended(
        Param param, int poseIdx, string key, string poseName)
    {
        var body = NewBody();
        var anim = AnimOf(body);
        // The pose index must be set before SetAnim, which reads it to pick the clip name. With
        // GoPase and index 2 the key is still "GoPase0", since the 0 is fixed, and the index only
        // selects "Pose_Salute". Index 5 has no clip, so the name is empty although the index is
        // still noted.
        anim.list_pose_idx = poseIdx;

        anim.SetAnim(param, true, 99);

        var animator = AnimatorOf(body);
        Assert.True(animator.GetBool(key));
        Assert.Equal(key, anim.AniKey);
        Assert.Equal(param, anim.CurrentParam);
        Assert.Equal(poseName, anim.SetPoseName);
        var isPose = param is Param.GoPase or Param.GoDownToPose;
        // A parameter that is not a pose leaves the index at 0, whatever list_pose_idx holds.
        Assert.Equal(isPose ? poseIdx : 0, anim.CurrentPoseIdx);
        if (isPose)
        {
            Assert.False(animator.GetBool(param.ToString()));
        }
    }

    [Fact]
    public void SetAnim_false_clears_the_parameter()
    {
        var body = NewBody();
        var anim = AnimOf(body);
        anim.SetAnim(Param.GoStand, true);

        anim.SetAnim(Param.GoStand, false);

        Assert.False(AnimatorOf(body).GetBool("GoStand"));
    }

    [Fact]
    public void SetAnim_with_a_number_beyond_the_name_table_says_so_and_sets_nothing()
    {
        var body = NewBody();
        var anim = AnimOf(body);
        using var log = Log.Capture();

        anim.SetAnim(Param.MAX);

        Assert.True(log.Contains("Over Index"));
        // The range check comes before the key is stored, so a refused number leaves the fresh
        // body's empty key in place.
        Assert.Equal("", anim.AniKey);
    }

    [Fact]
    public void Init_without_reinit_keeps_the_first_animator_and_with_reinit_takes_the_new_one()
    {
        // A body without a skin has no animator yet. Otherwise the first Init without reinit would
        // keep the existing one and ignore this model.
        var body = NewBody(skin: null);
        var anim = AnimOf(body);
        var first = NewModelAnimator(1);
        var second = NewModelAnimator(2);
        using var log = Log.Capture();

        anim.Init(first, false);
        var wrapper = anim.OverrideAnime;
        anim.Init(second, false);

        Assert.Same(first, anim.Ani);
        Assert.Same(wrapper, anim.OverrideAnime);
        // One entry for two calls shows that the second Init stopped before doing any work.
        Assert.Single(log.Entries, e => e.Message == "Name : Holder");

        anim.Init(second, true);

        Assert.Same(second, anim.Ani);
        Assert.NotSame(wrapper, anim.OverrideAnime);
        // After Init the animator still runs its own controller, and the wrapper only refers to
        // it. Choosing a dance is what installs the wrapper on the animator.
        Assert.Same(second.Controller, anim.OverrideAnime!.Controller);
    }

    [Theory]
    // dance number, bonus stage → the clip the goal state plays, then the clip of the state after it
    [InlineData(0, false, "Dance_Cheer", "Dance_Cheer")]
    [InlineData(1, false, "Dance_Twist", "Dance_Twist")]
    [InlineData(3, false, "Dance_Spin", "Dance_Spin")]
    [InlineData(0, true, "Bonus_Disco", "BonusSub_DiscoSpin")]
    [InlineData(2, true, "Bonus_Flex", "BonusSub_FlexTurn")]
    public void A_chosen_dance_plays_in_the_goal_state_and_its_companion_after_it(
        int dance, bool bonus, string goalClip, string flairClip)
    {
        var body = NewBody();
        var anim = AnimOf(body);
        using var log = Log.Capture();

        // The dance is chosen before the goal is triggered, so the clip is already in the slot
        // when the state is entered.
        anim.SetRandomPoseAnim(dance, bonus);
        body.SetAnim(Param.GoGoal);
        Host.Step();

        var animator = AnimatorOf(body);
        Assert.Equal(dance, anim.GoalAnimNo);
        Assert.True(log.Contains("SetRandomPoseAnim"));
        Assert.True(log.Contains("goalAnimNo = " + dance));
        Assert.Same(anim.OverrideAnime, animator.Controller);
        Assert.Equal(FigureAnimation.StateGoal, animator.CurrentStateName);
        Assert.Equal(goalClip, animator.CurrentClip!.Name);

        // The flair state follows once the goal clip has run. For a normal dance it repeats the
        // same clip, while bonus dance 2 goes from Bonus_Flex to BonusSub_FlexTurn.
        Host.RunUntil(() => animator.CurrentStateName == FigureAnimation.StateGoalFlair, 100);
        Assert.Equal(flairClip, animator.CurrentClip!.Name);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(5, false)]
    [InlineData(123, true)]
    [InlineData(2024, true)]
    public void A_dance_of_minus_one_is_drawn_from_the_dance_random_source_within_the_table(int seed, bool bonus)
    {
        var body = NewBody();
        var anim = AnimOf(body);
        var table = bonus ? anim.array_goal_anim_bonus : anim.array_goal_anim;
        CharacterAnim.RandomSource = new Random(seed);

        anim.SetRandomPoseAnim(-1, bonus);

        // A second Random with the same seed predicts the number. This holds only while the method
        // draws once from the source, with these same bounds.
        Assert.Equal(new Random(seed).Next(0, table.Length), anim.GoalAnimNo);
        body.SetAnim(Param.GoGoal);
        Host.Step();
        Assert.Same(table[anim.GoalAnimNo], AnimatorOf(body).CurrentClip);
    }

    [Fact]
    public void Random_dances_cover_the_whole_table()
    {
        var anim = AnimOf(NewBody());
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            anim.SetRandomPoseAnim(-1, false);
            seen.Add(anim.GoalAnimNo);
        }

        // Comparing with the exact index range catches a number outside the table as well as one
        // never drawn.
        Assert.Equal(Enumerable.Range(0, anim.array_goal_anim.Length), seen.Order());
    }

    [Fact]
    public void A_controller_without_a_goal_dance_slot_keeps_the_dance_number()
    {
        var plain = new AnimatorController("Plain");
        plain.AddState(new AnimatorState("Idle", new AnimationClip("Idle_Loop")));
        var obj = new GameObject("Model");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = plain;
        var anim = AnimOf(NewBody());
        // Dance 2 is chosen while the body still has its own model, so there is a number to keep
        // once the plain controller takes over. The log is captured only afterwards, because this
        // choice logs goalAnimNo too.
        anim.SetRandomPoseAnim(2, false);
        anim.Init(animator, true);
        using var log = Log.Capture();

        anim.SetRandomPoseAnim(0, false);

        Assert.Equal(2, anim.GoalAnimNo);
        Assert.False(log.Contains("goalAnimNo"));
        Assert.Equal("Idle_Loop", animator.CurrentClip!.Name);
    }

    [Fact]
    public void A_dance_number_beyond_the_table_says_so_and_leaves_the_slot_as_it_is()
    {
        var body = NewBody();
        var anim = AnimOf(body);
        using var log = Log.Capture();

        anim.SetRandomPoseAnim(9, false);
        body.SetAnim(Param.GoGoal);
        Host.Step();

        Assert.True(log.Contains("Over Index"));
        // The slot still holds its placeholder clip, so the goal state plays that instead of a
        // dance.
        Assert.Same(FigureAnimation.GoalDanceSlot, AnimatorOf(body).CurrentClip);
    }

    [Fact]
    public void A_new_model_shows_the_same_dance_only_after_it_is_chosen_again()
    {
        var body = NewBody(skin: 1);
        var anim = AnimOf(body);
        anim.SetRandomPoseAnim(2, false);

        body.ChangeSelectSkin(6);
        body.SetAnim(Param.GoGoal);
        Host.Step();
        // The new model's animator has its own controller with an untouched slot, so the earlier
        // choice is lost.
        Assert.Same(FigureAnimation.GoalDanceSlot, AnimatorOf(body).CurrentClip);

        anim.SetRandomPoseAnim(2, false);
        // The animator is already in the goal state from the step above. The reset takes it back
        // to the entry state so that GoGoal enters the goal afresh with the new clip.
        body.ResetAnimation();
        body.SetAnim(Param.GoGoal);
        Host.Step();
        Assert.Same(FigureAnimation.DanceWave, AnimatorOf(body).CurrentClip);
    }

    [Fact]
    public void Reset_clears_every_pending_trigger_and_plays_the_entry_state()
    {
        var body = NewBody();
        var anim = AnimOf(body);
        var animator = AnimatorOf(body);
        animator.Play(FigureAnimation.StateWalk);
        // The host is not stepped after these two calls, so both booleans are still waiting when
        // the reset comes.
        anim.SetAnim(Param.GoGoal);
        anim.SetAnim(Param.GoHighTouch);

        anim.ResetAnimation();

        Assert.True(anim.GameObject.ActiveSelf);
        Assert.Equal(FigureAnimation.StateStandby, animator.CurrentStateName);
        Assert.All(anim.array_param_key, key => Assert.False(animator.GetBool(key)));
        // A trigger that survived the reset would move the animator on during these steps.
        Host.Step(4);
        Assert.Equal(FigureAnimation.StateStandby, animator.CurrentStateName);
    }

    [Fact]
    public void Reset_keeps_the_chosen_dance()
    {
        var body = NewBody();
        var anim = AnimOf(body);
        anim.SetRandomPoseAnim(1, false);

        anim.ResetAnimation();
        anim.SetAnim(Param.GoGoal);
        Host.Step();

        // The reset clears booleans and state but leaves the override wrapper, and so the dance in
        // its slot, alone.
        Assert.Same(FigureAnimation.DanceTwist, AnimatorOf(body).CurrentClip);
    }

    [Theory]
    [InlineData(CharacterAnim.AniName.start_standby)]
    [InlineData(CharacterAnim.AniName.HighTouch)]
    [InlineData(CharacterAnim.AniName.Walk)]
    public void Play_enters_the_state_of_that_name_at_once(CharacterAnim.AniName name)
    {
        var body = NewBody();
        // Starting from a state outside the test data ensures that the name checked below comes
        // from Play.
        AnimatorOf(body).Play(FigureAnimation.StateSwimming);

        AnimOf(body).Play(name);

        Assert.Equal(name.ToString(), AnimatorOf(body).CurrentStateName);
        // Full weight without a host step means the state is entered directly, with no cross-fade.
        Assert.Equal(1f, AnimatorOf(body).BlendWeight);
    }

    /// <summary>
    /// Makes a separate model instance and returns its animator, not attached to any body. A skin
    /// without a model or without a CharaObj ends the test with a null reference.
    /// </summary>
    private static Animator NewModelAnimator(int skin) =>
        Resources.Load(FigureModels.NameOf(skin))!.Instantiate().GetComponent<CharaObj>()!.Anim!;
}
