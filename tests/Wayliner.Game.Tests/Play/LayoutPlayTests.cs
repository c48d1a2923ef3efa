/*
 * Plays stage layouts from file to result: the stored ones with known routes, and two written to a
 * temporary folder for the test. A session loads the layout, the strokes are drawn with the
 * pointer, and the outcome is read from the crowd, the stage and the log. The temporary layouts
 * are found by pointing the content root at their folder before the game is built, and the folder
 * is deleted once the session is disposed. The bonus stage's zone lookup is tested by placing the
 * leader by hand.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Tests.Play;

/// <summary>The stage layout files played through the pointer with routes a player would draw.</summary>
public sealed class LayoutPlayTests
{
    /// <summary>
    /// Each level comes with one route per leader, as a list of (x, z) points; level 6 has two
    /// leaders and so two routes. A negative level is a bonus stage.
    /// </summary>
    public static TheoryData<int, (float, float)[][]> ClearRoutes => new()
    {
        { 0, [[(-1.6f, 9.5f), (-0.2f, 14.8f), (1.7f, 15f), (-0.8f, 21f), (0f, 26.5f)]] },
        { 1, [[(-1.6f, 8.8f), (1.5f, 11.9f), (1.6f, 15.2f), (-0.8f, 17.7f), (-0.7f, 21.2f), (-0.2f, 24.7f), (-0.1f, 26.3f)]] },
        { 2, [[(0f, 6f), (1.6f, 8.3f), (1.6f, 10.5f), (0.7f, 11.7f), (-1.2f, 13.1f), (-1.3f, 16.5f), (-0.6f, 17.2f), (1f, 18.3f), (1.2f, 19.9f), (0.1f, 26.3f)]] },
        {
            6,
            [
                [(-2f, 8.5f), (-2.55f, 11f), (-2.55f, 14f), (-1.1f, 17.5f), (-1f, 26.5f)],
                [(1.8f, 6f), (2f, 10f), (1.4f, 18.5f), (1f, 26.5f)],
            ]
        },
        { -4, [[(0f, 26f)]] },
    };

    [Theory]
    [MemberData(nameof(ClearRoutes))]
    public void Each_layout_is_cleared_by_a_route_through_its_characters(int level, (float, float)[][] routes)
    {
        using var game = GameSession.PlayLevel(level);
        Assert.Null(CAC.SM!.LoadError);
        foreach (var route in routes)
        {
            // DrawRoute takes the next leader in turn, so the routes must be listed in the order
            // of the leaders.
            game.DrawRoute(route);
        }

        Assert.True(game.RunUntilDecided(40f), $"level {level} fails: {string.Join(" | ", game.LogLines.Select(l => l.Message).Where(m => m.Contains("失敗") || m.Contains("GameOver")))}");
        // A clear alone does not prove that everybody was picked up, so the followers of all
        // leaders are added up and compared with the stage's characters.
        var rescued = game.Crowd.Players.Sum(p => p.TargetList.Count);
        Assert.Equal(game.Stage.Targets.Length, rescued);
    }

    [Fact]
    public void On_the_bonus_stage_the_zone_reached_is_read_from_the_leaders_height_and_depth()
    {
        using var game = GameSession.PlayLevel(-4);
        Assert.True(CAC.SM!.IsBonusStage);
        var data = CAC.SM.Stage!;
        Assert.Equal(5, data.BonusPointAnchor.Length);
        var leader = game.Leader();
        // A kinematic body is not pulled down by gravity, so the height set by hand below is the
        // one the lookup reads.
        leader.Rigid!.IsKinematic = true;
        // At the same depth of 17, the first anchor's height gives zone 0 and ground height gives
        // zone 2. At ground height, moving on to a depth of 40 gives zone 0 again, so both values
        // count.
        leader.Transform.Position = new System.Numerics.Vector3(0f, data.BonusPointAnchor[0].Position.Y, 17f);
        Assert.Equal(0, data.CheckBonusNo());
        leader.Transform.Position = new System.Numerics.Vector3(0f, 0f, 17f);
        Assert.Equal(2, data.CheckBonusNo());
        leader.Transform.Position = new System.Numerics.Vector3(0f, 0f, 40f);
        Assert.Equal(0, data.CheckBonusNo());
    }

    [Fact]
    public void A_layout_with_the_most_leaders_plays_every_leaders_route_to_a_clear()
    {
        // Two abreast in two rows, 3 units apart across so a press on one leader is not taken by its neighbour; each
        // walks 21 units straight ahead into one deep goal, so the rows keep their 6 units apart all the way.
        (float X, float Z)[] starts = [(-1.5f, 2f), (1.5f, 2f), (-1.5f, 8f), (1.5f, 8f)];
        // Fails first, with a clear message, if the number of leaders allowed changes and the
        // start points no longer match it.
        Assert.True(starts.Length == GameDataParams.MAX_PLAYER_NUM, "one start point per leader the crowd serves");
        // The invariant format keeps the decimal point. In a culture that writes -1,5 the comma
        // would split the number and break the JSON.
        var anchors = string.Join(", ", starts.Select(s => FormattableString.Invariant($"{{ \"position\": [{s.X}, 0, {s.Z}] }}")));
        var folder = Directory.CreateTempSubdirectory("wayliner-layout-").FullName;
        try
        {
            // The path below the content root must be the one the loader builds for level 0, or
            // the layout is not found.
            var file = Path.Combine(folder, "Stage", "Theme0", "Area0", "Stage_0.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The goal's box is 10 deep around z 26, so it reaches from 21 to 31 and takes both
            // rows, which end at 23 and 29. Its width of 6 covers the starts at x -1.5 and 1.5.
            File.WriteAllText(file, $$"""
                { "format": 1, "mission": "DANCE", "area": "CITY", "isTargetFollow": true, "playerAnchors": [{{anchors}}],
                  "objects": [{ "type": "GOAL", "position": [0, 0, 26],
                    "colliders": [{ "shape": "box", "center": [0, 0.5, 0], "size": [6, 1, 10], "layer": "GoalCheck", "trigger": true }] }] }
                """);
            // The root is changed inside the session's own run and before the stage loads. The
            // session is scoped to the try block, so it is disposed before the folder is deleted.
            using var game = GameSession.PlayLevel(0, before: () => Resources.ContentRoot = folder);
            Assert.Null(CAC.SM!.LoadError);
            Assert.Equal(starts.Length, game.Crowd.PlayerNum);
            for (var p = 0; p < starts.Length; p++)
            {
                // Names the leader explicitly so that each route belongs to its own start point: 2
                // + 21 = 23 for the front row and 8 + 21 = 29 for the second.
                game.DrawRouteFor(p, (starts[p].X, starts[p].Z + 21f));
            }

            // Each leader must have a kept route before the outcome is worth waiting for.
            Assert.All(game.Crowd.IsLineDrawed, Assert.True);
            Assert.True(game.RunUntilDecided(40f));
            Assert.All(game.Crowd.DrawLines, l => Assert.True(l.Material.GetColor(Material.MainColorProperty).A < 1f, $"{l.Name} fades as its leader walks"));
            Assert.DoesNotContain(game.LogLines, l => l.Level == LogLevel.Error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_broken_layout_gives_a_notice_that_names_the_file_and_field_and_the_game_goes_on()
    {
        var folder = Directory.CreateTempSubdirectory("wayliner-layout-").FullName;
        try
        {
            var file = Path.Combine(folder, "Stage", "Theme0", "Area0", "Stage_0.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The misspelt object type is the fault under test; its place in the file,
            // objects[0].type, is what the error has to name.
            File.WriteAllText(file, """{ "format": 1, "mission": "DANCE", "area": "CITY", "isTargetFollow": true, "playerAnchors": [{ "position": [0, 0, 2] }], "objects": [{ "type": "ROKC", "position": [0, 0, 5] }] }""");
            using var game = GameSession.PlayLevel(0, before: () => Resources.ContentRoot = folder);
            var error = CAC.SM!.LoadError;
            Assert.NotNull(error);
            Assert.Contains("Stage_0.json", error);
            Assert.Contains("objects[0].type", error);
            var notice = CAC.UM!.noticeText!;
            Assert.True(notice.GameObject.ActiveSelf);
            Assert.Contains("ROKC", notice.Text);

            // The empty stage still starts and lets the player draw.
            game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
            // Without a stage there is nothing to win or lose, so a second of play must not decide
            // the run.
            game.Run(1f);
            Assert.False(game.Flow.IsGameEnd);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
