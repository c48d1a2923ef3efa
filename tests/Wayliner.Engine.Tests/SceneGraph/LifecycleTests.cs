/*
 * Checks the order in which the engine calls a behaviour's lifecycle methods, and how activation,
 * enabling, templates and destruction hold those calls back or set them off. Each test opens a
 * HeadlessHost, builds objects that join its scene and, where frames matter, drives them with Step
 * or Run. Recorder and Early append to one static list, Recorder.Calls, which the tests compare
 * with the expected order. Tests that care only about later frames clear the list after a first
 * step, so that Awake, OnEnable and Start drop out of it.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.Tests.SceneGraph;

public sealed class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static because AddComponent creates the recorders, and one shared list is what shows the
        /// order of calls across several objects.
        /// </summary>
        public static List<string> Calls { get; } = [];

        /// <summary>
        /// Read at the moment of each call. On an active object Awake and OnEnable run inside
        /// AddComponent, before the caller can set a label, so they are logged under "r" even when
        /// the label is changed right after.
        /// </summary>
        public string Label { get; set; } = "r";

        protected internal override void Awake() => Calls.Add($"{Label}.Awake");

        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");

        protected internal override void Start() => Calls.Add($"{Label}.Start");

        protected internal override void FixedUpdate() => Calls.Add($"{Label}.FixedUpdate");

        protected internal override void Update() => Calls.Add($"{Label}.Update");

        protected internal override void LateUpdate() => Calls.Add($"{Label}.LateUpdate");

        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");

        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    /// <summary>
    /// Its test adds it between two recorders, so only the attribute can bring its update to the
    /// front.
    /// </summary>
    [ExecutionOrder(-100)]
    private sealed class Early : Behaviour
    {
        protected internal override void Update() => Recorder.Calls.Add("early.Update");
    }

    private sealed class Sibling : Behaviour
    {
        /// <summary>
        /// Stays null when Awake runs before a Recorder has been added to the same object.
        /// </summary>
        public Recorder? SeenInAwake { get; private set; }

        protected internal override void Awake() => SeenInAwake = GetComponent<Recorder>();
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the constructor empties the
    /// static list before each one.
    /// </summary>
    public LifecycleTests() => Recorder.Calls.Clear();

    /// <summary>
    /// AddComponent on an active object calls Awake and OnEnable before it returns, while Start
    /// waits for the first step and comes ahead of that frame's FixedUpdate.
    /// </summary>
    [Fact]
    public void A_behaviour_runs_awake_enable_start_then_fixed_update_late_and_finally_disable_destroy()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("a");
        obj.AddComponent<Recorder>();
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Calls);

        host.Step();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Recorder.Calls);

        Recorder.Calls.Clear();
        // Destroy calls nothing by itself and leaves IsDestroyed false. The next step still runs a
        // whole frame for the object, and only then OnDisable and OnDestroy.
        GameObject.Destroy(obj);
        Assert.Empty(Recorder.Calls);
        Assert.False(obj.IsDestroyed);

        host.Step();
        Assert.Equal(["r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Recorder.Calls);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, host.Scene.Objects);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivation_enables_them_without_a_second_awake()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Label = "c";
        host.Step();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // ActiveSelf is the child's own switch, which the parent leaves alone; ActiveInHierarchy
        // also depends on the parent.
        Assert.True(child.ActiveSelf);
        Assert.Equal(["c.OnDisable"], Recorder.Calls);

        host.Step();
        Assert.Equal(["c.OnDisable"], Recorder.Calls);

        parent.SetActive(true);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_awakens_only_when_the_object_first_becomes_active()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        // Switched off before the child is attached, so the child is already inactive in the
        // hierarchy when AddComponent runs, and Awake is held back although the child's own switch
        // is on.
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(Recorder.Calls);

        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Calls);
        host.Step();
        // Indices 0 and 1 hold Awake and OnEnable from the activation; Start still had to wait for
        // a step.
        Assert.Equal("r.Start", Recorder.Calls[2]);
    }

    [Fact]
    public void Disabling_a_behaviour_before_its_first_frame_delays_start_until_it_is_enabled_again()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("a").AddComponent<Recorder>();
        // Awake has already run inside AddComponent, so only Start is still owed. It must come
        // once after enabling, neither lost nor repeated.
        r.Enabled = false;
        host.Step();
        Assert.DoesNotContain("r.Start", Recorder.Calls);
        Assert.DoesNotContain("r.Update", Recorder.Calls);

        r.Enabled = true;
        host.Step();
        Assert.Contains("r.Start", Recorder.Calls);
        Assert.Equal(1, Recorder.Calls.Count(c => c == "r.Start"));
    }

    [Fact]
    public void Updates_follow_execution_order_then_creation_order()
    {
        using var host = new HeadlessHost();
        new GameObject("a").AddComponent<Recorder>().Label = "first";
        new GameObject("b").AddComponent<Early>();
        new GameObject("c").AddComponent<Recorder>().Label = "second";
        host.Step();
        Recorder.Calls.Clear();
        host.Step();
        // The leading dot keeps the other phases out: "first.FixedUpdate" and "first.LateUpdate"
        // end in "Update" but not in ".Update".
        var updates = Recorder.Calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["early.Update", "first.Update", "second.Update"], updates);
    }

    /// <summary>
    /// Sibling is added before Recorder. If its Awake ran inside AddComponent, as it does for
    /// objects built directly, the lookup would find nothing, so the template has to hold Awake
    /// back until the factory has returned the whole object.
    /// </summary>
    [Fact]
    public void A_template_builds_every_component_before_any_awake()
    {
        using var host = new HeadlessHost();
        var template = new Template("pair", () =>
        {
            var obj = new GameObject("pair");
            obj.AddComponent<Sibling>();
            obj.AddComponent<Recorder>();
            return obj;
        });

        var built = template.Instantiate();
        Assert.NotNull(built.GetComponent<Sibling>()!.SeenInAwake);
    }

    [Fact]
    public void A_template_instantiated_under_an_inactive_parent_stays_asleep()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var template = new Template("r", () =>
        {
            var obj = new GameObject("r");
            obj.AddComponent<Recorder>();
            return obj;
        });

        // The parent goes in with the call, so the new object is under it before its Awake falls
        // due.
        var built = template.Instantiate(parent.Transform);
        Assert.False(built.ActiveInHierarchy);
        Assert.Empty(Recorder.Calls);
        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], Recorder.Calls);
    }

    [Fact]
    public void Destroying_a_parent_destroys_the_subtree_at_the_end_of_the_frame_once()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.AddComponent<Recorder>().Label = "p";
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>().Label = "c";
        host.Step();
        Recorder.Calls.Clear();

        // The child is doomed twice over, by its own request and through its parent, which is
        // itself asked twice; the counts of one show that repeated requests collapse.
        GameObject.Destroy(parent);
        GameObject.Destroy(parent);
        GameObject.Destroy(child);
        host.Step();

        Assert.Equal(1, Recorder.Calls.Count(c => c == "p.OnDestroy"));
        Assert.Equal(1, Recorder.Calls.Count(c => c == "c.OnDestroy"));
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_time()
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("timed");
        GameObject.Destroy(obj, 0.5f);
        // 0.4 of the 0.5 seconds pass here. The second at time scale 0 adds nothing, and the last
        // 0.2 brings the total to 0.6, past the delay.
        host.Run(0.4f);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 0f;
        host.Run(1f);
        Assert.False(obj.IsDestroyed);
        Time.TimeScale = 1f;
        host.Run(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        // Created before the recorder, so with equal execution order it throws first; the recorded
        // "r.Update" then proves that the exception did not end the frame.
        new GameObject("bad").AddComponent<Throws>();
        new GameObject("good").AddComponent<Recorder>();
        using var log = Log.Capture();
        host.Step();
        Assert.Contains("r.Update", Recorder.Calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom", StringComparison.Ordinal));
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
