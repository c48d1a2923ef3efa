using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;

namespace Wayliner.Game.Ads;

/// <summary>
/// The native-style panel: a picture, a title, a description and a button for one of our apps (or a sponsor's native
/// ad), with a loading gauge that fills along one of a few curves over 4 to 6 seconds and then offers a pulsing start
/// button. The picture opens the app's link at once, the button a moment after its sound. Runs on real time, so it
/// loads while the game is paused.
/// </summary>
public sealed class NativeAdManager : Behaviour
{
    /// <summary>Seconds between the start button's sound and the callback.</summary>
    public const float START_DELAY = 0.15f;

    /// <summary>Seconds between the button's sound and opening the link.</summary>
    public const float BUTTON_LINK_DELAY = 0.4f;

    /// <summary>Seconds of each half of the start button's pulse.</summary>
    public const float PULSE_TIME = 0.5f;

    public const float PULSE_SCALE = 1.1f;

    public TextMesh? adTitle;
    public TextMesh? adDescription;

    /// <summary>The clickable picture: its button, and the holder the picture is built under.</summary>
    public UiButton? adTex;
    public UiButton? adButton;
    public ClippedSprite? gaugeTex;

    /// <summary>The gauge's fill curves; one is picked per load.</summary>
    public List<Ease> animetionCarve = [Ease.Linear, Ease.OutQuad, Ease.InOutSine];
    public Sprite? startButton;
    public TextMesh? startButtonText;
    public TextMesh? loadingTextNow;
    public TextMesh? loadingTextEnd;

    /// <summary>The native content object (the picture and texts); the panel itself is <see cref="panelObj"/>.</summary>
    public GameObject? nativeObj;

    /// <summary>The object shown and hidden.</summary>
    public GameObject? panelObj;

    public float LOAD_TIME = 4f;
    public float loadTime;
    public bool isLoad;
    public bool isGameStart;
    public Action? callBack;
    public int animetionCarveNo;
    public int houseAdNo = -1;

    /// <summary>The link the picture and button open, or empty.</summary>
    public string adClickEvent = string.Empty;
    public Color colorTemp;

    private float pulseTime;

    /// <summary>Picks the load time and the gauge curve; tests seed it.</summary>
    public Random RandomSource { get; set; } = new();

    /// <summary>The panel's picture object, rebuilt for each ad.</summary>
    public GameObject? Picture { get; private set; }

    /// <summary>Starts loading: the gauge fills over 4 to 6 seconds, then the start button calls <paramref name="_callBack"/>.</summary>
    public void LoadStart(Action? _callBack)
    {
        callBack = _callBack;
        loadTime = 0f;
        isLoad = true;
        isGameStart = false;
        LOAD_TIME = 4f + (float)RandomSource.NextDouble() * 2f;
        animetionCarveNo = animetionCarve.Count == 0 ? -1 : RandomSource.Next(animetionCarve.Count);
        pulseTime = 0f;
        if (startButton is not null)
        {
            startButton.Color = new Color(1f, 1f, 1f, 0.5f);
            startButton.Transform.LocalScale = Vector3.One;
        }

        loadingTextNow?.GameObject.SetActive(true);
        loadingTextEnd?.GameObject.SetActive(false);
        SetGauge(0f);
    }

    /// <summary>Shows or hides the panel, with the gauge empty and the loading text shown. The layer flag has no effect.</summary>
    public void Show(bool flg, bool openLayer)
    {
        _ = openLayer;
        SetGauge(0f);
        loadingTextNow?.GameObject.SetActive(true);
        loadingTextEnd?.GameObject.SetActive(false);
        (panelObj ?? GameObject).SetActive(flg);
        SetNativeObjActive(true);
    }

    public bool IsShow() => (panelObj ?? GameObject).ActiveInHierarchy;

    public void ClickClose()
    {
        Show(false, false);
        PlayButtonSound();
    }

    /// <summary>The start button: acts only once loading has finished; the callback follows its sound.</summary>
    public void ClickStart()
    {
        if (loadingTextEnd is null || !loadingTextEnd.GameObject.ActiveSelf)
        {
            return;
        }

        PlayButtonSound();
        StartRoutine(After(START_DELAY, () => callBack?.Invoke()));
    }

    public void SetNativeObjActive(bool isActive) => nativeObj?.SetActive(isActive);

    /// <summary>Fills the panel with one of our apps: picture, title, description and the link of both clickable parts.</summary>
    public void SetHouseAd(AppData data)
    {
        var manager = HouseAdManager.Instance;
        houseAdNo = manager is null ? -1 : Array.IndexOf(manager.appDataList, data);
        SetTexts(data.appName, data.appDesc);
        SetPicture(parent => houseAdNo >= 0 ? HouseAdArt.Build(parent, houseAdNo, data, HouseAdSprites.NativeSize, PictureOrder) : null);
        SetHouseAdClickListener(data);
    }

    /// <summary>Fills the panel with a sponsor's native ad: its title, description and a sponsor picture.</summary>
    public void SetNativeAd(NativeAdData data)
    {
        houseAdNo = -1;
        SetTexts(data.title, data.description);
        SetPicture(parent => NativeAdPanel.BuildSponsorPicture(parent, data, PictureOrder));
        adTex?.ClearClickHandlers();
        adButton?.ClearClickHandlers();
        adClickEvent = string.Empty;
    }

    /// <summary>The picture opens the app's link at once; the button plays its sound and opens it a moment later.</summary>
    public void SetHouseAdClickListener(AppData data)
    {
        Log.Info("自社広告用クリックイベント設定");
        adClickEvent = data.GetUrl();
        var url = adClickEvent;
        if (adTex is not null)
        {
            adTex.ClearClickHandlers();
            adTex.OnClick += () =>
            {
                Log.Info("クリック");
                ClickCheck(url);
            };
        }

        if (adButton is not null)
        {
            adButton.ClearClickHandlers();
            adButton.OnClick += () =>
            {
                Log.Info("クリック");
                PlayButtonSound();
                StartRoutine(After(BUTTON_LINK_DELAY, () => ClickCheck(url)));
            };
        }
    }

    /// <summary>Opens an ad's link (web addresses only); the messaging account's link also counts as registering there.</summary>
    public void ClickCheck(string url)
    {
        if (HouseAdManager.OpenLink(url))
        {
            HouseAdManager.Instance?.CheckShowLineFriendRegister(url);
        }
    }

    /// <summary>Opens the night-fair puzzle's page.</summary>
    public void ClickLanternfairBtn()
    {
        HouseAdManager.OpenLink(HouseAdManager.LANTERNFAIR_URL);
        PlayButtonSound();
    }

    private int PictureOrder => adTex?.EffectiveSortingOrder ?? NativeAdPanel.PANEL_ORDER + 3;

    protected override void Update()
    {
        if (isLoad)
        {
            loadTime += Time.UnscaledDeltaTime;
            if (loadTime < LOAD_TIME)
            {
                var curve = animetionCarveNo >= 0 && animetionCarveNo < animetionCarve.Count ? animetionCarve[animetionCarveNo] : Ease.Linear;
                SetGauge(EaseCurves.Evaluate(curve, loadTime / LOAD_TIME));
            }
            else
            {
                isLoad = false;
                isGameStart = true;
                if (startButton is not null)
                {
                    startButton.Color = Color.White;
                }

                loadingTextNow?.GameObject.SetActive(false);
                loadingTextEnd?.GameObject.SetActive(true);
                SetGauge(1f);
            }
        }

        if (isGameStart && startButton is not null)
        {
            // Up to 1.1 and back, half a second each way, for ever.
            pulseTime = (pulseTime + Time.UnscaledDeltaTime) % (PULSE_TIME * 2f);
            var t = pulseTime < PULSE_TIME ? pulseTime / PULSE_TIME : 2f - pulseTime / PULSE_TIME;
            var s = 1f + (PULSE_SCALE - 1f) * t;
            startButton.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void SetGauge(float fill)
    {
        if (gaugeTex is not null)
        {
            gaugeTex.ClipRight = Mathf.Clamp01(fill);
        }
    }

    private void SetTexts(string title, string description)
    {
        if (adTitle is not null)
        {
            adTitle.Text = title;
        }

        if (adDescription is not null)
        {
            adDescription.Text = description;
        }
    }

    private void SetPicture(Func<Transform, GameObject?> build)
    {
        if (Picture is not null)
        {
            GameObject.Destroy(Picture);
            Picture = null;
        }

        if (adTex is not null)
        {
            Picture = build(adTex.Transform);
        }
    }

    private static void PlayButtonSound() =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
