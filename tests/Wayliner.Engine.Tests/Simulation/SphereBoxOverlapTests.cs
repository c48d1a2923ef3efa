/*
 * Compares SphereBoxOverlap.TryDecide, a direct sphere against box test, with the general
 * NarrowPhase.Overlap. TryDecide returns false when it leaves the question open, and its out value
 * counts only when it returns true. The random test checks agreement and how often an answer is
 * given; the other checks shapes that must be left to the general test.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Wayliner.Engine.Simulation;

namespace Wayliner.Engine.Tests.Simulation;

public class SphereBoxOverlapTests
{
    /// <summary>
    /// Balls and boxes, plain or moved on their bodies, at random poses, many of them close to touching: wherever the
    /// direct answer is given it is the general test's, and away from the boundary it is given.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_direct_answer_is_the_general_tests_wherever_it_is_given(bool movedBall, bool movedBox)
    {
        // The fixed seed makes each run see the same cases, so the case number in a failure
        // message can be looked up again.
        var random = new Random(7);
        float Next(float from, float to) => from + (float)random.NextDouble() * (to - from);
        Quaternion Turn() => Quaternion.Normalize(new Quaternion(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f)));

        var decided = 0;
        const int cases = 4000;
        for (var i = 0; i < cases; i++)
        {
            var radius = Next(0.05f, 2f);
            var half = new Vector3(Next(0.05f, 3f), Next(0.05f, 3f), Next(0.05f, 3f));
            RigidBodyShape ball = new SphereShape(radius);
            RigidBodyShape box = new BoxShape(half.X * 2f, half.Y * 2f, half.Z * 2f);
            var ballOffset = Vector3.Zero;
            var boxOffset = Vector3.Zero;
            if (movedBall)
            {
                ballOffset = new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f));
                // The ball's own turn changes nothing about its form, so it may be turned as well
                // as shifted. The box below is only shifted, since a box turned within its shape
                // is left undecided.
                ball = new TransformedShape(ball, ballOffset, JMatrix.CreateFromQuaternion(Turn()));
            }

            if (movedBox)
            {
                boxOffset = new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f));
                box = new TransformedShape(box, boxOffset);
            }

            var boxPlace = new Vector3(Next(-30f, 30f), Next(-2f, 2f), Next(-30f, 30f));
            var boxTurn = i % 3 == 0 ? Quaternion.Identity : Turn();
            var ballTurn = Turn();

            // The ball's centre a random way from a random point of the box's surface: inside, touching or apart.
            var onFace = new Vector3(Next(-1f, 1f), Next(-1f, 1f), Next(-1f, 1f)) * half;
            // Pins one coordinate to a face: the case number modulo 3 picks the axis and its
            // parity the side. Case 5 lands on the negative Z face.
            onFace[i % 3] = (i % 2 == 0 ? 1f : -1f) * half[i % 3];
            var normal = Vector3.Zero;
            normal[i % 3] = i % 2 == 0 ? 1f : -1f;
            // The gap runs from the box's face to the ball's surface, negative when they overlap.
            // Half the cases stay within 0.1 or 0.01 of touching, where a wrong answer is
            // likeliest.
            var gap = (i % 4) switch
            {
                0 => Next(-0.01f, 0.01f),
                1 => Next(-0.1f, 0.1f),
                _ => Next(-2f, 2f),
            };
            var centreInBox = onFace + boxOffset + normal * (radius + gap);
            var centre = boxPlace + Vector3.Transform(centreInBox, boxTurn);
            // Works back from the wanted centre to the body's position, because the ball may sit
            // off its body's origin by a turned offset.
            var ballPlace = centre - Vector3.Transform(ballOffset, ballTurn);

            var general = NarrowPhase.Overlap(ball, box, ballTurn, boxTurn, ballPlace, boxPlace);
            if (SphereBoxOverlap.TryDecide(ball, ballTurn, ballPlace, box, boxTurn, boxPlace, out var direct))
            {
                decided++;
                Assert.True(direct == general, $"case {i}: direct {direct}, general {general}, gap {gap}");
            }

            // The other way round gives the same.
            if (SphereBoxOverlap.TryDecide(box, boxTurn, boxPlace, ball, ballTurn, ballPlace, out var swapped))
            {
                Assert.Equal(general, swapped);
            }
        }

        // Declining is allowed near the boundary, so agreement alone would also pass if nothing
        // were decided; at least 3200 of the 4000 cases must get an answer.
        Assert.InRange(decided, cases * 8 / 10, cases);
    }

    [Fact]
    public void Other_shapes_and_stretched_balls_are_left_to_the_general_test()
    {
        var box = new BoxShape(1f);
        Assert.False(SphereBoxOverlap.TryDecide(new CapsuleShape(0.3f, 1f), Quaternion.Identity, Vector3.Zero, box, Quaternion.Identity, Vector3.Zero, out _));
        Assert.False(SphereBoxOverlap.TryDecide(new BoxShape(1f), Quaternion.Identity, Vector3.Zero, box, Quaternion.Identity, Vector3.Zero, out _));
        var stretched = new TransformedShape(new SphereShape(0.5f), JVector.Zero, JMatrix.CreateScale(2f, 1f, 1f));
        // Stretched to twice its width, the ball reaches x = 1.0 and overlaps the box, whose face
        // is at 0.8. Taken as a plain ball of radius 0.5 it would seem apart, so an answer here
        // would be wrong.
        Assert.False(SphereBoxOverlap.TryDecide(stretched, Quaternion.Identity, Vector3.Zero, box, Quaternion.Identity, new Vector3(1.3f, 0f, 0f), out _));
        var turnedBox = new TransformedShape(new BoxShape(1f), JVector.Zero, JMatrix.CreateFromQuaternion(Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f)));
        Assert.False(SphereBoxOverlap.TryDecide(new SphereShape(0.5f), Quaternion.Identity, Vector3.Zero, turnedBox, Quaternion.Identity, Vector3.Zero, out _));
    }
}
