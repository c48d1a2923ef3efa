/*
 * Turns the parameter table of a launched cTween into one engine tween and controls it from then
 * on. Drive is the centre: it ends the previous tween, lets the Drive method for the launch type
 * read the table and create the tween, then adds ease, delay, loops and callbacks. The Read
 * helpers return null for a missing or unusable entry, so the Drive methods can chain fallbacks
 * with "??". mRunTween and mPlayMode must change together, since Play, Pause and Resume decide by
 * them. The static controls reach the instances through the shared mTweensList, which OnDestroy
 * cleans up.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.ExceptionServices;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;

namespace Wayliner.Game.Ui;

/// <summary>
/// Running a launched tween: the table becomes one tween of the engine's library, tied to this component,
/// so it ends when the component or its object is destroyed. A tween that completes removes its component.
/// </summary>
/// <remarks>
/// Keys read: "time" (seconds, 1 when absent; or "speed" in units per second), "delay", "easetype" (an
/// <see cref="EASE_TYPE"/>, its number or its name; else <see cref="mEaseType"/>), "looptype" (<see cref="LOOP_TYPE"/>,
/// its number, or "none", "loop", "pingpong": looping tweens play for ever), "islocal", "ignoretimescale", "mode",
/// "from", "to", "position", "x", "y", "z", "amount", "color", "path", and the callbacks "onstart", "onupdate",
/// "oncomplete" with their "…params" and "oncompletetarget". A callback is a delegate (called with its parameter,
/// or for "onupdate" the current value, when it takes one) or the name of a method of a behaviour on the target object.
/// </remarks>
public partial class cTween
{
    private const string WRONG_TYPE_LOG = "型が違います : ";
    /// <summary>
    /// Used when the table has neither a readable "time" nor a "speed" above 0.
    /// </summary>
    private const float DEFAULT_TIME = 1f;

    /// <summary>
    /// Null before the first launch and after Stop, but it can still hold a finished tween; ask
    /// RunningTween to know whether one is in progress.
    /// </summary>
    private Tween? mRunTween;

    /// <summary>The engine tween that runs this launch, while it runs.</summary>
    internal Tween? RunningTween => mRunTween is { IsDone: false } ? mRunTween : null;

    // Control surface: per target object, per instance, and for every launched tween.

    public static void Play(GameObject _target) => ForEachOf(_target, static t => t.Play());

    /// <summary>
    /// The static controls with a target act on each live tween launched on that object, not just
    /// on the latest one.
    /// </summary>
    public static void Stop(GameObject _target) => ForEachOf(_target, static t => t.Stop());

    public static void Pause(GameObject _target) => ForEachOf(_target, static t => t.Pause());

    public static void Resume(GameObject _target) => ForEachOf(_target, static t => t.Resume());

    public static void PlayAll() => ForEachOf(null, static t => t.Play());

    public static void StopAll() => ForEachOf(null, static t => t.Stop());

    public static void PauseAll() => ForEachOf(null, static t => t.Pause());

    public static void ResumeAll() => ForEachOf(null, static t => t.Resume());

    /// <summary>Starts a stopped tween again from its table; resumes a paused one.</summary>
    public void Play()
    {
        // A paused tween keeps its progress, so it must be resumed before the relaunch test below
        // is reached. A tween that is already playing matches neither branch and carries on
        // undisturbed.
        if (mPlayMode == PLAY_MODE.PAUSE)
        {
            Resume();
        }
        else if (mPlayMode == PLAY_MODE.WAIT || RunningTween is null)
        {
            Launch(mAniParam);
        }
    }

    /// <summary>Stops the tween where it is; <see cref="Play()"/> starts it again.</summary>
    public void Stop()
    {
        // The mode goes back to WAIT so that a later Play launches again from the table; the
        // component itself stays on the object.
        mRunTween?.Kill();
        mRunTween = null;
        mPlayMode = PLAY_MODE.WAIT;
    }

    public void Pause()
    {
        // Only PLAY can turn into PAUSE. Without the test, pausing a stopped tween would make the
        // next Play resume nothing instead of launching.
        if (mPlayMode == PLAY_MODE.PLAY)
        {
            mRunTween?.Pause();
            mPlayMode = PLAY_MODE.PAUSE;
        }
    }

    public void Resume()
    {
        if (mPlayMode == PLAY_MODE.PAUSE)
        {
            mRunTween?.Resume();
            mPlayMode = PLAY_MODE.PLAY;
        }
    }

    protected override void Start()
    {
        // An empty table has nothing to launch, and a tween that was launched from code before
        // Start ran must not be started over.
        if (mIsPlayOnAwake && mAniParam.Count > 0 && RunningTween is null)
        {
            Launch(mAniParam);
        }
    }

    protected override void OnDestroy()
    {
        // Kill comes first so that the engine stops driving a component that is going away. The
        // list is static and would otherwise keep this entry after the component is gone.
        mRunTween?.Kill();
        mRunTween = null;
        mTweensList.RemoveAll(t => t.tween == this);
    }

    private static void ForEachOf(GameObject? _target, Action<cTween> _action)
    {
        // Works on a copy because an action can launch or destroy tweens and so change the list
        // during the loop. IsAlive is tested at each entry's turn, since an earlier action may
        // have destroyed a later one. A null target selects every entry.
        foreach (var entry in mTweensList.ToArray())
        {
            if ((_target is null || entry.obj == _target) && entry.tween.IsAlive)
            {
                _action(entry.tween);
            }
        }
    }

    private void Drive(TYPE _type)
    {
        // Two tweens must not drive the same component, so the old one ends first. The path points
        // are cleared because DrivePosition appends to them.
        mRunTween?.Kill();
        mRunTween = null;
        mMovePos.Clear();
        // A missing or unreadable ease leaves mEaseType as it is; the time scale flag below
        // follows the same rule.
        if (ReadEase() is { } ease)
        {
            mEaseType = ease;
        }

        if (ReadBool(PARAM_LIST.IGNORE_TIME_SCLAE) is { } ignore)
        {
            mIsIgnoreTimeScale = ignore;
        }

        var tween = _type switch
        {
            TYPE.POS => DrivePosition(),
            TYPE.ROTATE => DriveRotation(),
            TYPE.SCALE => DriveScale(),
            TYPE.COLOR => DriveColor(),
            _ => DriveValue(),
        };
        // DriveColor gives null when the object has nothing to colour. WAIT lets a later Play try
        // again.
        if (tween is null)
        {
            mPlayMode = PLAY_MODE.WAIT;
            return;
        }

        // The ease must be settled before this point, as ToEase is looked up once here and not
        // again while the tween runs.
        tween.SetTarget(this)
            .SetEase(ToEase(mEaseType))
            .SetDelay(mDelayTime)
            .SetIgnoreTimeScale(mIsIgnoreTimeScale);
        // A count of -1 repeats without end, so such a tween does not reach OnComplete and its
        // component stays until it is destroyed some other way. NONE leaves the single run.
        switch (ReadLoop())
        {
            case LOOP_TYPE.LOOP:
                tween.SetLoops(-1, LoopType.Restart);
                break;
            case LOOP_TYPE.PING_POING:
                tween.SetLoops(-1, LoopType.PingPong);
                break;
        }

        tween.OnStart(() => Call(PARAM_LIST.CALL_START_METHOD, PARAM_LIST.CALL_START_METHOD_PARAM, null, GameObject))
            .OnUpdate(() =>
            {
                // Set before the callback, so an "onupdate" method that reads mAniTime sees the
                // time of this update.
                mAniTime = tween.Elapsed;

                // A value tween hands its value to "onupdate" itself.
                if (_type != TYPE.VALUE)
                {
                    Call(PARAM_LIST.CALL_UPDATE_METHOD, PARAM_LIST.CALL_UPDATE_METHOD_PARAM, null, GameObject);
                }
            })
            .OnComplete(() =>
            {
                // The mode is reset before the callback and the component destroyed after it, so
                // "oncomplete" finds the component still there but no longer marked as playing.
                mPlayMode = PLAY_MODE.WAIT;
                // A missing target, or an entry that is not a GameObject, falls back to the
                // tween's own object without a log.
                var target = mAniParam.TryGetValue(PARAM_LIST.CALL_END_METHOD_TARGET, out var t) && t is GameObject g ? g : GameObject;
                Call(PARAM_LIST.CALL_END_METHOD, PARAM_LIST.CALL_END_METHOD_PARAM, null, target);
                GameObject.Destroy(this);
            });
        mRunTween = tween;
        mPlayMode = PLAY_MODE.PLAY;
    }

    private TweenRunner Runner => GameObject.Scene.Tweens;

    private Tween DrivePosition()
    {
        var local = ReadBool(PARAM_LIST.IS_LOCAL) ?? false;
        var mode = ReadMode();
        // "from" must be applied before the current position is read below, so that the distance
        // for "speed" starts there. In FROM mode the object's present place is the destination and
        // must not be overwritten yet.
        if (mode != MODE.FROM)
        {
            ApplyFrom(v => SetPosition(v, local), local);
        }

        var here = local ? Transform.LocalPosition : Transform.Position;
        // A path takes precedence over the mode, and its length counts from the current position
        // to the first point and on through the rest.
        if (ReadPath(local) is { } path)
        {
            mMovePos.AddRange(path);
            return Runner.MovePath(Transform, mMovePos, ReadTime(PathLength(here, mMovePos)), local);
        }

        switch (mode)
        {
            case MODE.FROM:
            {
                // The first readable entry wins: "position", then "from", then single axes. Axes
                // not given keep the current position, so only x = 5 at (1, 2, 3) starts from (5,
                // 2, 3).
                var from = ReadVector(PARAM_LIST.POSITION, local) ?? ReadVector(PARAM_LIST.FROM, local) ?? ReadAxes(here);
                return Runner.MoveFrom(Transform, from, ReadTime(Vector3.Distance(from, here)), local);
            }

            case MODE.ADD:
            case MODE.BY:
            {
                // ADD and BY mean the same for a position. Axes build on zero here because this is
                // an offset: a missing axis must add nothing. An offset of (3, 4, 0) has length 5,
                // so a "speed" of 2.5 takes 2 seconds.
                var by = ReadVector(PARAM_LIST.AMOUNT, local) ?? ReadVector(PARAM_LIST.POSITION, local) ?? ReadAxes(Vector3.Zero);
                return Runner.MoveBy(Transform, by, ReadTime(by.Length()), local);
            }

            case MODE.SHAKE:
            {
                var amount = ReadVector(PARAM_LIST.AMOUNT, local) ?? ReadAxes(Vector3.Zero);
                return Runner.PunchPosition(Transform, amount, ReadTime(amount.Length()), local);
            }

            default:
            {
                // TO, the mode used when none is given, ends up here. Axes not given stay where
                // they are, so giving only x moves along x alone.
                var to = ReadVector(PARAM_LIST.POSITION, local) ?? ReadVector(PARAM_LIST.TO, local) ?? ReadAxes(here);
                return Runner.Move(Transform, to, ReadTime(Vector3.Distance(here, to)), local);
            }
        }
    }

    private Tween DriveRotation()
    {
        var local = ReadBool(PARAM_LIST.IS_LOCAL) ?? false;
        var mode = ReadMode();
        if (mode != MODE.FROM)
        {
            ApplyFrom(v => SetEuler(v, local), local);
        }

        // Read after "from" has been applied, for the same reason as in DrivePosition.
        var here = local ? Transform.LocalEulerAngles : Transform.EulerAngles;
        switch (mode)
        {
            case MODE.FROM:
            {
                // The present angles are kept in "here" as the goal before the object is turned to
                // the start, so these two steps cannot change places.
                var from = ReadVector(PARAM_LIST.FROM, local) ?? ReadAxes(here);
                SetEuler(from, local);
                return Runner.Rotate(Transform, here, ReadTime(Vector3.Distance(from, here)), local);
            }

            case MODE.ADD:
            case MODE.BY:
            {
                var by = ReadVector(PARAM_LIST.AMOUNT, local) ?? ReadAxes(Vector3.Zero);
                return Runner.RotateBy(Transform, by, ReadTime(by.Length()), local);
            }

            case MODE.SHAKE:
            {
                var amount = ReadVector(PARAM_LIST.AMOUNT, local) ?? ReadAxes(Vector3.Zero);
                return Runner.PunchRotation(Transform, amount, ReadTime(amount.Length()), local);
            }

            default:
            {
                var to = ReadVector(PARAM_LIST.TO, local) ?? ReadAxes(here);
                // Distances are taken between the Euler angles in degrees, so "speed" means
                // degrees per second: from (0, 0, 0) to (0, 90, 0) at 45 takes 2 seconds.
                return Runner.Rotate(Transform, to, ReadTime(Vector3.Distance(here, to)), local);
            }
        }
    }

    private Tween DriveScale()
    {
        var mode = ReadMode();
        // Scales go through ReadScale, not ApplyFrom, so that "from" may also be a single number
        // for every axis.
        if (mode != MODE.FROM && ReadScale(PARAM_LIST.FROM) is { } start)
        {
            Transform.LocalScale = start;
        }

        var here = Transform.LocalScale;
        switch (mode)
        {
            case MODE.FROM:
            {
                var from = ReadScale(PARAM_LIST.FROM) ?? ReadAxes(here);
                Transform.LocalScale = from;
                return Runner.Scale(Transform, here, ReadTime(Vector3.Distance(from, here)));
            }

            case MODE.ADD:
            {
                // Adds per axis: a scale of 1 with an amount of 0.5 ends at 1.5. Missing axes add
                // zero.
                var to = here + (ReadScale(PARAM_LIST.AMOUNT) ?? ReadAxes(Vector3.Zero));
                return Runner.Scale(Transform, to, ReadTime(Vector3.Distance(here, to)));
            }

            case MODE.BY:
            {
                // By multiplies: an amount of 2 doubles the scale.
                var to = here * (ReadScale(PARAM_LIST.AMOUNT) ?? ReadAxes(Vector3.One));
                // Missing axes multiply by one and so keep their size: only x = 2 on a scale of
                // (1, 3, 1) ends at (2, 3, 1).
                return Runner.Scale(Transform, to, ReadTime(Vector3.Distance(here, to)));
            }

            case MODE.SHAKE:
            {
                var amount = ReadScale(PARAM_LIST.AMOUNT) ?? ReadAxes(Vector3.Zero);
                return Runner.PunchScale(Transform, amount, ReadTime(amount.Length()));
            }

            default:
            {
                var to = ReadScale(PARAM_LIST.TO) ?? ReadAxes(here);
                return Runner.Scale(Transform, to, ReadTime(Vector3.Distance(here, to)));
            }
        }
    }

    private Tween? DriveColor()
    {
        var target = GetComponent<IColorable>();
        if (target is null)
        {
            if (IsShowLog(SHOW_LOG_TYPE.ERROR))
            {
                Log.Error(nameof(IColorable) + " is nothing");
            }

            return null;
        }

        // Read before any start colour is set, because both ways out below use it as an end
        // colour.
        var here = target.Color;
        // "color" wins over "to" when both are given.
        var given = ReadColor(PARAM_LIST.COLOR) ?? ReadColor(PARAM_LIST.TO);
        var from = ReadColor(PARAM_LIST.FROM);
        if (ReadMode() == MODE.FROM)
        {
            // The colour given is where the tween comes from; it ends on the colour the target has now.
            target.Color = given ?? from ?? here;
            // Colours have no distance, so 1 stands in for it: a "speed" of 2 gives half a second.
            return Runner.Color(target, here, ReadTime(1f));
        }

        if (from is { } start)
        {
            target.Color = start;
        }

        // With "from" but no end colour, the tween returns to the colour the target had before the
        // launch.
        return Runner.Color(target, given ?? here, ReadTime(1f));
    }

    private Tween? DriveValue()
    {
        mAniParam.TryGetValue(PARAM_LIST.FROM, out var from);
        mAniParam.TryGetValue(PARAM_LIST.TO, out var to);
        // The vector cases need both ends to be of the same vector type. Everything else is
        // treated as numbers, where a missing end counts as 0 silently and an unreadable one
        // counts as 0 with an error logged.
        switch (from, to)
        {
            case (Vector3 a, Vector3 b):
                return Runner.Value(a, b, ReadTime(Vector3.Distance(a, b)), v => CallUpdate(v));
            case (Vector2 a, Vector2 b):
                return Runner.Value(a, b, ReadTime(Vector2.Distance(a, b)), v => CallUpdate(v));
            default:
                var start = AsFloat(from) ?? 0f;
                var end = AsFloat(to) ?? 0f;
                if (from is not null && AsFloat(from) is null)
                {
                    WrongType(from);
                }

                if (to is not null && AsFloat(to) is null)
                {
                    WrongType(to);
                }

                // The distance is the size of the change, so 0 to 100 at a "speed" of 50 takes 2
                // seconds, and so does 100 to 0.
                return Runner.Value(start, end, ReadTime(MathF.Abs(end - start)), v => CallUpdate(v));
        }
    }

    private void CallUpdate(object _value) => Call(PARAM_LIST.CALL_UPDATE_METHOD, PARAM_LIST.CALL_UPDATE_METHOD_PARAM, _value, GameObject);

    /// <summary>Runs the callback under <paramref name="_key"/>: a delegate, or a method name looked up on <paramref name="_target"/>'s behaviours.</summary>
    private void Call(string _key, string _paramKey, object? _value, GameObject _target)
    {
        if (!mAniParam.TryGetValue(_key, out var callback))
        {
            return;
        }

        mAniParam.TryGetValue(_paramKey, out var param);
        // The current value goes before the stored parameter, so a value tween's "onupdate"
        // receives the value even when "onupdateparams" is set.
        var argument = _value ?? param;
        switch (callback)
        {
            // Action needs no argument and is called directly, without reflection. It has to come
            // before the Delegate case, which would match it too.
            case Action action:
                action();
                break;
            case Delegate d:
                InvokeCallback(d.Method, d, argument);
                break;
            case string name:
                CallByName(_target, name, argument);
                break;
            default:
                WrongType(callback);
                break;
        }
    }

    private void CallByName(GameObject _target, string _name, object? _argument)
    {
        // The target given by "oncompletetarget" may be destroyed while the tween runs; the
        // callback is then dropped silently.
        if (_target.IsDestroyed)
        {
            return;
        }

        foreach (var behaviour in _target.GetComponents<Behaviour>())
        {
            // The name must match exactly, case included, and the method may take at most one
            // parameter. Reflection does not return private methods declared in a base class, so a
            // callback there has to be at least protected.
            var method = behaviour.GetType()
                .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .FirstOrDefault(m => m.Name == _name && m.GetParameters().Length <= 1);
            if (method is not null)
            {
                // Only the first behaviour with a match is called; others with a method of the
                // same name are left out.
                InvokeCallback(method, behaviour, _argument);
                return;
            }
        }

        if (IsShowLog(SHOW_LOG_TYPE.WARNING))
        {
            Log.Warning(_name + " is nothing");
        }
    }

    /// <summary>Calls with the argument when the method takes one; a failure inside surfaces as itself.</summary>
    private static void InvokeCallback(MethodInfo _method, object? _instance, object? _argument)
    {
        // A delegate reaching this point may take no parameter or one, because at most one
        // argument is supplied.
        object?[] args = _method.GetParameters().Length == 0 ? [] : [_argument];
        try
        {
            if (_instance is Delegate d)
            {
                d.DynamicInvoke(args);
            }
            else
            {
                _method.Invoke(_instance, args);
            }
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps a callback's exception; this throws the inner one again with its
            // own stack trace.
            ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    /// <summary>Puts the object at "from" before the tween reads its start, when "from" is given.</summary>
    private void ApplyFrom(Action<Vector3> _set, bool local)
    {
        if (ReadVector(PARAM_LIST.FROM, local) is { } from)
        {
            _set(from);
        }
    }

    private void SetPosition(Vector3 _position, bool _local)
    {
        if (_local)
        {
            Transform.LocalPosition = _position;
        }
        else
        {
            Transform.Position = _position;
        }
    }

    private void SetEuler(Vector3 _euler, bool _local)
    {
        if (_local)
        {
            Transform.LocalEulerAngles = _euler;
        }
        else
        {
            Transform.EulerAngles = _euler;
        }
    }

    /// <summary>"time", or the distance at "speed" units per second, or 1 second.</summary>
    private float ReadTime(float _distance)
    {
        // "time" wins over "speed", and a negative time becomes 0. A speed of 0 or less is
        // ignored, which also avoids dividing by zero. A distance of 10 at speed 4 gives 2.5
        // seconds.
        if (ReadFloat(PARAM_LIST.TIME) is { } time)
        {
            return MathF.Max(time, 0f);
        }

        if (ReadFloat(PARAM_LIST.SPEED) is { } speed && speed > 0f)
        {
            return _distance / speed;
        }

        return DEFAULT_TIME;
    }

    private MODE ReadMode()
    {
        if (!mAniParam.TryGetValue(PARAM_LIST.MODE, out var raw))
        {
            return MODE.TO;
        }

        switch (raw)
        {
            case MODE mode:
                return mode;
            case string text when Enum.TryParse<MODE>(text, ignoreCase: true, out var named):
                return named;
        }

        // Numbers are cut to whole ones before the test, and a number without a member falls
        // through to the error and TO.
        if (AsFloat(raw) is { } number && Enum.IsDefined((MODE)(int)number))
        {
            return (MODE)(int)number;
        }

        WrongType(raw);
        return MODE.TO;
    }

    private EASE_TYPE? ReadEase()
    {
        if (!mAniParam.TryGetValue(PARAM_LIST.EASE_TYPE, out var raw))
        {
            return null;
        }

        switch (raw)
        {
            case EASE_TYPE ease:
                return ease;
            case string text when Enum.TryParse<EASE_TYPE>(text, ignoreCase: true, out var named):
                return named;
        }

        if (AsFloat(raw) is { } number && Enum.IsDefined((EASE_TYPE)(int)number))
        {
            return (EASE_TYPE)(int)number;
        }

        WrongType(raw);
        // Null tells Drive to keep the ease it has, so a bad entry does not stop the launch.
        return null;
    }

    private LOOP_TYPE ReadLoop()
    {
        if (!mAniParam.TryGetValue(PARAM_LIST.LOOP_TYPE, out var raw))
        {
            return LOOP_TYPE.NONE;
        }

        switch (raw)
        {
            case LOOP_TYPE loop:
                return loop;
            case string text:
                // Text is matched by hand because the enum's own spelling differs from the
                // documented "pingpong". Underscores and case are dropped first, so "PING_PONG"
                // becomes "pingpong", and the member's own name is accepted too.
                switch (text.Replace("_", string.Empty, StringComparison.Ordinal).ToLowerInvariant())
                {
                    case "none":
                        return LOOP_TYPE.NONE;
                    case "loop":
                        return LOOP_TYPE.LOOP;
                    case "pingpong":
                    case "pingpoing":
                        return LOOP_TYPE.PING_POING;
                }

                // Unknown text leaves the switch, is no number either, and so ends at the error
                // and NONE.
                break;
        }

        if (AsFloat(raw) is { } number && Enum.IsDefined((LOOP_TYPE)(int)number))
        {
            return (LOOP_TYPE)(int)number;
        }

        WrongType(raw);
        return LOOP_TYPE.NONE;
    }

    private bool? ReadBool(string _key)
    {
        if (!mAniParam.TryGetValue(_key, out var raw))
        {
            return null;
        }

        // Only a real bool counts; the text "true" or the number 1 is logged as a wrong type and
        // treated as missing.
        if (raw is bool value)
        {
            return value;
        }

        WrongType(raw);
        return null;
    }

    private float? ReadFloat(string _key)
    {
        if (!mAniParam.TryGetValue(_key, out var raw))
        {
            return null;
        }

        var value = AsFloat(raw);
        if (value is null)
        {
            WrongType(raw);
        }

        return value;
    }

    /// <summary>A 3D value: a vector (z 0 for a 2D one), or the position of a transform or object.</summary>
    private Vector3? ReadVector(string _key, bool _local)
    {
        if (!mAniParam.TryGetValue(_key, out var raw))
        {
            return null;
        }

        switch (raw)
        {
            case Vector3 v:
                return v;
            case Vector2 v:
                return new Vector3(v, 0f);
            case Transform t:
                // The position is read once, at launch, so the tween does not follow a transform
                // that moves later.
                return _local ? t.LocalPosition : t.Position;
            case GameObject g:
                return _local ? g.Transform.LocalPosition : g.Transform.Position;
            default:
                WrongType(raw);
                return null;
        }
    }

    /// <summary>A scale: a vector, or one number for every axis.</summary>
    private Vector3? ReadScale(string _key)
    {
        // The number is tried first because ReadVector would log it as a wrong type. A 2 becomes
        // (2, 2, 2).
        if (mAniParam.TryGetValue(_key, out var raw) && AsFloat(raw) is { } uniform)
        {
            return new Vector3(uniform);
        }

        return ReadVector(_key, _local: true);
    }

    private Color? ReadColor(string _key)
    {
        if (!mAniParam.TryGetValue(_key, out var raw))
        {
            return null;
        }

        if (raw is Color color)
        {
            return color;
        }

        WrongType(raw);
        return null;
    }

    /// <summary><paramref name="_basis"/> with the axes that "x", "y" and "z" give replaced.</summary>
    private Vector3 ReadAxes(Vector3 _basis)
    {
        // The basis decides what a missing axis means: the current value for a goal, zero for an
        // offset, one for a factor. mCalcVector3 is only scratch space, and the struct is returned
        // by value.
        mCalcVector3 = _basis;
        if (ReadFloat(PARAM_LIST.X) is { } x)
        {
            mCalcVector3.X = x;
        }

        if (ReadFloat(PARAM_LIST.Y) is { } y)
        {
            mCalcVector3.Y = y;
        }

        if (ReadFloat(PARAM_LIST.Z) is { } z)
        {
            mCalcVector3.Z = z;
        }

        return mCalcVector3;
    }

    private List<Vector3>? ReadPath(bool _local)
    {
        if (!mAniParam.TryGetValue(PARAM_LIST.PATH, out var raw))
        {
            return null;
        }

        switch (raw)
        {
            case IEnumerable<Vector3> points:
                // Copies the points, so later changes to the caller's collection do not reach the
                // tween. An empty collection gives an empty list, not null, and still counts as a
                // path.
                return [.. points];
            case IEnumerable<Transform> nodes:
                return [.. nodes.Select(n => _local ? n.LocalPosition : n.Position)];
            default:
                WrongType(raw);
                return null;
        }
    }

    private static float PathLength(Vector3 _start, List<Vector3> _points)
    {
        var length = 0f;
        var previous = _start;
        foreach (var point in _points)
        {
            // From (0, 0, 0) through (3, 0, 0) to (3, 4, 0) this adds 3 + 4 = 7; without points
            // the length is 0.
            length += Vector3.Distance(previous, point);
            previous = point;
        }

        return length;
    }

    /// <summary>
    /// Null means "not a number" and covers a missing value, text and other numeric types such as
    /// long or decimal. Callers rely on it to try another reading or to log.
    /// </summary>
    private static float? AsFloat(object? _raw) => _raw switch
    {
        float f => f,
        int i => i,
        double d => (float)d,
        _ => null,
    };

    private void WrongType(object _value)
    {
        // Only reports and does not throw; the caller goes on with its fallback, so with error
        // logs switched off a wrong entry passes unnoticed.
        if (IsShowLog(SHOW_LOG_TYPE.ERROR))
        {
            Log.Error(WRONG_TYPE_LOG + _value);
        }
    }
}
