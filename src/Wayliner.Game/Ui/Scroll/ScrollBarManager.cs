using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Ui;
using Wayliner.Game.TouchInput;

namespace Wayliner.Game.Ui.Scroll;

/// <summary>
/// A scroll bar: a knob between two end anchors that mirrors a <see cref="ScrollManager"/>'s position and can be
/// dragged (or the bar's background tapped) to scroll. The knob and the background are hit where their pictures are.
/// </summary>
public sealed class ScrollBarManager : Behaviour
{
    public Transform? scrollStartAnchor;
    public Transform? scrollEndAnchor;
    public GameObject? knob;
    public GameObject? background;

    /// <summary>Carried for the scene; not consulted.</summary>
    public float knobSize;

    public bool isKnobTouch;

    /// <summary>The knob moved this frame.</summary>
    public bool isKnobSlide;

    /// <summary>Distance between the two ends.</summary>
    public float barLength;

    /// <summary>The knob's distance from the start end as a fraction of the bar (a bar of length 0 counts as 1).</summary>
    public float GetScrollValue()
    {
        if (knob is null || scrollStartAnchor is null)
        {
            return 0f;
        }

        var length = barLength == 0f ? 1f : barLength;
        return Vector3.Distance(knob.Transform.Position, scrollStartAnchor.Position) / length;
    }

    /// <summary>Puts the knob at start + (end − start) · <paramref name="_value"/>, in world space.</summary>
    public void SetKnobValue(float _value)
    {
        if (knob is null || scrollStartAnchor is null || scrollEndAnchor is null)
        {
            return;
        }

        knob.Transform.Position = scrollStartAnchor.Position + (scrollEndAnchor.Position - scrollStartAnchor.Position) * _value;
    }

    public bool GetIsKnobSlide() => isKnobSlide;

    public bool GetIsKnobTouch() => isKnobTouch;

    public void UpdateBarLength()
    {
        if (scrollStartAnchor is not null && scrollEndAnchor is not null)
        {
            barLength = Vector3.Distance(scrollStartAnchor.Position, scrollEndAnchor.Position);
        }
    }

    protected override void Awake() => isKnobTouch = false;

    protected override void Start() => UpdateBarLength();

    protected override void Update()
    {
        isKnobSlide = false;
        if (TouchManager.Instance is not { } touch)
        {
            return;
        }

        var point = touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0);
        if (touch.CheckTouchDown(0))
        {
            if (Hit(knob, point))
            {
                isKnobTouch = true;
            }
            else if (Hit(background, point))
            {
                isKnobTouch = true;
                MoveKnobTo(point);
            }
        }
        else if (touch.CheckTouchUp(0))
        {
            isKnobTouch = false;
        }
        else if (isKnobTouch && touch.CheckTouchMove(0))
        {
            MoveKnobTo(point);
            isKnobSlide = true;
        }
    }

    private void MoveKnobTo(Vector3 _point)
    {
        if (knob is null || scrollStartAnchor is null || scrollEndAnchor is null)
        {
            return;
        }

        var s = scrollStartAnchor.Position;
        var e = scrollEndAnchor.Position;
        var p = knob.Transform.Position;
        knob.Transform.Position = new Vector3(
            Math.Clamp(_point.X, MathF.Min(s.X, e.X), MathF.Max(s.X, e.X)),
            Math.Clamp(_point.Y, MathF.Min(s.Y, e.Y), MathF.Max(s.Y, e.Y)),
            p.Z);
    }

    private static bool Hit(GameObject? _obj, Vector3 _point) =>
        _obj is { ActiveInHierarchy: true } && _obj.GetComponent<Graphic2D>() is { } g && g.Bounds.Contains(new Vector2(_point.X, _point.Y));
}
