using System.Numerics;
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
/// <see cref="TouchManager"/> (finger 0), in interface world units. The range is in ScrollManager.Range.cs, the
/// anchors and the glide in ScrollManager.Anchors.cs, the finger in ScrollManager.Drag.cs and the types in
/// ScrollManager.Types.cs.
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

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's switch that holds every scroll view still.
    private sealed class RunState
    {
        public bool isAllDisable;
    }
}
