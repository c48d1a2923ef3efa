/*
 * Checks how StageDifficulty.Rate scores routes drawn through small stages. The theory feeds it
 * one route per case with the bends, close passes and value expected; the fact gives it two
 * leaders with a route each and checks the ink totals and the printed form. Layouts come from
 * SmallStages as JSON and go through StageLayoutReader, and ink is measured against
 * StageValidator.INK_LIMIT, so a change to that limit shifts the expected values.
 */
using System.Numerics;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Game.Tests.Validation;

/// <summary>The difficulty of a cleared stage from its routes: ink, bends, near misses and leaders, on the documented scale.</summary>
public sealed class StageDifficultyTests
{
    private static readonly Vector2 Start = new(0f, 2f);

    /// <summary>
    /// Columns are name, layout JSON, route, bends, close passes and value. The numbers imply 4 ×
    /// ink / 30 plus 0.2 a bend and 0.4 for a close pass. The zigzag draws about 36.1 units, so its
    /// ink part is 4.8, above 4; with 12 bends at 0.2 and one close pass that makes 7.6. Its bend
    /// count is still reported as 13.
    /// </summary>
    public static TheoryData<string, string, Vector2[], int, int, float> Cases => new()
    {
        // 24 of 30 units of ink straight up the road: 4 × 0.8.
        { "a straight route", SmallStages.Open, [Start, new(0f, 26f)], 0, 0, 3.2f },
        // The planner's grid steps, a tenth of a unit to the side and back, are no bends.
        { "a straight route in grid steps", SmallStages.Open, [Start, new(0f, 10f), new(0.1f, 10.1f), new(0.1f, 18f), new(0f, 18.1f), new(0f, 26f)], 0, 0, 3.2f },
        { "a route with two right-angle bends", SmallStages.Open, [Start, new(0f, 10f), new(2f, 10f), new(2f, 26f)], 2, 0, 4f * 26f / 30f + 0.4f },
        { "a route past spikes 0.5 beside it", SmallStages.With("0, 0, 15", SmallStages.Spikes(0.9f, 14f, 0.4f, 0.4f)), [Start, new(0f, 26f)], 0, 1, 3.6f },
        { "a route far from the spikes", SmallStages.With("0, 0, 15", SmallStages.Spikes(2.5f, 14f, 0.4f, 0.4f)), [Start, new(0f, 26f)], 0, 0, 3.2f },
        // 13 bends count as 12.
        { "a zigzag past the spikes", SmallStages.With("0, 0, 15", SmallStages.Spikes(0.9f, 14f, 0.4f, 0.4f)),
            [Start, .. Enumerable.Range(1, 14).Select(i => new Vector2(i % 2 == 0 ? -1f : 1f, 2f + i * 1.7f))], 13, 1, 7.6f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_route_is_rated_by_its_ink_bends_and_near_misses(string name, string json, Vector2[] route, int turns, int close, float value)
    {
        var layout = StageLayoutReader.Read(json, "small.json").Layout!;

        var rated = StageDifficulty.Rate(layout, [route], StageValidator.INK_LIMIT);

        Assert.True((rated.Turns, rated.ClosePasses) == (turns, close), $"{name}: {rated}");
        // Rate gives its value to one decimal, so the expectation is rounded too: two bends make
        // 3.467 + 0.4 = 3.867, compared as 3.9.
        Assert.Equal(MathF.Round(value, 1), rated.Value);
    }

    [Fact]
    public void Every_extra_leader_adds_to_the_difficulty_and_is_given_its_own_ink()
    {
        // Replace needs this exact text in the SmallStages JSON; if the spacing there changes,
        // nothing is replaced and the stage keeps its single leader.
        var two = StageLayoutReader.Read(
            SmallStages.With().Replace("[ { \"position\": [0, 0, 2] } ]", "[ { \"position\": [-1, 0, 2] }, { \"position\": [1, 0, 2] } ]"), "two.json").Layout!;
        IReadOnlyList<Vector2>[] routes = [[new(-1f, 2f), new(-1f, 26f)], [new(1f, 2f), new(1f, 26f)]];

        var rated = StageDifficulty.Rate(two, routes, StageValidator.INK_LIMIT);

        Assert.Equal((48f, 60f, 2), (rated.InkUsed, rated.InkGiven, rated.Leaders));
        // 48 of 60 units is the same 0.8 share as one straight route, 3.2, so the second leader
        // accounts for the other 0.6.
        Assert.Equal(3.8f, rated.Value);
        Assert.Equal("ink=48.0/60 difficulty=3.8 turns=0 close=0 leaders=2", rated.ToString());
    }
}
