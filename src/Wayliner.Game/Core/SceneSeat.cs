using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Core;

/// <summary>
/// The manager of the running scene that serves as <typeparamref name="T"/>, for code in a lower folder that knows it
/// only by that interface of its own folder. The manager takes the seat when it is enabled; one that is destroyed, or
/// belongs to a scene that is no longer running, is never handed out. Kept in the run context, like the managers'
/// instances.
/// </summary>
public static class SceneSeat<T>
    where T : class
{
    private static Seat Run => RunContext.Current.Part<Seat>();

    /// <summary>The manager that serves as <typeparamref name="T"/> in the running scene, or null when there is none.</summary>
    public static T? Holder
    {
        get
        {
            var seat = Run;
            return seat.manager is { IsAlive: true } manager && Scene.HasCurrent && manager.GameObject.Scene == Scene.Current ? seat.served : null;
        }
    }

    /// <summary>Makes <paramref name="_manager"/> the one that serves as <typeparamref name="T"/>.</summary>
    public static void Take<TManager>(TManager _manager)
        where TManager : Component, T
    {
        var seat = Run;
        seat.manager = _manager;
        seat.served = _manager;
    }

    private sealed class Seat
    {
        public Component? manager;
        public T? served;
    }
}
