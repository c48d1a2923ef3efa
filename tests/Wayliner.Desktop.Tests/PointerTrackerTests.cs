/*
 * Checks how PointerTracker turns a button state and a window position into a pointer and a hover
 * point in design pixels. The tracker remembers between Update calls where a press began, so the
 * order of calls matters and each test starts with a new tracker.
 */
using System.Numerics;
using Wayliner.Desktop.Controls;
using Wayliner.Desktop.Hosting;

namespace Wayliner.Desktop.Tests;

public class PointerTrackerTests
{
    // A 1200 × 700 window: the picture spans x 403–796, bars on both sides.
    private static readonly Letterbox Wide = Letterbox.Fit(1200, 700);
    private static readonly Vector2 Middle = new(600f, 350f);
    private static readonly Vector2 OnLeftBar = new(100f, 350f);

    [Fact]
    public void APressOnThePictureIsPointerZeroInDesignPixels()
    {
        var tracker = new PointerTracker();
        var (pointer, hover) = tracker.Update(true, Middle, Wide);
        Assert.NotNull(pointer);
        Assert.Equal(0, pointer.Value.Id);
        // Compared to whole pixels because the bar's offset is rounded: (600 − 403) / 0.5247 gives
        // 375.4, not exactly 375.
        Assert.Equal(375f, pointer.Value.Position.X, 0);
        Assert.Equal(667f, pointer.Value.Position.Y, 0);
        Assert.Equal(pointer.Value.Position, hover);
    }

    [Fact]
    public void APressOnTheBarsIsIgnoredUntilReleasedEvenIfDraggedOntoThePicture()
    {
        var tracker = new PointerTracker();
        Assert.Null(tracker.Update(true, OnLeftBar, Wide).Pointer);
        Assert.Null(tracker.Update(true, Middle, Wide).Pointer);
        // The release ends the ignored press; without this call the next press would count as the
        // same one and stay ignored.
        Assert.Null(tracker.Update(false, Middle, Wide).Pointer);
        Assert.NotNull(tracker.Update(true, Middle, Wide).Pointer);
    }

    [Fact]
    public void AStrokeDraggedOffThePictureStaysOnItsEdge()
    {
        var tracker = new PointerTracker();
        tracker.Update(true, Middle, Wide);
        var (pointer, hover) = tracker.Update(true, OnLeftBar, Wide);
        Assert.NotNull(pointer);
        Assert.Equal(0f, pointer.Value.Position.X);
        // The stroke is held at the edge, x = 0, but hover follows the real cursor, which is now
        // on the bar.
        Assert.Null(hover);
        Assert.Null(tracker.Update(false, OnLeftBar, Wide).Pointer);
    }

    [Fact]
    public void HoverIsReportedOnlyOverThePicture()
    {
        var tracker = new PointerTracker();
        Assert.NotNull(tracker.Update(false, Middle, Wide).Hover);
        Assert.Null(tracker.Update(false, OnLeftBar, Wide).Hover);
    }
}
