using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Crowd;

/// <summary>The crowd as the stage asks for it (<see cref="IStageCrowd"/>): the leaders, the coins and a deadly contact.</summary>
public sealed partial class PlayerManager : IStageCrowd
{
    IStageLeader? IStageCrowd.GetPlayer(int _no) => GetPlayer(_no);

    IStageLeader? IStageCrowd.GetPlayer(GameObject? _obj, bool _checkTarget) => GetPlayer(_obj, _checkTarget);

    void IStageCrowd.GameOver(IStageLeader? _player, Target? _target) => GameOver((Player?)_player, _target);

    /// <summary>The scene's crowd manager serves the stage once it is enabled.</summary>
    protected override void Resume()
    {
        if (ReferenceEquals(this, Instance))
        {
            SceneSeat<IStageCrowd>.Take(this);
        }
    }
}
