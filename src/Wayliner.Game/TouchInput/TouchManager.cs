using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;

namespace Wayliner.Game.TouchInput;

/// <summary>
/// Samples up to four touches once per frame, before the scene driver runs: each slot's phase in this frame, its last
/// position for each phase in the interface camera's world, its movement since the previous frame, and what a ray
/// through it hits. The mouse is touch slot 0.
/// </summary>
[ExecutionOrder(-100)]
public sealed class TouchManager : SingletonCustom<TouchManager>
{
    /// <summary>The phase of a touch slot in this frame; <see cref="MAX"/> means no touch (or "any phase" as a query).</summary>
    public enum TOUCH_TYPE
    {
        DOWN = 0,
        MOVE = 1,
        UP = 2,
        MAX = 3,
    }

    public const int TOUCH_MAX = 4;

    private readonly TOUCH_TYPE[] mTouchType = [TOUCH_TYPE.MAX, TOUCH_TYPE.MAX, TOUCH_TYPE.MAX, TOUCH_TYPE.MAX];
    private readonly Vector3[,] mTouchPos = new Vector3[TOUCH_MAX, 3];
    private readonly Vector3[] mTouchPosPrev = new Vector3[TOUCH_MAX];
    private readonly Vector3[] mTouchDeltaPos = new Vector3[TOUCH_MAX];
    private readonly RaycastHit?[] mHitObj = new RaycastHit?[TOUCH_MAX];
    private Vector2 mNativeScale = Vector2.One;
    private Ray mRay;
    private int touchCount;

    /// <summary>The interface camera; touch positions are its world points.</summary>
    public Wayliner.Engine.Rendering.Camera? myCamera { get; private set; }

    public void SetCamera(Wayliner.Engine.Rendering.Camera _camera) => myCamera = _camera;

    public bool CheckTouchFlg(TOUCH_TYPE _type, int _fingerNo) =>
        InRange(_fingerNo) && (_type == TOUCH_TYPE.MAX ? mTouchType[_fingerNo] != TOUCH_TYPE.MAX : mTouchType[_fingerNo] == _type);

    public bool TouchFlg(int _fingerNo) => CheckTouchFlg(TOUCH_TYPE.MAX, _fingerNo);

    public bool CheckTouchDown(int _fingerNo) => CheckTouchFlg(TOUCH_TYPE.DOWN, _fingerNo);

    public bool CheckTouchMove(int _fingerNo) => CheckTouchFlg(TOUCH_TYPE.MOVE, _fingerNo);

    public bool CheckTouchUp(int _fingerNo) => CheckTouchFlg(TOUCH_TYPE.UP, _fingerNo);

    /// <summary>The stored position of a slot for a phase; with <see cref="TOUCH_TYPE.MAX"/>, for its current phase (zero without a touch).</summary>
    public Vector3 GetTouchPos(TOUCH_TYPE _type, int _fingerNo)
    {
        if (!InRange(_fingerNo))
        {
            return Vector3.Zero;
        }

        if (_type == TOUCH_TYPE.MAX)
        {
            var now = mTouchType[_fingerNo];
            return now == TOUCH_TYPE.MAX ? Vector3.Zero : mTouchPos[_fingerNo, (int)now];
        }

        return mTouchPos[_fingerNo, (int)_type];
    }

    public Vector3 GetTouchPosPrev(TOUCH_TYPE _type, int _fingerNo) =>
        !InRange(_fingerNo) || (_type == TOUCH_TYPE.MAX && mTouchType[_fingerNo] == TOUCH_TYPE.MAX) ? Vector3.Zero : mTouchPosPrev[_fingerNo];

    public Vector3 GetTouchPosToNativeScale(TOUCH_TYPE _type, int _fingerNo)
    {
        var p = GetTouchPos(_type, _fingerNo);
        Log.Info("native_x:" + mNativeScale.X + " y:" + mNativeScale.Y);
        return new Vector3(p.X * mNativeScale.X, p.Y * mNativeScale.Y, p.Z);
    }

    public int GetTouchCount() => touchCount;

    public bool IsMultiTouch() => touchCount > 1;

    public Vector3 GetDeltaPos(int _fingerNo) => InRange(_fingerNo) ? mTouchDeltaPos[_fingerNo] : Vector3.Zero;

    public Vector3 GetMouseDeltaPos() => mTouchDeltaPos[0];

    public float MoveLength(int _fingerNo) => Vector3.Distance(GetTouchPos(TOUCH_TYPE.DOWN, _fingerNo), GetTouchPos(TOUCH_TYPE.MOVE, _fingerNo));

    public Vector2 MoveVec2Length(int _fingerNo)
    {
        var d = GetTouchPos(TOUCH_TYPE.MOVE, _fingerNo) - GetTouchPos(TOUCH_TYPE.DOWN, _fingerNo);
        return new Vector2(MathF.Abs(d.X), MathF.Abs(d.Y));
    }

    public Vector3 MoveDir(int _fingerNo) => DirVec3(GetTouchPos(TOUCH_TYPE.DOWN, _fingerNo), GetTouchPos(TOUCH_TYPE.MOVE, _fingerNo));

    /// <summary>The slot's current position lies within <paramref name="_center"/> ± half <paramref name="_size"/> in x and y, bounds included.</summary>
    public bool CheckTouchInArea(Vector3 _center, Vector3 _size, int _fingerNo)
    {
        var p = GetTouchPos(TOUCH_TYPE.MAX, _fingerNo);
        return MathF.Abs(p.X - _center.X) <= _size.X * 0.5f && MathF.Abs(p.Y - _center.Y) <= _size.Y * 0.5f;
    }

    /// <summary>The slot has a touch and its ray hit a collider of <paramref name="_obj"/>; slot −1 means any slot.</summary>
    public bool CheckHitObject(GameObject _obj, int _fingerNo)
    {
        if (_fingerNo < 0)
        {
            for (var i = 0; i < TOUCH_MAX; i++)
            {
                if (CheckHitObject(_obj, i))
                {
                    return true;
                }
            }

            return false;
        }

        return TouchFlg(_fingerNo) && mHitObj[_fingerNo] is { } hit && hit.GameObject == _obj;
    }

    /// <summary>Casts from <paramref name="_checkCamera"/> through the slot's screen point and tells whether the first hit is <paramref name="_obj"/>.</summary>
    public bool CheckHitObject(Wayliner.Engine.Rendering.Camera _checkCamera, GameObject _obj, int _fingerNo)
    {
        if (myCamera is null || !TouchFlg(_fingerNo))
        {
            return false;
        }

        var screen = myCamera.WorldToScreenPoint(GetTouchPos(TOUCH_TYPE.MAX, _fingerNo));
        mRay = _checkCamera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f));
        return Physics.Raycast(mRay.Origin, mRay.Direction, out var hit) && hit.GameObject == _obj;
    }

    public RaycastHit? GetHitObj(int _fingerNo) => InRange(_fingerNo) ? mHitObj[_fingerNo] : null;

    public float Length(Vector3 _a, Vector3 _b) => Vector3.Distance(_a, _b);

    public float Length(Vector3 _v) => _v.Length();

    public Vector2 DirVec2(Vector2 _a, Vector2 _b) => _a == _b ? Vector2.Zero : Vector2.Normalize(_b - _a);

    public Vector3 DirVec3(Vector3 _a, Vector3 _b) => _a == _b ? Vector3.Zero : Vector3.Normalize(_b - _a);

    /// <summary>Angle of b − a in the x–y plane, degrees, 0 to below 360.</summary>
    public float Rot(Vector3 _a, Vector3 _b)
    {
        var d = MathF.Atan2(_b.Y - _a.Y, _b.X - _a.X) * Mathf.Rad2Deg;
        return d < 0f ? d + 360f : d;
    }

    protected override void Awake()
    {
        var native = GlobalCameraManager.Instance;
        if (native is not null && native.GetNativeWidth() > 0f)
        {
            mNativeScale = new Vector2(Screen.Width / native.GetNativeWidth(), Screen.Height / native.GetNativeHeight());
        }

        myCamera ??= native?.GetMainCamera();
    }

    protected override void Update()
    {
        myCamera ??= GlobalCameraManager.Instance?.GetMainCamera();
        for (var i = 0; i < TOUCH_MAX; i++)
        {
            mTouchType[i] = TOUCH_TYPE.MAX;
        }

        touchCount = Math.Min(Input.TouchCount, TOUCH_MAX);
        for (var n = 0; n < touchCount; n++)
        {
            var touch = Input.GetTouch(n);
            var type = touch.Phase switch
            {
                TouchPhase.Began => TOUCH_TYPE.DOWN,
                TouchPhase.Moved or TouchPhase.Stationary => TOUCH_TYPE.MOVE,
                _ => TOUCH_TYPE.UP,
            };
            mTouchType[n] = type;
            var screen = new Vector3(touch.Position, 0f);
            var world = myCamera?.ScreenToWorldPoint(screen) ?? screen;
            Store(n, type, world, screen);
        }
    }

    private void Store(int _n, TOUCH_TYPE _type, Vector3 _p, Vector3 _screen)
    {
        mTouchPosPrev[_n] = _type == TOUCH_TYPE.DOWN ? _p : mTouchPos[_n, (int)_type];
        mTouchPos[_n, (int)_type] = _p;
        if (_type != TOUCH_TYPE.UP)
        {
            mTouchDeltaPos[_n] = _p - mTouchPosPrev[_n];
        }

        if (_type == TOUCH_TYPE.DOWN)
        {
            mTouchPos[_n, (int)TOUCH_TYPE.MOVE] = _p;
        }

        mHitObj[_n] = null;
        if (myCamera is not null)
        {
            mRay = myCamera.ScreenPointToRay(_screen);
            if (Physics.Raycast(mRay.Origin, mRay.Direction, out var hit, float.PositiveInfinity, Layers.All))
            {
                mHitObj[_n] = hit;
            }
        }
    }

    private static bool InRange(int _fingerNo) => _fingerNo is >= 0 and < TOUCH_MAX;
}
