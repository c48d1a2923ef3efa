using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Characters;

/// <summary>A scene component that marks where the stage's rescue targets are kept; it has no behaviour.</summary>
public class TargetManager : Behaviour
{
}
