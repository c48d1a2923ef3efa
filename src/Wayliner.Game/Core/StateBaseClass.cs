using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Core;

/// <summary>
/// A behaviour that runs as a small machine of state methods on the frame calls, and the owner of the
/// process-wide pause levels. A derived behaviour installs an initialisation method and a per-frame method
/// with <see cref="SetState(StateMethod?, StateMethod?, float)"/>; the base runs them, after an optional wait,
/// and counts state time and total time in pause-aware seconds (<see cref="DELTA_TIME"/>).
/// </summary>
public class StateBaseClass : Behaviour
{
    /// <summary>Pause levels, as bits. ALL and GAME also stop the engine's time scale.</summary>
    [Flags]
    public enum PAUSE_LEVEL
    {
        NONE = 0,
        ALL = 1,
        GAME = 2,
        EFFECT_CUT_IN = 4,
        EFFECT = 8,
        CHARACTER = 16,
        OBJECT = 32,
        MAX = 64,
    }

    /// <summary>A state step: a method of the derived object. Two are equal when they name the same method of the same object.</summary>
    public delegate void StateMethod();

    /// <summary>Pause-aware seconds since creation.</summary>
    protected float mTotalTime;

    /// <summary>Pause-aware seconds since the current state began, the wait not counted.</summary>
    protected float mStateTime;

    /// <summary>The current state's initialisation method has run.</summary>
    protected bool mStateInitFlg;

    /// <summary>Seconds left before the current state's initialisation method runs.</summary>
    protected float mIntervalTime;

    /// <summary>Logs the machine every frame.</summary>
    public bool mStateDebugFlg;

    /// <summary>The pause levels that stop this object's time.</summary>
    public PAUSE_LEVEL mPauseLevel;

    /// <summary>This object's time ignores the time scale and every pause level.</summary>
    public bool mIsUnscaledDeltaTime;

    protected StateMethod? mStateMethod;

    protected StateMethod? mStateMethodLate;

    protected StateMethod? mStateInitMethod;

    /// <summary>The state method that was current before the last SetState.</summary>
    protected StateMethod? mStateMethodBackUp;

    /// <summary>The levels paused now, shared by the whole run; scene changes leave it alone.</summary>
    public static PAUSE_LEVEL mPauseFlg
    {
        get => RunContext.Current.Part<PauseState>().level;
        private set => RunContext.Current.Part<PauseState>().level = value;
    }

    /// <summary>
    /// This object's frame time: unscaled time when <see cref="mIsUnscaledDeltaTime"/> is set; otherwise 0 while
    /// ALL is paused or any of <see cref="mPauseLevel"/> is, and the scaled frame time else.
    /// </summary>
    public float DELTA_TIME
    {
        get
        {
            if (mIsUnscaledDeltaTime)
            {
                return Time.UnscaledDeltaTime;
            }

            if (mPauseFlg == PAUSE_LEVEL.NONE)
            {
                return Time.DeltaTime;
            }

            if ((mPauseFlg & PAUSE_LEVEL.ALL) != 0 || (mPauseFlg & mPauseLevel) != 0)
            {
                return 0f;
            }

            return Time.DeltaTime;
        }
    }

    /// <summary>
    /// Adds a pause level, or clears every level with NONE (there is no way to clear a single one).
    /// The time scale becomes 0 while ALL or GAME is paused and 1 otherwise, overriding any game speed.
    /// </summary>
    public static void SetPauseFlg(PAUSE_LEVEL _level)
    {
        mPauseFlg = _level == PAUSE_LEVEL.NONE ? PAUSE_LEVEL.NONE : mPauseFlg | _level;
        if (Scene.HasCurrent)
        {
            Time.TimeScale = CheckPauseFlg(PAUSE_LEVEL.ALL | PAUSE_LEVEL.GAME) ? 0f : 1f;
        }
    }

    /// <summary>True when any bit of <paramref name="_level"/> is paused now.</summary>
    public static bool CheckPauseFlg(PAUSE_LEVEL _level) => (mPauseFlg & _level) != 0;

    /// <summary>
    /// Begins a new state and clears the late method. With an interval of exactly 0 the initialisation method runs
    /// at once (while <see cref="mStateMethod"/> still holds the previous method) and the state method from the next
    /// frame; above 0 the machine first waits that many seconds of <see cref="DELTA_TIME"/>; below 0 the
    /// initialisation method runs in the next frame.
    /// </summary>
    public void SetState(StateMethod? _Initmethod, StateMethod? _method, float _interval) =>
        SetState(_Initmethod, _method, null, _interval);

    /// <summary>As the three-argument form, and installs <paramref name="_methodLate"/> as the late method.</summary>
    public void SetState(StateMethod? _Initmethod, StateMethod? _method, StateMethod? _methodLate, float _interval)
    {
        mStateTime = 0f;
        mStateInitFlg = false;
        mStateInitMethod = _Initmethod;
        mStateMethodBackUp = mStateMethod;
        mIntervalTime = _interval;
        if (_interval == 0f)
        {
            mStateInitFlg = true;
            _Initmethod?.Invoke();
        }

        // An initialisation method that set a state of its own loses its state method here.
        mStateMethod = _method;
        mStateMethodLate = _methodLate;
    }

    /// <summary>Begins a new state whose initialisation method is the current one when <paramref name="_isInit"/>, none otherwise.</summary>
    public void SetState(StateMethod? _method, float _interval, bool _isInit) =>
        SetState(_isInit ? mStateInitMethod : null, _method, _interval);

    /// <summary>Clears the initialisation and state methods; the late method, the back-up and the flags stay.</summary>
    public void ReduceState()
    {
        mStateInitMethod = null;
        mStateMethod = null;
    }

    public void ResetState()
    {
        mStateMethod = null;
        mStateInitMethod = null;
    }

    public void ResetStateInit() => mStateInitMethod = null;

    /// <summary>The initialisation method runs once more in the next frame.</summary>
    public void ResetStateInitFlg() => mStateInitFlg = false;

    /// <summary>The state method once its initialisation has run; before that, the one it replaced.</summary>
    public StateMethod? GetState() => mStateInitFlg ? mStateMethod : mStateMethodBackUp;

    public bool IsState(StateMethod? _method) => _method == GetState();

    /// <summary>Moves <paramref name="_obj"/> by <paramref name="_dir"/> per second along its own axes.</summary>
    public void CalcTranslate(GameObject _obj, Vector3 _dir) => _obj.Transform.Translate(_dir * DELTA_TIME);

    /// <summary>Turns <paramref name="_obj"/> by <paramref name="_rot"/> Euler degrees per second about its own axes.</summary>
    public void CalcRotate(GameObject _obj, Vector3 _rot) => _obj.Transform.Rotate(_rot * DELTA_TIME);

    /// <summary>Grows the local scale of <paramref name="_obj"/> by <paramref name="_scale"/> per second.</summary>
    public void CalcScale(GameObject _obj, Vector3 _scale) => _obj.Transform.LocalScale += _scale * DELTA_TIME;

    public virtual void StatePause()
    {
    }

    public virtual void StateResume()
    {
    }

    /// <summary>Called once when the object is created.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>Called each time the object is enabled.</summary>
    protected virtual void Resume()
    {
    }

    /// <summary>Called at the end of every frame call, also while a state waits.</summary>
    protected virtual void UpdateMethod()
    {
    }

    protected override void Awake()
    {
        mIntervalTime = 0f;
        mPauseLevel = PAUSE_LEVEL.NONE;
        mStateMethodBackUp = null;
        mStateInitFlg = false;
        mTotalTime = 0f;
        mStateTime = 0f;
        Init();
    }

    protected override void OnEnable() => Resume();

    protected override void Update()
    {
        var delta = DELTA_TIME;
        mTotalTime += delta;
        if (mStateDebugFlg)
        {
            Log.Info("mTotalTime = " + mTotalTime);
        }

        if (mIntervalTime > 0f)
        {
            mIntervalTime -= delta;
        }
        else
        {
            mStateTime += delta;
            if (mStateInitFlg)
            {
                if (mStateDebugFlg)
                {
                    Log.Info(Name + " > mStateMethod = " + MethodName(mStateMethod));
                }

                mStateMethod?.Invoke();
            }
            else
            {
                if (mStateDebugFlg)
                {
                    Log.Info(Name + " > mStateInitMethod = " + MethodName(mStateInitMethod));
                }

                // The flag is set first, so an initialisation method may begin another state that waits.
                mStateInitFlg = true;
                mStateInitMethod?.Invoke();
            }
        }

        UpdateMethod();
    }

    protected override void LateUpdate()
    {
        if (mStateDebugFlg)
        {
            Log.Info(Name + " > mStateMethodLate = " + MethodName(mStateMethodLate));
        }

        mStateMethodLate?.Invoke();
    }

    private static string MethodName(StateMethod? method) => method is null ? "null" : method.Method.Name;

    // The run's pause levels.
    private sealed class PauseState
    {
        public PAUSE_LEVEL level = PAUSE_LEVEL.NONE;
    }
}
