/*
 * Checks how long and how hard ScreenShake moves the picture for pulses given in milliseconds.
 * Start sets a pulse going and each call to Next moves time on by one frame and returns that
 * frame's offset, so the tests step through frames of a sixtieth of a second and count the offsets
 * that are not zero.
 */
using System.Numerics;
using Wayliner.Desktop.Hosting;

namespace Wayliner.Desktop.Tests;

public class ScreenShakeTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Next changes the shake, so the offsets are put in a list at once; a lazy sequence would
    /// advance the shake again each time an assertion read it.
    /// </summary>
    private static List<Vector2> Frames(ScreenShake shake, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => shake.Next(Frame))];

    [Theory]
    [InlineData(10L, 1, 2.7f)]   // a light tap: one frame, a nudge of a few pixels
    [InlineData(50L, 3, 5.9f)]   // a hit: three frames
    [InlineData(400L, 24, 8f)]   // a long pulse: capped
    public void A_pulse_shakes_the_picture_for_its_length_and_harder_when_longer(long milliseconds, int frames, float firstSize)
    {
        var shake = new ScreenShake();
        shake.Start(milliseconds);

        // Two frames more than the pulse lasts, to see the picture come to rest.
        var offsets = Frames(shake, frames + 2);

        Assert.All(offsets.Take(frames), o => Assert.NotEqual(Vector2.Zero, o));
        Assert.All(offsets.Skip(frames), o => Assert.Equal(Vector2.Zero, o));
        Assert.InRange(MathF.Max(MathF.Abs(offsets[0].X), MathF.Abs(offsets[0].Y)), firstSize - 0.3f, firstSize + 0.3f);
        Assert.False(shake.IsShaking);
    }

    [Fact]
    public void The_shake_fades_and_stays_within_a_few_pixels()
    {
        var shake = new ScreenShake();
        shake.Start(1000);

        var offsets = Frames(shake, 60);

        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= ScreenShake.MaxAmplitude && MathF.Abs(o.Y) <= ScreenShake.MaxAmplitude));
        Assert.True(offsets[^1].Length() < offsets[0].Length() / 10f);
    }

    [Fact]
    public void A_short_pulse_does_not_cut_a_longer_shake_short_but_a_longer_one_extends_it()
    {
        var shake = new ScreenShake();
        shake.Start(50);
        shake.Next(Frame);
        shake.Start(10); // shorter than what is left
        // 50 ms is three frames and one is spent, so two remain; the 10 ms pulse neither cuts nor
        // lengthens them.
        Assert.Equal(2, Frames(shake, 4).Count(o => o != Vector2.Zero));

        shake.Start(10);
        shake.Next(Frame);
        shake.Start(100); // longer: starts afresh
        // 100 ms at 60 frames a second is six frames, counted from the new start.
        Assert.Equal(6, Frames(shake, 8).Count(o => o != Vector2.Zero));
    }

    [Fact]
    public void No_pulse_no_shake()
    {
        var shake = new ScreenShake();
        shake.Start(0);
        shake.Start(-5);

        Assert.Equal(Vector2.Zero, shake.Next(Frame));
        Assert.False(shake.IsShaking);
    }
}
