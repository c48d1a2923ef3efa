using System.Numerics;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>A duck stage counts nothing: it is won by bringing the leader home into the goal area.</summary>
public sealed class DuckStageTests
{
    [Fact]
    public void A_duck_home_in_the_goal_clears_the_stage_with_characters_left_waiting()
    {
        var stage = new TestStage { Mission = StageScript.Mission_Type.DUCK }.Target(0, 2f, 12f).Goal(0f, 26f);
        using var game = GameSession.Play(stage);
        game.DrawRoute((-1f, 10f), (0f, 26f));

        Assert.True(game.RunUntilDecided(40f));
        Assert.Empty(game.Leader().TargetList);
        Assert.True(game.Leader().IsMoveEnd);
    }

    [Fact]
    public void A_duck_held_up_before_the_goal_fails_when_its_route_runs_out()
    {
        // A wall across the road on the object layer: the line is drawn over it, the duck cannot pass it.
        var stage = new TestStage { Mission = StageScript.Mission_Type.DUCK }
            .Object(StageObj.ObjType.WALL, 0f, 14f, new Vector3(6f, 1f, 0.5f), trigger: false)
            .Goal(0f, 26f);
        using var game = GameSession.Play(stage);
        game.DrawRoute((0f, 26f));

        Assert.False(game.RunUntilDecided(40f));
        Assert.True(game.Leader().Transform.Position.Z < 14f);
        Assert.True(game.Logged("失敗"));
    }
}
