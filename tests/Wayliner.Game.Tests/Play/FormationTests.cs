/*
 * Checks the figures in which a crowd dances around a centre point, and how a figure is picked for
 * a crowd's size. DanceSpots gives the leader's spot and one spot per follower, and the tests
 * measure rows, distances and angles from the centre D. ChoosePattern is drawn many times from a
 * seeded Random, so that the set of possible patterns shows while the result stays repeatable.
 */
using System.Numerics;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Tests.Play;

public sealed class FormationTests
{
    private static readonly Vector3 D = new(0f, 0f, 27f);

    /// <summary>Row sizes of a figure: followers grouped by their z.</summary>
    private static int[] Rows(Vector3[] spots) => [.. spots.GroupBy(s => MathF.Round(s.Z, 3)).OrderBy(g => g.Key).Select(g => g.Count())];

    /// <summary>
    /// Row sizes are listed from the smallest z, nearest the leader, to the back. The last row
    /// takes what is left: a pyramid of 20 fills 2 + 3 + 4 + 5 + 5 = 19 and puts one follower in a
    /// sixth row.
    /// </summary>
    [Theory]
    [InlineData(PlayerManager.FormationPattern.PYRAMID, 9, new[] { 2, 3, 4 })]
    [InlineData(PlayerManager.FormationPattern.PYRAMID, 12, new[] { 2, 3, 4, 3 })]
    [InlineData(PlayerManager.FormationPattern.PYRAMID, 20, new[] { 2, 3, 4, 5, 5, 1 })]
    [InlineData(PlayerManager.FormationPattern.NET, 9, new[] { 4, 3, 2 })]
    [InlineData(PlayerManager.FormationPattern.NET, 14, new[] { 4, 3, 4, 3 })]
    public void Pyramid_and_net_rows_fill_behind_the_leader_centred_on_it(PlayerManager.FormationPattern pattern, int n, int[] rows)
    {
        var (leader, spots) = PlayerManager.DanceSpots(pattern, D, n);
        Assert.Equal(D, leader);
        Assert.Equal(rows, Rows(spots));
        foreach (var row in spots.GroupBy(s => s.Z))
        {
            Assert.Equal(D.X, row.Average(s => s.X), 3);
            // Dividing the row's depth by its rounded row number gives back the spacing: a row 1.4
            // behind is number 2, and 1.4 / 2 = 0.7. A row level with the leader would give 0 / 0
            // and fail.
            Assert.Equal(0.7f, (row.Key - D.Z) / MathF.Round((row.Key - D.Z) / 0.7f), 3);
        }
    }

    [Fact]
    public void A_circle_of_three_puts_four_members_a_quarter_turn_apart_the_leader_nearest_the_camera()
    {
        var (leader, spots) = PlayerManager.DanceSpots(PlayerManager.FormationPattern.CIRCLE, D, 3);
        Assert.Equal(new Vector3(0f, 0f, 26f), leader);
        var all = new[] { leader }.Concat(spots).ToArray();
        Assert.All(all, s => Assert.Equal(1f, Vector3.Distance(s, D), 3));
        for (var i = 1; i < all.Length; i++)
        {
            // On a circle of radius 1, a quarter turn between neighbours is a chord of √2, about
            // 1.414.
            Assert.Equal(MathF.Sqrt(2f), Vector3.Distance(all[i - 1], all[i]), 3);
        }

        // A positive turn is clockwise seen from above: from in front of D (−z) to its left (−x).
        Assert.Equal(-1f, spots[0].X, 3);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void A_cross_puts_the_arms_on_the_diagonals_half_a_unit_further_out_per_set_of_four(int n)
    {
        var (leader, spots) = PlayerManager.DanceSpots(PlayerManager.FormationPattern.CROSS, D, n);
        // With an odd count the last follower has no place on an arm. It stands 0.25 behind the
        // centre and the leader moves 0.25 forward to make room.
        var arms = n % 2 == 1 ? spots[..^1] : spots;
        if (n % 2 == 1)
        {
            Assert.Equal(D + new Vector3(0f, 0f, 0.25f), spots[^1]);
            Assert.Equal(D - new Vector3(0f, 0f, 0.25f), leader);
        }
        else
        {
            Assert.Equal(D, leader);
        }

        for (var i = 0; i < arms.Length; i++)
        {
            var offset = arms[i] - D;
            // The integer division groups the arms in fours: followers 0 to 3 stand 0.5 from the
            // centre and 4 to 7 stand 1 from it.
            Assert.Equal(0.5f * (1 + i / 4), offset.Length(), 3);
            // Equal distances along x and z put the spot on a diagonal.
            Assert.Equal(MathF.Abs(offset.X), MathF.Abs(offset.Z), 3);
        }
    }

    [Theory]
    [InlineData(25)]
    [InlineData(21)]
    public void More_than_twenty_followers_always_dance_the_pyramid(int n)
    {
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(PlayerManager.FormationPattern.PYRAMID, PlayerManager.ChoosePattern(n, random));
        }
    }

    [Fact]
    public void Eighteen_to_twenty_followers_dance_only_the_pyramid_or_the_net()
    {
        var random = new Random(5);
        // Sorting by enum value makes the comparison independent of which pattern was drawn first.
        // 400 draws make it practically certain that both turn up.
        var seen = Enumerable.Range(0, 400).Select(_ => PlayerManager.ChoosePattern(19, random)).Distinct().OrderBy(p => p).ToArray();
        Assert.Equal([PlayerManager.FormationPattern.PYRAMID, PlayerManager.FormationPattern.NET], seen);
    }
}
