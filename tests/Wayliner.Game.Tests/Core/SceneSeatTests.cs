/*
 * Checks SceneSeat, which keeps one holder per service interface. A manager takes the seat when it
 * is enabled, and readers get it through Holder without knowing its class. Holder is null once the
 * manager is destroyed or another host has become the running one.
 */
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

public sealed class SceneSeatTests : SeededRunTest
{
    internal interface IProbeService
    {
    }

    internal sealed class ProbeManager : Behaviour, IProbeService
    {
        /// <summary>
        /// Taking the seat in OnEnable means that adding the component to an active object is
        /// enough to fill it.
        /// </summary>
        protected override void OnEnable() => SceneSeat<IProbeService>.Take(this);
    }

    [Fact]
    public void The_seat_holds_the_last_enabled_manager_of_the_running_scene_and_nothing_that_is_gone()
    {
        using var host = new HeadlessHost(Frame);
        Assert.Null(SceneSeat<IProbeService>.Holder);

        var manager = new GameObject("manager").AddComponent<ProbeManager>();
        Assert.Same(manager, SceneSeat<IProbeService>.Holder);

        manager.GameObject.SetActive(false);
        Assert.Same(manager, SceneSeat<IProbeService>.Holder); // disabled, like a manager's cached instance, it still serves

        GameObject.Destroy(manager.GameObject);
        // The destruction is carried out by the step, so the seat is read only after it.
        host.Step();
        Assert.Null(SceneSeat<IProbeService>.Holder);
    }

    [Fact]
    public void A_manager_of_a_scene_that_is_not_running_is_not_handed_out()
    {
        using var oldHost = new HeadlessHost(Frame);
        var old = new GameObject("manager").AddComponent<ProbeManager>();
        Assert.Same(old, SceneSeat<IProbeService>.Holder);

        // The old host is not disposed here: its manager still exists, and only the change of
        // running scene empties the seat.
        using var host = new HeadlessHost(Frame);
        Assert.Null(SceneSeat<IProbeService>.Holder);

        var fresh = new GameObject("manager").AddComponent<ProbeManager>();
        Assert.Same(fresh, SceneSeat<IProbeService>.Holder);
    }
}
