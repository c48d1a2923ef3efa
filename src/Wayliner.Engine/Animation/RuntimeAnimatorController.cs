namespace Wayliner.Engine.Animation;

/// <summary>What an <see cref="Animator"/> runs: a controller, or an override of one.</summary>
public abstract class RuntimeAnimatorController
{
    public abstract string Name { get; }

    /// <summary>The controller whose states, parameters and transitions are used.</summary>
    public abstract AnimatorController Base { get; }

    /// <summary>The clip actually played for a state's clip (an override may replace it).</summary>
    public abstract AnimationClip Resolve(AnimationClip original);

    /// <summary>Every distinct clip the states use.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => [.. Base.States.Select(s => s.Clip).Distinct()];
}
