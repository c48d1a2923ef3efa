/*
 * Tests how a stroke behaves when the pointer is aimed at the road itself, frame by frame. Mouse
 * keeps the last stage point, turns each new one into a screen point through the stage camera and
 * steps the game, so the game samples the stroke as it would a real pointer. The tests first wait
 * for the drawing state, press on the leader, move and often release. They then read the drawn
 * line, the reason it stopped, the notice and the mark on the HUD. DrawUntilStopped holds one path
 * for each reason a stroke can stop.
 */
using System.Numerics;
using Wayliner.Game.Assets;
using Wayliner.Game.Assets.Sprites;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Hud;
using Wayliner.Game.MainGame;
using Wayliner.Game.Screens;

namespace Wayliner.Game.Tests.Play;

/// <summary>
/// Strokes drawn with the pointer aimed at the road itself, as a mouse in the window is: how close to the painted
/// edge a route may run, where the edges and the goal stop it, and what the player is told when it is thrown away.
/// </summary>
public sealed class RouteDrawingTests
{
    private const float Width = MainGameScreen.RouteLineWidth;
    /// <summary>
    /// Measured from the road's middle at x 0, so the tests compare it with the absolute x of a
    /// point.
    /// </summary>
    private const float Edge = MainGameScreen.RoadHalfWidth;

    /// <summary>A pointer held down and moved a little each frame, aimed at road points (not lifted by the cast's radius).</summary>
    private sealed class Mouse(GameSession game)
    {
        /// <summary>
        /// The last stage point aimed at, from which MoveTo starts. Press sets it, so a press has
        /// to come before the first move.
        /// </summary>
        private Vector3 at;

        public bool Down { get; private set; }

        public void Press(float x, float z)
        {
            at = new Vector3(x, 0f, z);
            game.Host.Input.Press(Screen(at));
            // One frame with the pointer down lets the game take the press before the first move
            // arrives.
            game.Host.Step(1);
            Down = true;
        }

        public void PressOnLeader()
        {
            // Reads where the leader stands at this moment, so the press lands on it whatever its
            // start point in the stage.
            var p = game.Leader().Transform.Position;
            Press(p.X, p.Z);
        }

        /// <summary>Moves in steps of at most <paramref name="step"/> stage units, one per frame, or until <paramref name="until"/> holds.</summary>
        public void MoveTo(float x, float z, float step = 0.05f, Func<bool>? until = null)
        {
            var to = new Vector3(x, 0f, z);
            // The count is rounded up so that no step is longer than asked, and is at least 1 so
            // that a move to the same point still runs a frame. A distance of 6 with a step of 10
            // gives one step, a single jump.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(at, to) / step));
            // Kept apart because the current point is overwritten in the loop; interpolating from
            // that one would make the steps uneven.
            var from = at;
            for (var i = 1; i <= steps; i++)
            {
                at = Vector3.Lerp(from, to, (float)i / steps);
                game.Host.Input.Move(Screen(at));
                game.Host.Step(1);
                // Asked after the frame has run, so the point stays where the condition first held
                // and a later move goes on from there.
                if (until?.Invoke() == true)
                {
                    return;
                }
            }
        }

        public void Release()
        {
            game.Host.Input.Release();
            // Gives the game two frames to take the lift and judge the stroke before a test looks
            // at the result.
            game.Host.Step(2);
            Down = false;
        }

        private static Vector2 Screen(Vector3 p)
        {
            // Projected afresh for each point, so the aim stays right if the stage camera has
            // moved since the last frame.
            var s = CAC.CM!.CameraObj!.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>
    /// A stage with nothing but a goal straight ahead, so that on it only the road's edges, the ink
    /// or the stroke's own length can spoil a route.
    /// </summary>
    private static GameSession OpenRoad() => GameSession.Play(new TestStage().Goal(0f, 26f));

    private static Vector3 LastPoint(GameSession game)
    {
        var line = game.Crowd.DrawLines[0];
        // Without this check an empty line would be asked for the point at index -1.
        Assert.True(line.PositionCount > 0, "the stroke has points");
        return line.GetPosition(line.PositionCount - 1);
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(1f, 14f)]
    [InlineData(1f, 24f)]
    [InlineData(-1f, 4f)]
    [InlineData(-1f, 14f)]
    [InlineData(-1f, 24f)]
    public void A_stroke_moved_out_along_a_row_runs_to_the_painted_edge_and_stops_there(float side, float z)
    {
        using var game = OpenRoad();
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var mouse = new Mouse(game);
        mouse.PressOnLeader();
        mouse.MoveTo(0f, z);
        // The finer step matters: the last point must fall in a band half a line width wide, which
        // a coarse step could jump over.
        mouse.MoveTo(side * 4.5f, z, 0.02f);

        Assert.False(game.Crowd.IsDrawLine, "the edge stops the stroke");
        var reach = MathF.Abs(LastPoint(game).X);
        // The points are the middle of the painted line. Half a width from the edge the paint just
        // touches it, and the stroke may stop at most another half width short of that.
        Assert.InRange(reach, Edge - Width, Edge - Width * 0.5f);

        // Back over the road the stroke stays stopped until the finger lifts.
        var count = game.Crowd.DrawLines[0].PositionCount;
        mouse.MoveTo(0f, z + 1f);
        Assert.Equal(count, game.Crowd.DrawLines[0].PositionCount);
    }

    [Fact]
    public void A_quick_flick_far_past_the_edge_stops_the_stroke_and_adds_no_point()
    {
        using var game = OpenRoad();
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var mouse = new Mouse(game);
        mouse.PressOnLeader();
        mouse.MoveTo(1f, 10f);
        var before = LastPoint(game);
        var count = game.Crowd.DrawLines[0].PositionCount;

        // The large step makes this a single jump from x 1 to x 7 in one frame, with no position
        // in between. The stroke must end at its last point on the road and not be joined to the
        // far one.
        mouse.MoveTo(7f, 10f, step: 10f);

        Assert.False(game.Crowd.IsDrawLine);
        Assert.Equal(count, game.Crowd.DrawLines[0].PositionCount);
        Assert.Equal(before, LastPoint(game));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_edges_keep_a_leader_pushed_sideways_on_the_road(float side)
    {
        using var game = OpenRoad();
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var leader = game.Leader();
        var body = leader.Rigid!;
        // A kinematic body would ignore contacts and could pass through the edge, so physics has
        // to move it here.
        body.IsKinematic = false;
        for (var i = 0; i < 120; i++)
        {
            // Set anew each frame, because contact with the edge would use up a single push; the
            // leader is pressed outwards for all 120 frames.
            body.Velocity = new Vector3(side * 4f, 0f, 0f);
            game.Host.Step(1);
        }

        // The capsule may lean on the kerb but never leaves it.
        Assert.InRange(MathF.Abs(leader.Transform.Position.X) + LeaderFactory.Radius, Edge, Edge + Width * 0.5f + 0.03f);
    }

    [Fact]
    public void A_thrown_away_stroke_shows_a_notice_that_fades_after_two_seconds()
    {
        using var game = OpenRoad();
        var notice = CAC.UM!.noticeText!;
        // Ends at z 15, well short of the goal at 26, so the route is refused and its line is
        // emptied.
        game.DrawRoute((0f, 8f), (0f, 15f));
        Assert.Equal(0, game.Crowd.DrawLines[0].PositionCount);
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(PlayerManager.ROUTE_THROWN_AWAY_TEXT, notice.Text);

        // The two checks fall about 1.5 and 3 seconds after the stroke was judged, on either side
        // of the time the notice stays.
        game.Run(1.5f);
        Assert.True(notice.GameObject.ActiveSelf, "still readable");
        game.Run(1.5f);
        Assert.False(notice.GameObject.ActiveSelf, "faded away");
        // The fade must give the text its full alpha back once it is hidden, or the next notice
        // would start out invisible.
        Assert.Equal(1f, notice.Color.A);

        // A kept route shows nothing.
        game.DrawRouteFor(0, (0f, 26f));
        // This stage has one leader, so a kept route sends the game straight on to the walk.
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.MOVE));
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_stroke_too_short_is_thrown_away_with_the_same_notice_in_japanese_on_a_japanese_device()
    {
        using var game = OpenRoad();
        // Set after the game is built, so the test passes only if the language is looked up when
        // the notice is written and not at start-up.
        game.Device_.SystemLanguage = "Japanese";
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var mouse = new Mouse(game);
        mouse.PressOnLeader();
        var p = game.Leader().Transform.Position;
        // Only 0.3 units ahead of the leader, too little to count as a route.
        mouse.MoveTo(p.X, p.Z + 0.3f);
        mouse.Release();

        Assert.False(game.Crowd.IsLineDrawed[0]);
        Assert.Equal(PlayerManager.ROUTE_THROWN_AWAY_TEXT_JA, CAC.UM!.noticeText!.Text);
        Assert.True(CAC.UM.noticeText.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both strokes share their first five points and differ in how they come into the goal, where
    /// the obstacle check and the goal check lie close together.
    /// </summary>
    public static TheoryData<(float, float)[]> IntoTheGoalAtAnAngle => new()
    {
        // Past the bench beside the goal's front, into the pad's left front corner behind it.
        new[] { (-1.6f, 8.8f), (1.5f, 11.9f), (1.6f, 15.2f), (-0.8f, 17.7f), (-0.7f, 21.2f), (-0.7f, 23f), (-1.35f, 26.9f) },

        // Across the front from the right, ending just inside the post on the left.
        new[] { (-1.6f, 8.8f), (1.5f, 11.9f), (1.6f, 15.2f), (-0.8f, 17.7f), (-0.7f, 21.2f), (1.2f, 23.5f), (-1.3f, 26.6f) },
    };

    [Theory]
    [MemberData(nameof(IntoTheGoalAtAnAngle))]
    public void A_stroke_drawn_into_the_goal_at_an_angle_past_an_obstacle_is_kept((float, float)[] points)
    {
        using var game = GameSession.PlayLevel(1);
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var mouse = new Mouse(game);
        mouse.PressOnLeader();
        foreach (var (x, z) in points)
        {
            mouse.MoveTo(x, z);
        }

        // Checked before the lift: a stroke cut short on the way would no longer be drawing here,
        // and the message then tells where it ended.
        Assert.True(game.Crowd.IsDrawLine, $"the stroke goes on to the goal (last point {LastPoint(game)})");
        mouse.Release();
        Assert.True(game.Flow.CheckState(MainGameManager.StateType.MOVE), "the route is kept");
    }

    [Fact]
    public void A_gate_post_stops_a_stroke_where_it_stands()
    {
        using var game = GameSession.PlayLevel(8);
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var mouse = new Mouse(game);
        mouse.PressOnLeader();
        mouse.MoveTo(0f, 6f);
        // Swings to the right and returns to the left just before the post, so the stroke meets
        // the post and nothing earlier; the check below confirms that it is still running.
        mouse.MoveTo(0.6f, 19f);
        mouse.MoveTo(0.6f, 22.5f);
        mouse.MoveTo(-1.7f, 23.3f);
        Assert.True(game.Crowd.IsDrawLine, "open road up to the post");

        // The left post stands at (−1.7, 24.4), 0.4 across.
        mouse.MoveTo(-1.7f, 26f);
        Assert.False(game.Crowd.IsDrawLine);
        // The post's near side is at 24.4 - 0.2 = 24.2. The last point must lie before it, yet
        // past z 23, which shows that the post stopped the stroke and not something further back.
        Assert.InRange(LastPoint(game).Z, 23f, 24.2f);
    }
    /// <summary>Draws from the leader until <paramref name="reason"/> stops the stroke.</summary>
    private static void DrawUntilStopped(GameSession game, Mouse mouse, StrokeStop reason)
    {
        // Each case depends on its stage: the obstacle path fits level 8, while the other two are
        // made for the open road.
        switch (reason)
        {
            case StrokeStop.Edge:
                mouse.MoveTo(0f, 10f);
                // Aims well past the edge in fine steps, so the edge is met on the way across.
                mouse.MoveTo(4.5f, 10f, 0.02f);
                break;
            case StrokeStop.Obstacle:
                // Level 8's left gate post stands at (−1.7, 24.4).
                mouse.MoveTo(0f, 6f);
                mouse.MoveTo(0.6f, 19f);
                mouse.MoveTo(0.6f, 22.5f);
                mouse.MoveTo(-1.7f, 23.3f);
                mouse.MoveTo(-1.7f, 26f);
                break;
            case StrokeStop.OutOfInk:
                // Zigzags across the road, well inside its edges, until far more than the ink's 30 units are asked for.
                for (var i = 0; i < 12 && game.Crowd.StrokeStopReason == StrokeStop.None; i++)
                {
                    // Each crossing is 4 wide and 1 deep, about 4.1 units, so twelve come to well
                    // over 40. The condition ends a crossing in the middle as soon as a reason is
                    // set, and the loop then stops as well.
                    mouse.MoveTo(i % 2 == 0 ? 2f : -2f, 4f + i, until: () => game.Crowd.StrokeStopReason != StrokeStop.None);
                }

                break;
        }
    }

    [Theory]
    [InlineData(StrokeStop.Edge)]
    [InlineData(StrokeStop.Obstacle)]
    [InlineData(StrokeStop.OutOfInk)]
    public void A_stopped_stroke_is_marked_where_it_stopped_and_its_notice_names_the_reason(StrokeStop reason)
    {
        // The obstacle case needs the gate post of level 8; the open road has nothing to run into.
        using var game = reason == StrokeStop.Obstacle ? GameSession.PlayLevel(8) : OpenRoad();
        game.RunUntil(() => game.Flow.CheckState(MainGameManager.StateType.DRAW_ROUTE), 5f);
        var hud = CAC.UM!;
        var mouse = new Mouse(game);
        mouse.PressOnLeader();
        Assert.Equal(StrokeStop.None, game.Crowd.StrokeStopReason);
        // The pointer stays down after this, so the checks that follow see the stop itself and not
        // the judgement made on the lift.
        DrawUntilStopped(game, mouse, reason);

        Assert.False(game.Crowd.IsDrawLine, "the stroke has stopped");
        Assert.Equal(reason, game.Crowd.StrokeStopReason);
        var mark = hud.strokeStopMark!;
        Assert.True(mark.GameObject.ActiveSelf, "the stop is marked");
        var end = CAC.CM!.CameraObj!.WorldToScreenPoint(LastPoint(game));
        // The mark is placed in the main camera's space and the line in the stage camera's. The
        // line's end therefore goes to the screen through one camera and back through the other
        // before the two are compared, with 2 units allowed.
        var onHud = GlobalCameraManager.Instance!.GetMainCamera()!.ScreenToWorldPoint(new Vector3(end.X, end.Y, 0f));
        Assert.InRange(Vector2.Distance(new Vector2(onHud.X, onHud.Y), new Vector2(mark.Transform.Position.X, mark.Transform.Position.Y)), 0f, 2f);
        // The ink gauge flashes when the ink is the reason and must stay still for the other two.
        Assert.Equal(reason == StrokeStop.OutOfInk, hud.inkManager!.IsFlashing);
        if (reason == StrokeStop.OutOfInk)
        {
            Assert.Equal(PlayerManager.OUT_OF_INK_TEXT, hud.noticeText!.Text);
            Assert.True(hud.noticeText.GameObject.ActiveSelf, "said the moment the ink ran dry");
        }

        mouse.Release();
        Assert.False(game.Crowd.IsLineDrawed[0], "the stroke ends outside the goal and is thrown away");
        // The lift brings the notice for a refused route, and its wording must still depend on the
        // reason recorded when the stroke stopped.
        Assert.Equal(PlayerManager.ThrownAwayText(reason, _english: true), hud.noticeText!.Text);
        Assert.True(hud.noticeBack!.GameObject.ActiveSelf, "the notice stands on its backing");
        Assert.True(hud.noticeBack.Dimensions.X > hud.noticeText.PreferredWidth, "the backing is wider than the words");

        // Runs through the time the mark stands and the time it fades, plus a tenth of a second so
        // that the last frame is surely past the end.
        game.Run(UiManager.STROKE_STOP_MARK_TIME + UiManager.STROKE_STOP_MARK_FADE + 0.1f);
        Assert.False(mark.GameObject.ActiveSelf, "the mark fades");
    }
}
