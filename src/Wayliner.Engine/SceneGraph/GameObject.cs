using System.Numerics;
using Wayliner.Engine.Simulation;

namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, a transform and its components.
/// A new object is created active, as a root of the current scene.
/// </summary>
public sealed class GameObject
{
    private static long layerChanges;
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;
    private int layer;

    public GameObject(string name = "GameObject")
        : this(name, Scene.Current)
    {
    }

    public GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        scene.Register(this);
    }

    public string Name { get; set; }

    /// <summary>The object's tag; "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer number, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
            }

            if (layer != value)
            {
                layer = value;
                Interlocked.Increment(ref layerChanges);
            }
        }
    }

    /// <summary>Moves on whenever any object anywhere changes its layer: physics counts its bodies' layers again only then.</summary>
    internal static long LayerChanges => Interlocked.Read(ref layerChanges);

    public Transform Transform { get; }

    public Scene Scene { get; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>Order of creation in the scene; find-by-type returns the earliest.</summary>
    internal long Serial { get; set; }

    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Switches the object on or off at once. Behaviours below it receive OnEnable or OnDisable
    /// (and Awake on first activation) before this call returns.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        Scene.PropagateActivation(this);
    }

    /// <summary>Adds a component; a behaviour on an active object is awakened and enabled before this returns.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object {Name}.");
        }

        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return [.. result];
    }

    /// <summary>
    /// Appends the live components of type T to <paramref name="results"/> (which is not cleared first), in the order
    /// added: <see cref="GetComponents{T}()"/> without a new array, for code that asks every frame.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it (depth first); inactive objects only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return [.. result];
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Delivers a trigger-enter message now to every running behaviour of this object, with <paramref name="other"/> as
    /// the collider that entered, as the physics would after a step. For guards that find an overlap the step missed
    /// (a fast body jumping over a thin trigger). A handler's exception is logged, not passed on.
    /// </summary>
    public void SendTriggerEnter(Collider other)
    {
        var recipients = new List<Behaviour>();
        foreach (var component in components)
        {
            if (component is Behaviour behaviour and not Collider and not Rigidbody)
            {
                recipients.Add(behaviour);
            }
        }

        foreach (var behaviour in recipients)
        {
            if (!behaviour.IsActiveAndEnabled || behaviour.IsDestroyed || IsDestroyed)
            {
                continue;
            }

            try
            {
                behaviour.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Core.Log.Error($"{behaviour}: {e}");
            }
        }
    }

    /// <summary>Builds a fresh object tree from a template (see <see cref="Template"/>).</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null) => template.Instantiate(parent);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Instantiate(parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Destroys the object and everything below it at the end of this frame.</summary>
    public static void Destroy(GameObject? obj) => obj?.Scene.RequestDestroy(obj, 0f);

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(GameObject? obj, float delay) => obj?.Scene.RequestDestroy(obj, delay);

    /// <summary>Removes a single component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is { IsDestroyed: false } && component is not SceneGraph.Transform)
        {
            component.GameObject.Scene.RequestDestroy(component);
        }
    }

    /// <summary>Destroys now, outside the frame; for teardown and tests.</summary>
    public static void DestroyImmediate(GameObject? obj) => obj?.Scene.DestroyNow(obj);

    /// <summary>The first object (in creation order) in an active hierarchy that has a component of type T.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Scene.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => Scene.Current.FindObjectsOfType<T>(includeInactive);

    /// <summary>An active object with this name, or null.</summary>
    public static GameObject? Find(string name) => Scene.Current.Find(name);

    public static GameObject? FindWithTag(string tag) => Scene.Current.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Scene.Current.FindGameObjectsWithTag(tag);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void SetActiveInHierarchy(bool value) => activeInHierarchy = value;

    internal void OnParentChanged()
    {
        Scene.Physics.OnParentChanged();
        Scene.PropagateActivation(this);
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        foreach (var c in components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                result.Add(match);
            }
        }

        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(result, includeInactive);
        }
    }
}
