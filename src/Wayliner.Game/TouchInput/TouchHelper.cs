using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.TouchInput;

/// <summary>
/// Classifies touches by screen half (top or bottom) and detects double taps per half; it sees nothing while
/// the game is paused.
/// </summary>
[ExecutionOrder(-90)]
public sealed class TouchHelper : SingletonCustom<TouchHelper>
{
    public enum TouchType
    {
        BOTTOM = 0,
        TOP = 1,
    }

    public const int TOUCH_MAX = 2;

    /// <summary>Longest time between the two taps of a double tap, seconds.</summary>
    public const float DOUBLE_TAP_CHECK_TIME = 0.2f;

    private readonly float[] arrayPrevTouchTime = [DOUBLE_TAP_CHECK_TIME, DOUBLE_TAP_CHECK_TIME];
    private readonly bool[] arrayStartDoubleTap = new bool[TOUCH_MAX];
    private readonly bool[] arrayIsDoubleTap = new bool[TOUCH_MAX];
    private Vector2 screenSize;

    public bool IsTouchInput() => Input.TouchCount > 0;

    public int GetTouchCount() => Input.TouchCount;

    /// <summary>The first touch in the upper (TOP) or lower (BOTTOM) half, else the first touch, else zero; screen pixels.</summary>
    public Vector3 GetTouchPos(TouchType _type)
    {
        if (Input.TouchCount == 0)
        {
            return Vector3.Zero;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var p = Input.GetTouch(i).Position;
            var top = p.Y > screenSize.Y * 0.5f;
            if ((_type == TouchType.TOP) == top)
            {
                return new Vector3(p, 0f);
            }
        }

        return new Vector3(Input.GetTouch(0).Position, 0f);
    }

    public bool CheckTouchDown(TouchType _type) => CheckPhase(_type, TouchManager.TOUCH_TYPE.DOWN);

    public bool CheckTouchUp(TouchType _type) => CheckPhase(_type, TouchManager.TOUCH_TYPE.UP);

    /// <summary>The half's double tap, read once.</summary>
    public bool CheckDoubleTouch(TouchType _type)
    {
        if (StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME))
        {
            return false;
        }

        var result = arrayIsDoubleTap[(int)_type];
        arrayIsDoubleTap[(int)_type] = false;
        return result;
    }

    protected override void Awake() => screenSize = new Vector2(Screen.Width, Screen.Height);

    protected override void Update()
    {
        if (StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME))
        {
            return;
        }

        for (var h = 0; h < TOUCH_MAX; h++)
        {
            var half = (TouchType)h;
            if (arrayStartDoubleTap[h])
            {
                arrayPrevTouchTime[h] += Time.DeltaTime;
                if (arrayPrevTouchTime[h] < DOUBLE_TAP_CHECK_TIME)
                {
                    if (CheckTouchDown(half))
                    {
                        arrayIsDoubleTap[h] = true;
                        arrayStartDoubleTap[h] = false;
                        arrayPrevTouchTime[h] = 0f;
                    }
                }
                else
                {
                    arrayIsDoubleTap[h] = false;
                    arrayStartDoubleTap[h] = false;
                    arrayPrevTouchTime[h] = 0f;
                }
            }
            else if (CheckTouchDown(half))
            {
                // The wait counts from this tap (the timer starts at its limit, which would end the first wait at once).
                arrayIsDoubleTap[h] = false;
                arrayStartDoubleTap[h] = true;
                arrayPrevTouchTime[h] = 0f;
            }
        }
    }

    private bool CheckPhase(TouchType _type, TouchManager.TOUCH_TYPE _phase)
    {
        if (StateBaseClass.CheckPauseFlg(StateBaseClass.PAUSE_LEVEL.GAME))
        {
            return false;
        }

        var touch = TouchManager.Instance;
        if (touch is null)
        {
            return false;
        }

        var halfHeight = (GlobalCameraManager.Instance?.GetNativeHeight() ?? Screen.Height) * 0.5f;
        for (var slot = 0; slot < TOUCH_MAX; slot++)
        {
            if (!touch.CheckTouchFlg(_phase, slot))
            {
                continue;
            }

            if (GameSaveData.CheckSelectMainGameMode(GameSaveData.MainGameMode.MAIN))
            {
                return true;
            }

            // Positions are interface-camera world points: y runs from −half to +half of the native height.
            var y = touch.GetTouchPos(_phase, slot).Y + halfHeight;
            if ((_type == TouchType.TOP && y >= halfHeight) || (_type == TouchType.BOTTOM && y < halfHeight))
            {
                return true;
            }
        }

        return false;
    }
}
