/*
 * Pins down the static helpers of CalcManager: plane rotation, headings, range and sight checks,
 * distances, and random picks. Its methods are called unqualified through `using static`, and
 * theory tables supply most of the cases. Two pieces of static state matter: PosRotation2D and Rot
 * remember their last result and return it for AXIS.NONE, so the order of calls counts in those
 * tests, and RandomSource is replaced with a FixedRandom or a seeded Random where a draw must be
 * known in advance.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;
using Wayliner.Game.Tests.Core;
using static Wayliner.Game.Core.CalcManager;

namespace Wayliner.Game.Tests.Stage;

public sealed class CalcManagerTests : SeededRunTest
{
    /// <summary>
    /// Greatest distance between expected and actual vector; the sines and cosines of a float
    /// rotation do not land exactly on whole numbers.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The rotation acts on the offset from the centre, and the coordinate along the axis passes
    /// through unchanged. For (2, 0, 1) around (1, 0, 1) the offset (1, 0, 0) turns into (0, 0,
    /// -1), and adding the centre gives (1, 0, 0). A zero angle, or a point lying on the centre,
    /// must come back as it was.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, AXIS, Vector3> Rotations => new()
    {
        // point, centre, degrees, axis → result
        { new(1, 0, 0), Vector3.Zero, 90f, AXIS.Y, new(0, 0, -1) },
        { new(0, 0, 1), Vector3.Zero, 90f, AXIS.Y, new(1, 0, 0) },
        { new(1, 0, 0), Vector3.Zero, -90f, AXIS.Y, new(0, 0, 1) },
        { new(1, 0, 0), Vector3.Zero, 180f, AXIS.Y, new(-1, 0, 0) },
        { new(1, 5, 0), Vector3.Zero, 90f, AXIS.Y, new(0, 5, -1) },
        { new(2, 0, 1), new(1, 0, 1), 90f, AXIS.Y, new(1, 0, 0) },
        { new(3, -2, 7), new(1, 4, 1), 0f, AXIS.Y, new(3, -2, 7) },
        { new(3, -2, 7), new(1, 4, 1), 0f, AXIS.X, new(3, -2, 7) },
        { new(1, 4, 1), new(1, 4, 1), 137f, AXIS.Y, new(1, 4, 1) },
        { new(1, 4, 1), new(1, 4, 1), -33f, AXIS.Z, new(1, 4, 1) },
        // about X the plane is (z, y); about Z it is (x, y)
        { new(7, 0, 1), Vector3.Zero, 90f, AXIS.X, new(7, -1, 0) },
        { new(7, 1, 0), Vector3.Zero, 90f, AXIS.X, new(7, 0, 1) },
        { new(1, 0, 3), Vector3.Zero, 90f, AXIS.Z, new(0, -1, 3) },
        { new(0, 1, 3), Vector3.Zero, 90f, AXIS.Z, new(1, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void PosRotation2D_turns_clockwise_in_the_plane_across_the_axis(Vector3 point, Vector3 centre, float degrees, AXIS axis, Vector3 expected)
    {
        AssertClose(expected, PosRotation2D(point, centre, degrees, axis));
    }

    [Fact]
    public void PosRotation2D_about_no_axis_returns_its_previous_result()
    {
        // This call leaves the result that the next one must repeat; there the different point,
        // centre and angle are ignored.
        var previous = PosRotation2D(new Vector3(1, 2, 3), mVecZero, 90f, AXIS.Y);

        Assert.Equal(previous, PosRotation2D(new Vector3(9, 9, 9), new Vector3(4, 4, 4), 45f, AXIS.NONE));
    }

    /// <summary>
    /// The axis picks the zero direction and the sense: about Y heading 0 is +Z and 90 is +X, about
    /// Z it is +Y then -X, about X it is +Y then +Z. Negative angles gain 360: (-1, 0, -1) is -135
    /// and becomes 225. The component along the axis is dropped, as the 7 in the 180.0573 row
    /// shows.
    /// </summary>
    [Theory]
    // vector, axis → heading in degrees
    [InlineData(0f, 0f, 1f, AXIS.Y, 0f)]
    [InlineData(1f, 0f, 0f, AXIS.Y, 90f)]
    [InlineData(0f, 0f, -1f, AXIS.Y, 180f)]
    [InlineData(-1f, 0f, 0f, AXIS.Y, 270f)]
    [InlineData(0f, 0f, -0.0001f, AXIS.Y, 180f)]
    [InlineData(-1f, 0f, -1f, AXIS.Y, 225f)]
    [InlineData(-1f, 0f, 1f, AXIS.Y, 315f)]
    [InlineData(-0.001f, 7f, -1f, AXIS.Y, 180.0573f)]
    [InlineData(0f, 1f, 0f, AXIS.Z, 0f)]
    [InlineData(-1f, 0f, 0f, AXIS.Z, 90f)]
    [InlineData(1f, 0f, 0f, AXIS.Z, 270f)]
    [InlineData(0f, 1f, 0f, AXIS.X, 0f)]
    [InlineData(0f, 0f, 1f, AXIS.X, 90f)]
    [InlineData(0f, -1f, 0f, AXIS.X, 180f)]
    [InlineData(0f, 0f, -1f, AXIS.X, 270f)]
    public void Rot_in_degrees_is_a_heading_from_0_to_360(float x, float y, float z, AXIS axis, float degrees)
    {
        var result = Rot(new Vector3(x, y, z), axis, true);

        Assert.Equal(degrees, result, 3);
        Assert.InRange(result, 0f, 360f);
    }

    /// <summary>
    /// Radians are not shifted into a full turn: -X gives -π/2 here, where the degree form gives
    /// 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, MathF.PI / 2)]
    [InlineData(-1f, 0f, 0f, -MathF.PI / 2)]
    [InlineData(0f, 0f, -1f, MathF.PI)]
    public void Rot_in_radians_keeps_the_sign(float x, float y, float z, float radians)
    {
        Assert.Equal(radians, Rot(new Vector3(x, y, z), AXIS.Y, false), 5);
    }

    [Fact]
    public void Rot_about_no_axis_returns_its_previous_result()
    {
        var previous = Rot(new Vector3(-1, 0, 0), AXIS.Y, true);

        Assert.Equal(previous, Rot(new Vector3(0, 0, 1), AXIS.NONE, true));
        // The stored 270 comes back although radians are asked for, so the unit is that of the
        // earlier call. It also shows that a call with NONE leaves the stored value untouched.
        Assert.Equal(270f, Rot(Vector3.UnitX, AXIS.NONE, false), 3);
    }

    /// <summary>
    /// Bounds are not swapped when min exceeds max, so 7 is outside 10 to 5. When both bounds equal
    /// the value, the include flag alone decides.
    /// </summary>
    [Theory]
    // value, min, max, include → in range
    [InlineData(5, 5, 10, true, true)]
    [InlineData(5, 5, 10, false, false)]
    [InlineData(10, 5, 10, true, true)]
    [InlineData(10, 5, 10, false, false)]
    [InlineData(7, 5, 10, false, true)]
    [InlineData(4, 5, 10, true, false)]
    [InlineData(11, 5, 10, true, false)]
    [InlineData(5, 5, 5, true, true)]
    [InlineData(5, 5, 5, false, false)]
    [InlineData(7, 10, 5, true, false)]
    [InlineData(10, 10, 5, true, false)]
    public void CheckRange_includes_the_bounds_only_on_request(int value, int min, int max, bool include, bool inRange)
    {
        Assert.Equal(inRange, CheckRange(value, min, max, include));
        // Repeats the row on the float overload. A quarter is exact in binary, so the shifted
        // values still meet their bounds exactly.
        Assert.Equal(inRange, CheckRange(value + 0.25f, min + 0.25f, max + 0.25f, include));
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, false, true)]
    [InlineData(0.99999f, 0f, 1f, false, true)]
    [InlineData(1.00001f, 0f, 1f, true, false)]
    [InlineData(-0.00001f, 0f, 1f, true, false)]
    public void CheckRange_on_floats_does_not_round(float value, float min, float max, bool include, bool inRange)
    {
        Assert.Equal(inRange, CheckRange(value, min, max, include));
    }

    /// <summary>
    /// The sight angle is the full width of the cone, half to either side. With 90 degrees, (3, 0,
    /// 4) is 36.9 degrees off and passes at distance 5, while (4, 0, 3) is 53.1 degrees off and
    /// fails. With AXIS.NONE height counts: (0, 10, 5) lies 11.18 away and 63.4 degrees off, inside
    /// length 12 and angle 180.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, float, AXIS, bool> Sights => new()
    {
        // base, target, sight direction, sight angle, sight length, axis → in sight
        { Vector3.Zero, new(0, 0, 5), Vector3.UnitZ, 0f, 10f, AXIS.Y, true },
        { Vector3.Zero, new(0.01f, 0, 5), Vector3.UnitZ, 0f, 10f, AXIS.Y, false },
        { new(1, 0, 1), new(1, 0, 6), Vector3.UnitZ, 0f, 5f, AXIS.Y, true },
        { new(1, 0, 1), new(1, 0, 6.001f), Vector3.UnitZ, 0f, 5f, AXIS.Y, false },
        { Vector3.Zero, new(3, 0, 4), Vector3.UnitZ, 90f, 5f, AXIS.Y, true },
        { Vector3.Zero, new(4, 0, 3), Vector3.UnitZ, 90f, 5f, AXIS.Y, false },
        { Vector3.Zero, new(-3, 0, 4), Vector3.UnitZ, 90f, 5f, AXIS.Y, true },
        { Vector3.Zero, new(0, 0, -4), Vector3.UnitZ, 360f, 5f, AXIS.Y, true },
        // the axis component is dropped: height neither turns the sight line nor adds to the distance
        { Vector3.Zero, new(0, 10, 5), Vector3.UnitZ, 0f, 5f, AXIS.Y, true },
        { Vector3.Zero, new(0, 10, 5), Vector3.UnitZ, 0f, 5f, AXIS.NONE, false },
        { Vector3.Zero, new(0, 10, 5), Vector3.UnitZ, 180f, 12f, AXIS.NONE, true },
        { Vector3.Zero, new(9, 0, 5), new(3, 0, 1), 0f, 5f, AXIS.X, true },
        { Vector3.Zero, new(0, 5, 9), new(0, 1, 4), 0f, 5f, AXIS.Z, true },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void CheckInSight_tests_angle_and_distance_with_both_bounds_included(
        Vector3 basePoint, Vector3 target, Vector3 direction, float angle, float length, AXIS axis, bool inSight)
    {
        Assert.Equal(inSight, CheckInSight(basePoint, target, direction, angle, length, axis));
    }

    /// <summary>
    /// The result is not confined to 0 to 360: straight right gives 270, but up and to the right
    /// gives -45 and not 315.
    /// </summary>
    [Theory]
    // target relative to the centre → degrees
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(1f, 0f, 270f)]
    [InlineData(1f, 1f, -45f)]
    public void AngleUsingVec_is_zero_straight_above_and_grows_anticlockwise(float dx, float dy, float degrees)
    {
        var centre = new Vector3(2f, 3f, 9f);
        // The target sits 4 lower in Z than the centre, which must not affect an angle measured in
        // the XY plane.
        var target = centre + new Vector3(dx, dy, -4f);

        Assert.Equal(degrees, AngleUsingVec(centre, target), 3);
    }

    /// <summary>
    /// The target lies straight left of the base, at 90 degrees, so that is the value tested
    /// against start and end.
    /// </summary>
    [Theory]
    [InlineData(90f, 90f, true)]
    [InlineData(0f, 90f, true)]
    [InlineData(90f, 180f, true)]
    [InlineData(0f, 89.9f, false)]
    [InlineData(90.1f, 180f, false)]
    public void CheckRotArea_includes_both_ends(float start, float end, bool inside)
    {
        Assert.Equal(inside, CheckRotArea(Vector3.Zero, new Vector3(-1f, 0f, 0f), start, end));
    }

    [Fact]
    public void Distances_and_midpoints()
    {
        // The offset is (2, 3, 6), and √(4 + 9 + 36) = 7.
        Assert.Equal(7f, Length(new Vector3(1, 2, 3), new Vector3(3, 5, 9)), 5);
        Assert.Equal(5f, Length(new Vector2(1, 1), new Vector2(4, 5)), 5);
        // The Z values lie 130 apart, yet the result is the flat 3-4-5 distance.
        Assert.Equal(5f, Vec2Length(new Vector3(1, 1, -50), new Vector3(4, 5, 80)), 5);
        Assert.Equal(new Vector3(2, 3.5f, 6), Vec3Center(new Vector3(1, 2, 3), new Vector3(3, 5, 9)));
        Assert.Equal(new Vector2(2.5f, 3), Vec2Center(new Vector2(1, 1), new Vector2(4, 5)));
        // x1·y2 - y1·x2 = 1·2 - 3·4 = -10; swapping the arguments flips the sign.
        Assert.Equal(-10f, Vec2Cross(new Vector2(1, 3), new Vector2(4, 2)));
        Assert.Equal(10f, Vec2Cross(new Vector2(4, 2), new Vector2(1, 3)));
    }

    [Fact]
    public void Object_distances_and_directions_use_world_positions()
    {
        using var host = new HeadlessHost(Frame);
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var a = new GameObject("a");
        a.Transform.SetParent(parent.Transform);
        // Local zero under a parent at x = 10 puts this object at world (10, 0, 0). The offset to
        // the other one is then (3, 4), hence length 5 and direction (0.6, 0.8); local positions
        // would give a different answer.
        a.Transform.LocalPosition = new Vector3(0, 0, 0);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(13, 4, 0);

        Assert.Equal(5f, Length(a, b), 5);
        AssertClose(new Vector2(0.6f, 0.8f), DirVec2(a, b));
        AssertClose(new Vector2(-0.6f, -0.8f), DirVec2(b.Transform.Position, a.Transform.Position));
    }

    /// <summary>
    /// The rows fit a pick of the first index whose running sum reaches the draw. A draw of 0
    /// therefore lands on index 0 even if its weight is 0, and the highest draw on { 1, 3, 0 } is
    /// 4, reached at index 1, so the trailing zero is not picked. An empty table gives -1.
    /// </summary>
    [Theory]
    // weight table, what the random source draws → index
    [InlineData(new[] { 0f, 0f, 0f }, 0, 0)]
    [InlineData(new float[0], 0, -1)]
    [InlineData(new float[0], int.MaxValue - 1, -1)]
    [InlineData(new[] { 0f, 5f }, 0, 0)]
    [InlineData(new[] { 0f, 5f }, 1, 1)]
    [InlineData(new[] { 1f, 3f, 0f }, int.MaxValue - 1, 1)]
    [InlineData(new[] { 1f, 3f, 0f }, 0, 0)]
    [InlineData(new[] { 2f, 0f, 2f }, int.MaxValue / 2, 0)]
    [InlineData(new[] { 2f, 0f, 2f }, int.MaxValue / 2 + 2000, 2)]
    public void GetRandomIndex_draws_from_zero_to_the_sum_both_included(float[] weights, int draw, int index)
    {
        RandomSource = new FixedRandom(draw);

        Assert.Equal(index, GetRandomIndex(weights));
        // The weights are whole numbers, so the cast loses nothing and the int overload must agree
        // with the float one.
        Assert.Equal(index, GetRandomIndex(weights.Select(w => (int)w).ToArray()));
    }

    [Fact]
    public void GetRandomIndex_picks_in_proportion_to_the_weights()
    {
        // The weights sum to 10, so 10000 draws should give about 1000, 0, 3000 and 6000. If whole
        // numbers from 0 to 10 were drawn, index 0 would take two of eleven values, about 1818
        // picks, and leave its band.
        var weights = new[] { 1, 0, 3, 6 };
        var counts = new int[weights.Length];
        for (var i = 0; i < 10000; i++)
        {
            counts[GetRandomIndex(weights)]++;
        }

        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 850, 1150);
        Assert.InRange(counts[2], 2750, 3250);
        Assert.InRange(counts[3], 5650, 6350);
    }

    [Fact]
    public void ArraySum_of_an_empty_table_is_zero()
    {
        Assert.Equal(0, ArraySum(Array.Empty<int>()));
        Assert.Equal(0f, ArraySum(Array.Empty<float>()));
        Assert.Equal(10, ArraySum([1, 2, 3, 4]));
        Assert.Equal(1.5f, ArraySum([0.25f, 0.5f, 0.75f]));
    }

    [Fact]
    public void RandomDateTime_stays_between_its_ends()
    {
        var start = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Local);
        var end = start.AddDays(3);

        // The two extreme sources pin the ends: the lowest draw gives the start itself and the
        // highest gives the end itself, so both are possible results.
        RandomSource = FixedRandom.Lowest;
        Assert.Equal(start, RandomDateTime(start, end));
        RandomSource = FixedRandom.Highest;
        Assert.Equal(end, RandomDateTime(start, end));
        Assert.Equal(end, RandomDateTime(end, start)); // a start later than the end comes back as it is
        Assert.Equal(start, RandomDateTime(start, start));

        // A fixed seed makes the 500 draws repeatable. The last two checks require some in the
        // first and some in the last of the three days, so that a result stuck near one end would
        // fail.
        RandomSource = new Random(7);
        var draws = Enumerable.Range(0, 500).Select(_ => RandomDateTime(start, end)).ToArray();
        Assert.All(draws, d => Assert.InRange(d, start, end));
        Assert.Contains(draws, d => d < start.AddDays(1));
        Assert.Contains(draws, d => d > start.AddDays(2));
    }

    /// <summary>
    /// Expects about 2000 of 4000, with 150 either way as room for chance.
    /// </summary>
    [Fact]
    public void GetHalfProbability_comes_up_about_half_the_time()
    {
        var hits = Enumerable.Range(0, 4000).Count(_ => GetHalfProbability());

        Assert.InRange(hits, 1850, 2150);
    }

    /// <summary>
    /// Compares by distance and not by component, and reports both vectors when it fails, since a
    /// bare true/false assertion would hide the values.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
