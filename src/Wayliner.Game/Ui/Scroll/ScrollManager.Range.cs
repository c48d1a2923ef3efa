using System.Numerics;

namespace Wayliner.Game.Ui.Scroll;

/// <summary>The range: where the strip's travel starts and ends, and the strip's place in it as a fraction.</summary>
public partial class ScrollManager
{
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

    private SCROLL_TYPE TypeOf(SCROLL_DIR _dir) => _dir switch
    {
        SCROLL_DIR.VERTIVAL => scrollTypeVertical,
        SCROLL_DIR.HORIZONTAL => scrollTypeHorizon,
        SCROLL_DIR.BACK => scrollTypeDepth,
        _ => SCROLL_TYPE.NONE,
    };
}
