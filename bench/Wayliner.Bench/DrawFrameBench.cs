using Raylib_cs;
using Wayliner.Desktop.Drawing;
using Wayliner.Desktop.Rendering3D;
using Wayliner.Engine.Rendering;

namespace Wayliner.Bench;

/// <summary>
/// The stage frame of <see cref="StageFrameBench"/> (in the given area) ticked and then drawn by the desktop renderer
/// into the 750 × 1334 picture in a hidden window. Each frame ends by reading the picture back, so the time includes
/// the GPU's work (and a constant read-back of the picture). Needs a display: run under xvfb-run where there is none.
/// </summary>
public sealed class DrawFrameBench(string area) : IFrameBench
{
    private readonly StageFrameBench stage = new(area);
    private SceneRenderer? renderer;
    private RenderTexture2D picture;

    public static bool CanRun =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public string Name => $"draw frame ({area})";

    public string Description => $"the {area} stage frame ticked, drawn into the 750 × 1334 picture and read back";

    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(375, 667, "Wayliner bench");
        stage.Setup();
        picture = Raylib.LoadRenderTexture(Screen.DesignWidth, Screen.DesignHeight);
        UiDrawer.Initialize(["0123456789"]);
        renderer = new SceneRenderer();
    }

    public void Frame()
    {
        stage.Frame();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.Black);
        renderer!.Draw(picture);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(picture.Texture);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        renderer?.Dispose();
        UiDrawer.Shutdown();
        stage.Dispose();
        Raylib.UnloadRenderTexture(picture);
        Raylib.CloseWindow();
    }
}
