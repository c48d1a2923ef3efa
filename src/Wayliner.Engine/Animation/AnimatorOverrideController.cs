namespace Wayliner.Engine.Animation;

/// <summary>
/// Runs a controller with some of its clips replaced, slot by slot: each original clip may be mapped to
/// a replacement (or to null, meaning "keep the original").
/// </summary>
public sealed class AnimatorOverrideController(RuntimeAnimatorController controller) : RuntimeAnimatorController
{
    private readonly Dictionary<AnimationClip, AnimationClip?> overrides = [];

    public RuntimeAnimatorController Controller { get; } = controller;

    public override string Name => Controller.Name;

    public override AnimatorController Base => Controller.Base;

    /// <summary>The replacement of a clip, or null when the clip plays as it is.</summary>
    public AnimationClip? this[AnimationClip original]
    {
        get => overrides.GetValueOrDefault(original);
        set => overrides[original] = value;
    }

    /// <summary>Every (original clip, replacement or null) pair, in the controller's clip order.</summary>
    public void GetOverrides(List<KeyValuePair<AnimationClip, AnimationClip?>> into)
    {
        into.Clear();
        foreach (var clip in AnimationClips)
        {
            into.Add(new KeyValuePair<AnimationClip, AnimationClip?>(clip, overrides.GetValueOrDefault(clip)));
        }
    }

    public void ApplyOverrides(IEnumerable<KeyValuePair<AnimationClip, AnimationClip?>> pairs)
    {
        foreach (var (original, replacement) in pairs)
        {
            overrides[original] = replacement;
        }
    }

    public override AnimationClip Resolve(AnimationClip original)
    {
        var inner = Controller.Resolve(original);
        return overrides.GetValueOrDefault(original) ?? inner;
    }
}
