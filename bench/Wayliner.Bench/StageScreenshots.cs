using Raylib_cs;
using Wayliner.Desktop.Drawing;
using Wayliner.Desktop.Hosting;
using Wayliner.Desktop.Rendering3D;

namespace Wayliner.Bench;

/// <summary>
/// Pictures of shipped stages for comparing the renderer before and after a change (`--screenshots DIR`): each stage
/// ticked with the headless host's fixed frame time and a fixed seed, so two runs see the same scene, drawn every frame
/// in a 450 × 800 window; at frame 120 the window (win_L.png) and the 750 × 1334 picture (pic_L.png) are saved.
/// </summary>
public static class StageScreenshots
{
    public const string Argument = "--screenshots";

    private const int Frame = 120;

    public static int Save(string folder, IEnumerable<int> levels)
    {
        Directory.CreateDirectory(folder);
        WindowFrameBench.OpenWindow();
        UiDrawer.Initialize(Game.Screens.GameTexts.All);
        try
        {
            using var renderer = new SceneRenderer();
            using var picture = new WindowPicture();
            foreach (var level in levels)
            {
                using var session = new StageSession(ShippedStages.Layout(level), seed: 7);
                for (var i = 1; i <= Frame; i++)
                {
                    session.Host.Step();
                    picture.Render(renderer, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                    picture.BeginPresent(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), System.Numerics.Vector2.Zero);
                    if (i == Frame)
                    {
                        Rlgl.DrawRenderBatchActive();
                        Export(Raylib.LoadImageFromScreen(), Path.Combine(folder, $"win_{level}.png"));
                    }

                    Raylib.EndDrawing();
                }

                Console.WriteLine($"{ShippedStages.Name(level)}: {renderer.MeshDraws} mesh draws in the saved frame");
                var design = picture.RenderDesignPicture(renderer);
                Raylib.ImageFlipVertical(ref design);
                Export(design, Path.Combine(folder, $"pic_{level}.png"));
            }
        }
        finally
        {
            UiDrawer.Shutdown();
            Raylib.CloseWindow();
        }

        return 0;
    }

    private static void Export(Image image, string path)
    {
        Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
    }
}
