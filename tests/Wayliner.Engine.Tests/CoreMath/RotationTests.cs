/*
 * Checks the quaternion helpers in Rotation in three ways: against hand-worked vectors, by round
 * trips through Euler angles, and bit for bit against System.Numerics. Rotation.Euler takes
 * degrees with pitch in X, yaw in Y and roll in Z, while FromYawPitchRoll takes radians in the
 * order its name gives. The geometric checks allow a small error because float trigonometry does
 * not land exactly on the axes; the comparison with the library allows none.
 */
using System.Numerics;
using Wayliner.Engine.Core;

namespace Wayliner.Engine.Tests.CoreMath;

public sealed class RotationTests
{
    /// <summary>
    /// The last two rows pin the order. With (90, 90, 0) forward is tipped to -Y and the yaw then
    /// leaves it there; yaw first would end at +X. With (0, 90, 90) the roll takes X to Y before
    /// the yaw, while yaw first would end at -Z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> TurnedVectors => new()
    {
        // A positive yaw turns clockwise seen from above: forward goes right, right goes back.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        // A positive pitch tips forward down.
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        // Roll is applied first, then pitch, then yaw.
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(TurnedVectors))]
    public void Euler_angles_turn_vectors_in_the_engines_conventions(Vector3 euler, Vector3 vector, Vector3 expected)
    {
        var turned = Vector3.Transform(vector, Rotation.Euler(euler));
        Assert.True(Vector3.Distance(expected, turned) < 1e-5f, $"{euler}: {vector} went to {turned}, expected {expected}");
    }

    public static TheoryData<Vector3> Angles => new()
    {
        new Vector3(0, 0, 0),
        new Vector3(10, 20, 30),
        new Vector3(350, 45, 0),
        new Vector3(30, 270, 300),
        new Vector3(0, 180, 0),
        new Vector3(60, 300, 15),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_to_quaternion_and_back_gives_the_same_rotation(Vector3 euler)
    {
        var q = Rotation.Euler(euler);
        var back = Rotation.ToEuler(q);
        // The rotations are compared, not the angles, because different triples can mean the same
        // turn: (0, 180, 0) equals (180, 0, 180).
        Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.01f, $"{euler} came back as {back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f));
    }

    /// <summary>
    /// The rows with -0f matter because it equals 0f as a number but differs in its sign bit, which
    /// only a bit comparison sees.
    /// </summary>
    public static TheoryData<float, float, float> HalfTurnCases => new()
    {
        { 0f, 0f, 0f },
        { -0f, 0f, -0f },
        { 0.5f, -0f, 0f },
        { 1.5707964f, 0.7853982f, -3.1415927f },
        { 6.2831855f, -12.566371f, 100f },
        { -1000f, 0.001f, 1e-7f },
    };

    /// <summary>Every turn the game makes from Euler angles must come out bit for bit as the library would make it.</summary>
    [Theory]
    [MemberData(nameof(HalfTurnCases))]
    public void Yaw_pitch_roll_is_the_librarys_bit_for_bit(float yaw, float pitch, float roll) =>
        AssertSameBits(Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll), Rotation.FromYawPitchRoll(yaw, pitch, roll), $"{yaw}, {pitch}, {roll}");

    [Fact]
    public void Yaw_pitch_roll_is_the_librarys_bit_for_bit_across_many_angles()
    {
        // The fixed seed gives the same angles on each run, so a failure can be repeated.
        var random = new Random(11);
        for (var i = 0; i < 200_000; i++)
        {
            // Mixes exact zeros, whole degrees from -720 to 719 turned into radians, and random
            // values within 0.5, 7 and 1000 of zero, so small, ordinary and very large angles are
            // covered in all combinations.
            float Angle() => random.Next(5) switch
            {
                0 => 0f,
                1 => random.Next(-720, 720) * Mathf.Deg2Rad,
                2 => (random.NextSingle() * 2f - 1f) * 0.5f,
                3 => (random.NextSingle() * 2f - 1f) * 7f,
                _ => (random.NextSingle() * 2f - 1f) * 1000f,
            };

            float yaw = Angle(), pitch = Angle(), roll = Angle();
            AssertSameBits(Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll), Rotation.FromYawPitchRoll(yaw, pitch, roll), $"{yaw}, {pitch}, {roll}");
        }
    }

    private static void AssertSameBits(Quaternion expected, Quaternion actual, string angles)
    {
        // Comparing raw bits tells 0f from -0f, which float equality would let pass.
        static int[] Bits(Quaternion q) => [BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)];
        Assert.True(Bits(expected).SequenceEqual(Bits(actual)), $"({angles}) gave {actual}, the library {expected}");
    }

    [Fact]
    public void Straight_down_keeps_the_heading_in_yaw()
    {
        // At a pitch of 90 yaw and roll turn about the same line, so only their combination can be
        // recovered. ToEuler has to put it in yaw, hence 30 comes back in Y.
        var back = Rotation.ToEuler(Rotation.Euler(90, 30, 0));
        Assert.Equal(90f, back.X, 2);
        Assert.Equal(30f, back.Y, 2);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0, 1, 0)]
    public void Look_rotation_points_forward_along_the_direction(float x, float y, float z)
    {
        // Normalized because the result is compared with a rotated unit vector. The row (0, 1, 0)
        // points straight up and so has no horizontal heading to build from.
        var dir = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Vector3.Transform(Vector3.UnitZ, Rotation.LookRotation(dir));
        Assert.True(Vector3.Distance(dir, forward) < 1e-5f);
    }

    [Fact]
    public void Look_rotation_of_zero_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }
}
