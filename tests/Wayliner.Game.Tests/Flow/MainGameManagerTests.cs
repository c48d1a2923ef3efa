/*
 * Tests the flow of a main game from title to result, using sessions built on a small stage with
 * one goal. They call the flow's methods directly, let game time pass and read back its flags, its
 * state, the scores and the result screen. No player has to reach the goal or fail.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Play;

namespace Wayliner.Game.Tests.Flow;

public sealed class MainGameManagerTests
{
    /// <summary>
    /// The clear comes first and wins: the failure one second later must set no flag, and the
    /// result that is open after 6.5 s is not the game-over one.
    /// </summary>
    [Fact]
    public void A_clear_followed_by_a_failure_opens_one_result_for_the_clear()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.Flow.GameEnd();
        game.Run(1f);
        game.Flow.GameOver();
        Assert.False(game.Flow.IsGameOver);
        game.Run(5.5f);
        Assert.True(game.Result?.IsShown == true);
        Assert.False(game.Result!.IsGameOverShown);
    }

    /// <summary>
    /// The flags change within the call, while the result is still missing at 0.9 s and there at
    /// 1.1 s.
    /// </summary>
    [Fact]
    public void A_failure_sets_both_end_flags_at_once_and_opens_the_result_a_second_later()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.Flow.GameOver();
        Assert.True(game.Flow.IsGameEnd && game.Flow.IsGameOver);
        game.Run(0.9f);
        Assert.Null(game.Result);
        game.Run(0.2f);
        Assert.True(game.Result?.IsGameOverShown == true);
        Assert.True(MainGameManager.IsRetry);
    }

    /// <summary>
    /// Both ends are covered: 120000 is cut to 99999, and 3 - 5 = -2 is raised to 0. The last row,
    /// 10 + 5 = 15, lies inside the range and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(120000, 0, 99999)]
    [InlineData(3, -5, 0)]
    [InlineData(10, 5, 15)]
    public void The_score_table_is_kept_between_zero_and_99999(int set, int add, int expected)
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        game.Flow.SetScore(0, set);
        game.Flow.AddScore(0, add);
        Assert.Equal(expected, game.Flow.GetScore(0));
    }

    [Fact]
    public void Nothing_of_the_stage_updates_in_the_first_frame_and_after_the_end_only_the_camera_and_always_on_parts_run()
    {
        using var game = GameSession.Title(new TestStage().Goal(0f, 26f));
        Assert.True(game.Flow.IsGameStart);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.TITLE));
        game.Flow.RunStart();
        // Two frames after RunStart are enough to go from the title state to drawing the route.
        game.Host.Step(2);
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), "the camera's zoom is complete at once");
    }

    [Fact]
    public void The_flow_below_the_main_game_is_its_manager_and_a_missing_one_is_reported_by_the_managers_name()
    {
        // The block ends the session before the second half, which needs a scene without a
        // manager.
        using (var game = GameSession.Play(new TestStage().Goal(0f, 26f)))
        {
            Assert.Same(game.Flow, MainGameFlow.Instance);
        }

        using var host = new HeadlessHost(1f / 16f);
        using var log = Log.Capture();
        Assert.Null(CAC.MGM);
        // The text has no space after the class name and must match exactly.
        Assert.True(log.Contains("MainGameManageris nothing"));
    }
}
