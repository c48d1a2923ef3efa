/*
 * Tests the delayed call WaitAfterExec: it counts scaled game time, fires once, and is lost when
 * its component stops or was not active to begin with. The tests step a headless host with frames
 * of 1/16 s and record in which frame the callback runs.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

public sealed class ComponentExtensionTests : SeededRunTest
{
    /// <summary>
    /// What is done to the component while its wait is still pending, three frames after the call.
    /// </summary>
    public enum Interruption
    {
        None,
        Disable,
        DisableThenEnable,
        DeactivateObject,
        Destroy,
    }

    /// <summary>
    /// One frame adds 0.0625 s times the time scale. The wait of 0.5 s therefore ends after 8
    /// frames at scale 1, 4 at scale 2 and 16 at scale 0.5, and does not end at scale 0.
    /// </summary>
    [Theory]
    // time scale, what happens to the component at 0.1875 s (frame 3), → frame of the call (0: never within 2 s)
    [InlineData(1f, Interruption.None, 8)]
    [InlineData(2f, Interruption.None, 4)]
    [InlineData(0.5f, Interruption.None, 16)]
    [InlineData(0f, Interruption.None, 0)]
    [InlineData(1f, Interruption.Disable, 0)]
    [InlineData(1f, Interruption.DisableThenEnable, 0)]
    [InlineData(1f, Interruption.DeactivateObject, 0)]
    [InlineData(1f, Interruption.Destroy, 0)]
    public void WaitAfterExec_calls_once_after_scaled_seconds_unless_the_component_stops_first(
        float timeScale, Interruption interruption, int callFrame)
    {
        using var host = new HeadlessHost(Frame);
        var component = new GameObject("effect").AddComponent<ComponentExtension>();
        host.Step();
        Time.TimeScale = timeScale;
        var start = Time.FrameCount;
        var calls = new List<long>();

        component.WaitAfterExec(0.5f, () => calls.Add(Time.FrameCount - start));
        host.Step(3);
        switch (interruption)
        {
            case Interruption.Disable:
                component.Enabled = false;
                break;
            // Off and on again within one frame: the pending wait is dropped and does not resume.
            case Interruption.DisableThenEnable:
                component.Enabled = false;
                component.Enabled = true;
                break;
            case Interruption.DeactivateObject:
                component.GameObject.SetActive(false);
                component.GameObject.SetActive(true);
                break;
            case Interruption.Destroy:
                GameObject.Destroy(component.GameObject);
                break;
        }

        host.Run(2f);

        // Comparing the whole list also catches a second call, not just a wrong frame.
        Assert.Equal(callFrame == 0 ? [] : [callFrame], calls);
    }

    /// <summary>
    /// Enabling the component after the call does not start the wait later, though the run lasts
    /// ten times the delay.
    /// </summary>
    [Fact]
    public void WaitAfterExec_on_an_inactive_component_is_lost()
    {
        using var host = new HeadlessHost(Frame);
        var component = new GameObject("effect").AddComponent<ComponentExtension>();
        component.Enabled = false;
        var called = false;

        component.WaitAfterExec(0.1f, () => called = true);
        component.Enabled = true;
        host.Run(1f);

        Assert.False(called);
    }
}
