using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Core;

/// <summary>
/// The base of the game's managers: one object of each kind in a scene, reached through <see cref="Instance"/>,
/// which finds it on first use and forgets it when it is destroyed. A second object of the same kind that is
/// enabled while the first is the instance destroys its whole object.
/// </summary>
public abstract class SingletonCustom<T> : ComponentExtension
    where T : SingletonCustom<T>
{
    // One cache per manager type in each run's context.
    private static InstanceCache Cache => RunContext.Current.Part<InstanceCache>();

    /// <summary>
    /// The scene's manager of type <typeparamref name="T"/>, or null with the error "<c>T</c>is nothing" logged
    /// when the current scene has none active; the next read searches again.
    /// </summary>
    public static T? Instance => Find(typeof(T).Name);

    /// <summary>
    /// The scene's manager of type <typeparamref name="T"/>, as <see cref="Instance"/>, with the error naming
    /// <paramref name="_name"/>: for a manager the game knows by the name of the class built on <typeparamref name="T"/>.
    /// </summary>
    protected static T? Find(string _name)
    {
        // A destroyed manager, or one of a scene that is no longer running, is never handed out.
        var cache = Cache;
        var instance = cache.instance;
        if (instance is not null && (!instance.IsAlive || !Scene.HasCurrent || instance.GameObject.Scene != Scene.Current))
        {
            instance = null;
        }

        if (instance is null)
        {
            instance = Scene.HasCurrent ? GameObject.FindObjectOfType<T>() : null;
            if (instance is null)
            {
                Log.Error(_name + "is nothing");
            }
        }

        cache.instance = instance;
        return instance;
    }

    /// <summary>True when this object is the <see cref="Instance"/>; otherwise destroys this object's whole scene object.</summary>
    public bool CheckInstance()
    {
        if (ReferenceEquals(this, Instance))
        {
            return true;
        }

        GameObject.Destroy(GameObject);
        return false;
    }

    /// <summary>Called each time the manager is enabled, after the instance check.</summary>
    protected virtual void Resume()
    {
    }

    protected override void OnEnable()
    {
        CheckInstance();
        Resume();
    }

    /// <summary>Forgets the cached instance; a derived manager that overrides this must call it.</summary>
    protected override void OnDestroy() => Cache.instance = null;

    private sealed class InstanceCache
    {
        public T? instance;
    }
}
