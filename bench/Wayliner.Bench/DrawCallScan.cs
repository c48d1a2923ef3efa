using Raylib_cs;
using Wayliner.Desktop.Drawing;
using Wayliner.Desktop.Hosting;
using Wayliner.Desktop.Rendering3D;

namespace Wayliner.Bench;

/// <summary>
/// The mesh draws of one window frame on every shipped stage, a second into the stage while it waits for routes,
/// and the busiest of them. Needs a display.
/// </summary>
public static class DrawCallScan
{
    public static (int Level, int MeshDraws) Busiest(Action<string> report)
    {
        WindowFrameBench.OpenWindow();
        UiDrawer.Initialize(Game.Screens.GameTexts.All);
        var busiest = (Level: 0, MeshDraws: -1);
        try
        {
            using var renderer = new SceneRenderer();
            using var picture = new WindowPicture();
            foreach (var level in ShippedStages.All())
            {
                using var session = new StageSession(ShippedStages.Layout(level));
                for (var i = 0; i < 60; i++)
                {
                    session.Host.Step();
                    picture.Render(renderer, Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
                    picture.BeginPresent(Letterbox.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), System.Numerics.Vector2.Zero);
                    Raylib.EndDrawing();
                }

                report($"  {ShippedStages.Name(level)}: {renderer.MeshDraws} mesh draws");
                if (renderer.MeshDraws > busiest.MeshDraws)
                {
                    busiest = (level, renderer.MeshDraws);
                }
            }
        }
        finally
        {
            UiDrawer.Shutdown();
            Raylib.CloseWindow();
        }

        return busiest;
    }
}
