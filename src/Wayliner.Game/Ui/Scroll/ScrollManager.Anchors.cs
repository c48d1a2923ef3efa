/*
 * Glides the strip to pages or points and tracks which page it is nearest. The SetAutoScrollAnchor
 * overloads store the pages; Start takes the last one as the end of the range, so pages set after
 * Start leave endPos as it was. Glides go through ForcingMove(Vector3), which makes
 * StateAutoScroll the current state until the target is reached and StateScrollCheck takes over
 * again. UpdateMethod calls UpdateNowAnchorNo, and Snap starts from the nowAnchorNo it found when
 * the finger lets go.
 */
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Scroll;

/// <summary>The anchors: the pages the strip snaps to, and the glide that takes it to an anchor or a point.</summary>
public partial class ScrollManager
{
    /// <summary>
    /// Takes the positions as they are at the call; moving the objects later does not move the
    /// anchors.
    /// </summary>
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
        // Leftover inertia would carry the strip off the anchor in the next DragHandling.
        accele = Vector3.Zero;
    }

    /// <summary>Glides to <paramref name="_pos"/>.</summary>
    public void ForcingMove(Vector3 _pos)
    {
        // The target is not clamped here, so a caller can aim outside the range; MovePos(Vector3)
        // clamps first.
        autoScrollPos = _pos;
        isAutoScroll = true;
        SetState(null, StateAutoScroll, 0f);
    }

    /// <summary>Glides to <paramref name="_pos"/> clamped into the range (no over-scroll).</summary>
    public void MovePos(Vector3 _pos) => ForcingMove(Clamp(_pos, Vector3.Zero, out _));

    public void ForcingMove(float _x, float _y, float _z) => ForcingMove(new Vector3(_x, _y, _z));

    public void MovePos(float _x, float _y, float _z) => MovePos(new Vector3(_x, _y, _z));

    /// <summary>Glides to the nearest anchor, or to the next one when the strip was pulled far enough past it.</summary>
    private void Snap(bool _fromDrag)
    {
        if (autoScrollAnchor.Length == 0)
        {
            return;
        }

        var k = Math.Clamp(nowAnchorNo, 0, autoScrollAnchor.Length - 1);
        var x = Strip.LocalPosition.X;
        // With anchors at x 0, -100 and -200 and a need length of 10, a drag from page 0 released
        // at -15 is still nearest to 0 but 15 past it, so it turns to page 1. Released at -60,
        // page 1 is already nearest; without the anchorNoWhenTouch test the 40 still missing would
        // count as a pull back to page 0.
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
        // Axes that do not scroll take the strip's own coordinate, so they add nothing to the
        // distance below and cannot keep the glide from ending.
        var target = OnScrolledAxes(autoScrollPos, p);

        // At the default rate of 10, a 0.02 s frame covers a fifth of what remains: from 100 away,
        // 20 and then 16.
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

        // The search starts at the length of the whole range, so farther anchors are passed over
        // and nowAnchorNo stays when none is close enough. On a tie the later anchor wins.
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

    private void SetAnchors(Vector3[] _anchors)
    {
        autoScrollAnchor = _anchors;
        autoScrollAnchorBuf = new Vector3[_anchors.Length];
    }
}
