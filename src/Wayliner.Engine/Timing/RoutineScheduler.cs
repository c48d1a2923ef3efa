using System.Collections;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Timing;

/// <summary>Holds the scene's routines and steps them once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = [];
    private readonly Clock clock;

    internal RoutineScheduler(Clock clock) => this.clock = clock;

    /// <summary>Number of routines that have not ended.</summary>
    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routines.Add(routine);
        routine.Advance(clock, firstStep: true);
        return routine;
    }

    internal void StartInvoke(Behaviour owner, Action action, float delay, float repeatRate)
    {
        var routine = new Routine(owner, InvokeBody(action, delay, repeatRate)) { InvokeAction = action };
        routines.Add(routine);
        routine.Advance(clock, firstStep: true);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void CancelInvokes(Behaviour owner, Action? action)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner && r.InvokeAction is not null && (action is null || r.InvokeAction == action))
            {
                r.Stop();
            }
        }
    }

    internal bool IsInvoking(Behaviour owner, Action? action) =>
        routines.Any(r => !r.IsDone && r.Owner == owner && r.InvokeAction is not null && (action is null || r.InvokeAction == action));

    /// <summary>Steps every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    internal void Tick()
    {
        // Routines started during the pass go to the end of the list, past the ones this pass steps.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.Owner.CanRunRoutines)
            {
                routine.Stop();
                continue;
            }

            routine.Advance(clock, firstStep: false);
        }

        routines.RemoveAll(static r => r.IsDone);
    }

    private static IEnumerator InvokeBody(Action action, float delay, float repeatRate)
    {
        yield return delay > 0f ? new WaitForSeconds(delay) : null;
        action();
        while (repeatRate > 0f)
        {
            yield return new WaitForSeconds(repeatRate);
            action();
        }
    }
}
