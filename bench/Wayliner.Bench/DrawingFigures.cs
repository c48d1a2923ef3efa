using System.Globalization;

namespace Wayliner.Bench;

/// <summary>
/// The drawing side's figures, each against a baseline measured in the same run: the mesh draws of the busiest
/// shipped stage; its window frame against a bare raylib loop drawing the same meshes one by one; the managed bytes a
/// window frame allocates (tick and draw); the game's cold start to its first window frame against a bare window's.
/// </summary>
public sealed record DrawingFigures(int? MeshDraws, double? FrameVsBare, double? BytesPerFrame, double? ColdStartVsBare)
{
    /// <summary>No display: every figure but the allocation (then the tick's alone) is "na".</summary>
    public static DrawingFigures Na { get; } = new(null, null, null, null);

    public static DrawingFigures Measure(int frames, Action<string> report)
    {
        report("mesh draws per window frame, shipped stages:");
        var (level, draws) = DrawCallScan.Busiest(report);

        // A discarded run of each, so the measured code is warm.
        FrameTimer.Measure(new WindowFrameBench(level), warmUp: 60, Math.Min(frames, 60));
        var window = FrameTimer.Measure(new WindowFrameBench(level), warmUp: 60, frames);
        report(window.ToString());
        FrameTimer.Measure(new BareMeshLoop(level), warmUp: 60, Math.Min(frames, 60));
        var bare = FrameTimer.Measure(new BareMeshLoop(level), warmUp: 60, frames);
        report(bare.ToString());

        var (gameStart, bareStart) = ColdStart.Measure();
        report(string.Create(CultureInfo.InvariantCulture, $"cold start: {gameStart:F2} s to the game's first window frame, {bareStart:F2} s for a bare raylib window (child processes, start to exit, median of 3)"));
        return new DrawingFigures(draws, window.MedianMs / bare.MedianMs, window.BytesPerFrame, gameStart / bareStart);
    }

    /// <summary>
    /// The summary's fields from draw_calls to coldstart_vs_bare; <paramref name="tickBytesPerFrame"/> stands for the
    /// allocation when there was no window to draw in.
    /// </summary>
    public string Summary(double tickBytesPerFrame)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"draw_calls={Field(MeshDraws, "0")} draw_vs_bare={Field(FrameVsBare, "F2")} alloc_kib_per_frame={(BytesPerFrame ?? tickBytesPerFrame) / 1024:F2} coldstart_vs_bare={Field(ColdStartVsBare, "F2")}");

        string Field<T>(T? value, string format) where T : struct, IFormattable => value is { } v ? v.ToString(format, c) : "na";
    }
}
