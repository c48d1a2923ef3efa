namespace Wayliner.Engine.Tweening;

/// <summary>How a tween repeats (see <see cref="Tween.SetLoops"/>).</summary>
public enum LoopType
{
    /// <summary>Plays once, whatever the loop count.</summary>
    None,

    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops alternate direction: start → end, end → start, …</summary>
    PingPong,
}
