/*
 * Drives the life of a scene's objects and behaviours, from registration through awake, enable and
 * disable to destruction, and answers lookups over the live objects. Adding a component or
 * switching an object on leads to AwakeBehaviour and then EnableBehaviour, unless a build is open,
 * in which case EndBuild does it. Destroy requests only fill queues, which RunDestroys later
 * empties through DestroyNow and DestroyComponentNow. Game callbacks run in the middle of these
 * steps and may call back in, so flags are set before the callbacks, lists are copied before being
 * walked, and state is checked again afterwards.
 */
namespace Wayliner.Engine.SceneGraph;

public sealed partial class Scene
{
    /// <summary>
    /// Holds the same objects as builtObjects while a build is open: the set answers membership
    /// quickly, the list keeps the order in which EndBuild awakens them.
    /// </summary>
    private readonly HashSet<GameObject> building = [];

    // Lists for the copies that switching objects on and off walks, kept for reuse (a switch made by a callback
    // during another takes a list of its own): a crowd switched off and on again makes no garbage.
    private readonly Stack<List<GameObject>> spareObjectLists = new();
    private readonly Stack<List<Component>> spareComponentLists = new();
    /// <summary>
    /// True while RunDestroys works through its queues, so that DestroyNow leaves the compacting to
    /// the end of the pass.
    /// </summary>
    private bool destroying;

    internal void Register(GameObject obj)
    {
        obj.Serial = nextSerial++;
        objects.Add(obj);
        if (buildDepth > 0)
        {
            building.Add(obj);
            builtObjects.Add(obj);
        }
    }

    /// <summary>Objects created until the matching <see cref="EndBuild"/> are awakened together, once all their components exist.</summary>
    internal void BeginBuild() => buildDepth++;

    internal void EndBuild()
    {
        // Builds nest: with two open, the first call takes the depth from 2 to 1 and returns, and
        // only the second awakens anything.
        if (--buildDepth > 0)
        {
            return;
        }

        // Copied and cleared before any callback runs, so an Awake that adds components gets them
        // awakened at once, and one that opens a new build starts with empty collections.
        var built = builtObjects.ToArray();
        builtObjects.Clear();
        building.Clear();
        foreach (var obj in built)
        {
            if (obj.ActiveInHierarchy && !obj.IsDestroyed)
            {
                ActivateComponents(obj);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        var obj = component.GameObject;
        // An object that existed before the build joins it when it gains a component. Add returns
        // false for one already in the set, which keeps builtObjects free of duplicates.
        if (buildDepth > 0 && building.Add(obj))
        {
            builtObjects.Add(obj);
        }

        if (component is not Behaviour b || building.Contains(obj) || !obj.ActiveInHierarchy)
        {
            return;
        }

        AwakeBehaviour(b);
        // Awake may have disabled the behaviour, switched its object off or destroyed it, so all
        // three are checked again.
        if (b.Enabled && obj.ActiveInHierarchy && !b.IsDestroyed)
        {
            EnableBehaviour(b);
        }
    }

    internal void PropagateActivation(GameObject obj)
    {
        // A root has no parent and counts as having an active one. Switching on a child of an
        // inactive parent gives false here, equal to its current state, so nothing runs until the
        // parent is switched on.
        var parentActive = obj.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        var now = obj.ActiveSelf && parentActive && !obj.IsDestroyed;
        if (now == obj.ActiveInHierarchy)
        {
            return;
        }

        // Flags first for the whole subtree, so callbacks see a consistent hierarchy; then callbacks, parents first.
        var changed = RentObjects();
        MarkHierarchy(obj, now, changed);
        try
        {
            foreach (var o in changed)
            {
                // An earlier callback in this loop may have switched the object back or destroyed
                // it; the nested call has then dealt with it. Objects still being built wait for
                // EndBuild.
                if (o.ActiveInHierarchy != now || o.IsDestroyed || building.Contains(o))
                {
                    continue;
                }

                if (now)
                {
                    ActivateComponents(o);
                }
                else
                {
                    DeactivateComponents(o);
                }
            }
        }
        finally
        {
            changed.Clear();
            spareObjectLists.Push(changed);
        }
    }

    private List<GameObject> RentObjects() => spareObjectLists.TryPop(out var list) ? list : [];

    private List<Component> CopyComponents(GameObject obj)
    {
        var copy = spareComponentLists.TryPop(out var list) ? list : [];
        copy.AddRange(obj.ComponentList);
        return copy;
    }

    private void ReturnComponents(List<Component> copy)
    {
        copy.Clear();
        spareComponentLists.Push(copy);
    }

    private static void MarkHierarchy(GameObject obj, bool value, List<GameObject> changed)
    {
        obj.SetActiveInHierarchy(value);
        changed.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            // A child with its own switch off is already inactive, and so is everything below it,
            // so the walk stops there.
            if (child.GameObject.ActiveSelf && child.GameObject.ActiveInHierarchy != value)
            {
                MarkHierarchy(child.GameObject, value, changed);
            }
        }
    }

    private void ActivateComponents(GameObject obj)
    {
        // Walks a copy because Awake and OnEnable may add components; those go through
        // OnComponentAdded instead.
        var copy = CopyComponents(obj);
        try
        {
            foreach (var c in copy)
            {
                if (c is not Behaviour b || b.IsDestroyed)
                {
                    continue;
                }

                if (!b.IsAwake)
                {
                    AwakeBehaviour(b);
                }

                if (b.Enabled && obj.ActiveInHierarchy && !b.IsDestroyed)
                {
                    EnableBehaviour(b);
                }
            }
        }
        finally
        {
            ReturnComponents(copy);
        }
    }

    private void DeactivateComponents(GameObject obj)
    {
        var copy = CopyComponents(obj);
        try
        {
            foreach (var c in copy)
            {
                if (c is Behaviour b)
                {
                    DisableBehaviour(b);
                }
            }
        }
        finally
        {
            ReturnComponents(copy);
        }
    }

    private void AwakeBehaviour(Behaviour b)
    {
        if (b.IsAwake)
        {
            return;
        }

        // Set before the callback, so a nested activation cannot awaken the behaviour twice.
        b.IsAwake = true;
        var hooks = Hooks.For(b.GetType());
        // Order and serial must be set before the Add calls below, because BehaviourList finds the
        // insert position from them.
        b.ExecutionOrder = hooks.Order;
        b.Serial = nextSerial++;
        if (hooks.Update)
        {
            updaters.Add(b);
        }

        if (hooks.Late)
        {
            lateUpdaters.Add(b);
        }

        if (hooks.Fixed)
        {
            fixedUpdaters.Add(b);
        }

        Guard(b, static x => x.Awake());
    }

    internal void EnableBehaviour(Behaviour b)
    {
        if (b.IsActiveAndEnabled || b.IsDestroyed)
        {
            return;
        }

        b.IsActiveAndEnabled = true;
        // StartQueued keeps a behaviour that is switched off and on again before its start from
        // entering the list twice.
        if (!b.IsStarted && !b.StartQueued)
        {
            b.StartQueued = true;
            starting.Add(b);
        }

        Guard(b, static x => x.OnEnable());
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.IsActiveAndEnabled)
        {
            return;
        }

        b.IsActiveAndEnabled = false;
        Routines.StopAll(b);
        Guard(b, static x => x.OnDisable());
    }

    internal void RequestDestroy(GameObject obj, float delay)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // A delay of 1.5 at clock time 10 falls due at 11.5. Zero and negative delays go straight
        // to the queue.
        if (delay > 0f)
        {
            timedDestroys.Add((obj, Clock.Elapsed + delay));
            return;
        }

        if (!obj.DestroyRequested)
        {
            obj.DestroyRequested = true;
            destroyQueue.Add(obj);
        }
    }

    internal void RequestDestroy(Component component)
    {
        if (!componentDestroyQueue.Contains(component))
        {
            componentDestroyQueue.Add(component);
        }
    }

    private void RunDestroys()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].At <= Clock.Elapsed)
            {
                RequestDestroy(timedDestroys[i].Target, 0f);
                timedDestroys.RemoveAt(i);
            }
        }

        if (destroyQueue.Count == 0 && componentDestroyQueue.Count == 0)
        {
            return;
        }

        destroying = true;
        try
        {
            // OnDestroy may ask for more destroys; they are done in this same pass.
            for (var i = 0; i < componentDestroyQueue.Count; i++)
            {
                DestroyComponentNow(componentDestroyQueue[i]);
            }

            for (var i = 0; i < destroyQueue.Count; i++)
            {
                DestroyNow(destroyQueue[i]);
            }
        }
        finally
        {
            destroying = false;
        }

        componentDestroyQueue.Clear();
        destroyQueue.Clear();
        Compact();
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var subtree = new List<GameObject>();
        Collect(obj, subtree);
        // The whole subtree is marked before any callback, so SetActive has no effect on these
        // objects and AddComponent throws.
        foreach (var o in subtree)
        {
            o.IsDestroyed = true;
        }

        foreach (var o in subtree)
        {
            // The active flag still holds its old value here, so OnDisable runs across the whole
            // subtree before the first OnDestroy.
            if (o.ActiveInHierarchy)
            {
                DeactivateComponents(o);
            }
        }

        foreach (var o in subtree)
        {
            foreach (var c in o.ComponentList.ToArray())
            {
                RetireComponent(c);
            }

            o.SetActiveInHierarchy(false);
        }

        obj.Transform.DetachForDestroy();
        // Drops pending timed requests for the objects just destroyed, including repeated ones.
        timedDestroys.RemoveAll(t => t.Target.IsDestroyed);
        if (!destroying)
        {
            Compact();
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            DisableBehaviour(b);
        }

        RetireComponent(c);
        // Removed only after OnDestroy, so the handler can still find the component through its
        // object.
        c.GameObject.RemoveComponent(c);
    }

    private void RetireComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Behaviour b)
        {
            // DisableBehaviour returns early for a behaviour that is not enabled, so routines are
            // stopped here too.
            Routines.StopAll(b);
            // A behaviour never awakened, such as one on an object that was never active, gets no
            // OnDestroy.
            if (b.IsAwake)
            {
                Guard(b, static x => x.OnDestroy());
            }
        }

        // Set after OnDestroy, because GetComponent skips destroyed components.
        c.IsDestroyed = true;
        try
        {
            c.OnRemoved();
        }
        catch (Exception e)
        {
            Core.Log.Error($"{c}: {e}");
        }
    }

    private void Compact()
    {
        objects.RemoveAll(static o => o.IsDestroyed);
        updaters.RemoveDestroyed();
        lateUpdaters.RemoveDestroyed();
        fixedUpdaters.RemoveDestroyed();
        starting.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>
    /// Takes inactive children too, unlike MarkHierarchy, and lists parents before their children.
    /// </summary>
    private static void Collect(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.GameObject, into);
        }
    }

    /// <summary>The first component of type T in creation order, on an object active in the hierarchy unless <paramref name="includeInactive"/>.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Results are grouped by object in creation order, then by the order in which components were
    /// added. Disabled behaviours on active objects are included.
    /// </summary>
    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
            {
                continue;
            }

            result.AddRange(obj.GetComponents<T>());
        }

        return [.. result];
    }

    /// <summary>
    /// The earliest created match wins; the comparison is exact and case-sensitive.
    /// </summary>
    public GameObject? Find(string name) =>
        objects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Name == name);

    public GameObject? FindWithTag(string tag) =>
        objects.FirstOrDefault(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag);

    public GameObject[] FindGameObjectsWithTag(string tag) =>
        [.. objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag)];
}
