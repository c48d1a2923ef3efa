/*
 * Checks the throwing formulas, weighted random picks, sums and random dates of SystemCalc. These
 * are static calls on plain values, so no host or scene is needed. The throw tests compare results
 * with motion under constant gravity, while the random tests check ranges and shares instead of
 * exact draws.
 */
using System.Numerics;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using Wayliner.Game.Ui.Utility;

namespace Wayliner.Game.Tests.Ui.Display;

public sealed class SystemCalcTests : SeededRunTest
{
    private const float G = SystemCalc.GRAVITY_SCALE;

    [Theory]
    [InlineData(9.80665f, 9.80665f, 1f, 0f, 4.903325f)]
    [InlineData(19.6133f, 9.80665f, 2f, 1f, 20.6133f)]
    [InlineData(0f, 9.80665f, 0f, 3f, 3f)]
    [InlineData(10f, 5f, 2f, 0f, 10f)]
    public void Rise_time_and_top_height(float v, float g, float topTime, float start, float top)
    {
        Assert.Equal(topTime, SystemCalc.GetVelocityTopTime(v, g), 4);
        Assert.Equal(top, SystemCalc.GetVelocityTopPos(v, start, g), 3);
    }

    [Fact]
    public void A_throw_up_from_the_ground_lands_after_twice_its_rise()
    {
        // An upward speed of G takes one second to rise and one to fall. Over those 2 s, X moves 2
        // × 2 = 4 and Z moves −1 × 2 = −2; the start at 100 is not added.
        var v = new Vector3(2f, G, -1f);
        var t = SystemCalc.GetVelocityFallGroundTime(v, Vector3.Zero, 0f);
        Assert.Equal(2f, t, 4);

        // The landing point is a displacement from the start, at the ground's height.
        var landing = SystemCalc.GetVelocityFallGroundPosition(v, new Vector3(100f, 0f, 100f), 0f);
        Assert.Equal(4f, landing.X, 3);
        Assert.Equal(0f, landing.Y);
        Assert.Equal(-2f, landing.Z, 3);
    }

    [Fact]
    public void Landing_lower_than_the_start_takes_longer_and_only_the_fall_uses_the_given_gravity()
    {
        // With no upward speed there is no rise, so the result is the fall alone, √(2h / g).
        // Leaving the gravity out gives standard gravity.
        var v = new Vector3(0f, 0f, 0f);

        // Dropped from 4.903325 (half of standard gravity): a fall of one second under standard gravity.
        Assert.Equal(1f, SystemCalc.GetVelocityFallGroundTime(v, new Vector3(0f, G / 2f, 0f), 0f), 4);

        // The same drop under a quarter of that gravity takes twice as long.
        Assert.Equal(2f, SystemCalc.GetVelocityFallGroundTime(v, new Vector3(0f, G / 2f, 0f), 0f, G / 4f), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void The_launch_velocity_reaches_the_target_in_the_given_time(float time)
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(-4f, 0.5f, 9f);
        // X and Z need distance / time; Y also needs G × time / 2 to make up for the fall. For one
        // second that is (−5, −1.5 + 4.903, 6).
        var v = SystemCalc.GetVelocityPositionVec(from, to, time, G);

        // Integrate the throw: position = p + v t - g t² / 2 on y.
        var reached = from + v * time - new Vector3(0f, G * time * time * 0.5f, 0f);
        Assert.Equal(to.X, reached.X, 3);
        Assert.Equal(to.Y, reached.Y, 3);
        Assert.Equal(to.Z, reached.Z, 3);
    }

    [Fact]
    public void A_weight_of_zero_is_never_picked_and_the_others_share_by_weight()
    {
        // The source is static and shared, so a fixed seed makes the draws repeatable.
        CalcManager.RandomSource = new Random(7);
        var counts = new int[3];
        for (var i = 0; i < 4000; i++)
        {
            counts[SystemCalc.GetRandomIndex([0, 5, 5])]++;
        }

        Assert.Equal(0, counts[0]);
        // Equal weights expect 2000 of 4000 picks each; the margin of 200 is about six standard
        // deviations.
        Assert.InRange(counts[1], 1800, 2200);
        Assert.InRange(counts[2], 1800, 2200);

        var floats = new int[2];
        for (var i = 0; i < 4000; i++)
        {
            floats[SystemCalc.GetRandomIndex([1f, 3f])]++;
        }

        // A weight of 1 out of 4 expects 1000 picks.
        Assert.InRange(floats[0], 850, 1150);
    }

    [Fact]
    public void An_empty_weight_table_gives_minus_one_and_sums_are_plain_sums()
    {
        // Minus one is not a valid index, so callers must test for it before using the result.
        Assert.Equal(-1, SystemCalc.GetRandomIndex(Array.Empty<float>()));
        Assert.Equal(10, SystemCalc.ArraySum([0, 5, 5]));
        Assert.Equal(1.75f, SystemCalc.ArraySum([0.5f, 1.25f]));
    }

    [Fact]
    public void A_random_date_lies_between_its_ends_and_a_reversed_pair_gives_the_first()
    {
        var a = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        var b = a.AddDays(3);
        for (var i = 0; i < 50; i++)
        {
            Assert.InRange(SystemCalc.RandomDateTime(a, b), a, b);
        }

        // The ends are not swapped: with the later date first, that date comes back unchanged.
        Assert.Equal(b, SystemCalc.RandomDateTime(b, a));
    }
}
