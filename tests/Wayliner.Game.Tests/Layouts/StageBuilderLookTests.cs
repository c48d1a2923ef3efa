/*
 * Reads one small layout, builds it with StageBuilder and checks what the scene objects gain
 * beyond the layout's plain data. The saw, at half scale and deadly to the player, carries a
 * collider on its moving part; the rock is the harmless counterpart. The host is created before
 * building, and a moved part is checked after a step.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>What the builder adds to a layout's objects: colliders that ride on a moving part, warnings under deadly things.</summary>
public sealed class StageBuilderLookTests
{
    private const string Layout = """
        {
          "format": 1, "mission": "DANCE", "area": "CITY", "isTargetFollow": true,
          "playerAnchors": [ { "position": [0, 0, 2] } ],
          "objects": [
            { "type": "GOAL", "position": [0, 0, 27],
              "colliders": [ { "shape": "box", "center": [0, 0.5, 0], "size": [3, 1, 3], "layer": "GoalCheck", "trigger": true } ] },
            { "type": "SAW", "position": [1.5, 0, 12], "scale": 0.5, "models": ["halfRoad"], "hitNg": { "player": true, "target": false },
              "colliders": [
                { "shape": "box", "center": [0, 0.9, 0], "size": [5.4, 1.8, 0.6], "sizeOnly": true },
                { "shape": "sphere", "radius": 0.9, "trigger": true, "movingPart": true } ] },
            { "type": "ROCK", "position": [-1, 0, 8], "colliders": [ { "shape": "box", "size": [1, 0.7, 0.9], "layer": "RaycastHitCheck" } ] }
          ]
        }
        """;

    [Fact]
    public void A_collider_on_the_moving_part_goes_where_the_blade_goes()
    {
        using var host = new HeadlessHost();
        var stage = StageBuilder.Build(StageLayoutReader.Read(Layout, "look.json").Layout!).GetComponent<StageScript>()!;
        var saw = stage.stageObjList.Single(o => o.Type == StageObj.ObjType.SAW);
        var blade = Assert.Single(saw.modelList);
        // Single holds although the saw lists two colliders, because the size-only box is not
        // among the built ones.
        var sphere = Assert.IsType<SphereCollider>(Assert.Single(saw.colObj));
        Assert.Same(blade, sphere.Transform.Parent);

        blade.LocalPosition = blade.LocalPosition with { X = 2f };
        host.Step();
        // The saw stands at x = 1.5 with scale 0.5, so a local shift of 2 moves the sphere by 1,
        // to 2.5. The same scale turns its radius of 0.9 into 0.45.
        Assert.Equal(1.5f + 2f * 0.5f, sphere.Transform.Position.X, 1e-4f);
        Assert.Equal(0.45f, sphere.WorldRadius, 1e-4f);
    }

    [Fact]
    public void A_deadly_thing_stands_on_a_warning_as_wide_as_its_size_and_a_harmless_one_on_none()
    {
        using var host = new HeadlessHost();
        var stage = StageBuilder.Build(StageLayoutReader.Read(Layout, "look.json").Layout!).GetComponent<StageScript>()!;
        var saw = stage.stageObjList.Single(o => o.Type == StageObj.ObjType.SAW);
        var rock = stage.stageObjList.Single(o => o.Type == StageObj.ObjType.ROCK);

        var mark = saw.Transform.Find("DangerMark");
        Assert.NotNull(mark);
        var plate = mark!.Find("Plate")!;
        // The size-only box sets the measure: at half scale it is 2.7 wide and 0.3 deep, and the
        // plate must be larger both ways.
        Assert.True(plate.LossyScale.X > 5.4f * 0.5f && plate.LossyScale.Z > 0.6f * 0.5f, $"the warning is {plate.LossyScale}");
        Assert.Equal(0f, mark.Position.Y, 1e-4f);
        Assert.Null(rock.Transform.Find("DangerMark"));
    }
}
