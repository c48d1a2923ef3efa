using System.Numerics;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>The bonus stage's slope has no body of its own: it acts on the first leader, who runs over it.</summary>
public sealed class BonusSlopeTests
{
    [Fact]
    public void The_slope_brakes_the_first_leader_past_its_end()
    {
        using var game = GameSession.PlayLevel(-4);
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var slope = game.Stage.stageObjList.Single(o => o.Type == StageObj.ObjType.SLOPE);
        var leader = game.Leader();
        var end = slope.CommonAnchor[1].Position.Z;

        leader.Transform.Position = new Vector3(0f, 0.05f, end + 2f);
        leader.Rigid!.Velocity = new Vector3(3f, 0f, 5f);
        game.Host.Step();

        Assert.Same(leader.Rigid, slope.Rigid);
        var v = leader.Rigid.Velocity;
        Assert.True(v.Z < 5f * 0.95f && v.X < 3f * 0.95f, $"past the slope the leader still runs at {v}");
    }
}
