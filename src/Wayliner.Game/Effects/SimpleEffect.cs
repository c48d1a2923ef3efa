using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;

namespace Wayliner.Game.Effects;

/// <summary>An effect that removes its object <see cref="lifeTime"/> seconds of game time after it was created.</summary>
public sealed class SimpleEffect : ComponentExtension
{
    public float lifeTime = 1f;

    protected override void Start() => WaitAfterExec(lifeTime, () => GameObject.Destroy(GameObject));
}
