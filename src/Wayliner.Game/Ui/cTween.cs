using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;

namespace Wayliner.Game.Ui;

/// <summary>
/// The game's own tween component. A caller describes a tween by a key-value table (the keys of
/// <see cref="PARAM_LIST"/>); <see cref="Launch(GameObject, Dictionary{string, object})"/> attaches a cTween to the
/// target object, records it in <see cref="mTweensList"/> and starts it. The frames of a launched tween are run by
/// the engine's tweening library (<c>cTween.Driving.cs</c>); the curves are in <c>cTween.Curves.cs</c>.
/// </summary>
/// <remarks>
/// Parameter tables are <c>Dictionary&lt;string, object&gt;</c>: every key is a <see cref="PARAM_LIST"/> text, so string
/// keys are typed and need no casts, and <see cref="CleanArgs"/> folds their case instead of a case-blind comparer.
/// </remarks>
public partial class cTween : Behaviour
{
    /// <summary>What is tweened.</summary>
    public enum TYPE
    {
        POS = 0,
        ROTATE = 1,
        SCALE = 2,
        COLOR = 3,
        VALUE = 4,
    }

    /// <summary>How the values of the table are read.</summary>
    public enum MODE
    {
        TO = 0,
        FROM = 1,
        ADD = 2,
        BY = 3,
        SHAKE = 4,
    }

    public enum LOOP_TYPE
    {
        NONE = 0,
        LOOP = 1,
        PING_POING = 2,
    }

    public enum PLAY_MODE
    {
        WAIT = 0,
        PLAY = 1,
        PAUSE = 2,
    }

    /// <summary>Which logs are shown: a message of kind k when <see cref="SHOW_LOG"/> is <see cref="VERVOSE"/> or k.</summary>
    public enum SHOW_LOG_TYPE
    {
        VERVOSE = 0,
        WARNING = 1,
        ERROR = 2,
        NONE = 3,
    }

    /// <summary>The curves, by number; each has the curve function of the same name (33 and 34 are spelt "Powerfull" there).</summary>
    public enum EASE_TYPE
    {
        easeInQuad = 0,
        easeOutQuad = 1,
        easeInOutQuad = 2,
        easeInCubic = 3,
        easeOutCubic = 4,
        easeInOutCubic = 5,
        easeInQuart = 6,
        easeOutQuart = 7,
        easeInOutQuart = 8,
        easeInQuint = 9,
        easeOutQuint = 10,
        easeInOutQuint = 11,
        easeInSine = 12,
        easeOutSine = 13,
        easeInOutSine = 14,
        easeInExpo = 15,
        easeOutExpo = 16,
        easeInOutExpo = 17,
        easeInCirc = 18,
        easeOutCirc = 19,
        easeInOutCirc = 20,
        linear = 21,
        spring = 22,
        easeInBounce = 23,
        easeOutBounce = 24,
        easeInOutBounce = 25,
        easeInBack = 26,
        easeOutBack = 27,
        easeInOutBack = 28,
        easeInElastic = 29,
        easeOutElastic = 30,
        easeInOutElastic = 31,
        punch = 32,
        easeOutBackPowerful = 33,
        easeInBackPowerful = 34,
        easeOutBackFeeble = 35,
        easeInBackFeeble = 36,
    }

    /// <summary>The keys of a parameter table.</summary>
    public static class PARAM_LIST
    {
        public const string POSITION = "position";
        public const string X = "x";
        public const string Y = "y";
        public const string Z = "z";
        public const string SPEED = "speed";
        public const string TIME = "time";
        public const string DELAY = "delay";
        public const string IS_LOCAL = "islocal";
        public const string EASE_TYPE = "easetype";
        public const string LOOP_TYPE = "looptype";
        public const string AMOUNT = "amount";
        public const string CALL_START_METHOD = "onstart";
        public const string CALL_START_METHOD_PARAM = "onstartparams";
        public const string CALL_UPDATE_METHOD = "onupdate";
        public const string CALL_UPDATE_METHOD_PARAM = "onupdateparams";
        public const string CALL_END_METHOD = "oncomplete";
        public const string CALL_END_METHOD_PARAM = "oncompleteparams";
        public const string CALL_END_METHOD_TARGET = "oncompletetarget";
        public const string FROM = "from";
        public const string TO = "to";
        public const string COLOR = "color";
        public const string PATH = "path";
        public const string IGNORE_TIME_SCLAE = "ignoretimescale";
        public const string TYPE = "type";
        public const string MODE = "mode";
    }

    public static class Defaults
    {
        /// <summary>The world up vector.</summary>
        public static readonly Vector3 up = Vector3.UnitY;
    }

    /// <summary>One launched tween: its target object and its component.</summary>
    public sealed class TWEEN_OBJ(GameObject _obj, cTween _tween)
    {
        public GameObject obj = _obj;
        public cTween tween = _tween;
    }

    private const string INVALID_TYPE_LOG = "無効なタイプ";

    /// <summary>Every launched tween in launch order. A tween leaves the list when its component is destroyed.</summary>
    public static List<TWEEN_OBJ> mTweensList => Run.mTweensList;

    /// <summary>Which logs this tween shows (scene-set).</summary>
    public SHOW_LOG_TYPE SHOW_LOG = SHOW_LOG_TYPE.VERVOSE;

    /// <summary>The curve used when the table names none.</summary>
    public EASE_TYPE mEaseType;

    /// <summary>Seconds the tween has played since its delay ended.</summary>
    public float mAniTime;

    /// <summary>Seconds before the tween starts.</summary>
    public float mDelayTime;

    public PLAY_MODE mPlayMode = PLAY_MODE.PLAY;

    public bool mIsIgnoreTimeScale;

    /// <summary>Launches <see cref="mAniParam"/> when the component starts (scene-set).</summary>
    public bool mIsPlayOnAwake;

    public Vector3 mCalcVector3;

    public Vector2 mCalcVector2;

    /// <summary>The points of a path move.</summary>
    public List<Vector3> mMovePos = [];

    /// <summary>The tween's parameter table.</summary>
    public Dictionary<string, object> mAniParam = [];

    /// <summary>Normalises <paramref name="_param"/> and launches it on <paramref name="_target"/>.</summary>
    public static void MoveTo(GameObject _target, Dictionary<string, object> _param) => Launch(_target, CleanArgs(_param));

    /// <summary>
    /// Normalises <paramref name="_param"/> and launches it on <paramref name="_target"/>; with no "mode" given the
    /// values are read as the place to come from.
    /// </summary>
    public static void MoveFrom(GameObject _target, Dictionary<string, object> _param)
    {
        var args = CleanArgs(_param);
        args.TryAdd(PARAM_LIST.MODE, MODE.FROM);
        Launch(_target, args);
    }

    /// <summary>Adds a cTween to <paramref name="_target"/>, records it in <see cref="mTweensList"/> and launches <paramref name="_param"/> on it.</summary>
    public static void Launch(GameObject _target, Dictionary<string, object> _param)
    {
        if (_target is null || _target.IsDestroyed)
        {
            Log.Warning("GameObject is nothing");
            return;
        }

        var tween = _target.AddComponent<cTween>();
        mTweensList.Add(new TWEEN_OBJ(_target, tween));
        mTweensList[^1].tween.Launch(_param);
    }

    /// <summary>
    /// Starts this tween from <paramref name="_param"/> when its "type" is a <see cref="TYPE"/>: the elapsed time
    /// starts at 0 and the delay is "delay" when that is a float. Any other type only logs "無効なタイプ".
    /// </summary>
    public void Launch(Dictionary<string, object> _param)
    {
        if (_param is null || !TryGetType(_param, out var type))
        {
            if (IsShowLog(SHOW_LOG_TYPE.WARNING))
            {
                Log.Warning(INVALID_TYPE_LOG);
            }

            return;
        }

        mAniTime = 0f;
        mDelayTime = _param.TryGetValue(PARAM_LIST.DELAY, out var delay) && delay is float seconds ? seconds : 0f;
        mAniParam = _param;
        Drive(type);
    }

    /// <summary>A table with the same entries, integer and double values turned into floats and every key in lower case.</summary>
    public static Dictionary<string, object> CleanArgs(Dictionary<string, object> args)
    {
        var cleaned = new Dictionary<string, object>(args.Count);
        foreach (var (key, value) in args)
        {
            cleaned[key.ToLowerInvariant()] = value switch
            {
                int i => (float)i,
                double d => (float)d,
                _ => value,
            };
        }

        return cleaned;
    }

    /// <summary>True when messages of kind <paramref name="_data"/> are shown.</summary>
    public bool IsShowLog(SHOW_LOG_TYPE _data) => SHOW_LOG == SHOW_LOG_TYPE.VERVOSE || SHOW_LOG == _data;

    /// <summary>"type" as a <see cref="TYPE"/>; a whole number 0 to 4 counts too, since <see cref="CleanArgs"/> turns integers into floats.</summary>
    private static bool TryGetType(Dictionary<string, object> _param, out TYPE type)
    {
        type = default;
        if (!_param.TryGetValue(PARAM_LIST.TYPE, out var raw))
        {
            return false;
        }

        float number;
        switch (raw)
        {
            case TYPE t:
                number = (int)t;
                break;
            case int i:
                number = i;
                break;
            case float f:
                number = f;
                break;
            case double d:
                number = (float)d;
                break;
            default:
                return false;
        }

        if (number < (int)TYPE.POS || number > (int)TYPE.VALUE || number != MathF.Floor(number))
        {
            return false;
        }

        type = (TYPE)(int)number;
        return true;
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's launched tweens.
    private sealed class RunState
    {
        public List<TWEEN_OBJ> mTweensList = [];
    }
}
