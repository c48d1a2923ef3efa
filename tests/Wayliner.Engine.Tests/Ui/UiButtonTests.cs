/*
 * Drives interface buttons from end to end: a simulated pointer goes into a headless host, a
 * stepped frame lets the interface camera's input find the button beneath it, and the button
 * raises its click. The nested Fixture owns the host and the camera, builds buttons and counts
 * their clicks by name. Its pointer helpers take interface points and step one frame each, so a
 * test reads the outcome straight after the call. The cases cover hit areas, stacking, layers,
 * several cameras, delays, press scaling and destruction during a press.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;

namespace Wayliner.Engine.Tests.Ui;

/// <summary>Buttons pressed through the interface camera: screen (375, 667) is interface (0, 0).</summary>
public sealed class UiButtonTests
{
    /// <summary>
    /// Added to an interface point to give the screen point that the host's input takes, so the
    /// tests can use coordinates centred on zero.
    /// </summary>
    private static readonly Vector2 ScreenCentre = new(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f);

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Host = new HeadlessHost();
            // The host must exist before the camera and the buttons, because objects made after it
            // join its scene.
            Camera = UiInput.CreateInterfaceCamera();
        }

        public HeadlessHost Host { get; }

        public Camera Camera { get; }

        public Dictionary<string, int> Clicks { get; } = [];

        /// <summary>A 200 × 100 sliced button centred at an interface point, counting its clicks by name.</summary>
        public UiButton Button(string name, Vector2 at, int order = 0, Transform? parent = null)
        {
            var obj = new GameObject(name) { Layer = Layers.Ui };
            // The parent is set before the world position, so the point given stays an interface
            // point even under a parent that has moved.
            obj.Transform.SetParent(parent);
            obj.Transform.Position = new Vector3(at, 0f);
            var sprite = obj.AddComponent<SlicedSprite>();
            sprite.SetSprite("button");
            sprite.Dimensions = new Vector2(200f, 100f);
            sprite.SortingOrder = order;
            var button = obj.AddComponent<UiButton>();
            // The count starts at zero so that a button never clicked can still be looked up.
            // Names must differ within a test, or a second button would reset the count of the
            // first and share it.
            Clicks[name] = 0;
            button.OnClick += () => Clicks[name]++;
            return button;
        }

        public void Press(Vector2 at)
        {
            // The pointer change is only acted on when a frame runs, hence the step in each
            // helper. A tap therefore takes two frames, one for the press and one for the release.
            Host.Input.Press(ScreenCentre + at);
            Host.Step();
        }

        public void MoveTo(Vector2 at)
        {
            Host.Input.Move(ScreenCentre + at);
            Host.Step();
        }

        public void Release()
        {
            Host.Input.Release();
            Host.Step();
        }

        public void Tap(Vector2 at)
        {
            Press(at);
            Release();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The button reaches 100 to each side and 50 up and down. A press at (95, 45) is just inside;
    /// releases at (150, 0) and (0, 60) are outside. A press at (105, 0) misses, and sliding onto
    /// the button afterwards does not make up for it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 1)]
    [InlineData(95f, 45f, 95f, 45f, 1)]
    [InlineData(0f, 0f, 30f, -20f, 1)]
    [InlineData(0f, 0f, 150f, 0f, 0)]
    [InlineData(0f, 0f, 0f, 60f, 0)]
    [InlineData(105f, 0f, 0f, 0f, 0)]
    [InlineData(300f, 300f, 300f, 300f, 0)]
    public void A_click_needs_a_press_on_the_button_and_a_release_inside_it(float pressX, float pressY, float releaseX, float releaseY, int clicks)
    {
        using var f = new Fixture();
        f.Button("ok", Vector2.Zero);
        f.Press(new Vector2(pressX, pressY));
        f.MoveTo(new Vector2(releaseX, releaseY));
        // Still zero with the pointer down: the release makes the click, not the press.
        Assert.Equal(0, f.Clicks["ok"]);
        f.Release();
        Assert.Equal(clicks, f.Clicks["ok"]);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks_and_the_press_shows_only_while_inside()
    {
        using var f = new Fixture();
        var button = f.Button("ok", Vector2.Zero);
        f.Press(Vector2.Zero);
        Assert.True(button.IsPressed);
        f.MoveTo(new Vector2(400f, 0f));
        // IsHeld lasts from the press to the release wherever the pointer goes, while IsPressed
        // also needs the pointer to be inside. At x = 400 the two differ.
        Assert.True(button.IsHeld);
        Assert.False(button.IsPressed);
        f.MoveTo(new Vector2(10f, 10f));
        Assert.True(button.IsPressed);
        f.Release();
        Assert.Equal(1, f.Clicks["ok"]);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_disabled_or_inactive_button_does_not_click_and_lets_the_press_through_to_the_one_below()
    {
        using var f = new Fixture();
        f.Button("below", Vector2.Zero, order: 0);
        var top = f.Button("top", Vector2.Zero, order: 5);

        top.Enabled = false;
        f.Tap(Vector2.Zero);
        // Both buttons cover the same area, so the pair shows which one took the tap: the top one
        // is skipped and the lower one counts.
        Assert.Equal((0, 1), (f.Clicks["top"], f.Clicks["below"]));

        top.Enabled = true;
        top.GameObject.SetActive(false);
        f.Tap(Vector2.Zero);
        Assert.Equal((0, 2), (f.Clicks["top"], f.Clicks["below"]));

        // Active again, the order of 5 beats 0 and the lower button's count stays at 2.
        top.GameObject.SetActive(true);
        f.Tap(Vector2.Zero);
        Assert.Equal((1, 2), (f.Clicks["top"], f.Clicks["below"]));
    }

    [Fact]
    public void Only_the_topmost_button_under_the_pointer_clicks_by_sorting_order_then_hierarchy()
    {
        using var f = new Fixture();
        var panel = new GameObject("panel") { Layer = Layers.Ui };
        // Along x, "high" covers -50 to 150, "child" -100 to 100 and "later" -150 to 50. The roots
        // stand in the order panel, high, later, which decides between equal sorting orders.
        f.Button("high", new Vector2(50f, 0f), order: 3);
        f.Button("child", Vector2.Zero, order: 0, parent: panel.Transform);
        f.Button("later", new Vector2(-50f, 0f), order: 0);

        // All three overlap at x = 0; "high" wins by order although it was made first.
        f.Tap(Vector2.Zero);
        // Left of "high": "later" is a later root than "panel", so it is above the child.
        f.Tap(new Vector2(-60f, 0f));
        // Far left only "later" is there; far right only "high".
        f.Tap(new Vector2(-140f, 0f));
        f.Tap(new Vector2(140f, 0f));
        Assert.Equal(new Dictionary<string, int> { ["high"] = 2, ["child"] = 0, ["later"] = 2 }, f.Clicks);

        // An equal order leaves "high" on top (it comes later in the hierarchy); a higher one lifts the child.
        var childSprite = panel.Transform.GetChild(0).GetComponent<SlicedSprite>()!;
        // The tap at (0, 40) lies inside all three, since each reaches 50 upwards. With order 3
        // against 3 the hierarchy decides and "high" takes its third click; with 4 the child wins.
        childSprite.SortingOrder = 3;
        f.Tap(new Vector2(0f, 40f));
        Assert.Equal(0, f.Clicks["child"]);
        childSprite.SortingOrder = 4;
        f.Tap(new Vector2(0f, 40f));
        Assert.Equal((1, 3), (f.Clicks["child"], f.Clicks["high"]));
    }

    [Fact]
    public void Buttons_on_layers_the_interface_camera_does_not_draw_are_ignored()
    {
        using var f = new Fixture();
        var button = f.Button("ok", Vector2.Zero);
        // The button keeps its size and place and loses only its layer, so the layer alone
        // accounts for the missing click.
        button.GameObject.Layer = Layers.Default;
        f.Tap(Vector2.Zero);
        Assert.Equal(0, f.Clicks["ok"]);
    }

    [Fact]
    public void A_click_delay_runs_on_unscaled_time_and_ignores_presses_until_it_fires()
    {
        using var f = new Fixture();
        var button = f.Button("ok", Vector2.Zero);
        button.ClickDelay = 0.3f;
        // Scaled time stands still from here on, so a delay counted on it would never end and the
        // click below would not come.
        Time.TimeScale = 0f;

        f.Tap(Vector2.Zero);
        Assert.True(button.IsClickPending);
        // The second tap falls into the pending delay and must not add a click of its own: the
        // count ends at 1, not 2.
        f.Tap(Vector2.Zero);
        Assert.Equal(0, f.Clicks["ok"]);

        f.Host.Run(0.3f);
        Assert.Equal(1, f.Clicks["ok"]);
        Assert.False(button.IsClickPending);
    }

    [Fact]
    public void The_press_scale_eases_in_while_held_and_back_after_and_draws_children_scaled_about_the_button()
    {
        using var f = new Fixture();
        var button = f.Button("ok", new Vector2(100f, 0f));
        button.PressedScale = 0.5f;
        button.ScaleTime = 0.1f;
        var label = new GameObject("label") { Layer = Layers.Ui }.AddComponent<TextMesh>();
        // Without keeping the world position, the label takes its place from the button. The local
        // offset of 40 then puts it at 100 + 40 = 140.
        label.Transform.SetParent(button.Transform, worldPositionStays: false);
        label.Transform.LocalPosition = new Vector3(40f, 0f, 0f);

        f.Press(new Vector2(100f, 0f));
        // Twice the ScaleTime of 0.1 s, so the easing has reached its end value.
        f.Host.Run(0.2f);
        Assert.Equal(0.5f, button.VisualScale, 4);
        // Drawing shrinks the offset from the button, 100 + 40 × 0.5 = 120, while the transform
        // stays at 140. The press scale thus changes what is drawn and not where the objects are.
        var drawnAt = Vector2.Transform(Vector2.Zero, label.DrawMatrix);
        Assert.Equal(new Vector2(120f, 0f), drawnAt);
        Assert.Equal(140f, label.Transform.Position.X, 4);

        f.Release();
        f.Host.Run(0.2f);
        Assert.Equal(1f, button.VisualScale, 4);
    }

    [Fact]
    public void A_rotated_button_is_hit_in_its_own_frame()
    {
        using var f = new Fixture();
        var button = f.Button("ok", Vector2.Zero);
        // A quarter turn stands the long side upright: the button now reaches 100 up and down but
        // only 50 to each side, so (0, 90) hits and (90, 0) misses.
        button.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        Assert.True(button.HitTest(new Vector2(0f, 90f)));
        Assert.False(button.HitTest(new Vector2(90f, 0f)));
        // HitSize replaces the sprite's dimensions for hits. With 20 × 20 the area reaches only 10
        // from the centre, so 30 is outside.
        button.HitSize = new Vector2(20f, 20f);
        Assert.False(button.HitTest(new Vector2(0f, 30f)));
    }

    [Fact]
    public void Destroying_the_held_button_drops_the_press_and_a_failing_handler_is_logged_not_thrown()
    {
        using var f = new Fixture();
        var doomed = f.Button("doomed", Vector2.Zero);
        var input = f.Camera.GetComponent<UiInput>()!;
        f.Press(Vector2.Zero);
        Assert.Same(doomed, input.HeldButton);
        GameObject.Destroy(doomed.GameObject);
        // A frame passes between the destruction and the release, so that the release finds no
        // held button left to click.
        f.Host.Step();
        f.Release();
        Assert.Null(input.HeldButton);
        Assert.Equal(0, f.Clicks["doomed"]);

        var other = f.Button("other", Vector2.Zero);
        // The counting handler was added first and has run by the time this one throws, so the
        // click is counted and the error shows only in the log.
        other.OnClick += () => throw new InvalidOperationException("boom");
        using var log = Core.Log.Capture();
        f.Tap(Vector2.Zero);
        Assert.Equal(1, f.Clicks["other"]);
        Assert.True(log.Contains("boom"));
    }

    /// <summary>
    /// The blocker covers 50 around the screen centre. A tap there reaches it alone; a tap at x =
    /// 150 misses it and falls through to "wide", which spans 50 to 250, while "below" ends at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 1)]
    [InlineData(150f, 0f, 1, 0)]
    public void A_button_of_a_camera_drawn_later_takes_the_pointer_from_the_cameras_beneath(float x, float y, int belowClicks, int aboveClicks)
    {
        using var f = new Fixture();
        f.Button("below", Vector2.Zero);
        f.Button("wide", new Vector2(150f, 0f));

        // An overlay camera far away on its own layer, drawn after the first, with a button over the centre.
        const int overlay = 30;
        var above = UiInput.CreateInterfaceCamera("Overlay", layer: overlay, depth: 50f);
        above.Transform.Position = new Vector3(5000f, 0f, -100f);
        var obj = new GameObject("blocker") { Layer = overlay };
        obj.Transform.Position = new Vector3(5000f, 0f, 0f);
        var blocker = obj.AddComponent<UiButton>();
        // The blocker has no sprite to take a size from, so HitSize gives it its area. It sits at
        // the overlay camera's own x of 5000, which is why it is hit at the screen centre.
        blocker.HitSize = new Vector2(100f, 100f);
        var blocked = 0;
        blocker.OnClick += () => blocked++;

        f.Tap(new Vector2(x, y));
        Assert.Equal(belowClicks, f.Clicks["below"] + f.Clicks["wide"]);
        Assert.Equal(aboveClicks, blocked);
    }
}
