using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Ads;

/// <summary>
/// The single gate between the game and its advertising: the bottom banner, interstitials between stages and rewarded
/// videos that pay for rewards. It keeps the interstitial interval, the rewarded-video cool-down and the music quiet
/// while an ad plays. Nothing shows until the ad service has started, nor without a network at start.
/// </summary>
public sealed partial class AdManager : SingletonCustom<AdManager>
{
    public enum BANNER_POS
    {
        BOTTOM = 0,
        MIDDLE = 1,
        TOP = 2,
    }

    /// <summary>Called with true when a rewarded video was watched to its reward.</summary>
    public delegate void CompleteVideoAdCallBack(bool _success);

    /// <summary>1 after a rewarded video paid out, until the cool-down has passed.</summary>
    public const string VIDEO_AD_FLG = "MOVIE_AD_FLG";

    /// <summary>When the last rewarded video paid out, as a 64-bit date-time value in decimal text.</summary>
    public const string VIDEO_AD_SAVE_TIME = "MOVIE_AD_SAVE_TIME";

    /// <summary>A negative value skips that many interstitial chances.</summary>
    public const string SKIP_AD_KEY = "DEFINE_SKIP_AD";

    /// <summary>Seconds between two paid-out rewarded videos.</summary>
    public const double VIDEO_TIME_SPAN = 3.0;

    /// <summary>The music's volume when no ad plays.</summary>
    public const float MUSIC_RESTORE_VOLUME = GameDataParams.BGM_VOLUME;

    /// <summary>Seconds after a closed interstitial before the music comes back.</summary>
    public const float INTERSTITIAL_MUSIC_DELAY = 0.1f;

    /// <summary>Minimum game time in seconds between two interstitials.</summary>
    public int COMMON_INTERSTITIAL_INTERVAL_TIME = 60;

    /// <summary>The ad service; the desktop stand-in when none is set before the manager starts.</summary>
    public IAdProvider? Provider;

    /// <summary>True once the ad service has started; while false every ad operation returns at once.</summary>
    public bool isAdInit;

    public float interstitialIntervalTimeCount;

    public bool isShowInterstitial;

    private CompleteVideoAdCallBack? completeVideoAdCallBack;
    private bool isPlayedAnyMode;
    private long interstitialRequestFrame = -1;
    private float musicRestoreTimer = -1f;
    private int rewardedShow;
    private DesktopAdProvider? bonusWait;

    /// <summary>The whole ad layer is on; off, nothing is shown and no video is offered.</summary>
    public static bool AdsEnabled
    {
        get => Switch.adsEnabled;
        set => Switch.adsEnabled = value;
    }

    /// <summary>False when the device had no network when the manager was created; read once.</summary>
    public bool IsCanNetwork { get; private set; } = true;

    /// <summary>The music volume the manager last asked for, or null before the first ad.</summary>
    public float? MusicVolume { get; private set; }

    /// <summary>A game has been entered since start; interstitials wait for it.</summary>
    public bool IsPlayedAnyMode
    {
        get => isPlayedAnyMode;
        set
        {
            isPlayedAnyMode = value;
            if (value)
            {
                Log.Info("いずれかのモードプレイ");
            }
        }
    }

    /// <summary>The service has started and the device had a network.</summary>
    public bool IsAdActive() => AdsEnabled && isAdInit && IsCanNetwork && Provider is not null;

    /// <summary>
    /// The platform's answer to the tracking question; starts the ad service. The desktop and headless services
    /// answer it as soon as the manager starts, so on those the ads are ready from the first frame on.
    /// </summary>
    public void CallbackRequestTrackingAuthorization(string _status)
    {
        Log.Info("ATT最新状況 --> " + _status);
        Init();
    }

    /// <summary>Starts the ad service; <see cref="isAdInit"/> is set when it reports it can serve.</summary>
    public void Init()
    {
        if (!AdsEnabled || Provider is null)
        {
            return;
        }

        Provider.Initialise(() =>
        {
            Log.Info("広告SDK初期化完了");
            isAdInit = true;
        });
    }

    /// <summary>Shows or hides the banner; only the bottom one is served.</summary>
    public void ShowBanner(BANNER_POS _pos, bool _show)
    {
        if (_pos != BANNER_POS.BOTTOM || !IsAdActive())
        {
            return;
        }

        Log.Info(_show ? "バナー表示 ○○○○○" : "バナー非表示 XXXXX");
        Provider!.SetBanner(_show);
    }

    /// <summary>
    /// Asks for an interstitial (the number is not used): shown on the next frame when the interval has passed, a game
    /// has been entered and no skip is pending; a pending skip is used up instead.
    /// </summary>
    public void ShowInterstitial(int _no)
    {
        _ = _no;
        if (!IsAdActive() || !isShowInterstitial || !isPlayedAnyMode)
        {
            return;
        }

        var skip = Prefs.GetInt(SKIP_AD_KEY, 0);
        if (skip < 0)
        {
            Prefs.SetInt(SKIP_AD_KEY, skip + 1);
            return;
        }

        if (!Provider!.IsInterstitialReady)
        {
            return;
        }

        Log.Info("インタースティシャル表示 ○○○○○");
        interstitialRequestFrame = Time.FrameCount;
        Prefs.SetInt(SKIP_AD_KEY, 0);
    }

    /// <summary>Whether a rewarded video can be offered now (the cool-down has passed or <paramref name="_limitless"/>).</summary>
    public bool IsCanPlayVideoAds(bool _limitless)
    {
        if (RewardSource() is not { } source)
        {
            return false;
        }

        return (IsCanPlayElapsedTime() || _limitless) && source.IsRewardedReady;
    }

    /// <summary>
    /// What a bonus video pays can be had: by a video while sponsor panels are on, by a short wait while the player
    /// has switched them off (the wait is as long as a video and takes the same cool-down, so the coins come at the
    /// same pace either way and nothing costs coins that did not before).
    /// </summary>
    public static bool RewardsOffered => AdsEnabled || Switch.switchedOff;

    /// <summary>The player has switched sponsor panels off in the options: no banner, no interstitial, bonus waits instead of videos.</summary>
    public static bool IsSwitchedOff => Switch.switchedOff;

    /// <summary>Who serves a reward now: the sponsor service, the bonus wait while the player has switched panels off, or nobody.</summary>
    private IAdProvider? RewardSource() => IsAdActive() ? Provider : Switch.switchedOff ? bonusWait ??= new DesktopAdProvider { IsBonusWait = true } : null;

    /// <summary>
    /// Follows the options' "Sponsor panels" switch, at start and on every frame: off takes the banner down and the
    /// whole layer off; on again brings it back (unless the run was started without sponsor panels).
    /// </summary>
    private void FollowSponsorSwitch()
    {
        var on = GameSaveData.IsSponsorPanels();
        if (!on && AdsEnabled)
        {
            Log.Info("スポンサー表示オフ");
            Provider?.SetBanner(false);
            AdsEnabled = false;
            Switch.switchedOff = true;
        }
        else if (on && Switch.switchedOff)
        {
            Log.Info("スポンサー表示オン");
            Switch.switchedOff = false;
            AdsEnabled = true;
            FindAppQuitDialog();
            Provider ??= new DesktopAdProvider();
            if (!isAdInit)
            {
                Provider.RequestTrackingAuthorization(CallbackRequestTrackingAuthorization);
            }
        }
    }

    /// <summary>
    /// Plays a rewarded video; <paramref name="_callBack"/> hears true once when it paid out and is never called when
    /// it was closed early or none could be played.
    /// </summary>
    public void PlayVideoAds(CompleteVideoAdCallBack? _callBack, bool _limitless)
    {
        if (RewardSource() is not { } source)
        {
            return;
        }

        completeVideoAdCallBack = _callBack;
        if (!IsCanPlayElapsedTime() && !_limitless)
        {
            return;
        }

        if (!source.IsRewardedReady)
        {
            Log.Info("視聴できる動画がない");
            return;
        }

        // A bonus wait has no sound of its own: the music plays on.
        if (source == Provider)
        {
            ChangeMusic(0f);
        }

        var show = ++rewardedShow;
        source.ShowRewarded(_watched => OnRewardedEnd(show, _watched));
    }

    /// <summary>Replaces the caller waiting for the current video.</summary>
    public void SetCompleteVideoAdCallBack(CompleteVideoAdCallBack? _callBack) => completeVideoAdCallBack = _callBack;

    /// <summary>The cool-down test: no paid-out video is pending, or the last one is at least 3 s old.</summary>
    public bool IsCanPlayElapsedTime()
    {
        if (!IsAdActive())
        {
            return false;
        }

        if (Prefs.GetInt(VIDEO_AD_FLG, 0) != 1)
        {
            return true;
        }

        var text = Prefs.GetString(VIDEO_AD_SAVE_TIME, "");
        var saved = long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary)
            ? DateTime.FromBinary(binary)
            : DateTime.MinValue;
        if ((Device.Dates.Now - saved).TotalSeconds < VIDEO_TIME_SPAN)
        {
            return false;
        }

        Prefs.SetInt(VIDEO_AD_FLG, 0);
        Prefs.Save();
        return true;
    }

    /// <summary>A rewarded video ended: on success the cool-down starts and the waiting caller hears it once.</summary>
    public void CompleteVideoAd(bool _success)
    {
        Log.Info("動画視聴 : " + _success);
        if (_success)
        {
            Prefs.SetInt(VIDEO_AD_FLG, 1);
            Prefs.SetString(VIDEO_AD_SAVE_TIME, Device.Dates.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
            Prefs.Save();
        }

        var callBack = completeVideoAdCallBack;
        completeVideoAdCallBack = null;
        callBack?.Invoke(_success);
        ChangeMusic(MUSIC_RESTORE_VOLUME);
    }

    protected override void Awake()
    {
        switch (Device.Services.Reachability)
        {
            case NetworkReachability.ReachableViaLocalAreaNetwork:
                Log.Info("Wifiまたはケーブル経由で到達可能");
                break;
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                Log.Info("キャリアデータネットワーク経由で到達可能");
                break;
            default:
                Log.Info("ネットワークには到達不可");
                IsCanNetwork = false;
                break;
        }
    }

    protected override void Start()
    {
        FollowSponsorSwitch();
        if (!AdsEnabled)
        {
            return;
        }

        FindAppQuitDialog();
        Provider ??= new DesktopAdProvider();

        // On a phone the platform asks the player about tracking and answers later; the desktop and headless services
        // answer here at once, which runs Init and lets the ads serve from now on.
        Provider.RequestTrackingAuthorization(CallbackRequestTrackingAuthorization);
    }

    protected override void Update()
    {
        FollowSponsorSwitch();
        if (!isShowInterstitial)
        {
            // Game time: the interval stands still while the game is paused.
            interstitialIntervalTimeCount += Time.DeltaTime;
            if (interstitialIntervalTimeCount > COMMON_INTERSTITIAL_INTERVAL_TIME)
            {
                isShowInterstitial = true;
                interstitialIntervalTimeCount = 0f;
            }
        }

        if (interstitialRequestFrame >= 0 && Time.FrameCount > interstitialRequestFrame)
        {
            interstitialRequestFrame = -1;
            if (IsAdActive())
            {
                ChangeMusic(0f);
                Provider!.ShowInterstitial(OnInterstitialEnd);
            }
        }

        if (musicRestoreTimer >= 0f)
        {
            musicRestoreTimer -= Time.UnscaledDeltaTime;
            if (musicRestoreTimer <= 0f)
            {
                musicRestoreTimer = -1f;
                ChangeMusic(MUSIC_RESTORE_VOLUME);
            }
        }
    }

    private void OnInterstitialEnd(InterstitialEnd _end)
    {
        if (_end == InterstitialEnd.Failed)
        {
            ChangeMusic(MUSIC_RESTORE_VOLUME);
            return;
        }

        isShowInterstitial = false;
        musicRestoreTimer = INTERSTITIAL_MUSIC_DELAY;
    }

    private void OnRewardedEnd(int _show, bool _watched)
    {
        // Each video is answered once, whatever the service reports afterwards.
        if (_show != rewardedShow)
        {
            return;
        }

        rewardedShow++;
        if (_watched)
        {
            CompleteVideoAd(true);
        }
        else
        {
            ChangeMusic(MUSIC_RESTORE_VOLUME);
        }
    }

    private void ChangeMusic(float _volume)
    {
        MusicVolume = _volume;
        if (Scene.HasCurrent && GameObject.FindObjectOfType<AudioManager>() is { } audio)
        {
            audio.BgmVolumeChange(_volume);
        }
    }

    private static AdSwitch Switch => RunContext.Current.Part<AdSwitch>();

    // The run's switch of the whole ad layer.
    private sealed class AdSwitch
    {
        public bool adsEnabled = true;

        // The player's switch, not the run, has turned the layer off.
        public bool switchedOff;
    }
}
