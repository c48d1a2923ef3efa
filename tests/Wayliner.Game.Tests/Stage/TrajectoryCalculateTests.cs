/*
 * Checks the two closed-form flight formulas of TrajectoryCalculate against positions worked out
 * by hand. Each theory takes its rows from the table above it, and both share one gravity vector
 * and one distance check.
 */
using System.Numerics;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Stage;

public sealed class TrajectoryCalculateTests
{
    private static readonly Vector3 Gravity = new(0f, CalcManager.GRAVITY_SCALE, 0f);

    /// <summary>
    /// Velocity is force / mass / 60. In the second row (120, 0, 60) / 2 / 60 = (1, 0, 0.5), so two
    /// seconds add (2, 0, 1), and gravity takes 0.5 × 9.80665 × 2² = 19.6133 off Y.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float, Vector3> Pushes => new()
    {
        // start, force, mass, gravity scale, time → position (a force is applied for one 1/60 s physics step)
        { new(1, 2, 3), new(120, 0, 60), 2f, 1f, 0f, new(1, 2, 3) },
        { new(1, 2, 3), new(120, 0, 60), 2f, 1f, 2f, new(3, 2 - 19.6133f, 4) },
        { Vector3.Zero, new(0, 600, 0), 1f, 0.5f, 1f, new(0, 10 - 2.4516625f, 0) },
        { Vector3.Zero, new(60, 0, 0), 1f, 0f, 3f, new(3, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Force_gives_the_velocity_of_one_physics_step(Vector3 start, Vector3 force, float mass, float gravityScale, float time, Vector3 expected)
    {
        AssertClose(expected, TrajectoryCalculate.Force(start, force, mass, Gravity, gravityScale, time));
    }

    /// <summary>
    /// Drag takes 0.5 × 0.628318 × velocity × drag × time² off the path. The second row loses 0.5 ×
    /// 0.628318 × 10 × 1 × 4 = 12.56636 of its 20 units, and the last loses 0.628318 of its 2.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float, float, Vector3> Launches => new()
    {
        // start, velocity, gravity scale, drag, time → position
        { new(1, 2, 3), new(10, 0, 0), 1f, 0f, 0f, new(1, 2, 3) },
        { Vector3.Zero, new(10, 0, 0), 0.5f, 1f, 2f, new(20 - 12.56636f, -9.80665f, 0) },
        { Vector3.Zero, new(0, 5, 2), 1f, 0f, 1f, new(0, 5 - 4.903325f, 2) },
        { new(0, 1, 0), new(0, 0, 4), 0f, 2f, 0.5f, new(0, 1, 2 - 0.628318f) },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Velocity_adds_gravity_and_a_drag_against_the_launch(Vector3 start, Vector3 velocity, float gravityScale, float drag, float time, Vector3 expected)
    {
        AssertClose(expected, TrajectoryCalculate.Velocity(start, velocity, Gravity, gravityScale, drag, time));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
