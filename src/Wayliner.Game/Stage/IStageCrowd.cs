using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;

namespace Wayliner.Game.Stage;

/// <summary>
/// What the stage asks of the crowd walking over it: its leaders, the characters of an object that touched a stage
/// object, the coins the crowd picks up and a deadly contact. The crowd manager serves it once it is enabled.
/// </summary>
public interface IStageCrowd
{
    /// <summary>The crowd of the running scene, or null when it has none.</summary>
    static IStageCrowd? Current => SceneSeat<IStageCrowd>.Holder;

    /// <summary>Leader <paramref name="_no"/>, or null.</summary>
    IStageLeader? GetPlayer(int _no);

    /// <summary>The leader that is <paramref name="_obj"/>, or (with <paramref name="_checkTarget"/>) whose crowd holds it; or null.</summary>
    IStageLeader? GetPlayer(GameObject? _obj, bool _checkTarget);

    /// <summary>The character that is <paramref name="_obj"/>, or null.</summary>
    Target? GetTarget(GameObject? _obj);

    void AddCoin(int _num);

    /// <summary>A deadly contact of <paramref name="_player"/> or <paramref name="_target"/>: the stage fails.</summary>
    void GameOver(IStageLeader? _player, Target? _target);
}
