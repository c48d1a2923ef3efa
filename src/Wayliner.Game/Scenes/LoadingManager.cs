using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Ui;
using Wayliner.Game.Core;

namespace Wayliner.Game.Scenes;

/// <summary>
/// The full-screen cover behind every screen change: it fades in over <see cref="FADE_TIME"/>, has the scene manager
/// retire the old screen, holds a loading picture for <see cref="LOADING_TIME"/>, has the new screen swapped in (which
/// lifts the game pause), waits a tenth of a second and fades out. It runs on unscaled time, since the game time is
/// paused for the whole change. While a fade runs its layer is on the layer stack, so the back key and the buttons of
/// the screen beneath do nothing.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    public enum FADE_TYPE
    {
        NONE = 0,
        IN = 1,
        IN_INIT = 2,
        OUT = 3,
        OUT_INIT = 4,
        OUT_IMMEDIATE = 5,
        IN_IMMEDIATE = 6,
    }

    /// <summary>The new screen's time under the cover before it starts to show.</summary>
    public const float UNCOVER_WAIT = 0.1f;

    /// <summary>Seconds of each half of the fade; above 0.</summary>
    public float FADE_TIME = 0.3f;

    /// <summary>Seconds the loading picture is held under the full cover; set by each request.</summary>
    public float LOADING_TIME;

    /// <summary>The cover.</summary>
    public Sprite? mFade;

    /// <summary>The cover's material; the cover gets a private copy, and its colour.</summary>
    public Material? originMaterial;

    /// <summary>The loading picture.</summary>
    public GameObject? mLoading;

    /// <summary>Stops touches on the cover while the loading manager's layer is the top one.</summary>
    public UiButton? mTouchBlock;

    private FADE_TYPE mFadeType = FADE_TYPE.NONE;
    private Color mCalcColor = Color.Black;
    private bool mLoadingFlg;
    private bool mFadeFlg;
    private float mIntervalTime;
    private SceneManager.LayerClose? layerEnd;
    private float mLoadingTime;
    private bool isHideLoadingText;

    public FADE_TYPE FadeType => mFadeType;

    /// <summary>The cover's alpha now.</summary>
    public float CoverAlpha => mCalcColor.A;

    /// <summary>True while a fade runs.</summary>
    public bool GetFadeFlg() => mFadeFlg;

    /// <summary>Keeps the loading picture hidden during the next change only.</summary>
    public void HideLoadingText() => isHideLoadingText = true;

    /// <summary>
    /// Starts a fade: <see cref="FADE_TYPE.IN"/> and <see cref="FADE_TYPE.OUT"/> begin with their preparation.
    /// With <paramref name="_loadingflg"/> the fade changes the screen. Pushes the loading manager's layer.
    /// </summary>
    public void STATE_FADE(FADE_TYPE _type, bool _loadingflg, float _loadingTime, float _loadingDelay)
    {
        mFadeType = _type switch
        {
            FADE_TYPE.IN => FADE_TYPE.IN_INIT,
            FADE_TYPE.OUT => FADE_TYPE.OUT_INIT,
            _ => _type,
        };
        LOADING_TIME = _loadingTime;
        mFadeFlg = true;
        mLoadingFlg = _loadingflg;
        mIntervalTime = _loadingDelay;
        OpenLayer();
    }

    /// <summary>Freezes the cover where it is; its layer stays on the stack.</summary>
    public void STATE_PAUSE()
    {
        mFadeType = FADE_TYPE.NONE;
        mFadeFlg = false;
    }

    public void OpenLayer()
    {
        SceneManager.Instance?.AddNowLayerCloseCallBack(LayerEnd);
        mTouchBlock?.Enabled = true;
    }

    /// <summary>The loading manager's layer is the top of the stack.</summary>
    public bool IsActive()
    {
        // The callback is made once: asked every frame, a new one each time would be garbage each frame.
        return SceneManager.Instance?.IsNowLayer(layerEnd ??= LayerEnd) ?? false;
    }

    /// <summary>The layer callback: a fade cannot be closed, and the back key is swallowed.</summary>
    public void LayerEnd(SceneManager.LayerCloseType _closeType)
    {
    }

    protected override void Awake()
    {
        mFadeType = FADE_TYPE.NONE;
        if (mFade is not null)
        {
            var material = originMaterial?.Clone() ?? new Material("LoadingFade", mFade.Color);
            mFade.Material = material;
            mCalcColor = material.Color;
        }

        mLoadingFlg = false;
        mFadeFlg = false;
        mIntervalTime = 0f;
        mLoadingTime = 0f;
    }

    protected override void Update()
    {
        // After a swap the new screen's layer is on top: its buttons work while the cover clears.
        mTouchBlock?.Enabled = IsActive();
        if (mIntervalTime > 0f)
        {
            mIntervalTime -= Time.UnscaledDeltaTime;
            return;
        }

        switch (mFadeType)
        {
            case FADE_TYPE.IN:
                Uncover();
                break;
            case FADE_TYPE.IN_INIT:
                PrepareUncover(false);
                break;
            case FADE_TYPE.OUT:
                Cover();
                break;
            case FADE_TYPE.OUT_INIT:
                PrepareCover(false);
                break;
            case FADE_TYPE.OUT_IMMEDIATE:
                PrepareCover(true);
                break;
            case FADE_TYPE.IN_IMMEDIATE:
                PrepareUncover(true);
                break;
        }
    }

    private void PrepareCover(bool immediate)
    {
        mCalcColor = mCalcColor with { A = immediate ? 1f : 0f };
        mLoadingTime = immediate ? FADE_TIME : 0f;
        ApplyColor();
        mFade?.GameObject.SetActive(true);
        mFadeType = FADE_TYPE.OUT;
    }

    private void Cover()
    {
        if (mLoadingTime <= FADE_TIME)
        {
            mLoadingTime += Time.UnscaledDeltaTime;
            mCalcColor = mCalcColor with { A = Mathf.Clamp01(mLoadingTime / FADE_TIME) };
        }
        else
        {
            mCalcColor = mCalcColor with { A = 1f };
            if (mLoadingFlg)
            {
                if (LOADING_TIME > 0f)
                {
                    mIntervalTime = LOADING_TIME;
                    ShowLoading(!isHideLoadingText);
                    isHideLoadingText = false;
                }

                SceneManager.Instance?.DestroyScene(SceneManager.SceneType.MAX);
            }

            mFadeType = FADE_TYPE.IN_INIT;
        }

        ApplyColor();
    }

    private void PrepareUncover(bool immediate)
    {
        if (mLoadingFlg)
        {
            SceneManager.Instance?.LoadScene(SceneManager.SceneType.MAX);
            StateBaseClass.SetPauseFlg(StateBaseClass.PAUSE_LEVEL.NONE);
        }

        ShowLoading(false);
        mCalcColor = mCalcColor with { A = immediate ? 0f : 1f };
        mLoadingTime = immediate ? FADE_TIME : 0f;
        ApplyColor();
        mFade?.GameObject.SetActive(true);
        mFadeType = FADE_TYPE.IN;
        mIntervalTime = UNCOVER_WAIT;
    }

    private void Uncover()
    {
        if (mLoadingTime <= FADE_TIME)
        {
            mLoadingTime += Time.UnscaledDeltaTime;
            mCalcColor = mCalcColor with { A = 1f - Mathf.Clamp01(mLoadingTime / FADE_TIME) };
        }
        else
        {
            mCalcColor = mCalcColor with { A = 0f };
            mFadeType = FADE_TYPE.NONE;
            mFadeFlg = false;
            mFade?.GameObject.SetActive(false);
            if (IsActive())
            {
                SceneManager.Instance?.CloseComplete();
            }
        }

        ApplyColor();
    }

    private void ShowLoading(bool show)
    {
        if (mLoading is null)
        {
            return;
        }

        if (mLoading.GetComponent<Graphic2D>() is { } image)
        {
            image.Enabled = show;
        }

        mLoading.SetActive(show);
    }

    private void ApplyColor()
    {
        if (mFade is null)
        {
            return;
        }

        mFade.Material.Color = mCalcColor;
        mFade.Color = mCalcColor;
    }
}
