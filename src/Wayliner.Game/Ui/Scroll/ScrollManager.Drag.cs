/*
 * Turns finger 0 into strip movement while StateScrollCheck is the current state. KnobHandling
 * runs before DragHandling because it refreshes isTouchScrollBarKnob, which keeps a touch on the
 * knob from also dragging the strip. DragHandling goes from touch (isTouch) to drag (isScroll) to
 * inertia (accele), and moves the strip by accele each frame. A release ends in Snap or
 * ForcingMove, which start the glide of StateAutoScroll; that clears isScroll on arrival.
 */
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.TouchInput;

namespace Wayliner.Game.Ui.Scroll;

/// <summary>The finger: dragging the knob or the strip, the inertia after release, and the snap or glide a release starts.</summary>
public partial class ScrollManager
{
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
        // This is still the previous frame's value, updated only at the end of the method, so the
        // frame of the release gets in here and can start the snap or glide.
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
            // With anchors the inertia is dropped, so the speed test below passes and the strip
            // snaps in this same frame.
            if (autoScrollAnchor.Length > 0 && isScroll)
            {
                isAutoScroll = true;
                accele = Vector3.Zero;
            }
        }
        else if (touch.CheckTouchMove(0) && isTouch && !isScroll)
        {
            var moved = touch.MoveVec2Length(0);
            // Both axes must pass; the default of 0 for y leaves the decision to x.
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

        // The decay also applies to a fresh finger delta: a delta of 10 moves the strip 9.
        accele *= INERTIA_DECAY;
        Strip.LocalPosition = Clamp(Strip.LocalPosition + accele, scrollOverLength, out isOver);
        // Clamp flags an end as soon as it is reached, not just at the limit of the over-length.
        // With start 0, end -200 and over-length 10, inertia that takes the strip to -203 stops
        // there, and the glide below returns it to -200.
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
            // Inside the range the target is the strip's own position, so the glide ends on its
            // first step and just resets the flags.
            ForcingMove(Clamp(Strip.LocalPosition, Vector3.Zero, out _));
        }
    }
}
