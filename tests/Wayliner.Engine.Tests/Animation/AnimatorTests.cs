/*
 * Exercises the animator's state machine on one small figure controller, without drawing anything.
 * MakeController declares parameters, states and transitions, and MakeAnimator puts an animator
 * using them on a new game object. Tests then set parameters or call Play and let a HeadlessHost
 * advance time, because parameter changes take effect on a step and not at the call. The host is
 * created before the animator in each test that uses one. The clips are shared static objects, so
 * a test can recognise them by reference.
 */
using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private static readonly AnimationClip Idle = new("idle", 1f);
    private static readonly AnimationClip Walk = new("walk", 0.5f);
    /// <summary>
    /// Wave does not loop, so it plays once and its exit-time transition can lead back to standby.
    /// </summary>
    private static readonly AnimationClip Wave = new("wave", 1f, loop: false);
    private static readonly AnimationClip DanceSlot = new("dance_slot", 2f);

    private static AnimatorController MakeController()
    {
        // The order of these calls matters. The first state added becomes the default one,
        // override slots are later listed in state order, and a transition may only name states
        // and parameters that were already added.
        var c = new AnimatorController("figure")
            .AddParameter("GoWalk", AnimatorParameterKind.Bool)
            .AddParameter("Hello", AnimatorParameterKind.Trigger)
            .AddParameter("Mood", AnimatorParameterKind.Int)
            .AddState(new AnimatorState("start_standby", Idle))
            .AddState(new AnimatorState("Walk", Walk))
            .AddState(new AnimatorState("Wave", Wave))
            .AddState(new AnimatorState("Dance", DanceSlot));
        // A null source means the transition can start from any state; a named source limits it to
        // that state.
        c.AddTransition(new AnimatorTransition(null, "Walk", [new AnimatorCondition("GoWalk", ConditionMode.If)]));
        c.AddTransition(new AnimatorTransition("Walk", "start_standby", [new AnimatorCondition("GoWalk", ConditionMode.IfNot)]));
        c.AddTransition(new AnimatorTransition(null, "Wave", [new AnimatorCondition("Hello", ConditionMode.If)]));
        // With no conditions, only the exit time decides: 1 is one full pass of the clip, here one
        // second.
        c.AddTransition(new AnimatorTransition("Wave", "start_standby", [], ExitTime: 1f));
        c.AddTransition(new AnimatorTransition(null, "Dance", [new AnimatorCondition("Mood", ConditionMode.Greater, 2)]));
        return c;
    }

    private static Animator MakeAnimator(RuntimeAnimatorController? controller = null)
    {
        var animator = new GameObject("figure").AddComponent<Animator>();
        animator.Controller = controller ?? MakeController();
        return animator;
    }

    [Fact]
    public void Parameters_drive_transitions_and_a_trigger_is_used_up()
    {
        using var host = new HeadlessHost();
        var animator = MakeAnimator();
        Assert.Equal("start_standby", animator.CurrentStateName);

        animator.SetBool("GoWalk", true);
        host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);
        // GoWalk is still true and its transition may start from any state, yet the animator must
        // stay in Walk on further steps.
        host.Step(3);
        Assert.Equal("Walk", animator.CurrentStateName);

        // Both changes are pending at once, but a step takes one transition: Walk goes to standby
        // first, and the unused trigger waits for the next step to reach Wave. Taking that
        // transition uses it up, so it reads false afterwards.
        animator.SetBool("GoWalk", false);
        animator.SetTrigger("Hello");
        host.Step();
        Assert.Equal("start_standby", animator.CurrentStateName);
        host.Step();
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.GetBool("Hello"));

        // Slightly more than Wave's one second, so that the exit time is certainly passed.
        host.Run(1.05f);
        Assert.Equal("start_standby", animator.CurrentStateName);

        animator.SetInteger("Mood", 3);
        host.Step();
        Assert.Equal("Dance", animator.CurrentStateName);
    }

    [Fact]
    public void An_override_replaces_a_clip_slot_and_keeps_the_state_machine()
    {
        using var host = new HeadlessHost();
        var controller = MakeController();
        var animator = MakeAnimator(controller);
        // The state is entered before the controller is exchanged, to show that an override keeps
        // the current state and changes only its clip.
        animator.Play("Dance");

        var overrides = new AnimatorOverrideController(controller);
        var pairs = new List<KeyValuePair<AnimationClip, AnimationClip?>>();
        overrides.GetOverrides(pairs);
        Assert.Equal(["idle", "walk", "wave", "dance_slot"], pairs.Select(p => p.Key.Name));

        var salsa = new AnimationClip("salsa", 3f);
        // Index 3 is the Dance slot, as the list above confirms. The key has to be the original
        // clip, since that names the slot being replaced.
        pairs[3] = new KeyValuePair<AnimationClip, AnimationClip?>(DanceSlot, salsa);
        overrides.ApplyOverrides(pairs);
        animator.Controller = overrides;

        Assert.Equal("Dance", animator.CurrentStateName);
        Assert.Same(salsa, animator.CurrentClip);
        host.Run(1.5f);
        // 1.5 of salsa's 3 seconds is 0.5. Had the 2 second slot clip still set the length, this
        // would be 0.75.
        Assert.Equal(0.5f, animator.NormalizedTime, 1);
    }

    [Fact]
    public void Play_enters_a_state_by_name_and_entry_means_the_default_state()
    {
        using var host = new HeadlessHost();
        var animator = MakeAnimator();
        var entered = new List<string>();
        // Subscribed after the animator was made, so the list holds only what the two Play calls
        // enter.
        animator.StateEntered += entered.Add;

        animator.Play("Wave");
        animator.Play(Animator.EntryState);
        Assert.Equal(["Wave", "start_standby"], entered);

        using var log = Log.Capture();
        // An unknown state or parameter is logged and otherwise ignored: no exception is raised
        // and the current state stays.
        animator.Play("Nope");
        animator.SetBool("Missing", true);
        Assert.Equal("start_standby", animator.CurrentStateName);
        Assert.True(log.Contains("Nope"));
        Assert.True(log.Contains("Missing"));
    }

    [Fact]
    public void Parameters_belong_to_the_controller_in_use_even_when_declared_after_the_animator_started()
    {
        using var host = new HeadlessHost();
        var controller = MakeController();
        var animator = MakeAnimator(controller);
        // Mood 1 is below what Dance needs (greater than 2), so it causes no transition and only
        // shows whether the value survives the late declaration.
        animator.SetInteger("Mood", 1);

        // Declared late: it reads 0 until set, and its transition works once it is.
        controller.AddParameter("Cheer", AnimatorParameterKind.Trigger, defaultValue: 1f);
        controller.AddTransition(new AnimatorTransition("start_standby", "Wave", [new AnimatorCondition("Cheer", ConditionMode.If)]));
        Assert.False(animator.GetBool("Cheer"));
        host.Step();
        Assert.Equal("start_standby", animator.CurrentStateName);
        animator.SetTrigger("Cheer");
        host.Step();
        Assert.Equal("Wave", animator.CurrentStateName);
        Assert.False(animator.GetBool("Cheer"));
        Assert.Equal(1, animator.GetInteger("Mood"));

        // Another controller declaring the same names in another order starts from its own defaults.
        var other = new AnimatorController("other")
            .AddParameter("Mood", AnimatorParameterKind.Int, defaultValue: 5f)
            .AddParameter("GoWalk", AnimatorParameterKind.Bool)
            .AddState(new AnimatorState("start_standby", Idle));
        animator.Controller = other;
        // 5 is the new controller's default. Keeping the old value by name would give 1, and
        // keeping values by position would put GoWalk's into Mood.
        Assert.Equal(5, animator.GetInteger("Mood"));
        Assert.False(animator.GetBool("GoWalk"));
        // Cheer is not declared in this controller, so it reads false.
        Assert.False(animator.GetBool("Cheer"));
    }

    [Fact]
    public void Switching_the_object_off_and_on_starts_from_the_default_state_with_default_parameters()
    {
        using var host = new HeadlessHost();
        var animator = MakeAnimator();
        animator.SetBool("GoWalk", true);
        host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);

        // No step runs between these calls and the checks, so switching the object on must itself
        // reset the state and the parameters.
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);
        Assert.Equal("start_standby", animator.CurrentStateName);
        Assert.False(animator.GetBool("GoWalk"));
    }

    [Fact]
    public void A_cross_fade_blends_from_the_previous_clip_over_its_duration()
    {
        using var host = new HeadlessHost();
        var animator = MakeAnimator();
        animator.SetBool("GoWalk", true);
        host.Step();
        // Right after the transition the old clip still carries nearly all the weight.
        // MakeController names no fade length, so this relies on the default fade being over
        // within the 0.2 seconds run next.
        Assert.Same(Idle, animator.PreviousClip);
        Assert.InRange(animator.BlendWeight, 0f, 0.01f);
        host.Run(0.2f);
        Assert.Equal(1f, animator.BlendWeight);
    }

    [Fact]
    public void A_controller_refuses_transitions_to_missing_states_or_parameters()
    {
        var c = MakeController();
        // Each call has just one thing wrong: here the state is missing, and in the next the state
        // exists but the parameter does not.
        Assert.Throws<ArgumentException>(() => c.AddTransition(new AnimatorTransition(null, "Fly", [])));
        Assert.Throws<ArgumentException>(() => c.AddTransition(new AnimatorTransition(null, "Walk", [new AnimatorCondition("Jump", ConditionMode.If)])));
    }
}
