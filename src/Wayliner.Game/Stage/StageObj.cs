using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>A thing a stage layout places on the road that the crowd can meet.</summary>
public sealed partial class StageObj : Behaviour
{
}
