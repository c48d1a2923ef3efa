namespace Wayliner.Engine.Animation;

/// <summary>
/// A named motion. Clips carry no key frames: the game's pose code reads the current clip's name and time from
/// the <see cref="Animator"/> and moves the figure's parts procedurally.
/// </summary>
public sealed class AnimationClip(string name, float length = 1f, bool loop = true)
{
    public string Name { get; } = name;

    /// <summary>Seconds for one play-through at speed 1.</summary>
    public float Length { get; } = length > 0f ? length : throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts more than 0 s.");

    public bool Loop { get; } = loop;

    public override string ToString() => Name;
}
