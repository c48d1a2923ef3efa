using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Content.Stages;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;
using ObjType = Wayliner.Game.Stage.StageObj.ObjType;

namespace Wayliner.Game.Tests.Layouts;

/// <summary>The real layout files under content/Stage, read as the game reads them.</summary>
public sealed class ContentLayoutTests
{
    // The screen's fixed road: z 0 to 30 between x −3 and 3.
    private const float RoadHalfWidth = 3f;
    private const float RoadLength = 30f;

    public static TheoryData<string> LayoutPaths => new(Paths());

    /// <summary>The resource path of every layout file under content/Stage.</summary>
    private static List<string> Paths()
    {
        var stages = Path.Combine(Resources.ContentRoot, "Stage");
        return Directory.EnumerateFiles(stages, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Resources.ContentRoot, file).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    [Fact]
    public void The_stages_the_first_levels_load_are_all_there()
    {
        Assert.Subset(new HashSet<string>(Paths()),
            new HashSet<string>(["Stage/Theme0/Area0/Stage_0", "Stage/Theme0/Area0/Stage_1", "Stage/Theme0/Area0/Stage_2", "Stage/Theme0/Bonus/Stage_0"]));
    }

    [Theory]
    [MemberData(nameof(LayoutPaths))]
    public void Every_layout_reads_and_holds_a_playable_stage(string path)
    {
        var result = StageLayoutFiles.Read(path);
        Assert.True(result.IsOk, result.Error);
        var layout = result.Layout;

        Assert.All(layout.Objects, o => Assert.True(Enum.IsDefined(o.Type) && o.Type != ObjType.MAX, $"{o.Name}: {o.Type}"));
        Assert.All(layout.AllTargets, t => Assert.InRange(t.TypeNo, 0, layout.PlayerCount - 1));
        Assert.InRange(layout.TargetCount, 0, 19);

        var goal = Assert.Single(layout.Goals);
        Assert.Contains(goal.Colliders, c => c is { IsTrigger: true, SizeOnly: false, Layer: GameDataParams.LAYER_GOAL_CHECK });

        // Every leader has someone to rescue, or the stage has nobody to rescue at all (a bonus run).
        if (layout.TargetCount > 0)
        {
            Assert.All(Enumerable.Range(0, layout.PlayerCount), p => Assert.Contains(layout.AllTargets, t => t.TypeNo == p));
        }
    }

    [Theory]
    [MemberData(nameof(LayoutPaths))]
    public void Everything_stands_on_the_road_and_the_leaders_start_at_its_near_end(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;

        Assert.All(layout.PlayerAnchors, a => Assert.InRange(a.Position.Z, 1f, 3f));
        var places = layout.PlayerAnchors.Select(a => ("start", a.Position))
            .Concat(layout.Targets.Select(t => ("target", t.Position)))
            .Concat(layout.Objects.Select(o => (o.Name, o.Position)));
        Assert.All(places, p =>
        {
            Assert.True(MathF.Abs(p.Position.X) <= RoadHalfWidth, $"{p.Item1} at x = {p.Position.X}");
            Assert.InRange(p.Position.Z, 0f, RoadLength);
        });
    }

    [Theory]
    [MemberData(nameof(LayoutPaths))]
    public void Built_the_goal_holds_a_route_end_and_nobody_to_rescue_stands_in_a_solid_thing(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;
        using var host = new HeadlessHost();
        var root = new GameObject("Layout").Transform;
        StageLayoutScene.Build(layout, root);
        host.Step();

        // A route's end is tested with a box of half size 0.25 against the goal-check layer.
        var goal = layout.Goals.Single();
        var end = goal.Position + new Vector3(0f, 0.3f, 0f);
        Assert.NotEmpty(Physics.OverlapBox(end, new Vector3(0.25f), Quaternion.Identity, GameDataParams.ConvertLayerMask(GameDataParams.LAYER_GOAL_CHECK),
            QueryTriggers.Collide));

        foreach (var target in layout.Targets.Concat(layout.PlayerAnchors.Select(a => new StageTargetLayout(-1, a.Position, a.Yaw))))
        {
            var solid = Physics.OverlapSphere(target.Position + new Vector3(0f, 0.5f, 0f), 0.3f, Physics.AllLayers, QueryTriggers.Ignore);
            Assert.True(solid.Length == 0, $"someone at {target.Position} stands in {string.Join(", ", solid.Select(c => c.GameObject.Name))}");
        }
    }

    [Theory]
    [MemberData(nameof(LayoutPaths))]
    public void Coins_are_triggers_on_the_object_layer_and_obstacles_block_the_drawing(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;

        foreach (var coin in layout.Objects.Where(o => o.Type == ObjType.COIN))
        {
            Assert.Contains(coin.Colliders, c => c is { IsTrigger: true, SizeOnly: false, Tag: GameDataParams.TAG_OBJECT, Layer: GameDataParams.LAYER_OBJECT });
            Assert.DoesNotContain(coin.Colliders, c => c is { IsTrigger: false, SizeOnly: false });
        }

        // Solid scenery on the drawing's layer stops a stroke ("Object") or fails the stage on touch ("Background").
        foreach (var c in layout.Objects.SelectMany(o => o.Colliders).Where(c => c is { IsTrigger: false, SizeOnly: false, Layer: GameDataParams.LAYER_RAYCAST_HIT_CHECK }))
        {
            Assert.Contains(c.Tag, new[] { GameDataParams.TAG_OBJECT, GameDataParams.TAG_BACKG_ROUNND, GameDataParams.TAG_FLOOR });
        }
    }

    [Fact]
    public void Stage_0_is_a_first_dance_with_one_leader_a_few_coins_and_one_obstacle()
    {
        var layout = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_0").Layout!;

        Assert.Equal((StageScript.Mission_Type.DANCE, 1, true), (layout.Mission, layout.PlayerCount, layout.IsTargetFollow));
        Assert.InRange(layout.TargetCount, 2, 3);
        Assert.InRange(layout.Objects.Count(o => o.Type == ObjType.COIN), 3, 5);
        var obstacle = Assert.Single(layout.Objects, o => o.Type is not (ObjType.COIN or ObjType.GOAL));
        Assert.InRange(obstacle.Position.Z, layout.PlayerAnchors[0].Position.Z + 1f, layout.Goals.Single().Position.Z - 2f);
        Assert.Empty(obstacle.Movers);
    }

    [Fact]
    public void Stage_1_saves_swimmers_on_the_beach_past_a_buoy_rope_and_a_jellyfish()
    {
        var layout = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_1").Layout!;

        Assert.Equal((StageScript.Mission_Type.LIFE_SAVING, StageScript.Area_Type.BEACH, true), (layout.Mission, layout.Area, layout.IsTargetFollow));
        Assert.InRange(layout.TargetCount, 2, 3);
        var buoy = Assert.Single(layout.Objects, o => o.Type == ObjType.BUOY);
        Assert.True(buoy.RopePoints.Count >= 2);
        var jellyfish = Assert.Single(layout.Objects, o => o.Type == ObjType.JELLYFISH);
        Assert.Contains(jellyfish.Colliders, c => c is { IsTrigger: true, SizeOnly: false });
    }

    [Fact]
    public void Stage_2_has_two_leaders_each_with_their_own_to_rescue_on_their_own_side()
    {
        var layout = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_2").Layout!;

        Assert.Equal((StageScript.Mission_Type.DANCE, 2), (layout.Mission, layout.PlayerCount));
        var group = layout.Objects.Where(o => o.Type == ObjType.CHARA_GROUP).SelectMany(o => o.GroupTargets.Select(t => (t.TypeNo, X: o.Position.X + t.Position.X)));
        var everyone = layout.Targets.Select(t => (t.TypeNo, t.Position.X)).Concat(group).ToList();
        Assert.All(Enumerable.Range(0, 2), p => Assert.Contains(everyone, t => t.TypeNo == p));

        // Leader 0 starts on the left, leader 1 on the right, and so do the ones they rescue: the routes need not cross.
        Assert.True(layout.PlayerAnchors[0].Position.X < 0f && layout.PlayerAnchors[1].Position.X > 0f);
        Assert.All(everyone, t => Assert.True(t.TypeNo == 0 ? t.X < 0f : t.X > 0f, $"typeNo {t.TypeNo} at x = {t.X}"));
    }

    [Fact]
    public void The_bonus_stage_has_a_slope_along_z_and_zones_beyond_it()
    {
        var layout = StageLayoutFiles.Read("Stage/Theme0/Bonus/Stage_0").Layout!;

        var slope = Assert.Single(layout.Objects, o => o.Type == ObjType.SLOPE);
        var start = slope.Position + slope.CommonAnchors[0];
        var end = slope.Position + slope.CommonAnchors[1];
        Assert.True(end.Z > start.Z && end.Y > start.Y, "the slope rises along z");
        Assert.Equal(end.Y - start.Y, slope.ObjSize(0).Y, 1e-4f);

        Assert.NotEmpty(layout.BonusAnchors);
        Assert.All(layout.BonusAnchors, p => Assert.True(p.Z > end.Z, $"a zone point at z = {p.Z} before the slope's end"));
        Assert.Equal(layout.BonusAnchors.OrderBy(p => p.Z), layout.BonusAnchors);
        Assert.All(layout.BonusAnchors, p => Assert.Equal(layout.BonusAnchors[0].Y, p.Y));
    }
}
