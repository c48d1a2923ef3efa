namespace Wayliner.Game.Characters;

/// <summary>One pending animation change of a body's queue: the parameter, how long it waits, and the value to set.</summary>
public sealed class ChangeMotionData(CharacterAnim.Param _ani, float _delay, bool _isBool, int _index)
{
    public CharacterAnim.Param ani = _ani;

    /// <summary>Seconds of scaled time the change waits once it reaches the head of the queue.</summary>
    public float delay = _delay;

    public bool isBool = _isBool;

    public int index_ = _index;

    public override string ToString() => $"{ani} ({delay} s, {isBool})";
}
