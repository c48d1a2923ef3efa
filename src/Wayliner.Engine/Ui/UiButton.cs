using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Engine.Ui;

/// <summary>
/// A touch button. <see cref="UiInput"/> presses it when a pointer goes down on its hit area and it is the topmost
/// button there; it raises <see cref="OnClick"/> when the pointer is released inside (after
/// <see cref="ClickDelay"/>), not when released outside. While held inside it eases to <see cref="PressedScale"/>
/// (drawing only; see <see cref="Graphic2D.DrawMatrix"/>). Timing is unscaled, so buttons work while the game is paused.
/// The hit area is <see cref="HitSize"/> when set, otherwise the rectangle of the first graphic on the object.
/// A disabled or inactive button neither clicks nor blocks buttons below it.
/// </summary>
public sealed class UiButton : Behaviour
{
    private float clickTimer = -1f;
    private float scaleFrom = 1f;
    private float scaleTo = 1f;
    private float scaleElapsed;

    /// <summary>Raised on a click, with no arguments; the platform's "click by message".</summary>
    public event Action? OnClick;

    /// <summary>Hit-area size in local units, centred on <see cref="HitOffset"/>; null to use the graphic's rectangle.</summary>
    public Vector2? HitSize { get; set; }

    /// <summary>Centre of an explicit <see cref="HitSize"/> in local units.</summary>
    public Vector2 HitOffset { get; set; }

    /// <summary>The scale the button eases to while held; 1 for none.</summary>
    public float PressedScale { get; set; } = 0.94f;

    /// <summary>Seconds (unscaled) of the press and release scaling.</summary>
    public float ScaleTime { get; set; } = 0.05f;

    /// <summary>Seconds (unscaled) between the release inside and <see cref="OnClick"/>; presses are ignored meanwhile.</summary>
    public float ClickDelay { get; set; }

    /// <summary>Sorting order used for hit tests when the object has no graphic.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Sprite names shown while up, while held inside and while a click is pending; null leaves the sprite alone.</summary>
    public string? UpSpriteName { get; set; }

    public string? DownSpriteName { get; set; }

    public string? PressedSpriteName { get; set; }

    /// <summary>The graphic that gives the hit area and the sorting order: the first on the object.</summary>
    public Graphic2D? Graphic => GetComponent<Graphic2D>();

    public int EffectiveSortingOrder => Graphic?.SortingOrder ?? SortingOrder;

    /// <summary>A pointer went down on the button and has not been released.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Held with the pointer inside the hit area.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Released inside; the click is waiting for <see cref="ClickDelay"/>.</summary>
    public bool IsClickPending => clickTimer >= 0f;

    /// <summary>The current press scale, 1 at rest.</summary>
    public float VisualScale { get; private set; } = 1f;

    /// <summary>The hit area in local units, or null when there is neither a size nor a graphic.</summary>
    public Rect? LocalHitRect => HitSize is { } size ? Rect.FromCenter(HitOffset, size) : Graphic?.LocalRect;

    /// <summary>Whether a world (interface) point is inside the hit area, with the transform's rotation and scale.</summary>
    public bool HitTest(Vector2 worldPoint)
    {
        if (LocalHitRect is not { } rect || rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }

        if (!Matrix3x2.Invert(Graphic2D.To2D(Transform.LocalToWorldMatrix), out var inverse))
        {
            return false;
        }

        return rect.Contains(Vector2.Transform(worldPoint, inverse));
    }

    /// <summary>Raises <see cref="OnClick"/> now, as a release inside would (without the delay). Handler failures are logged.</summary>
    public void Click()
    {
        var handlers = OnClick;
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"{this}: click handler failed: {e}");
            }
        }
    }

    /// <summary>Removes every click handler.</summary>
    public void ClearClickHandlers() => OnClick = null;

    /// <summary>A pointer went down inside; false when the button is busy with a pending click or not active.</summary>
    internal bool PointerDown()
    {
        if (!IsActiveAndEnabled || IsClickPending)
        {
            return false;
        }

        IsHeld = true;
        SetPressed(true);
        return true;
    }

    /// <summary>The held pointer moved; the button looks pressed only while the pointer is inside.</summary>
    internal void PointerMoved(bool inside)
    {
        if (IsHeld && inside != IsPressed)
        {
            SetPressed(inside);
        }
    }

    /// <summary>The held pointer went up: a click when inside.</summary>
    internal void PointerUp(bool inside)
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        SetPressed(false);
        if (!inside)
        {
            return;
        }

        if (ClickDelay > 0f)
        {
            clickTimer = 0f;
            ShowSprite(PressedSpriteName);
        }
        else
        {
            ShowSprite(UpSpriteName);
            Click();
        }
    }

    /// <summary>Drops a press without a click (the pointer vanished, or the button was switched off).</summary>
    internal void CancelPress()
    {
        if (IsHeld)
        {
            IsHeld = false;
            SetPressed(false);
        }
    }

    protected internal override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (VisualScale != scaleTo)
        {
            scaleElapsed += dt;
            var t = ScaleTime <= 0f ? 1f : Mathf.Clamp01(scaleElapsed / ScaleTime);
            VisualScale = t >= 1f ? scaleTo : Mathf.LerpUnclamped(scaleFrom, scaleTo, t * (2f - t));
        }

        if (clickTimer >= 0f)
        {
            clickTimer += dt;
            if (clickTimer >= ClickDelay)
            {
                clickTimer = -1f;
                ShowSprite(UpSpriteName);
                Click();
            }
        }
    }

    protected internal override void OnDisable()
    {
        IsHeld = false;
        IsPressed = false;
        clickTimer = -1f;
        VisualScale = 1f;
        scaleFrom = scaleTo = 1f;
    }

    private void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        scaleFrom = VisualScale;
        scaleTo = pressed ? PressedScale : 1f;
        scaleElapsed = 0f;
        if (ScaleTime <= 0f)
        {
            VisualScale = scaleTo;
        }

        ShowSprite(pressed ? DownSpriteName : UpSpriteName);
    }

    private void ShowSprite(string? name)
    {
        if (!string.IsNullOrEmpty(name) && Graphic is SpriteBase sprite && sprite.SpriteName != name)
        {
            sprite.SetSprite(name);
        }
    }
}
