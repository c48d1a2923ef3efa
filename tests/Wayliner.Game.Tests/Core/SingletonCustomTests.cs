/*
 * Checks how SingletonCustom finds, keeps and drops the one manager of each type. Instance gives
 * the manager of the running scene, or null with an error in the log, and a failed search is not
 * remembered. A further manager of the same type has its object destroyed. The nested probe
 * classes supply two separate types, and hosts play the part of scenes that are built, replaced or
 * left undisposed.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

public sealed class SingletonCustomTests : SeededRunTest
{
    internal sealed class CrowdProbeManager : SingletonCustom<CrowdProbeManager>
    {
        /// <summary>
        /// Counts the Resume calls, which lets a test see that a rejected duplicate is still
        /// resumed.
        /// </summary>
        public int ResumeCount { get; private set; }

        protected override void Resume() => ResumeCount++;
    }

    /// <summary>
    /// A second type with no behaviour of its own, used to show that instances are kept per type.
    /// </summary>
    internal sealed class StageProbeManager : SingletonCustom<StageProbeManager>
    {
    }

    [Fact]
    public void A_missing_manager_is_reported_and_searched_for_again_on_the_next_read()
    {
        using var host = new HeadlessHost(Frame);
        using var log = Log.Capture();

        Assert.Null(CrowdProbeManager.Instance);
        Assert.Null(CrowdProbeManager.Instance);
        // Two reads give two errors, so the search runs each time. The message joins the type name
        // to "is nothing" without a space, and the comparison is exact.
        Assert.Equal(
            [new LogEntry(LogLevel.Error, "CrowdProbeManageris nothing"), new LogEntry(LogLevel.Error, "CrowdProbeManageris nothing")],
            log.Entries);

        var manager = new GameObject("crowd").AddComponent<CrowdProbeManager>();

        Assert.Same(manager, CrowdProbeManager.Instance);
        Assert.True(manager.CheckInstance());
        // Still two entries: neither the successful read nor CheckInstance reported anything.
        Assert.Equal(2, log.Entries.Count);
    }

    /// <summary>
    /// The crowd manager exists first, yet reading the stage type still reports that it is missing.
    /// Adding the stage manager afterwards leaves the crowd instance as it was.
    /// </summary>
    [Fact]
    public void Each_manager_type_has_its_own_instance()
    {
        using var host = new HeadlessHost(Frame);
        var crowd = new GameObject("crowd").AddComponent<CrowdProbeManager>();
        using var log = Log.Capture();

        Assert.Same(crowd, CrowdProbeManager.Instance);
        Assert.Null(StageProbeManager.Instance);
        Assert.True(log.Contains("StageProbeManageris nothing"));

        var stage = new GameObject("stage").AddComponent<StageProbeManager>();
        Assert.Same(stage, StageProbeManager.Instance);
        Assert.Same(crowd, CrowdProbeManager.Instance);
    }

    [Fact]
    public void A_second_manager_destroys_its_whole_object_and_the_first_stays()
    {
        using var host = new HeadlessHost(Frame);
        var first = new GameObject("first").AddComponent<CrowdProbeManager>();
        var secondObject = new GameObject("second");
        var child = new GameObject("second's child");
        // The child shows that the duplicate's whole object goes, not just the component.
        child.Transform.SetParent(secondObject.Transform);

        var second = secondObject.AddComponent<CrowdProbeManager>();

        Assert.False(second.CheckInstance());
        Assert.Same(first, CrowdProbeManager.Instance);
        Assert.Equal(1, second.ResumeCount); // enabling still resumes, after the check

        // The duplicate is rejected at once, but its object is gone only after a step.
        host.Step();

        Assert.True(secondObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, CrowdProbeManager.Instance);
        Assert.True(first.CheckInstance());
    }

    /// <summary>
    /// The instance is read before the destruction so that a remembered reference exists, which
    /// must not be returned afterwards.
    /// </summary>
    [Fact]
    public void A_destroyed_manager_is_forgotten()
    {
        using var host = new HeadlessHost(Frame);
        var manager = new GameObject("crowd").AddComponent<CrowdProbeManager>();
        Assert.Same(manager, CrowdProbeManager.Instance);

        GameObject.Destroy(manager.GameObject);
        host.Step();
        using var log = Log.Capture();

        Assert.Null(CrowdProbeManager.Instance);
        Assert.True(log.Contains("CrowdProbeManageris nothing"));
    }

    /// <summary>
    /// The first host is disposed before the second starts. Until the new scene has a manager of
    /// its own, Instance is null rather than the old one.
    /// </summary>
    [Fact]
    public void After_the_scene_is_rebuilt_the_new_scenes_manager_is_returned()
    {
        CrowdProbeManager old;
        using (var oldHost = new HeadlessHost(Frame))
        {
            old = new GameObject("crowd").AddComponent<CrowdProbeManager>();
            Assert.Same(old, CrowdProbeManager.Instance);
            oldHost.Step();
        }

        using var host = new HeadlessHost(Frame);
        Assert.Null(CrowdProbeManager.Instance);

        var fresh = new GameObject("crowd").AddComponent<CrowdProbeManager>();

        Assert.NotSame(old, fresh);
        Assert.Same(fresh, CrowdProbeManager.Instance);
    }

    /// <summary>
    /// Unlike in the rebuild test, the old host is still undisposed. The new manager must neither
    /// be rejected as a duplicate nor hidden by the old one.
    /// </summary>
    [Fact]
    public void A_manager_of_a_scene_that_is_not_running_is_not_handed_out()
    {
        using var oldHost = new HeadlessHost(Frame);
        var old = new GameObject("crowd").AddComponent<CrowdProbeManager>();
        Assert.Same(old, CrowdProbeManager.Instance);

        using var host = new HeadlessHost(Frame);
        var fresh = new GameObject("crowd").AddComponent<CrowdProbeManager>();

        Assert.Same(fresh, CrowdProbeManager.Instance);
    }

    /// <summary>
    /// A component added to an inactive object is not found, but the failed read does no lasting
    /// harm: once the object is activated, the same manager is returned.
    /// </summary>
    [Fact]
    public void An_inactive_manager_is_not_found()
    {
        using var host = new HeadlessHost(Frame);
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var manager = holder.AddComponent<CrowdProbeManager>();

        Assert.Null(CrowdProbeManager.Instance);

        holder.SetActive(true);
        Assert.Same(manager, CrowdProbeManager.Instance);
    }
}
