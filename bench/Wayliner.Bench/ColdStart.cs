using Raylib_cs;

namespace Wayliner.Bench;

/// <summary>
/// Cold starts as child processes of the bench, timed from start to exit: the game showing its first window frame
/// (`--frames 1`, the title, a fresh data folder) against a bare raylib window showing one cleared frame (this bench
/// run as `--bare-window`). Both open, draw once and close a 450 × 800 window; the median of a few starts each,
/// after one discarded start each. Needs a display.
/// </summary>
public static class ColdStart
{
    public const string BareWindowArgument = "--bare-window";

    private const int Starts = 3;

    /// <summary>Median wall seconds of the game's start and of the bare window's.</summary>
    public static (double Game, double Bare) Measure()
    {
        var dataDir = Directory.CreateTempSubdirectory("wayliner-bench-");
        try
        {
            string[] game = [Path.Combine(AppContext.BaseDirectory, "Wayliner.Desktop.dll"), "--frames", "1", "--data-dir", dataDir.FullName];
            string[] bare = [Path.Combine(AppContext.BaseDirectory, "Wayliner.Bench.dll"), BareWindowArgument];
            Run(game);
            Run(bare);
            var gameSeconds = new double[Starts];
            var bareSeconds = new double[Starts];
            for (var i = 0; i < Starts; i++)
            {
                gameSeconds[i] = Run(game);
                bareSeconds[i] = Run(bare);
            }

            Array.Sort(gameSeconds);
            Array.Sort(bareSeconds);
            return (gameSeconds[Starts / 2], bareSeconds[Starts / 2]);
        }
        finally
        {
            dataDir.Delete(recursive: true);
        }
    }

    /// <summary>The bare window: opened, one cleared frame shown, closed.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowFrameBench.WindowWidth, WindowFrameBench.WindowHeight, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Run(string[] arguments) => TimedChild.Run(arguments);
}
