using Raylib_cs;
using Wayliner.Desktop.Drawing;
using Wayliner.Desktop.Hosting;
using Wayliner.Desktop.Rendering3D;

namespace Wayliner.Bench;

/// <summary>
/// The window's frame on a shipped stage, as the game's window runs it: the stage ticked (waiting for routes, its
/// hazards moving), drawn by the desktop renderer and shown letterboxed in a 450 × 800 window (the game's starting
/// size); the time runs to the end of the window's frame. Needs a display: run under xvfb-run where there is none.
/// </summary>
public sealed class WindowFrameBench(int level) : IFrameBench
{
    public const int WindowWidth = 450;
    public const int WindowHeight = 800;

    private StageSession? session;
    private SceneRenderer? renderer;
    private WindowPicture? picture;

    public string Name => $"window frame ({ShippedStages.Name(level)})";

    public string Description => $"{ShippedStages.Name(level)} ticked, drawn and shown in a {WindowWidth} × {WindowHeight} window";

    /// <summary>Mesh draws of the last frame.</summary>
    public int MeshDraws => renderer?.MeshDraws ?? 0;

    /// <summary>Opens the bench's window (without vsync or a frame cap) with the game's fonts.</summary>
    public static void OpenWindow()
    {
        Engine.Core.Log.WriteToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowWidth, WindowHeight, "Wayliner bench");
    }

    public void Setup()
    {
        OpenWindow();
        session = new StageSession(ShippedStages.Layout(level));
        UiDrawer.Initialize(Game.Screens.GameTexts.All);
        renderer = new SceneRenderer();
        picture = new WindowPicture();
    }

    /// <summary>Off in the parts diagnostic's case that times the drawing alone.</summary>
    internal static bool Tick { get; set; } = true;

    public void Frame()
    {
        if (Tick)
        {
            session!.Host.Step();
        }

        picture!.Render(renderer!, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
        picture.BeginPresent(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), System.Numerics.Vector2.Zero);
        Raylib.EndDrawing();
    }

    /// <summary>Managed bytes per frame over <paramref name="frames"/> frames: the tick's and the drawing's, apart.</summary>
    public (double Tick, double Draw) AllocatedPerFrame(int frames)
    {
        long tick = 0, draw = 0;
        for (var i = 0; i < frames; i++)
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            session!.Host.Step();
            var ticked = GC.GetAllocatedBytesForCurrentThread();
            picture!.Render(renderer!, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
            picture.BeginPresent(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), System.Numerics.Vector2.Zero);
            Raylib.EndDrawing();
            (tick, draw) = (tick + ticked - start, draw + GC.GetAllocatedBytesForCurrentThread() - ticked);
        }

        return (tick / (double)frames, draw / (double)frames);
    }

    public void Dispose()
    {
        picture?.Dispose();
        renderer?.Dispose();
        UiDrawer.Shutdown();
        session?.Dispose();
        Raylib.CloseWindow();
    }
}
