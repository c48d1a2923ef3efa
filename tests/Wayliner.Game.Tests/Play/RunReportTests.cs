/*
 * Plays one-goal stages and checks the JSON text that a RunReport leaves in Line, both for a run
 * that is decided and for one that gives up. Each test opens a GameSession and attaches the report
 * to its root. It then draws a route or calls GiveUp, and steps the game on so that the attached
 * components get frames to act in. The tests of scripted strokes add a SpentStrokesCheck wired to
 * the same report.
 */
using Wayliner.Game.Automation;

namespace Wayliner.Game.Tests.Play;

/// <summary>The run report's line: a decided run's, and one for a run that can never be decided.</summary>
public sealed class RunReportTests
{
    [Fact]
    public void A_decided_run_reports_its_result_seed_and_no_reason()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var report = Attach(game, quitAfter: -1f);
        game.DrawRoute((0f, 26f));
        game.RunUntilDecided();
        game.Run(0.1f);
        Assert.StartsWith("{\"stage\":0,\"bonus\":false,\"layout\":\"Stage/Theme0/Area0/Stage_0\",\"result\":\"clear\"", report.Line);
        Assert.EndsWith($"\"seed\":{GameSession.Seed}}}", report.Line);
        Assert.DoesNotContain("reason", report.Line);
    }

    [Fact]
    public void A_run_that_gives_up_says_none_and_why_and_quits_at_once()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var report = Attach(game, quitAfter: 7f);
        report.GiveUp("no route clears the stage: the character at (1.5, 14.0) is walled in");
        game.Run(0.1f);
        Assert.Contains("\"result\":\"none\"", report.Line);
        Assert.Contains("\"reason\":\"no route clears the stage: the character at (1.5, 14.0) is walled in\"", report.Line);
        // Only 0.1 s has been played against a quitAfter of 7, so the quit request must come from
        // giving up and not from that wait running out.
        Assert.True(game.Device_.QuitRequested);
    }

    [Fact]
    public void Scripted_strokes_that_leave_the_leader_without_a_route_give_up_instead_of_waiting_for_ever()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var report = AttachWithStrokesCheck(game, quitAfter: 7f);

        game.DrawRoute((0f, 12f));
        // The route stops at z 12, well short of the goal's near edge at 24.5, so the leader stays
        // without one. Half a second before GRACE the line must still be null; the next full
        // second ends half a second past it.
        game.Run(SpentStrokesCheck.GRACE - 0.5f);
        Assert.Null(report.Line);
        game.Run(1f);

        Assert.Contains("\"result\":\"none\"", report.Line);
        Assert.Contains("a leader still has no route", report.Line);
        Assert.True(game.Device_.QuitRequested);
    }

    [Fact]
    public void Scripted_strokes_that_route_every_leader_leave_the_run_to_be_decided()
    {
        using var game = GameSession.Play(new TestStage().Goal(0f, 26f));
        var report = AttachWithStrokesCheck(game, quitAfter: -1f);

        game.DrawRoute((0f, 26f));
        game.RunUntilDecided();
        game.Run(0.1f);

        Assert.Contains("\"result\":\"clear\"", report.Line);
    }

    /// <summary>A report with the check that gives up once the scripted strokes are spent, as headless --draw runs.</summary>
    private static RunReport AttachWithStrokesCheck(GameSession game, float quitAfter)
    {
        var report = Attach(game, quitAfter);
        var check = game.Root.AddComponent<SpentStrokesCheck>();
        check.Routes = game.Routes;
        check.Report = report;
        return report;
    }

    private static RunReport Attach(GameSession game, float quitAfter)
    {
        var report = game.Root.AddComponent<RunReport>();
        // Output is discarded, since the tests read the report from Line.
        report.Writer = _ => { };
        report.QuitAfter = quitAfter;
        return report;
    }
}
