/*
 * Checks that the figures' animation controller fits the parameter and state names the game works
 * with. Names, states and clips are read straight from FigureAnimation; transitions are tried on
 * real bodies by playing a state, then setting a parameter or letting time pass, and reading the
 * state reached. One controller serves all bodies made here, and each model lays its own clips
 * over it, so a change to the controller reaches every figure.
 */
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Tests.Characters;
using Param = Wayliner.Game.Characters.CharacterAnim.Param;

namespace Wayliner.Game.Tests.Content;

public sealed class FigureAnimationTests : FigureTestBase
{
    [Fact]
    public void The_name_table_has_one_name_per_parameter_number_and_each_is_a_controller_parameter()
    {
        var keys = FigureAnimation.ParamKeys();
        var declared = FigureAnimation.Controller.Parameters.Select(p => p.Name).ToHashSet();

        // The table is indexed by the parameter's number and ends with GoHighTouch, so its length
        // is that number plus one. A parameter added behind it needs a new table entry and a
        // change here.
        Assert.Equal((int)Param.GoHighTouch + 1, keys.Length);
        // The spelling is part of the key: enum, table and controller have to agree on it letter
        // by letter.
        Assert.Equal("GoPase", keys[(int)Param.GoPase]);
        Assert.Equal("GoGoldkeeperIdle", keys[(int)Param.GoGoldkeeperIdle]);
        Assert.Equal(keys.Length, keys.Distinct().Count());
        Assert.All(keys, k => Assert.Contains(k, declared));
        Assert.Contains("GoPase0", declared);
        Assert.Contains("GoDownToPose0", declared);
    }

    [Fact]
    public void The_states_the_game_names_exist_and_stand_by_is_the_entry()
    {
        var c = FigureAnimation.Controller;

        Assert.Equal(nameof(CharacterAnim.AniName.start_standby), c.DefaultState);
        foreach (var name in Enum.GetNames<CharacterAnim.AniName>().Append("Swimming"))
        {
            Assert.NotNull(c.FindState(name));
        }
    }

    [Fact]
    public void Exactly_one_slot_carries_the_goal_dance_marker_and_one_the_companion_name()
    {
        var clips = FigureAnimation.Controller.AnimationClips;

        // The slot is recognised by a piece of its clip's name, so a second clip containing the
        // marker would make it ambiguous.
        Assert.Single(clips, c => c.Name.Contains(CharacterAnim.GOAL_DANCE_MARKER, StringComparison.Ordinal));
        Assert.Single(clips, c => c.Name.Contains(CharacterAnim.FLAIR_MARKER, StringComparison.Ordinal));
        Assert.True(FigureAnimation.GoalDances().Length >= 3);
        Assert.True(FigureAnimation.BonusDances().Length >= 3);
        // With equal lengths, an index valid for one of the two arrays is valid for the other too.
        Assert.Equal(FigureAnimation.BonusDances().Length, FigureAnimation.BonusSubDances().Length);
    }

    [Theory]
    [InlineData(Param.GoWalk, "Walk")]
    [InlineData(Param.GoSwimming, "Swimming")]
    [InlineData(Param.GoTreadingWater, "TreadingWater")]
    [InlineData(Param.GoDown, "Down")]
    [InlineData(Param.GoGoal, "Goal")]
    [InlineData(Param.GoGoldkeeperIdle, "GoalkeeperIdle")]
    [InlineData(Param.GoKickerIdle, "KickerIdle")]
    [InlineData(Param.GoKickerKick, "KickerKick")]
    [InlineData(Param.GoHighTouch, "HighTouch")]
    [InlineData(Param.GoStand, "start_standby")]
    [InlineData(Param.GoPase, "Pose")]
    public void Each_parameter_the_game_sets_leads_from_any_state_to_its_state(Param param, string state)
    {
        var body = NewBody();
        var animator = AnimatorOf(body);
        // Starts in a state other than the expected one; GoWalk therefore starts from Swimming, or
        // it would pass without any transition.
        animator.Play(param == Param.GoWalk ? "Swimming" : "Walk");

        body.SetAnim(param);
        Host.Step();

        Assert.Equal(state, animator.CurrentStateName);
        // Taking the transition switches the parameter off again, so it cannot fire a second time.
        Assert.False(animator.GetBool(AnimOf(body).AniKey));
    }

    [Theory]
    // a state that ends by itself → the state it goes on to
    [InlineData("HighTouch", "start_standby")]
    [InlineData("KickerKick", "KickerIdle")]
    [InlineData("Goal", "GoalFlair")]
    public void One_shot_states_go_on_by_themselves_once_their_clip_has_played(string from, string to)
    {
        var body = NewBody();
        var animator = AnimatorOf(body);
        animator.Play(from);
        // Read after Play, since the current clip depends on the state.
        var length = animator.CurrentClip!.Length;

        // Stops 0.125 s, or two frames, before the end of the clip; the next run of 0.25 s ends as
        // far behind it. The change is thus pinned to the clip's end.
        Run(length - 0.125f);
        Assert.Equal(from, animator.CurrentStateName);
        Run(0.25f);
        Assert.Equal(to, animator.CurrentStateName);
    }

    [Theory]
    [InlineData("Walk")]
    [InlineData("Swimming")]
    [InlineData("TreadingWater")]
    [InlineData("Down")]
    [InlineData("GoalkeeperIdle")]
    [InlineData("KickerIdle")]
    [InlineData("GoalFlair")]
    public void Lasting_states_stay_until_the_game_sets_another_parameter(string state)
    {
        var body = NewBody();
        var animator = AnimatorOf(body);
        animator.Play(state);

        // 80 frames without a parameter being set, so a transition that fires by itself within
        // that time would show.
        Run(5f);

        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void The_model_controller_is_shared_and_clips_override_per_model()
    {
        var a = NewBody(skin: 0);
        var b = NewBody(skin: 1);
        // Different dance numbers, 0 and 3, go into the same slot of two models. Both then enter
        // the same state but must play different clips.
        AnimOf(a).SetRandomPoseAnim(0, false);
        AnimOf(b).SetRandomPoseAnim(3, false);
        a.SetAnim(Param.GoGoal);
        b.SetAnim(Param.GoGoal);
        Host.Step();

        // The animator holds a wrapper with the model's own clips; Base leads to the controller
        // below it, which must be the shared one and not a copy.
        Assert.Same(FigureAnimation.Controller, AnimatorOf(a).Controller!.Base);
        Assert.Same(FigureAnimation.Controller, AnimatorOf(b).Controller!.Base);
        Assert.Same(FigureAnimation.DanceCheer, AnimatorOf(a).CurrentClip);
        Assert.Same(FigureAnimation.DanceSpin, AnimatorOf(b).CurrentClip);
    }
}
