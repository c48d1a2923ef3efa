/*
 * Builds the demo scene in a headless host and checks what its two cameras show, from projected
 * positions and bounds and not from pixels. Each test creates the host first, then builds the
 * scene and steps it before looking anything up through the static Camera and GameObject queries.
 * One test covers the perspective stage camera, the other the orthographic interface camera over
 * it.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Screens;

namespace Wayliner.Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void TheStageCameraSeesEveryFigureAndTheWholeRoute()
    {
        using var host = new HeadlessHost();
        DemoScene.Build();
        host.Step(30);

        var stage = Camera.Main!;
        Assert.False(stage.Orthographic);
        var figures = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.CastShadows).ToList();
        Assert.NotEmpty(figures);
        var route = GameObject.FindObjectOfType<LineRenderer>()!;
        Assert.True(route.PositionCount >= 2);

        var inFront = figures.Where(r => r.Name is "Body" or "Ball" or "Crate" or "TrafficCone").Select(r => r.Transform.Position).Concat(route.WorldPositions());
        foreach (var p in inFront)
        {
            var v = stage.WorldToViewportPoint(p);
            // Viewport x and y run from 0 to 1 across the picture. Z must be positive as well,
            // because a point behind a perspective camera can still project into that range.
            Assert.True(v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f, $"{p} is outside the picture at {v}");
        }
    }

    [Fact]
    public void TheInterfaceCameraDrawsOnlyTheInterfaceLayerOverTheStage()
    {
        using var host = new HeadlessHost();
        DemoScene.Build();
        host.Step();

        var cameras = Camera.AllCameras;
        Assert.Equal(2, cameras.Count);
        var (stage, ui) = (cameras[0], cameras[1]);
        Assert.True(ui.Orthographic);
        // Clearing only depth keeps the stage's colours on screen while its depth values can no
        // longer hide the interface.
        Assert.Equal(CameraClearFlags.Depth, ui.ClearFlags);
        Assert.Equal(1 << Layers.Ui, ui.CullingMask);
        Assert.False(Layers.InMask(Layers.Ui, stage.CullingMask));

        // One interface unit per design pixel, origin at the screen centre.
        var corner = ui.ScreenToWorldPoint(new Vector3(Screen.DesignWidth, Screen.DesignHeight, 1f));
        Assert.Equal(Screen.DesignWidth / 2f, corner.X, 2);
        Assert.Equal(Screen.DesignHeight / 2f, corner.Y, 2);

        // The title is interface text, whole inside the picture's upper part.
        var title = GameObject.FindObjectsOfType<TextMesh>().Single(t => t.Text == DemoScene.Title);
        Assert.Equal(Layers.Ui, title.GameObject.Layer);
        var box = title.Bounds;
        Assert.True(box.X > -Screen.DesignWidth / 2f && box.XMax < Screen.DesignWidth / 2f, $"title spans x {box.X}..{box.XMax}");
        Assert.True(box.Y > 0f && box.YMax < Screen.DesignHeight / 2f, $"title spans y {box.Y}..{box.YMax}");
    }
}
