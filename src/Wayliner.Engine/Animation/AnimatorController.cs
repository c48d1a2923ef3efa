namespace Wayliner.Engine.Animation;

/// <summary>States, parameters and transitions of a figure's animation. Built in code by the game's content.</summary>
public sealed class AnimatorController(string name) : RuntimeAnimatorController
{
    private readonly List<AnimatorState> states = [];
    private readonly List<AnimatorParameter> parameters = [];
    private readonly List<AnimatorTransition> transitions = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    // For each transition, the index of each condition's parameter: the animator tests conditions of every figure
    // every frame, and reads its parameters by index instead of by name.
    private readonly List<int[]> conditionIndices = [];

    public override string Name => name;

    public override AnimatorController Base => this;

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>The state entered first and after a reset; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddState(AnimatorState state)
    {
        if (FindState(state.Name) is not null)
        {
            throw new ArgumentException($"State {state.Name} already exists in {Name}.", nameof(state));
        }

        states.Add(state);
        DefaultState ??= state.Name;
        return this;
    }

    public AnimatorController AddParameter(string parameterName, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        if (parameterIndex.ContainsKey(parameterName))
        {
            throw new ArgumentException($"Parameter {parameterName} already exists in {Name}.", nameof(parameterName));
        }

        parameterIndex.Add(parameterName, parameters.Count);
        parameters.Add(new AnimatorParameter(parameterName, kind, defaultValue));
        return this;
    }

    /// <summary>Adds a transition; its states must exist and its conditions must name declared parameters.</summary>
    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if ((transition.From is not null && FindState(transition.From) is null) || FindState(transition.To) is null)
        {
            throw new ArgumentException($"Transition {transition.From ?? "Any"} → {transition.To} names a missing state in {Name}.", nameof(transition));
        }

        var indices = new int[transition.Conditions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var c = transition.Conditions[i];
            if (!parameterIndex.TryGetValue(c.Parameter, out indices[i]))
            {
                throw new ArgumentException($"Transition to {transition.To} tests unknown parameter {c.Parameter} in {Name}.", nameof(transition));
            }
        }

        transitions.Add(transition);
        conditionIndices.Add(indices);
        return this;
    }

    /// <summary>The position of a declared parameter in <see cref="Parameters"/>, or -1.</summary>
    public int IndexOfParameter(string parameterName) => parameterIndex.GetValueOrDefault(parameterName, -1);

    /// <summary>The parameter index of each condition of the transition at <paramref name="transition"/>, in order.</summary>
    internal int[] ConditionIndices(int transition) => conditionIndices[transition];

    public AnimatorState? FindState(string stateName) => states.FirstOrDefault(s => s.Name == stateName);

    public override AnimationClip Resolve(AnimationClip original) => original;
}
