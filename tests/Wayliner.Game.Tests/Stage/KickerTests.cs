/*
 * Plays the football level through once, following the kicker from its wait to the landed ball and
 * on to the end of the stage. A planned route is drawn into the session, and the walking leader
 * sets off the kick. The kicker and keeper are read from the static CAC.SM, so the session must be
 * started before they are looked up.
 */
using System.Numerics;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Stage;

/// <summary>The football ground's kicker: it kicks once a leader comes near, and its ball flies to the keeper's goal harmlessly.</summary>
public sealed class KickerTests
{
    private const int FootballGround = 9;

    [Fact]
    public void The_kicker_waits_for_a_leader_then_kicks_its_ball_in_an_arc_into_the_keepers_goal_and_the_stage_still_clears()
    {
        var plan = RoutePlanner.Plan(FootballGround, GameSession.Seed);
        Assert.True(plan.Cleared, plan.Note);
        using var game = GameSession.PlayLevel(FootballGround);
        var stage = game.Stage;
        var kicker = CAC.SM!.Stage!.stageObjList.Single(so => so.Type == StageObj.ObjType.KICKER);
        var keeper = CAC.SM.Stage.stageObjList.Single(so => so.Type == StageObj.ObjType.KEEPER);
        var ball = kicker.KickBall!;
        var spot = ball.Position;

        // Two seconds pass with no route drawn: the ball must not have moved at all, so the
        // comparison with its spot is exact.
        game.Run(2f);
        Assert.False(kicker.IsKicked, "no leader near yet");
        Assert.Equal(spot, ball.Position);

        for (var i = 0; i < plan.Strokes.Count; i++)
        {
            game.DrawRouteFor(i, [.. plan.Strokes[i].Select(p => (p.X, p.Z))]);
        }

        game.RunUntil(() => kicker.IsKicked, 20f, "the kick");
        var leader = game.Leader().Transform.Position;
        var across = Vector2.Distance(new(leader.X, leader.Z), new(kicker.Transform.Position.X, kicker.Transform.Position.Z));
        // Distance is taken on the ground plane, without height. The lower bound shows that the
        // kick comes as soon as the leader is within reach; the 0.2 allows for the walking done
        // before the kick is noticed.
        Assert.InRange(across, StageObj.KICK_REACH - 0.2f, StageObj.KICK_REACH);

        // In flight the ball rises well above the straight line to the goal: a readable arc.
        var highest = 0f;
        game.Host.RunUntil(() =>
        {
            // The peak is sampled inside the condition because the height must be followed during
            // the flight; after landing it can no longer be read from the ball.
            highest = Math.Max(highest, ball.Position.Y);
            return kicker.IsBallLanded;
        }, 240);
        Assert.True(kicker.IsBallLanded);
        Assert.InRange(highest, StageObj.BALL_ARC_HEIGHT * 0.8f, StageObj.BALL_ARC_HEIGHT + 1f);
        var inGoal = keeper.Transform.Position;
        Assert.InRange(ball.Position.X, inGoal.X - 1.5f, inGoal.X + 1.5f);
        Assert.InRange(ball.Position.Z, inGoal.Z, inGoal.Z + 1.2f);
        Assert.InRange(ball.Position.Y, 0.1f, 0.2f);

        Assert.True(game.RunUntilDecided(60f), "the kick changes nothing the crowd meets");
        // Each target of the stage has been collected by some player, so the flying ball cost the
        // crowd nothing.
        Assert.Equal(stage.Targets.Length, game.Crowd.Players.Sum(p => p.TargetList.Count));
    }
}
