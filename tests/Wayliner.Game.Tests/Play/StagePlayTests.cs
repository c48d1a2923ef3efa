/*
 * Plays whole runs in a headless session and checks how each is judged, from the drawn route to
 * the result screen. A test describes a TestStage or picks a real level, draws one route per
 * leader in anchor order, and then steps frames until a condition holds or the run is decided.
 * RunUntilDecided returns true for a clear and false for a failure, and further Run calls move
 * time on to effects that come after the verdict. Positions are in stage units, with leaders
 * normally starting at z 2 and the goal around z 26, so an expected z tells where along the route
 * something happened.
 */
using System.Numerics;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Play;

/// <summary>Real stages played through the pointer, frame by frame, as a player would.</summary>
public sealed class StagePlayTests
{
    private static TestStage TwoTargetsToGoal() => new TestStage().Target(0, 0f, 8f).Target(0, 0.8f, 15f).Goal(0f, 26f);

    [Fact]
    public void A_route_through_every_target_into_the_goal_clears_the_stage_with_a_dance()
    {
        using var game = GameSession.Play(TwoTargetsToGoal());
        game.DrawRoute((0f, 8f), (0.8f, 15f), (0f, 26f));
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.MOVE));

        var heldAtLeastOnce = false;
        game.RunUntil(() =>
        {
            // The hold is sampled on each poll and latched with |=, because StateDelay may be back
            // at zero by the time the crowd reaches the goal.
            heldAtLeastOnce |= game.Crowd.StateDelay > 0f;
            return game.Flow.CheckState(MainGameManager.StateType.MOVE_END) || game.Flow.IsGameEnd;
        }, 40f, "the goal formation");

        Assert.False(game.Flow.IsGameOver);
        Assert.True(heldAtLeastOnce, "a high five holds the crowd");
        Assert.Equal(2, game.Leader().TargetList.Count);
        // The follow phases are cut to the first two entries to match the two targets of this
        // stage, so further entries are not judged.
        Assert.All(game.Leader().IsFollow.Take(2), phase => Assert.True(phase >= 2));

        Assert.True(game.RunUntilDecided(10f));
        Assert.True(game.Flow.IsGameClear);
        Assert.Null(game.Result);
        // The two waits bracket the 6 s delay: at 5.5 s after the clear there is still no result,
        // and at 6.5 s it must be shown.
        game.Run(5.5f);
        Assert.Null(game.Result);
        game.Run(1f);
        Assert.True(game.Result?.IsShown == true, "the result opens 6 s after the clear");
        Assert.Equal(1, GameSaveData.GetHighLevel());
    }

    [Fact]
    public void A_route_that_ends_outside_the_goal_area_is_erased_and_drawing_goes_on()
    {
        using var game = GameSession.Play(TwoTargetsToGoal());
        game.DrawRoute((0f, 8f), (0f, 15f));
        // The route ends at z 15, while the goal area starts at 24.5. Rejection shows in three
        // places: the line has no points left, its drawn flag is down, and the state stays at
        // DRAW_ROUTE so the player can try again.
        Assert.Equal(0, game.Crowd.DrawLines[0].PositionCount);
        Assert.False(game.Crowd.IsLineDrawed[0]);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
        Assert.True(game.Logged("ゴールエリア外"));
    }

    [Fact]
    public void A_route_that_misses_a_target_fails_at_its_end()
    {
        // The target stands 2.2 units to the side of a route that runs straight along x 0, too far
        // for the leader to pick it up in passing.
        using var game = GameSession.Play(new TestStage().Target(0, 2.2f, 12f).Goal(0f, 26f));
        game.DrawRoute((0f, 26f));
        Assert.False(game.RunUntilDecided(30f));
        Assert.True(game.Logged("失敗"));
        Assert.Empty(game.Leader().TargetList);
        // The missed target is at z 12, so a leader beyond z 24 shows that the run went on after
        // passing it and was judged only at the end.
        Assert.True(game.Leader().Transform.Position.Z > 24f, "the failure comes at the end of the route");
    }

    /// <summary>
    /// These texts are matched by the switch in the test. A name without its own case falls through
    /// to the two-leader setup, so a new contact needs a case as well as an entry here.
    /// </summary>
    public static TheoryData<string> FatalContacts => new() { "scenery", "deadly object", "another leader" };

    [Theory]
    [MemberData(nameof(FatalContacts))]
    public void Touching_scenery_a_deadly_object_or_another_leader_fails_at_once(string what)
    {
        // The goal is centred on x 1 and is 3 wide, so it spans x -0.5 to 2.5. That lets the first
        // route end inside it at x 0 and the second leader's at x 2.
        var stage = new TestStage().Goal(1f, 26f);
        var routes = new List<(float, float)[]> { new[] { (0f, 26f) } };
        switch (what)
        {
            case "scenery":
                stage.Scenery(0f, 10f);
                break;
            case "deadly object":
                stage.Object(StageObj.ObjType.NEEDLE, 0f, 10f, new Vector3(1f, 1f, 1f), deadlyToPlayer: true);
                break;
            default:
                // The second leader starts at z 14 and is first sent to (0, 6), down the same x 0
                // line that the first leader walks up from z 2, so the two meet head-on. Its route
                // is added second because routes are drawn in anchor order.
                stage.Anchors.Add(new Vector3(0f, 0f, 14f));
                routes.Add([(0f, 6f), (2f, 6f), (2f, 26f)]);
                break;
        }

        using var game = GameSession.Play(stage);
        foreach (var route in routes)
        {
            game.DrawRoute(route);
        }

        Assert.False(game.RunUntilDecided(30f));
        // The obstacles stand at z 10 and the leaders meet below z 14, so 16 leaves room for the
        // contact while staying far from the route's end at 26.
        Assert.True(game.Leader().Transform.Position.Z < 16f, $"the run fails on contact, not at the route's end (z {game.Leader().Transform.Position.Z})");
        // This holds trivially for the two-leader case, which rests on the failed verdict and the
        // z bound above. The other cases need a dropped leader or the logged text.
        Assert.True(game.Leader().IsDrop || what == "another leader" || game.Logged("GameOver"));
    }

    [Fact]
    public void A_leader_struck_by_spikes_on_land_is_thrown_back_and_falls_on_its_back_before_the_result()
    {
        // Level 4's first spikes stand at (−0.2, 8) on the city road.
        using var game = GameSession.PlayLevel(3);
        game.DrawRoute((-0.2f, 8f), (0f, 26.5f));
        Assert.False(game.RunUntilDecided(30f));
        var leader = game.Leader();
        // Taken on the frame the run is decided, before the fall has played out, so it serves as
        // the origin for measuring the throw.
        var struck = leader.Transform.Position;
        Assert.True(leader.IsDrop);

        game.Run(Crowd.Player.KNOCK_DOWN_TIME + 0.05f);
        Assert.True(leader.IsKnockedDown, "the fall is over well before the result opens, a second after the hit");
        var lying = leader.Transform.Position;
        // The leader walks towards higher z, so a positive difference means it was thrown back the
        // way it came. A tenth of the distance is allowed either way, and the next check keeps the
        // body at its starting height.
        Assert.InRange(struck.Z - lying.Z, Crowd.Player.KNOCK_BACK_DISTANCE * 0.9f, Crowd.Player.KNOCK_BACK_DISTANCE * 1.1f);
        Assert.InRange(lying.Y, struck.Y - 0.05f, struck.Y + 0.05f);
        // An upright body has an up vector with Y near 1; below 0.3 it is close to horizontal. A
        // negative Z then puts the head towards the start, as the spikes lie at higher z.
        Assert.True(leader.Transform.Up.Y < 0.3f, $"lying down (up {leader.Transform.Up})");
        Assert.True(leader.Transform.Up.Z < 0f, "on its back, head away from the spikes");
    }

    /// <summary>
    /// Each row gives the setup name, the expected reason and the exact hint text. The shark has
    /// the same HAZARD reason as the spikes but a different hint, so the reason alone does not
    /// determine the text; that row is also the only one played in a life-saving stage.
    /// </summary>
    public static TheoryData<string, MainGameManager.FailType, string> FailReasons => new()
    {
        { "a character left behind", MainGameManager.FailType.MISSED_TARGET, "Rescue everyone on your way!" },
        { "a deadly object", MainGameManager.FailType.HAZARD, "Watch out for hazards!" },
        { "scenery", MainGameManager.FailType.HAZARD, "Watch out for hazards!" },
        { "another leader", MainGameManager.FailType.PLAYER_CRASH, "Keep your leaders from bumping!" },
        { "a shark in the water", MainGameManager.FailType.HAZARD, "Someone sank! Swim clear of hazards!" },
    };

    [Theory]
    [MemberData(nameof(FailReasons))]
    public void The_failed_result_says_why_the_run_failed(string what, MainGameManager.FailType reason, string hint)
    {
        var stage = what == "a shark in the water" ? new TestStage { Mission = StageScript.Mission_Type.LIFE_SAVING } : new TestStage();
        stage.Goal(1f, 26f);
        var routes = new List<(float, float)[]> { new[] { (0f, 26f) } };
        switch (what)
        {
            case "a character left behind":
                stage.Target(0, 2.2f, 12f);
                break;
            case "a deadly object":
                stage.Object(StageObj.ObjType.NEEDLE, 0f, 10f, new Vector3(1f, 1f, 1f), deadlyToPlayer: true);
                break;
            case "scenery":
                stage.Scenery(0f, 10f);
                break;
            case "another leader":
                stage.Anchors.Add(new Vector3(0f, 0f, 14f));
                routes.Add([(0f, 6f), (2f, 6f), (2f, 26f)]);
                break;
            default:
                stage.Object(StageObj.ObjType.SHARK, 0f, 8f, new Vector3(1f, 1f, 1f), deadlyToPlayer: true);
                break;
        }

        using var game = GameSession.Play(stage);
        foreach (var route in routes)
        {
            game.DrawRoute(route);
        }

        Assert.False(game.RunUntilDecided(30f));
        Assert.Equal(reason, game.Flow.FailReason);
        // A failed run opens its result sooner than a clear: 1.5 s is enough here, against the 6 s
        // a clear waits.
        game.Run(1.5f);
        Assert.Equal(hint, game.Result!.failHintText!.Text);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    [InlineData(30f, false)]
    public void A_route_ending_in_the_goal_is_judged_when_its_leader_gets_there(float heldFor, bool clears)
    {
        // The route ends just inside the goal's near edge (z 24.5). Two units short of it the leader is held where it
        // stands (as a post or a bunching chain can hold it) while its chase point walks on to the route's end; held
        // for 2 s it is let go just after that, and walks on into the goal; held for good, it is judged where it stands.
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.DrawRoute((0f, 24.8f));
        var leader = game.Leader();
        game.RunUntil(() => leader.Transform.Position.Z > 22.5f, 20f, "the leader nears the goal");
        var hold = leader.Transform.Position;
        // The deadline is fixed when the leader passes z 22.5. With heldFor 0 the comparison below
        // is false at once and the leader is never held; with 30 the hold is meant to outlast the
        // judging.
        var until = Engine.Timing.Time.Elapsed + heldFor;
        game.RunUntil(() =>
        {
            if (Engine.Timing.Time.Elapsed < until)
            {
                // The position is put back on each poll and the velocity zeroed with it, so that
                // no speed built up during the hold carries the leader off when it is let go.
                leader.Transform.Position = hold;
                leader.Rigid!.Velocity = Vector3.Zero;
            }

            return game.Flow.IsGameEnd;
        }, 40f, "the run is judged");
        Assert.Equal(clears, !game.Flow.IsGameOver);
        Assert.Equal(clears ? MainGameManager.FailType.NONE : MainGameManager.FailType.OUT_OF_GOAL, game.Flow.FailReason);
    }

    [Fact]
    public void A_crowd_that_reached_the_goal_is_not_harmed_on_its_walk_to_the_line_up()
    {
        // A life-saving line-up walks back to the start; the route went round the spikes, the walk back crosses them.
        var stage = new TestStage { Mission = StageScript.Mission_Type.LIFE_SAVING }
            .Target(0, 2f, 8f)
            .Object(StageObj.ObjType.NEEDLE, 0f, 14f, new Vector3(1f, 1f, 1f), deadlyToPlayer: true, deadlyToTarget: true)
            .Goal(0f, 26f);
        using var game = GameSession.Play(stage);
        // The way out passes the spikes at x 2.2, clear of their box, which spans x -0.5 to 0.5.
        // Only the walk back can touch them.
        game.DrawRoute((2f, 8f), (2.2f, 14f), (0f, 26f));
        Assert.True(game.RunUntilDecided(40f));
        // The verdict is already in; these 4 s give the crowd time to walk back, and the checks
        // that follow look for harm done during that walk.
        game.Run(4f);
        Assert.False(game.Flow.IsGameOver);
        Assert.False(game.Leader().IsDrop);
        Assert.All(game.Leader().TargetList, t => Assert.False(t.IsDrop));
    }

    [Fact]
    public void A_clear_has_no_fail_reason_and_a_failure_keeps_the_first_reason()
    {
        // Each session sits in its own using block, so the first is disposed before the second
        // starts.
        using (var game = GameSession.Play(TwoTargetsToGoal()))
        {
            game.DrawRoute((0f, 8f), (0.8f, 15f), (0f, 26f));
            Assert.True(game.RunUntilDecided(40f));
            Assert.Equal(MainGameManager.FailType.NONE, game.Flow.FailReason);
        }

        using (var game = GameSession.Play(new TestStage().Target(0, 2.2f, 12f).Goal(0f, 26f)))
        {
            game.DrawRoute((0f, 26f));
            Assert.False(game.RunUntilDecided(30f));

            // What happens after the run has ended does not change the reason.
            game.Flow.SetFailReason(MainGameManager.FailType.HAZARD);
            Assert.Equal(MainGameManager.FailType.MISSED_TARGET, game.Flow.FailReason);
        }
    }

    [Fact]
    public void A_jellyfish_paralyses_for_three_seconds_and_rearms_after_six()
    {
        var stage = new TestStage().Goal(0f, 26f).Object(StageObj.ObjType.JELLYFISH, 0f, 8f, new Vector3(1f, 1f, 1f));
        using var game = GameSession.Play(stage);
        game.DrawRoute((0f, 26f));
        var jelly = game.Stage.stageObjList.Single(o => o.Type == StageObj.ObjType.JELLYFISH);
        game.RunUntil(() => jelly.IsHitDisable, 10f, "the jellyfish is touched");
        var leader = game.Leader();
        // The range allows for a frame already having been taken off the 3 s when the touch is
        // noticed.
        Assert.InRange(leader.MoveStopTime, 2.9f, 3f);
        var z = leader.Transform.Position.Z;
        // Counted from the touch, the checks fall at 2.5 s (still standing), 3.5 s (walking again)
        // and 6.1 s (able to paralyse again), just on either side of the 3 s stop and just after
        // the 6 s rearm.
        game.Run(2.5f);
        Assert.InRange(leader.Transform.Position.Z, z - 0.3f, z + 0.3f);
        game.Run(1f);
        Assert.True(leader.Transform.Position.Z > z + 0.3f, "the leader walks on after 3 s");
        game.Run(2.6f);
        Assert.False(jelly.IsHitDisable, "the jellyfish can paralyse again 6 s later");
    }

    [Fact]
    public void A_speed_up_makes_the_leader_walk_at_one_point_seven_five_and_a_second_does_not_add()
    {
        var stage = new TestStage().Goal(0f, 26f)
            .Object(StageObj.ObjType.SPEED_UP, 0f, 6f, new Vector3(1f, 1f, 1f))
            .Object(StageObj.ObjType.SPEED_UP, 0f, 12f, new Vector3(1f, 1f, 1f));
        using var game = GameSession.Play(stage);
        game.DrawRoute((0f, 26f));
        game.RunUntil(() => game.Leader().MoveSpeedMag > 1f, 10f, "the speed-up");
        Assert.Equal(1.75f, game.Leader().MoveSpeedMag);
        game.RunUntil(() => game.Leader().Transform.Position.Z > 13f, 10f, "the second item");
        // The leader is past the second item at z 12. Had the effects stacked, the factor would be
        // 2.5 by adding or about 3.06 by multiplying, so an unchanged 1.75 rules out both.
        Assert.Equal(1.75f, game.Leader().MoveSpeedMag);
    }

    [Fact]
    public void A_coin_touched_by_the_leader_and_then_its_follower_counts_once()
    {
        var stage = new TestStage().Target(0, 0f, 4f).Coin(0f, 9f).Goal(0f, 26f);
        using var game = GameSession.Play(stage);
        // The route goes through the target at z 4 before the coin at z 9, so a follower is
        // trailing the leader when both cross the coin.
        game.DrawRoute((0f, 4f), (0f, 26f));
        Assert.True(game.RunUntilDecided(40f));
        Assert.Equal(1, game.Crowd.GetCoin);
        // The points are read from the result screen, which opens only 6 s after a clear; before
        // that Result is still null.
        game.Run(6.5f);
        Assert.Equal(GameDataParamsAward(1), game.Result!.GetPointNum);
    }

    [Fact]
    public void A_two_leader_stage_starts_only_when_both_routes_are_kept()
    {
        // A goal 5 wide spans x -2.5 to 2.5 and takes both route ends at -1.5 and 1.5. With the
        // default 3 they would lie exactly on its edges.
        var stage = new TestStage().Goal(0f, 26f, size: 5f);
        // The default anchor has to go first, or the stage would have three leaders and two routes
        // would not start it.
        stage.Anchors.Clear();
        stage.Anchors.Add(new Vector3(-1.5f, 0f, 2f));
        stage.Anchors.Add(new Vector3(1.5f, 0f, 2f));
        using var game = GameSession.Play(stage);
        Assert.Equal(2, game.Crowd.PlayerNum);
        game.DrawRoute((-1.5f, 26f));
        Assert.True(game.Crowd.IsLineDrawed[0]);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE));
        game.DrawRoute((1.5f, 26f));
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.MOVE));
        Assert.True(game.RunUntilDecided(40f));
    }

    [Fact]
    public void In_a_bus_stage_a_rescued_character_boards_at_once_and_the_stage_clears_the_frame_after_the_route_ends()
    {
        var stage = new TestStage { Mission = StageScript.Mission_Type.BUS, Follow = false }.Target(0, 0f, 8f).Goal(0f, 26f);
        using var game = GameSession.Play(stage);
        game.DrawRoute((0f, 26f));
        game.RunUntil(() => game.Leader().TargetList.Count == 1, 15f, "the rescue");
        // Boarding shows as the character being listed with the leader while its object is
        // switched off, in place of walking behind.
        Assert.False(game.Leader().TargetList[0].GameObject.ActiveSelf);
        game.RunUntil(() => !game.Leader().IsMove && game.Leader().PosNo > 0, 30f, "the end of the route");
        // Exactly one frame is stepped, so a clear that came any later would fail the test.
        game.Host.Step();
        Assert.True(game.Flow.IsGameEnd);
        Assert.True(game.Flow.IsGameClear);
    }

    [Fact]
    public void In_a_life_saving_stage_a_fallen_leader_keeps_sinking_after_the_run_has_failed()
    {
        var stage = new TestStage { Mission = StageScript.Mission_Type.LIFE_SAVING }
            .Target(0, 1.5f, 20f)
            .Object(StageObj.ObjType.SHARK, 0f, 8f, new Vector3(1f, 1f, 1f), deadlyToPlayer: true)
            .Goal(0f, 26f);
        using var game = GameSession.Play(stage);
        Assert.Equal("TreadingWater", game.Stage.Targets[0].Chara!.Anim_jumper!.Ani!.CurrentStateName);
        // A straight line from the start at (0, 2) to (1.5, 20) is at x 0.5 when it reaches z 8,
        // the edge of the shark's box, so the leader's body touches it on the way to the target.
        game.DrawRoute((1.5f, 20f), (0f, 26f));
        Assert.False(game.RunUntilDecided(20f));
        Assert.True(game.Leader().IsDrop);
        var y = game.Leader().Transform.Position.Y;
        game.Run(2f);
        // At 1 unit a second, 2 s should take the leader down about 2 units; 1.5 leaves a margin.
        Assert.True(game.Leader().Transform.Position.Y < y - 1.5f, "the fallen sink by 1 unit a second");
    }

    /// <summary>
    /// The expected award for a clear is a fixed 100 plus COIN_POINT for each coin, so a coin
    /// counted twice would show as one COIN_POINT too many.
    /// </summary>
    private static int GameDataParamsAward(int coins) => coins * GameDataParams.COIN_POINT + 100;
}
