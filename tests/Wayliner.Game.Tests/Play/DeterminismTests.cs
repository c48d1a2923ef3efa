using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Play;

/// <summary>
/// A run depends only on its stage, its seed and its strokes: played twice (once on another thread) it reports the
/// same line byte for byte, decided at the same frame; and a route that clears with room to spare clears whatever the
/// seed draws for looks and play.
/// </summary>
public sealed class DeterminismTests
{
    public static TheoryData<int, int> StagesAndSeeds => new()
    {
        { 1, 1 }, { 1, 424242 },
        { 2, 7 }, { 2, 90001 },
        { 6, 3 }, { 6, 2024 },
        { -4, 5 },
    };

    [Theory]
    [MemberData(nameof(StagesAndSeeds))]
    public void The_same_stage_seed_and_strokes_give_the_same_report(int level, int seed)
    {
        var reports = new string?[2];
        var other = new Thread(() => reports[1] = Play(level, seed));
        other.Start();
        reports[0] = Play(level, seed);
        other.Join();

        Assert.NotNull(reports[0]);
        Assert.Contains($"\"seed\":{seed}", reports[0]);
        Assert.Equal(reports[0], reports[1]);
    }

    [Fact]
    public void A_route_with_room_to_spare_clears_under_every_seed()
    {
        var seeds = Enumerable.Range(0, 24).Select(i => GameRandom.Derive(i, "test")).ToArray();
        var results = new string?[seeds.Length];
        Parallel.For(0, seeds.Length, new ParallelOptions { MaxDegreeOfParallelism = 6 }, i => results[i] = Play(0, seeds[i]));
        Assert.All(results, r => Assert.Contains("\"result\":\"clear\"", r));
    }

    /// <summary>Plays <paramref name="level"/> with its hand-found strokes under <paramref name="seed"/>; the report line.</summary>
    private static string? Play(int level, int seed)
    {
        var strokes = new KnownRoutes().RoutesFor(level)!;
        using var game = GameSession.PlayLevel(level, seed: seed);
        var report = game.Root.AddComponent<RunReport>();
        report.Writer = _ => { };
        foreach (var stroke in strokes)
        {
            game.DrawRoute([.. stroke.Select(p => (p.X, p.Z))]);
        }

        game.RunUntilDecided(40f);
        game.Run(0.1f);
        return report.Line;
    }
}
