using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Progress;

/// <summary>The skin shop panel of the main game screen (its contents come with the shop).</summary>
public sealed class SkinSelectScene : Behaviour
{
}
