using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Game.Core;

namespace Wayliner.Game.Cameras;

/// <summary>
/// Fits the 750 × 1334 portrait design to the screen: the whole design stays visible and the longer side of the
/// screen is extended. It keeps the viewport that the stage camera takes over and hands out the interface camera.
/// </summary>
public sealed class GlobalCameraManager : SingletonCustom<GlobalCameraManager>
{
    public enum Orientation
    {
        PORTRAIT = 0,
        LANDSCAPE = 1,
        AUTO = 2,
    }

    public static readonly System.Numerics.Vector2 STANDARD_RESOLUTION = new(750f, 1334f);

    private int mScreenWidth;
    private int mScreenHeight;
    private float mGameWidth = 750f;
    private float mGameHeight = 1334f;
    private float mGameWidthBuf;
    private float mGameHeightBuf;
    private bool isVerticalFull;
    private Rect mGlobalRect = new(0f, 0f, 1f, 1f);
    private Camera? mMainCamera;

    public Orientation NowOrientation { get; private set; } = Orientation.PORTRAIT;

    public bool IsPortrait => NowOrientation == Orientation.PORTRAIT;

    public System.Numerics.Vector2 StandardResolution => STANDARD_RESOLUTION;

    public int ScreenWidth => mScreenWidth;

    public int ScreenHeight => mScreenHeight;

    public bool IsVerticalFull => isVerticalFull;

    public float GameWidthBuf => mGameWidthBuf;

    public float GameHeightBuf => mGameHeightBuf;

    /// <summary>Called by the interface camera when it starts: screen size in pixels, the camera, full screen.</summary>
    public void SetInit(int _width, int _heiht, Camera _camera, bool _fullScreen)
    {
        _ = _fullScreen;
        mScreenWidth = _width;
        mScreenHeight = _heiht;
        mMainCamera = _camera;
        mGlobalRect = new Rect(0f, 0f, 1f, 1f);
        var rx = _width / STANDARD_RESOLUTION.X;
        var ry = _heiht / STANDARD_RESOLUTION.Y;
        isVerticalFull = rx > ry;
        float w;
        float h;
        if (rx <= ry)
        {
            w = 750f;
            h = MathF.Truncate(_heiht / rx);
        }
        else
        {
            w = MathF.Truncate(_width / ry);
            h = 1334f;
        }

        mGameWidthBuf = mGameWidth;
        mGameHeightBuf = mGameHeight;
        mGameWidth = w;
        mGameHeight = h;
        Log.Info("mGameWidth = " + mGameWidth + " : mGameHeight = " + mGameHeight);

        // The interface camera shows the native resolution: one unit per native pixel, origin at the centre.
        _camera.Orthographic = true;
        _camera.OrthographicSize = mGameHeight * 0.5f;

        // In this fitting the scaled design covers the whole screen in both directions, so the viewport stays (0, 0, 1, 1).
    }

    public void SetCameraGlobalRect(Camera _camera) => _camera.Rect = mGlobalRect;

    public void SetGlobalRect(Rect _rect) => mGlobalRect = _rect;

    public Rect GetGlobalRect() => mGlobalRect;

    /// <summary>The interface camera.</summary>
    public Camera? GetMainCamera() => mMainCamera;

    public float GetWidth() => STANDARD_RESOLUTION.X;

    public float GetHeight() => STANDARD_RESOLUTION.Y;

    public float GetNativeWidth() => mGameWidth;

    public float GetNativeHeight() => mGameHeight;
}
