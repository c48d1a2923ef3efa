using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.Animation;

/// <summary>
/// Runs a controller's state machine on an object: parameters set by the game pick transitions, the current state
/// plays its (possibly overridden) clip, and the figure's pose code reads <see cref="CurrentClip"/>,
/// <see cref="NormalizedTime"/> and the cross-fade from the previous clip. It steps after the game's updates.
/// Switching the object off and on starts again from the default state with default parameters.
/// </summary>
[ExecutionOrder(1000)]
public sealed class Animator : Behaviour
{
    /// <summary>Playing this name enters the controller's default state.</summary>
    public const string EntryState = "Entry";

    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private RuntimeAnimatorController? controller;
    private bool needsRebind;
    private float fadeDuration;

    /// <summary>The controller (or override controller) in use; setting it starts from the default state.</summary>
    public RuntimeAnimatorController? Controller
    {
        get => controller;
        set
        {
            var sameBase = controller is not null && value is not null && controller.Base == value.Base;
            controller = value;
            if (sameBase)
            {
                // Swapping in an override of the same controller keeps the state and parameters.
                return;
            }

            Rebind();
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Steps with unscaled time (for menus while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>The clip playing now, after overrides.</summary>
    public AnimationClip? CurrentClip => CurrentState is null || controller is null ? null : controller.Resolve(CurrentState.Clip);

    /// <summary>Seconds since the current state was entered (times the speeds).</summary>
    public float StateTime { get; private set; }

    /// <summary>Play-throughs of the current clip so far: 0 at entry, 1 after one length (keeps growing for loops).</summary>
    public float NormalizedTime => CurrentClip is { } clip ? StateTime / clip.Length : 0f;

    public AnimationClip? PreviousClip { get; private set; }

    public float PreviousTime { get; private set; }

    /// <summary>Weight of the current clip against the previous one during a cross-fade, 0 to 1.</summary>
    public float BlendWeight { get; private set; } = 1f;

    /// <summary>Raised with the state's name whenever a state is entered.</summary>
    public event Action<string>? StateEntered;

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterKind.Bool);

    public bool GetBool(string name) => Get(name) != 0f;

    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterKind.Trigger);

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterKind.Trigger);

    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterKind.Int);

    public int GetInteger(string name) => (int)Get(name);

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterKind.Float);

    public float GetFloat(string name) => Get(name);

    public bool HasState(string stateName) => controller?.Base.FindState(stateName) is not null;

    /// <summary>Enters a state by name at once (a cross-fade of 0); "Entry" is the default state.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        _ = layer;
        if (controller is null)
        {
            WarnOnce($"play:{stateName}", $"{Name}: no animator controller to play {stateName}");
            return;
        }

        var name = stateName == EntryState ? controller.Base.DefaultState : stateName;
        var state = name is null ? null : controller.Base.FindState(name);
        if (state is null)
        {
            WarnOnce($"play:{stateName}", $"{Name}: animator state {stateName} does not exist in {controller.Name}");
            return;
        }

        Enter(state, 0f);
        StateTime = normalizedTime * controller.Resolve(state.Clip).Length;
    }

    /// <summary>Back to the default state with every parameter at its default.</summary>
    public void Rebind()
    {
        values.Clear();
        CurrentState = null;
        PreviousClip = null;
        BlendWeight = 1f;
        StateTime = 0f;
        if (controller is null)
        {
            return;
        }

        foreach (var p in controller.Base.Parameters)
        {
            values[p.Name] = p.DefaultValue;
        }

        if (controller.Base.DefaultState is { } first && controller.Base.FindState(first) is { } state)
        {
            Enter(state, 0f);
        }
    }

    /// <summary>Advances time and takes at most one transition; called by the scene each frame.</summary>
    public void Step(float seconds)
    {
        if (controller is null || CurrentState is null)
        {
            return;
        }

        var dt = seconds * Speed * CurrentState.Speed;
        StateTime += dt;
        PreviousTime += dt;
        if (BlendWeight < 1f)
        {
            BlendWeight = Math.Min(1f, BlendWeight + (fadeDuration <= 0f ? 1f : seconds / fadeDuration));
        }

        // Plain loops: this runs for every figure every frame, and must not allocate.
        var transitions = controller.Base.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if ((t.From is not null && t.From != CurrentState.Name) ||
                (t.From is null && !t.CanTransitionToSelf && t.To == CurrentState.Name) ||
                (t.ExitTime is { } exit && NormalizedTime < exit) ||
                !AllHold(t.Conditions))
            {
                continue;
            }

            foreach (var c in t.Conditions)
            {
                if (IsTrigger(c.Parameter))
                {
                    values[c.Parameter] = 0f;
                }
            }

            Enter(controller.Base.FindState(t.To)!, t.Duration);
            break;
        }
    }

    protected internal override void OnEnable()
    {
        if (needsRebind)
        {
            Rebind();
        }
    }

    protected internal override void OnDisable() => needsRebind = true;

    protected internal override void Update() => Step(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Enter(AnimatorState state, float duration)
    {
        PreviousClip = CurrentClip;
        PreviousTime = StateTime;
        CurrentState = state;
        StateTime = 0f;
        fadeDuration = duration;
        BlendWeight = duration > 0f && PreviousClip is not null ? 0f : 1f;
        StateEntered?.Invoke(state.Name);
    }

    private bool AllHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        var v = Get(c.Parameter);
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            ConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private bool IsTrigger(string name) => Declared(name)?.Kind == AnimatorParameterKind.Trigger;

    /// <summary>The controller's parameter called <paramref name="name"/>, found by a plain loop (it is looked up at every set).</summary>
    private AnimatorParameter? Declared(string name)
    {
        if (controller?.Base.Parameters is not { } parameters)
        {
            return null;
        }

        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].Name == name)
            {
                return parameters[i];
            }
        }

        return null;
    }

    private void Set(string name, float value, AnimatorParameterKind kind)
    {
        var declared = Declared(name);
        if (declared is null)
        {
            WarnOnce($"param:{name}", $"{Name}: animator parameter {name} does not exist");
            return;
        }

        if (declared.Kind != kind && !(declared.Kind == AnimatorParameterKind.Trigger && kind == AnimatorParameterKind.Bool))
        {
            WarnOnce($"kind:{name}", $"{Name}: animator parameter {name} is a {declared.Kind}, not a {kind}");
            return;
        }

        values[name] = value;
    }

    private float Get(string name) => values.GetValueOrDefault(name);

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
        {
            Log.Warning(message);
        }
    }
}
