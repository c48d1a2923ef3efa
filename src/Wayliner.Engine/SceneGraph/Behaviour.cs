using System.Collections;
using System.Reflection;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.SceneGraph;

/// <summary>
/// A component with a lifecycle. The scene calls, in this order over its life:
/// <see cref="Awake"/> when its object first becomes active, <see cref="OnEnable"/> each time it becomes
/// active and enabled, <see cref="Start"/> once at the start of the first frame after that,
/// then each frame <see cref="FixedUpdate"/> (per fixed step), <see cref="Update"/> and <see cref="LateUpdate"/>,
/// <see cref="OnDisable"/> when switched off, and <see cref="OnDestroy"/> when destroyed.
/// Routines started on a behaviour end when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>Whether the behaviour wants to run; it runs only while its object is also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    GameObject.Scene.EnableBehaviour(this);
                }
                else
                {
                    GameObject.Scene.DisableBehaviour(this);
                }
            }
        }
    }

    /// <summary>True between OnEnable and OnDisable: the object is active in the hierarchy and the behaviour enabled.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool StartQueued { get; set; }

    internal int ExecutionOrder { get; set; }

    internal long Serial { get; set; }

    /// <summary>
    /// Starts a routine owned by this behaviour. It runs to its first yield at once. A behaviour may start routines as
    /// soon as it is enabled on an active object, even before its own OnEnable has run (a screen's root may start its
    /// managers while the screen is being switched on).
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var scene = GameObject.Scene;
        if (!CanRunRoutines)
        {
            Core.Log.Warning($"Routine not started: {this} is not active.");
            return Routine.Finished(this);
        }

        return scene.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine and pending invoke of this behaviour.</summary>
    public void StopAllRoutines() => GameObject.Scene.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(Action action, float delay) => StartInvoke(action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds of scaled time.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRate), repeatRate, "A repeat rate must be above 0.");
        }

        StartInvoke(action, delay, repeatRate);
    }

    /// <summary>Cancels every pending invoke of this behaviour.</summary>
    public void CancelInvoke() => GameObject.Scene.Routines.CancelInvokes(this, null);

    /// <summary>Cancels the pending invokes of one action.</summary>
    public void CancelInvoke(Action action) => GameObject.Scene.Routines.CancelInvokes(this, action);

    public bool IsInvoking(Action action) => GameObject.Scene.Routines.IsInvoking(this, action);

    public bool IsInvoking() => GameObject.Scene.Routines.IsInvoking(this, null);

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called once when another collider starts to overlap a trigger of this object, or this object's trigger overlaps it.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called once when a solid contact with another collider begins.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    // 1 when the class handles solid contacts, 0 when not, −1 until first asked.
    private sbyte handlesCollisions = -1;

    /// <summary>True when the behaviour's class has its own collision handler, so a contact must be described to it.</summary>
    internal bool HandlesCollisions
    {
        get
        {
            if (handlesCollisions < 0)
            {
                handlesCollisions = (sbyte)(Overrides(nameof(OnCollisionEnter)) || Overrides(nameof(OnCollisionExit)) ? 1 : 0);
            }

            return handlesCollisions == 1;
        }
    }

    private bool Overrides(string name) =>
        GetType().GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(Collision)])?.DeclaringType != typeof(Behaviour);

    /// <summary>Whether <see cref="StartRoutine"/> would start a routine now: not destroyed, enabled, on an active object.</summary>
    public bool CanRunRoutines => !IsDestroyed && Enabled && GameObject.ActiveInHierarchy;

    private void StartInvoke(Action action, float delay, float repeatRate)
    {
        if (!CanRunRoutines)
        {
            Core.Log.Warning($"Invoke not started: {this} is not active.");
            return;
        }

        GameObject.Scene.Routines.StartInvoke(this, action, delay, repeatRate);
    }
}
