/*
 * Checks how Letterbox.Fit places the 750 × 1334 design picture in a window, and how TryToDesign
 * maps window pixels back to design pixels. Y runs down in the window and up in the design, so the
 * picture's top left corner maps to (0, 1334).
 */
using System.Numerics;
using Wayliner.Desktop.Hosting;

namespace Wayliner.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The scale is the smaller of w/750 and h/1334. For 1200 × 700 that is 0.5247, the picture is
    /// 393.6 wide, and half of the remaining 806.4 gives 403 as a whole-pixel offset.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 1f, 0f, 0f)]
    [InlineData(375, 667, 0.5f, 0f, 0f)]
    [InlineData(1200, 700, 700f / 1334f, 403f, 0f)] // wide: bars left and right
    [InlineData(400, 1000, 400f / 750f, 0f, 144f)] // tall: bars above and below
    [InlineData(1500, 1334, 1f, 375f, 0f)]
    public void FitsThePictureWholeAndCentred(int w, int h, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX);
        Assert.Equal(offsetY, box.OffsetY);
        Assert.True(box.PictureWidth <= w + 1e-3f && box.PictureHeight <= h + 1e-3f);
        Assert.True(MathF.Abs(box.PictureWidth - w) < 1e-3f || MathF.Abs(box.PictureHeight - h) < 1e-3f, "one side fills the window");
    }

    [Theory]
    [InlineData(1200, 700)]
    [InlineData(400, 1000)]
    [InlineData(450, 800)]
    public void MapsThePicturesCornersToTheDesignCorners(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        AssertMaps(box, new(box.OffsetX, box.OffsetY), new(0f, 1334f));
        AssertMaps(box, new(box.OffsetX + box.PictureWidth, box.OffsetY + box.PictureHeight), new(750f, 0f));
        // A quarter of the way down the window is three quarters of the way up the design, which
        // catches a missing Y flip.
        AssertMaps(box, new(box.OffsetX + box.PictureWidth / 2f, box.OffsetY + box.PictureHeight / 4f), new(375f, 1334f * 0.75f));
    }

    [Fact]
    public void PointsOnTheBarsFallOutsideThePicture()
    {
        var box = Letterbox.Fit(1200, 700);
        // Mapping succeeds on a bar too: x becomes (100 − 403) / 0.5247 ≈ −577, so callers need
        // InsidePicture to tell bar from picture.
        Assert.True(box.TryToDesign(new Vector2(100f, 350f), out var onBar));
        Assert.False(Letterbox.InsidePicture(onBar));
        Assert.Equal(new Vector2(0f, onBar.Y), Letterbox.ClampToPicture(onBar));
    }

    [Fact]
    public void AWindowWithNoAreaMapsNothing()
    {
        var box = Letterbox.Fit(0, 0);
        Assert.False(box.HasPicture);
        Assert.False(box.TryToDesign(Vector2.Zero, out _));
    }

    private static void AssertMaps(Letterbox box, Vector2 window, Vector2 design)
    {
        Assert.True(box.TryToDesign(window, out var mapped));
        Assert.Equal(design.X, mapped.X, 2);
        Assert.Equal(design.Y, mapped.Y, 2);
    }
}
