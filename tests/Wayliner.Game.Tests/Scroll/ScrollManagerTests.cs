/*
 * Checks how ScrollManager turns percentages, drags, forced moves, anchors and a scroll bar into
 * the local position of a strip. The constructor builds the cameras, the touch manager and the
 * strip, and each test then scripts the pointer through Drag and Release, which step the host so
 * that every move is seen on a frame of its own. Waits of 30 to 60 frames at 1/16 s let glides
 * come to rest before exact positions are compared.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.TouchInput;
using Wayliner.Game.Ui.Scroll;
using static Wayliner.Game.Ui.Scroll.ScrollManager;

namespace Wayliner.Game.Tests.Scroll;

/// <summary>
/// A horizontal strip that advances to the left (x from 0 to −1000) under a touch area covering the middle of the
/// screen, driven by scripted pointer moves. Screen points are given relative to the screen centre.
/// </summary>
public sealed class ScrollManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(1f / 16f);
    private readonly ScrollManager scroll;
    private readonly Transform strip;

    public ScrollManagerTests()
    {
        // The same camera goes to GlobalCameraManager and TouchManager, so it has to exist first.
        // Half the design height as orthographic size makes one world unit one design unit, which
        // lets the tests use one set of numbers for pointer and strip.
        var camera = new GameObject("ui").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Screen.DesignHeight * 0.5f;
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        new GameObject("global").AddComponent<GlobalCameraManager>().SetInit(Screen.Width, Screen.Height, camera, true);
        new GameObject("touch").AddComponent<TouchManager>().SetCamera(camera);

        var view = new GameObject("view");
        strip = new GameObject("strip").Transform;
        strip.SetParent(view.Transform, false);
        scroll = view.AddComponent<ScrollManager>();
        scroll.scrollObj = strip.GameObject;
        scroll.scrollTourchArea = new ScrollTourchArea { left = -375f, right = 375f, top = 200f, bottom = -200f };
        scroll.SetEndAnchorPos(-1000f, 0f, 0f);
        host.Step();
        // The end is set again after the first frame, so the range of 1000 holds whatever that
        // frame did to it.
        scroll.SetEndAnchorPos(-1000f, 0f, 0f);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(SCROLL_TYPE.LEFT, SCROLL_DIR.HORIZONTAL, 0.25f, -250f)]
    [InlineData(SCROLL_TYPE.RIGHT, SCROLL_DIR.HORIZONTAL, 0.5f, 500f)]
    [InlineData(SCROLL_TYPE.DOWN, SCROLL_DIR.VERTIVAL, 0.1f, -100f)]
    [InlineData(SCROLL_TYPE.UP, SCROLL_DIR.VERTIVAL, 1f, 1000f)]
    [InlineData(SCROLL_TYPE.NEAR, SCROLL_DIR.BACK, 0.75f, -750f)]
    [InlineData(SCROLL_TYPE.FAR, SCROLL_DIR.BACK, 0.3f, 300f)]
    public void A_percentage_puts_the_strip_along_its_axis_and_reads_back_the_same(SCROLL_TYPE type, SCROLL_DIR dir, float percent, float expected)
    {
        scroll.scrollTypeHorizon = dir == SCROLL_DIR.HORIZONTAL ? type : SCROLL_TYPE.NONE;
        scroll.scrollTypeVertical = dir == SCROLL_DIR.VERTIVAL ? type : SCROLL_TYPE.NONE;
        scroll.scrollTypeDepth = dir == SCROLL_DIR.BACK ? type : SCROLL_TYPE.NONE;
        // LEFT, DOWN and NEAR run towards negative coordinates. With a range of 1000, LEFT at 0.25
        // lands on -250 and FAR at 0.3 on 300.
        var sign = type is SCROLL_TYPE.LEFT or SCROLL_TYPE.DOWN or SCROLL_TYPE.NEAR ? -1f : 1f;
        var end = dir switch
        {
            SCROLL_DIR.HORIZONTAL => new Vector3(sign * 1000f, 0f, 0f),
            SCROLL_DIR.VERTIVAL => new Vector3(0f, sign * 1000f, 0f),
            _ => new Vector3(0f, 0f, sign * 1000f),
        };
        scroll.SetEndAnchorPos(end);

        scroll.SetScrollPosPer(dir, percent);

        var p = strip.LocalPosition;
        var moved = dir switch { SCROLL_DIR.HORIZONTAL => p.X, SCROLL_DIR.VERTIVAL => p.Y, _ => p.Z };
        Assert.Equal(expected, moved, 3);
        Assert.Equal(percent, scroll.GetNowScrollPer(dir, type), 4);

        // The other axes, and a type that is not this axis's, give nothing.
        Assert.Equal(0f, scroll.GetNowScrollPer(dir, SCROLL_TYPE.NONE));
    }

    [Fact]
    public void A_percentage_on_an_axis_that_does_not_scroll_changes_nothing_and_a_range_of_zero_divides_by_one()
    {
        scroll.SetScrollPosPer(SCROLL_DIR.VERTIVAL, 0.5f);
        Assert.Equal(Vector3.Zero, strip.LocalPosition);

        scroll.SetEndAnchorPos(Vector3.Zero);
        // With no range the distance itself comes back: 7 units to the left divided by 1 read as
        // 7. The value is therefore not held to the span from 0 to 1.
        strip.LocalPosition = new Vector3(-7f, 0f, 0f);
        Assert.Equal(7f, scroll.GetNowScrollPer(SCROLL_DIR.HORIZONTAL, SCROLL_TYPE.LEFT), 4);
    }

    [Fact]
    public void The_strip_follows_a_drag_and_a_long_drag_counts_as_a_scroll_move()
    {
        // Ten steps of 30 units make 300; less the 10 that start the drag, the strip can reach
        // -290 at the furthest, before the decay.
        Drag(from: 200f, to: -100f, steps: 10);
        var x = strip.LocalPosition.X;

        // The first 10 units only start the drag; the rest moves the strip, less the decay of each frame.
        Assert.InRange(x, -300f, -200f);
        Assert.True(scroll.IsScrollFlg());
        Assert.True(scroll.IsScrollMove());
        Release();
        host.Step(60);
        Assert.False(scroll.IsScrollFlg());
        // After the release the strip may coast further in the direction of the drag, but neither
        // back past x nor beyond the end at -1000.
        Assert.InRange(strip.LocalPosition.X, -1000f, x);
    }

    [Fact]
    public void A_drag_shorter_than_the_needed_length_never_scrolls_and_is_no_scroll_move()
    {
        // Three steps of 3 units end at 9, just under the 10 that start a drag, so the strip must
        // not have moved at all.
        Drag(from: 0f, to: -9f, steps: 3);
        Release();
        host.Step(5);

        Assert.Equal(0f, strip.LocalPosition.X);
        Assert.False(scroll.IsScrollFlg());
        Assert.False(scroll.IsScrollMove());
    }

    [Fact]
    public void Dragging_past_the_start_stops_ten_beyond_it_and_glides_back_onto_it_after_release()
    {
        Drag(from: -200f, to: 200f, steps: 8);
        Assert.InRange(strip.LocalPosition.X, 0.01f, 10f);
        Assert.Equal(10f, strip.LocalPosition.X, 3);
        // For this strip LEFT reports an overrun at the start, where x is above 0, and RIGHT one
        // at the end, where x is below -1000.
        Assert.True(scroll.IsOverScroll(SCROLL_TYPE.LEFT));

        Release();
        var xs = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            xs.Add(strip.LocalPosition.X);
        }

        // It comes back steadily, never past the start, and then sits exactly on it.
        Assert.All(xs, x => Assert.InRange(x, 0f, 10f));
        // Each position is paired with the one after it, so a single frame that moves outwards
        // again fails the test.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second <= p.First));
        Assert.Equal(0f, strip.LocalPosition.X);
        Assert.False(scroll.IsScrollFlg());
    }

    [Fact]
    public void Dragging_past_the_end_stops_ten_beyond_it_and_glides_back_to_the_end()
    {
        // Starting 10 units short of the end lets one drag of 400 units run well past it, so only
        // the limit can explain the stop at -1010.
        strip.LocalPosition = new Vector3(-990f, 0f, 0f);
        Drag(from: 200f, to: -200f, steps: 8);
        Assert.Equal(-1010f, strip.LocalPosition.X, 3);
        Assert.True(scroll.IsOverScroll(SCROLL_TYPE.RIGHT));

        Release();
        host.Step(40);
        Assert.Equal(-1000f, strip.LocalPosition.X);
    }

    [Fact]
    public void A_touch_outside_the_area_or_with_every_view_disabled_moves_nothing()
    {
        // The point 400 lies above the area's top at 200, so the press itself falls outside; the
        // same drag at height 0 would scroll.
        Drag(from: 0f, to: -300f, steps: 6, y: 400f);
        Release();
        host.Step(3);
        Assert.Equal(0f, strip.LocalPosition.X);

        ScrollManager.SetAllDisableFlg(true);
        Drag(from: 0f, to: -300f, steps: 6);
        Release();
        host.Step(3);
        Assert.Equal(0f, strip.LocalPosition.X);
    }

    [Fact]
    public void A_glide_already_running_finishes_when_every_view_is_disabled()
    {
        scroll.ForcingMove(new Vector3(-400f, 0f, 0f));
        // One frame passes before the views are disabled, so that the glide is already under way.
        // The flag is static and stops new touches, not a move in progress.
        host.Step();
        ScrollManager.SetAllDisableFlg(true);
        host.Step(60);
        Assert.Equal(-400f, strip.LocalPosition.X);
    }

    [Fact]
    public void Forcing_a_move_to_a_missing_anchor_logs_it_and_glides_to_the_last_one()
    {
        using var log = Log.Capture();
        scroll.SetAutoScrollAnchor([Vector3.Zero, new Vector3(-300f, 0f, 0f), new Vector3(-600f, 0f, 0f)]);

        // The anchors have indexes 0 to 2, so 5 is out of range and falls back to index 2 at -600.
        scroll.ForcingMove(5);
        host.Step(60);

        Assert.True(log.Contains("アンカーがありません"));
        Assert.Equal(-600f, strip.LocalPosition.X);
        Assert.Equal(2, scroll.GetNowAnchorNo());
    }

    [Fact]
    public void With_anchors_a_release_past_the_current_page_turns_to_the_next()
    {
        scroll.SetAutoScrollAnchor([Vector3.Zero, new Vector3(-300f, 0f, 0f), new Vector3(-600f, 0f, 0f)]);
        // The pointer travels 80 units, far less than half of the 300 between pages. The nearest
        // anchor would still be 0, so it is the direction of the drag that turns the page.
        Drag(from: 100f, to: 20f, steps: 4);
        Release();
        host.Step(60);

        Assert.Equal(-300f, strip.LocalPosition.X);
        Assert.Equal(1, scroll.GetNowAnchorNo());
    }

    /// <summary>
    /// Presses at the first point and moves in even steps, one frame each: from 200 to -100 in 10
    /// steps the first move goes to 170. The pointer stays down, so callers can check the strip in
    /// mid-drag and must call Release themselves.
    /// </summary>
    private void Drag(float from, float to, int steps, float y = 0f)
    {
        host.Input.Press(At(from, y));
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            host.Input.Move(At(from + (to - from) * i / steps, y));
            host.Step();
        }
    }

    /// <summary>
    /// The extra frame lets the managers see the release before the caller goes on.
    /// </summary>
    private void Release()
    {
        host.Input.Release();
        host.Step();
    }

    /// <summary>
    /// The centre of the screen is at (375, 667) in pointer coordinates, so At(0, 0) lands there
    /// and a point such as (-200, -300) matches the world position of the bar's start anchor.
    /// </summary>
    private static Vector2 At(float x, float y) => new(375f + x, 667f + y);

    [Fact]
    public void Dragging_the_bar_knob_scrolls_the_strip_and_the_knob_follows_a_drag_of_the_strip()
    {
        var bar = BuildBar();
        host.Step();

        // The knob at three quarters of the bar puts the strip at three quarters of its range.
        host.Input.Press(At(-200f, -300f));
        host.Step();
        host.Input.Move(At(100f, -300f));
        host.Step(2);
        Assert.True(scroll.IsTouchScrollBarKnob());
        Assert.Equal(0.75f, bar.GetScrollValue(), 3);
        Assert.Equal(-750f, strip.LocalPosition.X, 1);
        Release();
        host.Step(30);
        Assert.Equal(-750f, strip.LocalPosition.X, 1);

        // A drag of the strip itself moves the knob back towards the start.
        Drag(from: -100f, to: 200f, steps: 6);
        Release();
        host.Step(30);
        Assert.Equal(scroll.GetNowScrollPer(SCROLL_DIR.HORIZONTAL, SCROLL_TYPE.LEFT), bar.GetScrollValue(), 3);
        Assert.True(bar.GetScrollValue() < 0.75f);
    }

    /// <summary>
    /// Builds a bar 400 units long at y = -300. That is below the strip's touch area, which ends at
    /// -200, so a press on the knob cannot also drag the strip. The bar is handed to the
    /// ScrollManager last, when both anchors and the knob are in place.
    /// </summary>
    private ScrollBarManager BuildBar()
    {
        var obj = new GameObject("bar");
        obj.Transform.Position = new Vector3(0f, -300f, 0f);
        var bar = obj.AddComponent<ScrollBarManager>();
        bar.scrollStartAnchor = Child(obj.Transform, "start", new Vector3(-200f, 0f, 0f));
        bar.scrollEndAnchor = Child(obj.Transform, "end", new Vector3(200f, 0f, 0f));
        var knob = Child(obj.Transform, "knob", Vector3.Zero).GameObject;
        var sprite = knob.AddComponent<Wayliner.Engine.Ui.Sprite>();
        sprite.SetSprite(Wayliner.Engine.Ui.SpriteCatalog.DefaultCollectionName, "circle");
        // The fixed size gives the knob 20 units on each side of its centre, whatever size the
        // sprite has.
        sprite.SizeOverride = new Vector2(40f, 40f);
        bar.knob = knob;
        scroll.isScrollBar = true;
        scroll.scrollBarManager = bar;
        return bar;
    }

    /// <summary>
    /// The position is set after the parent, so it counts from the bar: the start anchor at (-200,
    /// 0) stands at (-200, -300) in the world.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 local)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        return t;
    }
}
