using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Core;
using Wayliner.Game.TouchInput;

namespace Wayliner.Game.Ui.Scroll;

/// <summary>
/// Turns an interface object into a scrollable strip: a drag inside the touch area moves the strip with the finger,
/// the strip keeps moving with decaying inertia after release, may run <see cref="scrollOverLength"/> past its
/// ends, glides back into range, and can snap to anchor positions (pages). An optional
/// <see cref="ScrollBarManager"/> mirrors the position with a knob that can be dragged. Touches come from the
/// <see cref="TouchManager"/> (finger 0), in interface world units.
/// </summary>
public partial class ScrollManager : StateBaseClass
{
    /// <summary>Inertia below this fraction of <see cref="startAutoScrollSpeed"/> ends free movement.</summary>
    private const float FREE_INERTIA_END = 0.1f;

    /// <summary>The strip keeps this share of its inertia each frame.</summary>
    private const float INERTIA_DECAY = 0.9f;

    /// <summary>How far the strip must have moved since touch-down for a tap to count as the end of a drag.</summary>
    public const float SCROLL_MOVE_LENGTH = 50f;

    public SCROLL_TYPE scrollTypeVertical = SCROLL_TYPE.NONE;
    public SCROLL_TYPE scrollTypeHorizon = SCROLL_TYPE.LEFT;
    public SCROLL_TYPE scrollTypeDepth = SCROLL_TYPE.NONE;

    /// <summary>The object that moves; this object when not set.</summary>
    public GameObject? scrollObj;

    public Transform? scrollObjParent;
    public Vector3 scrollObjPosBuf;

    /// <summary>An object marking the end position (optional).</summary>
    public GameObject? endAnchor;

    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 maxScrollLength;

    /// <summary>How far the finger must move from its touch-down point, per axis, before a drag scrolls.</summary>
    public Vector2 effectiveNeedLength = new(10f, 0f);

    /// <summary>Glide rate per second, as a fraction of the remaining distance.</summary>
    public float autoScrollSpeed = 10f;

    /// <summary>How far past the current anchor (along x) a release must be to turn the page.</summary>
    public float autoScrollNeedLength = 10f;

    /// <summary>Inertia at or below which snapping starts (a tenth of it ends free inertia).</summary>
    public float startAutoScrollSpeed = 30f;

    /// <summary>The glide ends within this distance of its target.</summary>
    public float stopAutoScrollLength = 1f;

    public bool isAutoScroll;

    /// <summary>Carried for the scene; not consulted.</summary>
    public bool isAutoScrollAnchor;

    public Vector3[] autoScrollAnchor = [];
    public Vector3[] autoScrollAnchorBuf = [];
    public Vector3 autoScrollPos;

    /// <summary>How far the strip may be dragged past either end.</summary>
    public Vector3 scrollOverLength = new(10f, 0f, 0f);

    public Vector3 scrollOverLengthTemp;

    /// <summary>The current touch began inside the touch area.</summary>
    public bool isTouch;

    /// <summary>The current touch has become a drag.</summary>
    public bool isScroll;

    /// <summary>The inertia: a displacement per frame.</summary>
    public Vector3 accele;

    /// <summary>Disables every scroll view.</summary>
    public static bool isAllDisable
    {
        get => Run.isAllDisable;
        set => Run.isAllDisable = value;
    }

    public bool isDisable;

    public ScrollTourchArea scrollTourchArea = new();
    public Vector3 scrollTouchAreaCenterBuf;
    public Vector3 scrollTouchAreaSizeBuf;

    /// <summary>The ends reached, as <see cref="SCROLL_TYPE"/> bits naming the finger direction that pushed the strip there.</summary>
    public int isOver;

    public int nowAnchorNo;
    public int nowAnchorNoTemp;
    public int anchorNoWhenTouch;
    public float autoScrollAnchorDistance;

    /// <summary>The strip's position at the last touch-down.</summary>
    public Vector3 touchDownObjPos;

    public bool isScrollBar;
    public ScrollBarManager? scrollBarManager;
    public bool isTouchScrollBarKnob;

    /// <summary>Accepted and never called.</summary>
    public Action? scrollCompleteCallBack;

    private bool started;

    private static TouchManager? Touch => TouchManager.Instance;

    private Transform Strip => (scrollObj ?? GameObject).Transform;

    private bool HasBar => isScrollBar && scrollBarManager is not null;

    // ---- the range ----

    /// <summary>Sets the end of the range (moving <see cref="endAnchor"/> there when it exists); the knob goes back to 0.</summary>
    public void SetEndAnchorPos(float _localx, float _localy, float _localz) => SetEndAnchorPos(new Vector3(_localx, _localy, _localz));

    public void SetEndAnchorPos(Vector3 _local)
    {
        if (endAnchor is not null)
        {
            endAnchor.Transform.LocalPosition = _local;
            _local = endAnchor.Transform.LocalPosition;
        }

        endPos = _local;
        maxScrollLength = Abs(endPos - startPos);
        if (HasBar)
        {
            scrollBarManager!.SetKnobValue(0f);
        }
    }

    public Vector3 GetEndAnchorLocalPos() => endPos;

    /// <summary>Puts the strip at <paramref name="_percent"/> of the range on one axis, at once.</summary>
    public void SetScrollPosPer(SCROLL_DIR _dir, float _percent)
    {
        var type = TypeOf(_dir);
        if (type == SCROLL_TYPE.NONE)
        {
            return;
        }

        var p = Strip.LocalPosition;
        switch (type)
        {
            case SCROLL_TYPE.DOWN: p.Y = startPos.Y - maxScrollLength.Y * _percent; break;
            case SCROLL_TYPE.UP: p.Y = startPos.Y + maxScrollLength.Y * _percent; break;
            case SCROLL_TYPE.LEFT: p.X = startPos.X - maxScrollLength.X * _percent; break;
            case SCROLL_TYPE.RIGHT: p.X = startPos.X + maxScrollLength.X * _percent; break;
            case SCROLL_TYPE.NEAR: p.Z = startPos.Z - maxScrollLength.Z * _percent; break;
            case SCROLL_TYPE.FAR: p.Z = startPos.Z + maxScrollLength.Z * _percent; break;
        }

        Strip.LocalPosition = p;
    }

    /// <summary>The strip's place on one axis as a fraction of the range (a range of 0 counts as 1); 0 for a type that is not that axis's.</summary>
    public float GetNowScrollPer(SCROLL_DIR _dir, SCROLL_TYPE _type)
    {
        var p = Strip.LocalPosition;
        static float Len(float l) => l == 0f ? 1f : l;
        return (_dir, _type) switch
        {
            (SCROLL_DIR.VERTIVAL, SCROLL_TYPE.UP) => (p.Y - startPos.Y) / Len(maxScrollLength.Y),
            (SCROLL_DIR.VERTIVAL, SCROLL_TYPE.DOWN) => (startPos.Y - p.Y) / Len(maxScrollLength.Y),
            (SCROLL_DIR.HORIZONTAL, SCROLL_TYPE.RIGHT) => (p.X - startPos.X) / Len(maxScrollLength.X),
            (SCROLL_DIR.HORIZONTAL, SCROLL_TYPE.LEFT) => (startPos.X - p.X) / Len(maxScrollLength.X),
            (SCROLL_DIR.BACK, SCROLL_TYPE.FAR) => (p.Z - startPos.Z) / Len(maxScrollLength.Z),
            (SCROLL_DIR.BACK, SCROLL_TYPE.NEAR) => (startPos.Z - p.Z) / Len(maxScrollLength.Z),
            _ => 0f,
        };
    }

    /// <summary>The strip has moved <see cref="SCROLL_MOVE_LENGTH"/> or more since the last touch-down (a tap ending a drag).</summary>
    public bool IsScrollMove() => GetScrollLength() >= SCROLL_MOVE_LENGTH;

    public float GetScrollLength() => Vector3.Distance(Strip.LocalPosition, touchDownObjPos);

    // ---- anchors ----

    public void SetAutoScrollAnchor(GameObject[] _checkObj) =>
        SetAnchors([.. _checkObj.Select(o => o.Transform.LocalPosition)]);

    public void SetAutoScrollAnchor(Vector3[] _checkPos) => SetAnchors([.. _checkPos]);

    public void SetAutoScrollAnchor(Vector3[] _checkPos, int _num) => SetAnchors([.. _checkPos.Take(_num)]);

    /// <summary>Glides to anchor <paramref name="_anchorNo"/> (clamped into the list).</summary>
    public void ForcingMove(int _anchorNo)
    {
        if (autoScrollAnchor.Length == 0)
        {
            Log.Warning("アンカーがありません");
            return;
        }

        if (_anchorNo < 0 || _anchorNo >= autoScrollAnchor.Length)
        {
            Log.Warning("アンカーがありません");
            _anchorNo = Math.Clamp(_anchorNo, 0, autoScrollAnchor.Length - 1);
        }

        ForcingMove(autoScrollAnchor[_anchorNo]);
    }

    /// <summary>Jumps to anchor <paramref name="_anchorNo"/> (clamped into the list).</summary>
    public void MovePos(int _anchorNo)
    {
        if (autoScrollAnchor.Length == 0)
        {
            Log.Warning("アンカーがありません");
            return;
        }

        if (_anchorNo < 0 || _anchorNo >= autoScrollAnchor.Length)
        {
            Log.Warning("アンカーがありません");
            _anchorNo = Math.Clamp(_anchorNo, 0, autoScrollAnchor.Length - 1);
        }

        Strip.LocalPosition = autoScrollAnchor[_anchorNo];
        accele = Vector3.Zero;
    }

    /// <summary>Glides to <paramref name="_pos"/>.</summary>
    public void ForcingMove(Vector3 _pos)
    {
        autoScrollPos = _pos;
        isAutoScroll = true;
        SetState(null, StateAutoScroll, 0f);
    }

    /// <summary>Glides to <paramref name="_pos"/> clamped into the range (no over-scroll).</summary>
    public void MovePos(Vector3 _pos) => ForcingMove(Clamp(_pos, Vector3.Zero, out _));

    public void ForcingMove(float _x, float _y, float _z) => ForcingMove(new Vector3(_x, _y, _z));

    public void MovePos(float _x, float _y, float _z) => MovePos(new Vector3(_x, _y, _z));

    // ---- queries and switches ----

    public int GetNowAnchorNo() => nowAnchorNo;

    public bool IsScrollFlg() => isScroll;

    public bool IsTouchScrollBarKnob() => isTouchScrollBarKnob;

    public bool IsOverScroll(SCROLL_TYPE _flg) => (isOver & (int)_flg) != 0;

    public int IsOverScrollFlg() => isOver;

    public GameObject GetScrollObj() => scrollObj ?? GameObject;

    public Transform? GetScrollObjParent() => scrollObjParent;

    public Vector3 GetScrollObjRootPos() => scrollObjParent?.Position ?? Vector3.Zero;

    public void SetDisableFlg(bool _flg) => isDisable = _flg;

    public static void SetAllDisableFlg(bool _flg) => isAllDisable = _flg;

    public void SetIsUnscaledDeltaTime(bool _isUnscale) => mIsUnscaledDeltaTime = _isUnscale;

    public void SetScrollCompleteCallBack(Action? _callBack)
    {
    }

    public void SettingsScrollPos()
    {
    }

    /// <summary>Points the view at another strip: its current position becomes the start, the range and flags are reset.</summary>
    public void SetScrollObj(GameObject _obj)
    {
        scrollObj = _obj;
        scrollObjParent = _obj.Transform.Parent;
        startPos = touchDownObjPos = _obj.Transform.LocalPosition;
        endPos = startPos;
        maxScrollLength = Vector3.Zero;
        accele = Vector3.Zero;
        isTouch = isScroll = isAutoScroll = false;
        isOver = 0;
        SetState(null, StateScrollCheck, 0f);
    }

    // ---- frame ----

    protected override void Start()
    {
        base.Start();
        if (started)
        {
            return;
        }

        started = true;
        scrollObj ??= GameObject;
        scrollObjParent = scrollObj.Transform.Parent;
        startPos = touchDownObjPos = scrollObj.Transform.LocalPosition;
        if (autoScrollAnchor.Length > 0)
        {
            endPos = autoScrollAnchor[^1];
        }
        else if (endAnchor is not null)
        {
            endPos = endAnchor.Transform.LocalPosition;
        }

        maxScrollLength = Abs(endPos - startPos);
        isTouch = isAutoScroll = isDisable = isScroll = false;
        isOver = 0;
        nowAnchorNo = 0;
        autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
        if (HasBar)
        {
            scrollBarManager!.SetKnobValue(0f);
        }

        SetState(null, StateScrollCheck, 0f);
    }

    protected override void UpdateMethod()
    {
        UpdateNowAnchorNo();
        if (HasBar && !scrollBarManager!.GetIsKnobTouch())
        {
            foreach (var (dir, type) in ScrolledAxes())
            {
                scrollBarManager.SetKnobValue(GetNowScrollPer(dir, type));
            }
        }
    }

    private void StateScrollCheck()
    {
        if (isDisable || isAllDisable || Touch is not { } touch)
        {
            return;
        }

        KnobHandling(touch);
        DragHandling(touch);
    }

    private void KnobHandling(TouchManager touch)
    {
        if (!HasBar)
        {
            return;
        }

        var bar = scrollBarManager!;
        if (isTouchScrollBarKnob)
        {
            foreach (var (dir, _) in ScrolledAxes())
            {
                SetScrollPosPer(dir, bar.GetScrollValue());
            }

            if (touch.CheckTouchUp(0))
            {
                scrollObjPosBuf = Strip.LocalPosition;
                if (autoScrollAnchor.Length > 0)
                {
                    Snap(false);
                }
                else
                {
                    ForcingMove(Clamp(Strip.LocalPosition, Vector3.Zero, out _));
                }
            }
            else if (touch.CheckTouchMove(0))
            {
                scrollObjPosBuf = Strip.LocalPosition;
            }
        }

        var held = bar.GetIsKnobTouch();
        if (held && !isTouchScrollBarKnob)
        {
            anchorNoWhenTouch = nowAnchorNo;
        }

        isTouchScrollBarKnob = held;
    }

    private void DragHandling(TouchManager touch)
    {
        if (touch.CheckTouchDown(0))
        {
            touchDownObjPos = Strip.LocalPosition;
            anchorNoWhenTouch = nowAnchorNo;
            if (!isTouch)
            {
                var offset = new Vector3((scrollTourchArea.left + scrollTourchArea.right) * 0.5f, (scrollTourchArea.bottom + scrollTourchArea.top) * 0.5f, 0f);
                scrollTouchAreaCenterBuf = Transform.Position + offset;
                scrollTouchAreaSizeBuf = new Vector3(scrollTourchArea.right - scrollTourchArea.left, scrollTourchArea.top - scrollTourchArea.bottom, 0f);
                isTouch = !isTouchScrollBarKnob && touch.CheckTouchInArea(scrollTouchAreaCenterBuf, scrollTouchAreaSizeBuf, 0);
            }
        }

        var up = touch.CheckTouchUp(0);
        if (up)
        {
            isTouch = false;
            if (autoScrollAnchor.Length > 0 && isScroll)
            {
                isAutoScroll = true;
                accele = Vector3.Zero;
            }
        }
        else if (touch.CheckTouchMove(0) && isTouch && !isScroll)
        {
            var moved = touch.MoveVec2Length(0);
            if (moved.X >= effectiveNeedLength.X && moved.Y >= effectiveNeedLength.Y)
            {
                isScroll = true;
                scrollObjPosBuf = Strip.LocalPosition;
            }
        }

        if (isTouch && isScroll)
        {
            var d = touch.GetDeltaPos(0);
            accele = new Vector3(
                scrollTypeHorizon switch { SCROLL_TYPE.LEFT => d.X, SCROLL_TYPE.RIGHT => -d.X, _ => 0f },
                scrollTypeVertical switch { SCROLL_TYPE.UP => d.Y, SCROLL_TYPE.DOWN => -d.Y, _ => 0f },
                scrollTypeDepth switch { SCROLL_TYPE.FAR => d.Y, SCROLL_TYPE.NEAR => -d.Y, _ => 0f });
        }

        accele *= INERTIA_DECAY;
        Strip.LocalPosition = Clamp(Strip.LocalPosition + accele, scrollOverLength, out isOver);
        if (isOver != 0)
        {
            accele = Vector3.Zero;
        }

        var touching = touch.TouchFlg(0) && !up;
        if (touching || !isScroll)
        {
            return;
        }

        if (isAutoScroll)
        {
            if (accele.Length() <= startAutoScrollSpeed)
            {
                Snap(true);
            }
        }
        else if (accele.Length() <= startAutoScrollSpeed * FREE_INERTIA_END)
        {
            ForcingMove(Clamp(Strip.LocalPosition, Vector3.Zero, out _));
        }
    }

    /// <summary>Glides to the nearest anchor, or to the next one when the strip was pulled far enough past it.</summary>
    private void Snap(bool _fromDrag)
    {
        if (autoScrollAnchor.Length == 0)
        {
            return;
        }

        var k = Math.Clamp(nowAnchorNo, 0, autoScrollAnchor.Length - 1);
        var x = Strip.LocalPosition.X;
        if (MathF.Abs(x - autoScrollAnchor[k].X) > autoScrollNeedLength && (!_fromDrag || k == anchorNoWhenTouch))
        {
            k = x < autoScrollAnchor[k].X ? k + 1 : k - 1;
            k = Math.Clamp(k, 0, autoScrollAnchor.Length - 1);
        }

        ForcingMove(k);
    }

    private void StateAutoScroll()
    {
        var p = Strip.LocalPosition;
        var target = OnScrolledAxes(autoScrollPos, p);

        p += (target - p) * autoScrollSpeed * DELTA_TIME;
        if (Vector3.Distance(p, target) <= stopAutoScrollLength)
        {
            p = target;
            isAutoScroll = false;
            isScroll = false;
            accele = Vector3.Zero;
            SetState(null, StateScrollCheck, 0f);
        }

        Strip.LocalPosition = p;
    }

    private void UpdateNowAnchorNo()
    {
        if (autoScrollAnchor.Length == 0)
        {
            return;
        }

        if (autoScrollAnchorBuf.Length != autoScrollAnchor.Length)
        {
            autoScrollAnchorBuf = new Vector3[autoScrollAnchor.Length];
        }

        var p = Strip.LocalPosition;
        for (var i = 0; i < autoScrollAnchor.Length; i++)
        {
            autoScrollAnchorBuf[i] = OnScrolledAxes(autoScrollAnchor[i] + startPos, p);
        }

        autoScrollAnchorDistance = maxScrollLength.Length();
        nowAnchorNoTemp = nowAnchorNo;
        for (var i = 0; i < autoScrollAnchorBuf.Length; i++)
        {
            var d = Vector3.Distance(p, autoScrollAnchorBuf[i]);
            if (autoScrollAnchorDistance >= d)
            {
                autoScrollAnchorDistance = d;
                nowAnchorNoTemp = i;
            }
        }

        nowAnchorNo = nowAnchorNoTemp;
    }

    /// <summary><paramref name="v"/> on the axes that scroll; <paramref name="p"/> on the others.</summary>
    private Vector3 OnScrolledAxes(Vector3 v, Vector3 p)
    {
        if (scrollTypeHorizon == SCROLL_TYPE.NONE)
        {
            v.X = p.X;
        }

        if (scrollTypeVertical == SCROLL_TYPE.NONE)
        {
            v.Y = p.Y;
        }

        if (scrollTypeDepth == SCROLL_TYPE.NONE)
        {
            v.Z = p.Z;
        }

        return v;
    }

    /// <summary>The position clamped into the range widened by <paramref name="m"/>, and the ends reached.</summary>
    private Vector3 Clamp(Vector3 p, Vector3 m, out int over)
    {
        over = 0;
        p.Y = ClampAxis(p.Y, startPos.Y, endPos.Y, m.Y, scrollTypeVertical, SCROLL_TYPE.DOWN, SCROLL_TYPE.UP, ref over);
        p.X = ClampAxis(p.X, startPos.X, endPos.X, m.X, scrollTypeHorizon, SCROLL_TYPE.LEFT, SCROLL_TYPE.RIGHT, ref over);
        p.Z = ClampAxis(p.Z, startPos.Z, endPos.Z, m.Z, scrollTypeDepth, SCROLL_TYPE.NEAR, SCROLL_TYPE.FAR, ref over);
        return p;
    }

    /// <summary>
    /// One axis of <see cref="Clamp"/>. <paramref name="toLower"/> scrolls from a start above the end down to it,
    /// <paramref name="toUpper"/> from a start below the end up to it; an axis scrolled neither way is left as it is.
    /// Reaching the end flags the opposite direction in <paramref name="over"/>, reaching the start flags the axis's own.
    /// </summary>
    private static float ClampAxis(float v, float start, float end, float m, SCROLL_TYPE type, SCROLL_TYPE toLower, SCROLL_TYPE toUpper, ref int over)
    {
        if (type == toLower)
        {
            v = Math.Clamp(v, end - m, start + m);
            over |= v <= end ? (int)toUpper : 0;
            over |= v >= start ? (int)toLower : 0;
        }
        else if (type == toUpper)
        {
            v = Math.Clamp(v, start - m, end + m);
            over |= v >= end ? (int)toLower : 0;
            over |= v <= start ? (int)toUpper : 0;
        }

        return v;
    }

    private SCROLL_TYPE TypeOf(SCROLL_DIR _dir) => _dir switch
    {
        SCROLL_DIR.VERTIVAL => scrollTypeVertical,
        SCROLL_DIR.HORIZONTAL => scrollTypeHorizon,
        SCROLL_DIR.BACK => scrollTypeDepth,
        _ => SCROLL_TYPE.NONE,
    };

    private IEnumerable<(SCROLL_DIR Dir, SCROLL_TYPE Type)> ScrolledAxes()
    {
        if (scrollTypeVertical != SCROLL_TYPE.NONE)
        {
            yield return (SCROLL_DIR.VERTIVAL, scrollTypeVertical);
        }

        if (scrollTypeHorizon != SCROLL_TYPE.NONE)
        {
            yield return (SCROLL_DIR.HORIZONTAL, scrollTypeHorizon);
        }

        if (scrollTypeDepth != SCROLL_TYPE.NONE)
        {
            yield return (SCROLL_DIR.BACK, scrollTypeDepth);
        }
    }

    private void SetAnchors(Vector3[] _anchors)
    {
        autoScrollAnchor = _anchors;
        autoScrollAnchorBuf = new Vector3[_anchors.Length];
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's switch that holds every scroll view still.
    private sealed class RunState
    {
        public bool isAllDisable;
    }
}
