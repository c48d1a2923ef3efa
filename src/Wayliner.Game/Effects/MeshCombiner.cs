using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>A marker on background props whose meshes could be merged; it does nothing by itself.</summary>
public sealed class MeshCombiner : Behaviour
{
}
