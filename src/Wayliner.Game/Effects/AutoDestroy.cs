using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Effects;

/// <summary>Removes its object once <see cref="destroyTime"/> seconds of game time have run down (0 or less: on the first frame).</summary>
public sealed class AutoDestroy : Behaviour
{
    /// <summary>Seconds left; counts down by the scaled frame time.</summary>
    public float destroyTime = 3f;

    protected override void Update()
    {
        destroyTime -= Time.DeltaTime;
        if (destroyTime <= 0f)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
