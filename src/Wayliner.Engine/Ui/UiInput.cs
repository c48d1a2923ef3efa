using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Engine.Ui;

/// <summary>
/// Turns the scene's pointer into button presses through the interface camera: a pointer that goes down presses
/// the topmost button under it (see <see cref="UiSorting"/>) on a layer the camera draws; that button follows the
/// pointer until it is released. It runs early in the frame, so game code sees this frame's clicks in its updates.
/// Put it on the interface camera's object, or set <see cref="Camera"/>. With several interface cameras, a pointer
/// that goes down on a button of a camera drawn later (higher depth) belongs to that camera only, so an overlay's
/// touch blocker swallows the pointer for the screens beneath it.
/// </summary>
[ExecutionOrder(-900)]
public sealed class UiInput : Behaviour
{
    private Camera? camera;
    private int heldFinger = -1;

    /// <summary>The interface camera; the camera on this object unless set.</summary>
    public Camera? Camera
    {
        get => camera is { IsDestroyed: false } ? camera : GetComponent<Camera>();
        set => camera = value;
    }

    /// <summary>The button the pointer went down on and still holds, or null.</summary>
    public UiButton? HeldButton { get; private set; }

    /// <summary>
    /// Makes an orthographic interface camera with a <see cref="UiInput"/>: one unit per native pixel, origin at the
    /// screen centre, y up, drawing <paramref name="layer"/> only, cleared to depth so it draws over the stage.
    /// </summary>
    public static Camera CreateInterfaceCamera(string name = "UiCamera", float nativeHeight = Screen.DesignHeight, int layer = Layers.Ui, float depth = 10f)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(0f, 0f, -100f);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = nativeHeight * 0.5f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 1000f;
        camera.ClearFlags = CameraClearFlags.Depth;
        camera.CullingMask = 1 << layer;
        camera.Depth = depth;
        obj.AddComponent<UiInput>();
        return camera;
    }

    /// <summary>The interface point under a screen point (pixels, origin bottom-left).</summary>
    public Vector2 ScreenToInterface(Vector2 screen)
    {
        var cam = Camera;
        if (cam is null)
        {
            return screen;
        }

        var world = cam.ScreenToWorldPoint(new Vector3(screen, cam.NearClipPlane));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>The topmost active, enabled button whose hit area holds the screen point, or null.</summary>
    public UiButton? ButtonAt(Vector2 screen)
    {
        var cam = Camera;
        if (cam is null)
        {
            return null;
        }

        var point = ScreenToInterface(screen);
        var buttons = UiSorting.CollectButtons(GameObject.Scene, cam.CullingMask);
        for (var i = buttons.Count - 1; i >= 0; i--)
        {
            if (buttons[i].HitTest(point))
            {
                return buttons[i];
            }
        }

        return null;
    }

    protected internal override void Update()
    {
        var input = GameObject.Scene.Input;
        if (HeldButton is { } held)
        {
            Follow(held, input);
        }

        if (HeldButton is not null)
        {
            return;
        }

        foreach (var touch in input.Touches)
        {
            if (touch.Phase != TouchPhase.Began)
            {
                continue;
            }

            var button = ClaimedAbove(touch.Position) ? null : ButtonAt(touch.Position);
            if (button is not null && button.PointerDown())
            {
                HeldButton = button;
                heldFinger = touch.FingerId;
            }

            // Only the first new pointer is offered to the buttons.
            break;
        }
    }

    protected internal override void OnEnable() => GameObject.Scene.EnabledInputs.Add(this);

    protected internal override void OnDisable()
    {
        GameObject.Scene.EnabledInputs.Remove(this);
        Release();
    }

    /// <summary>Whether an interface camera drawn after this one has a button under the screen point.</summary>
    private bool ClaimedAbove(Vector2 screen)
    {
        var depth = Camera?.Depth ?? float.NegativeInfinity;
        foreach (var other in GameObject.Scene.EnabledInputs)
        {
            if (other != this && other.IsActiveAndEnabled &&
                other.Camera is { IsActiveAndEnabled: true } above && above.Depth > depth && other.ButtonAt(screen) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private void Follow(UiButton held, InputSystem input)
    {
        if (held.IsDestroyed || !held.IsActiveAndEnabled || !held.IsHeld)
        {
            Release();
            return;
        }

        Touch? found = null;
        foreach (var t in input.Touches)
        {
            if (t.FingerId == heldFinger)
            {
                found = t;
                break;
            }
        }

        if (found is not { } touch)
        {
            Release();
            return;
        }

        var inside = held.HitTest(ScreenToInterface(touch.Position));
        switch (touch.Phase)
        {
            case TouchPhase.Ended:
                HeldButton = null;
                heldFinger = -1;
                held.PointerUp(inside);
                break;
            case TouchPhase.Canceled:
                Release();
                break;
            default:
                held.PointerMoved(inside);
                break;
        }
    }

    private void Release()
    {
        HeldButton?.CancelPress();
        HeldButton = null;
        heldFinger = -1;
    }
}
