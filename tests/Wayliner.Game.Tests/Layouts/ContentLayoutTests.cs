/*
 * Checks the stage layouts on disk against the rules that play depends on. Paths turns the files
 * into resource paths that feed the per-file theories, so a new layout file is tested without any
 * change here. Tests about levels instead ask StageData.StagePathFor which path a level plays and
 * read that one. Nearly everything is judged from the parsed layout; one theory also builds it on
 * a headless host and questions the physics.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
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
        // The result must have the same form as StagePathFor returns, since the two are compared
        // as strings: Stage\Theme0\Area0\Stage_0.json becomes Stage/Theme0/Area0/Stage_0. The
        // ordinal sort keeps the order of cases independent of the file system and the culture.
        return Directory.EnumerateFiles(stages, "*.json", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(Resources.ContentRoot, file).Replace('\\', '/')[..^".json".Length])
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    [Fact]
    public void The_stages_the_first_levels_load_are_all_there()
    {
        // Assert.Subset takes the larger set first, so extra files on disk are fine and only a
        // missing one fails.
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
        // TypeNo is the index of the leader a target belongs to, so with two leaders only 0 and 1
        // are valid.
        Assert.All(layout.AllTargets, t => Assert.InRange(t.TypeNo, 0, layout.PlayerCount - 1));
        Assert.InRange(layout.TargetCount, 0, 19);

        var goal = Assert.Single(layout.Goals);
        // A size-only collider cannot serve as the goal check, because it describes an extent and
        // is not built into the scene.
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
        // Starts, targets and objects are brought into one (label, position) shape so that a
        // single check covers them and a failure names the offender. Only positions are tested; a
        // wide collider may still reach past the road's edge.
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
        // Lifted by 0.3, the box of half size 0.25 spans heights 0.05 to 0.55 above the goal's
        // position. Triggers must be included in the query, as the goal check is itself a trigger.
        var end = goal.Position + new Vector3(0f, 0.3f, 0f);
        Assert.NotEmpty(Physics.OverlapBox(end, new Vector3(0.25f), Quaternion.Identity, GameDataParams.ConvertLayerMask(GameDataParams.LAYER_GOAL_CHECK),
            QueryTriggers.Collide));

        // The leaders' starts are wrapped as targets only to share this loop; their type of −1
        // matches no leader and is not read here.
        foreach (var target in layout.Targets.Concat(layout.PlayerAnchors.Select(a => new StageTargetLayout(-1, a.Position, a.Yaw))))
        {
            // The sphere covers heights 0.2 to 0.8 above the feet, so a flat floor at foot level
            // does not count as standing in something. Triggers are ignored because they do not
            // block anyone.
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
            // A solid shape beside the trigger would turn the coin into an obstacle; size-only
            // shapes are exempt.
            Assert.DoesNotContain(coin.Colliders, c => c is { IsTrigger: false, SizeOnly: false });
        }

        // Solid scenery on the drawing's layer stops a stroke ("Object") or fails the stage on touch ("Background").
        foreach (var c in layout.Objects.SelectMany(o => o.Colliders).Where(c => c is { IsTrigger: false, SizeOnly: false, Layer: GameDataParams.LAYER_RAYCAST_HIT_CHECK }))
        {
            Assert.Contains(c.Tag, new[] { GameDataParams.TAG_OBJECT, GameDataParams.TAG_BACKG_ROUNND, GameDataParams.TAG_FLOOR });
        }
    }

    [Fact]
    public void The_catalogue_holds_every_stage_of_every_area_and_every_bonus_stage()
    {
        // StagePathFor takes a level even for bonus stages, so a bonus index b is turned into the
        // level b × BONUS_STAGE_BORDER.
        var expected = Enumerable.Range(0, GameDataParams.AREA_NUM * GameDataParams.AREA_STAGE_NUM).Select(l => StageData.StagePathFor(l, false))
            .Concat(Enumerable.Range(0, GameDataParams.BONUS_STAGE_NUM).Select(b => StageData.StagePathFor(b * GameDataParams.BONUS_STAGE_BORDER, true)));
        Assert.Subset(new HashSet<string>(Paths()), new HashSet<string>(expected));
    }

    [Fact]
    public void The_first_hundred_levels_each_play_a_layout_of_their_own_and_then_the_catalogue_repeats()
    {
        var paths = Enumerable.Range(0, 100).Select(l => StageData.StagePathFor(l, false)).ToList();
        Assert.Equal(paths.Count, paths.Distinct().Count());
        Assert.All(paths, p => Assert.True(StageLayoutFiles.Read(p).IsOk, StageLayoutFiles.Read(p).Error));

        // Every area, in order, before anything repeats; the same goes for the bonus stages.
        var catalogue = GameDataParams.AREA_NUM * GameDataParams.AREA_STAGE_NUM;
        Assert.Equal(catalogue, Enumerable.Range(0, catalogue).Select(l => StageData.StagePathFor(l, false)).Distinct().Count());
        // The level equal to the catalogue's size is the first one past its end, and it wraps
        // round to level 0's layout.
        Assert.Equal(StageData.StagePathFor(0, false), StageData.StagePathFor(catalogue, false));
        // The + 4 asks with other levels than the catalogue test does, and the bonus stages must
        // still all come out different.
        Assert.Equal(GameDataParams.BONUS_STAGE_NUM,
            Enumerable.Range(0, GameDataParams.BONUS_STAGE_NUM).Select(b => StageData.StagePathFor(b * GameDataParams.BONUS_STAGE_BORDER + 4, true)).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AreaNumbers))]
    public void Every_stage_of_an_area_shares_its_setting(int area)
    {
        // An area's stages are consecutive levels: area a starts at a × AREA_STAGE_NUM and s
        // counts on from there.
        var layouts = Enumerable.Range(0, GameDataParams.AREA_STAGE_NUM)
            .Select(s => StageLayoutFiles.Read(StageData.StagePathFor(area * GameDataParams.AREA_STAGE_NUM + s, false)).Layout!).ToList();
        // The mission counts only as duck or not duck, so an area may mix, say, dance and bus
        // stages and still have one setting.
        var settings = layouts.Select(l => (l.Mission == StageScript.Mission_Type.DUCK, l.Area, l.Look)).Distinct().ToList();

        // Area 0 is the hand-made tour of every setting; each later area keeps to one.
        Assert.True(area == 0 || settings.Count == 1, $"area {area} mixes {string.Join(", ", settings)}");
    }

    public static TheoryData<int> AreaNumbers => new(Enumerable.Range(0, GameDataParams.AREA_NUM));

    [Fact]
    public void Each_later_area_has_a_look_of_its_own()
    {
        // Area 0 is skipped because it mixes settings. For the others the first stage can speak
        // for the whole area, since the theory above holds each of them to one setting. Two areas
        // may share an Area value as long as their Look differs.
        var looks = Enumerable.Range(1, GameDataParams.AREA_NUM - 1)
            .Select(a => StageLayoutFiles.Read(StageData.StagePathFor(a * GameDataParams.AREA_STAGE_NUM, false)).Layout!)
            .Select(l => (l.Area, l.Look)).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    [Fact]
    public void The_first_stage_teaches_drawing_one_leader_one_friend_and_an_open_road()
    {
        var layout = StageLayoutFiles.Read("Stage/Theme0/Area0/Stage_0").Layout!;

        Assert.Equal((StageScript.Mission_Type.DANCE, 1, true, 1), (layout.Mission, layout.PlayerCount, layout.IsTargetFollow, layout.TargetCount));
        Assert.All(layout.Objects, o => Assert.True(o.Type is ObjType.COIN or ObjType.GOAL, $"{o.Name} ({o.Type}) stands in the way"));
    }

    /// <summary>Each stage brings something in: what it is, seen in its layout.</summary>
    public static TheoryData<int, string> Lessons => new()
    {
        { 1, "obstacles" }, { 2, "groups" }, { 2, "scenery" }, { 3, "deadly" }, { 3, "speed" }, { 4, "life-saving" },
        { 5, "saws" }, { 5, "propellers" }, { 6, "two leaders" }, { 6, "life-saving" }, { 7, "movers" }, { 8, "bus" }, { 9, "football" }, { 10, "duck" },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Each_stage_brings_in_something_new(int level, string lesson)
    {
        var layout = StageLayoutFiles.Read(StageData.StagePathFor(level, false)).Layout!;
        var types = layout.Objects.Select(o => o.Type).ToHashSet();
        bool Has(ObjType t) => types.Contains(t);
        // Each lesson name from Lessons maps to what must be found in the layout. An unknown name
        // gives false, so a misspelt row fails instead of passing unnoticed. For "movers" both
        // kinds of mover must be present, though they may sit on different objects.
        var seen = lesson switch
        {
            "obstacles" => layout.Objects.Count(o => o.Colliders.Any(c => c is { IsTrigger: false, Tag: GameDataParams.TAG_OBJECT })) >= 3,
            "groups" => Has(ObjType.CHARA_GROUP),
            "scenery" => layout.Objects.Any(o => o.Colliders.Any(c => c.Tag == GameDataParams.TAG_BACKG_ROUNND)),
            "deadly" => layout.Objects.Any(o => o.HitNg.Player && o.Movers.Count == 0 && o.Type == ObjType.NEEDLE),
            "speed" => Has(ObjType.SPEED_UP),
            "life-saving" => layout.Mission == StageScript.Mission_Type.LIFE_SAVING && Has(ObjType.BUOY) && Has(ObjType.JELLYFISH),
            "saws" => layout.Objects.Any(o => o.Type == ObjType.SAW && o.HitNg.Player && o.Colliders.Any(c => c.OnMovingPart)),
            "propellers" => layout.Objects.Any(o => o.Type == ObjType.PROPELLER && o.HitNg.Player),
            "two leaders" => layout.PlayerCount == 2,
            "movers" => layout.Objects.Any(o => o.Movers.OfType<StageObjMoveLayout>().Any()) && layout.Objects.Any(o => o.Movers.OfType<TfMoveObjLayout>().Any()),
            "bus" => layout.Mission == StageScript.Mission_Type.BUS && !layout.IsTargetFollow,
            "football" => Has(ObjType.KEEPER) && Has(ObjType.KICKER) && Has(ObjType.DEFENDER),
            "duck" => layout.Mission == StageScript.Mission_Type.DUCK && layout.TargetCount == 0,
            _ => false,
        };
        Assert.True(seen, $"stage {level} lacks {lesson}");
    }

    [Fact]
    public void Every_object_type_with_a_behaviour_of_its_own_appears_in_some_stage()
    {
        // The types are gathered over all files, bonus stages included, so a type needs to appear
        // only once anywhere. The list below is kept by hand: a new type is not covered until it
        // is added.
        var used = Paths().SelectMany(p => StageLayoutFiles.Read(p).Layout!.Objects.Select(o => o.Type)).ToHashSet();
        ObjType[] ownBehaviour =
        [
            ObjType.COIN, ObjType.ROCK, ObjType.GOAL, ObjType.BUOY, ObjType.JELLYFISH, ObjType.SPEED_UP, ObjType.KEEPER,
            ObjType.KICKER, ObjType.CONCRETE, ObjType.PROPELLER, ObjType.SAW, ObjType.SLOPE, ObjType.CHARA_GROUP,
        ];
        Assert.All(ownBehaviour, t => Assert.Contains(t, used));
    }

    [Theory]
    [MemberData(nameof(LayoutPaths))]
    public void Every_stage_has_fewer_characters_than_skins_besides_the_players(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;
        // One skin is set aside for the player and the comparison is strict, so one more stays
        // spare: with 21 skins, 19 characters pass and 20 fail.
        Assert.True(layout.TargetCount < Game.Assets.Figures.FigureModels.Count - 1,
            $"{layout.TargetCount} characters, {Game.Assets.Figures.FigureModels.Count} skins");
    }

    /// <summary>
    /// The filter relies on the forward slashes that Paths puts in.
    /// </summary>
    public static TheoryData<string> BonusPaths => new(Paths().Where(p => p.Contains("/Bonus/", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(BonusPaths))]
    public void A_bonus_stage_has_a_slope_along_z_and_zones_beyond_it(string path)
    {
        var layout = StageLayoutFiles.Read(path).Layout!;

        var slope = Assert.Single(layout.Objects, o => o.Type == ObjType.SLOPE);
        // Anchors are offsets from the slope's position: the first marks its foot, the second its
        // top end.
        var start = slope.Position + slope.CommonAnchors[0];
        var end = slope.Position + slope.CommonAnchors[1];
        Assert.True(end.Z > start.Z && end.Y > start.Y, "the slope rises along z");
        // The rise between the anchors must match the height of the slope's size, or the two
        // descriptions of the same ramp would disagree.
        Assert.Equal(end.Y - start.Y, slope.ObjSize(0).Y, 1e-4f);

        Assert.NotEmpty(layout.BonusAnchors);
        Assert.All(layout.BonusAnchors, p => Assert.True(p.Z > end.Z, $"a zone point at z = {p.Z} before the slope's end"));
        // Comparing with a sorted copy demands that the file already lists the zone points by
        // rising z; the next check keeps them all at one height.
        Assert.Equal(layout.BonusAnchors.OrderBy(p => p.Z), layout.BonusAnchors);
        Assert.All(layout.BonusAnchors, p => Assert.Equal(layout.BonusAnchors[0].Y, p.Y));
    }
}
