using Wayliner.Game.Automation;
using Wayliner.Game.Automation.Planning;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Play;

/// <summary>
/// Two games played at the same time on two threads, each planning its routes in private games and then drawing them
/// with the pointer, end exactly as the same two games played one after the other: no run sees another's state.
/// </summary>
public sealed class ParallelRunTests
{
    // An obstacle stage with groups and a saw-and-fan stage: both need the planner's private games.
    private static readonly int[] Levels = [2, 5];

    [Fact]
    public void Two_games_on_two_threads_report_what_they_report_one_after_the_other()
    {
        var oneByOne = Levels.Select(PlanAndPlay).ToArray();

        var together = new string[Levels.Length];
        var failures = new Exception?[Levels.Length];
        var threads = Levels.Select((level, i) => new Thread(() =>
        {
            try
            {
                together[i] = PlanAndPlay(level);
            }
            catch (Exception e)
            {
                failures[i] = e;
            }
        })).ToArray();
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            thread.Join();
        }

        Assert.All(failures, Assert.Null);
        Assert.All(oneByOne, line => Assert.Contains("\"result\":\"clear\"", line));
        Assert.Equal(oneByOne, together);
    }

    /// <summary>Plans a level in private games, plays the plan with the pointer and gives the plan's note and the run's report line.</summary>
    private static string PlanAndPlay(int level)
    {
        var plan = RoutePlanner.Plan(level, GameSession.Seed);
        using var game = GameSession.PlayLevel(level);
        var report = game.Root.AddComponent<RunReport>();
        report.Writer = _ => { };
        for (var i = 0; i < plan.Strokes.Count; i++)
        {
            game.DrawRouteFor(i, [.. plan.Strokes[i].Select(p => (p.X, p.Z))]);
        }

        game.RunUntilDecided();
        game.Run(0.1f);
        var route = string.Join(" | ", plan.Routes.Select(r => string.Join(' ', r.Select(p => $"{p.X:0.###},{p.Y:0.###}"))));
        Assert.DoesNotContain(game.LogLines, l => l.Level == Wayliner.Engine.Core.LogLevel.Error && !l.Message.EndsWith("is nothing", StringComparison.Ordinal));
        return $"{plan.Note} [{route}] {report.Line}";
    }
}
