/*
 * Drives the touch sampler and the tap helper with synthetic pointer input in a headless host, one
 * stepped frame at a time. The constructor builds a camera, hands it to the global camera manager
 * and to the touch manager, adds the helper and steps once, so each test begins after that first
 * frame. A test queues input on the host and then steps, so its assertions describe the frame just
 * stepped. xUnit creates a new instance for each case, and Dispose ends its host.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.TouchInput;

namespace Wayliner.Game.Tests.TouchInput;

public sealed class TouchManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TouchManager touch;
    private readonly TouchHelper helper;

    public TouchManagerTests()
    {
        var camera = new GameObject("ui").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -100f);
        new GameObject("global").AddComponent<GlobalCameraManager>().SetInit(Screen.Width, Screen.Height, camera, true);
        touch = new GameObject("touch").AddComponent<TouchManager>();
        touch.SetCamera(camera);
        helper = new GameObject("helper").AddComponent<TouchHelper>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_held_touch_is_down_in_its_first_frame_then_moves_and_its_positions_are_interface_points()
    {
        // Interface points count from (375, 667) on the screen at one unit a pixel, so only the
        // offset (100, 50) is read back.
        host.Input.Press(new Vector2(375f + 100f, 667f + 50f));
        host.Step();
        Assert.True(touch.CheckTouchDown(0));
        Assert.Equal(0f, touch.MoveLength(0));
        Assert.Equal(100f, touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0).X, 2);
        Assert.Equal(50f, touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0).Y, 2);

        // From offset (100, 50) to (130, 90) is a delta of (30, 40), whose length is 50.
        host.Input.Move(new Vector2(375f + 130f, 667f + 90f));
        host.Step();
        Assert.True(touch.CheckTouchMove(0));
        Assert.Equal(50f, touch.MoveLength(0), 2);
        Assert.True(Vector3.Distance(new Vector3(30f, 40f, 0f), touch.GetDeltaPos(0)) < 1e-3f);

        host.Input.Release();
        host.Step();
        Assert.True(touch.CheckTouchUp(0));
        // The release frame still reports the slot as up; one more frame is needed before it is
        // empty and reads zero.
        host.Step();
        Assert.False(touch.TouchFlg(0));
        Assert.Equal(Vector3.Zero, touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0));
    }

    [Fact]
    public void A_second_finger_takes_slot_one_and_an_empty_slot_reads_as_zero()
    {
        host.Input.Press(new Vector2(100f, 100f), id: 0);
        host.Input.Press(new Vector2(600f, 900f), id: 1);
        host.Step();
        Assert.True(touch.IsMultiTouch());
        Assert.Equal(2, touch.GetTouchCount());
        Assert.Equal(Vector3.Zero, touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 2));
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.25f, false)]
    public void Two_taps_in_the_lower_half_make_a_double_tap_only_when_close_together(float gap, bool expected)
    {
        var low = new Vector2(375f, 300f);
        host.Input.Press(low);
        host.Input.Release();
        host.Step(2);
        // One frame of 1/60 s comes off the gap, so Run covers about 0.133 s or 0.233 s.
        host.Run(gap - 1f / 60f);
        host.Input.Press(low);
        host.Input.Release();
        host.Step(2);
        Assert.Equal(expected, helper.CheckDoubleTouch(TouchHelper.TouchType.BOTTOM));
        // Reading a double tap uses it up: a second read in the same frame is false even after a
        // true one.
        Assert.False(helper.CheckDoubleTouch(TouchHelper.TouchType.BOTTOM));
    }

    [Fact]
    public void While_the_game_is_paused_the_helper_sees_no_taps_but_touches_are_still_sampled()
    {
        StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME);
        host.Input.Press(new Vector2(375f, 300f));
        host.Step();
        // Both reads belong to one frame, so the difference comes from the helper and not from
        // missing input.
        Assert.True(touch.CheckTouchDown(0));
        Assert.False(helper.CheckTouchDown(TouchHelper.TouchType.BOTTOM));
    }
}
