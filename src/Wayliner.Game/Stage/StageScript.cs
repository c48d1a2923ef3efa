using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Stage;

/// <summary>The description of one stage layout, on the layout root object.</summary>
public sealed partial class StageScript : Behaviour
{
}
