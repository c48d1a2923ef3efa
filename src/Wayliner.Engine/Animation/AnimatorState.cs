namespace Wayliner.Engine.Animation;

/// <summary>A state of a controller: it plays one clip (which an override controller may replace) at a speed.</summary>
public sealed class AnimatorState(string name, AnimationClip clip, float speed = 1f)
{
    public string Name { get; } = name;

    public AnimationClip Clip { get; } = clip;

    public float Speed { get; } = speed;

    public override string ToString() => Name;
}
