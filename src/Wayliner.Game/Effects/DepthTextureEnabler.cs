using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Effects;

/// <summary>Each camera that draws its object also makes a depth picture, besides whatever it made already.</summary>
public sealed class DepthTextureEnabler : Behaviour, IRenderCallback
{
    public void OnWillRenderObject(Camera camera) => camera.DepthTextureMode |= DepthTextureMode.Depth;
}
