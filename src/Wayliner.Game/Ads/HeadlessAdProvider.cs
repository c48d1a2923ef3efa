namespace Wayliner.Game.Ads;

/// <summary>
/// A scripted ad service for headless runs and tests: it answers the tracking question at once (or never), each unit
/// is ready or not, and a shown ad stays open until <see cref="FinishInterstitial"/> or <see cref="FinishRewarded"/>
/// ends it, or ends at once when <see cref="AutoFinish"/> is set.
/// </summary>
public sealed class HeadlessAdProvider : IAdProvider
{
    private Action<InterstitialEnd>? interstitialEnd;
    private Action<bool>? rewardedEnd;

    /// <summary>The tracking answer is delivered when asked; false keeps the service from ever starting.</summary>
    public bool AnswersTracking { get; set; } = true;

    public string TrackingStatus { get; set; } = "Authorized";

    public bool IsInterstitialReady { get; set; } = true;

    public bool IsRewardedReady { get; set; } = true;

    public bool IsBannerShown { get; private set; }

    /// <summary>When set, a shown ad ends at once: an interstitial closed, a video with <see cref="AutoRewardWatched"/>.</summary>
    public bool AutoFinish { get; set; }

    public bool AutoRewardWatched { get; set; } = true;

    public int InterstitialsShown { get; private set; }

    public int RewardedShown { get; private set; }

    public bool IsInterstitialOpen => interstitialEnd is not null;

    public bool IsRewardedOpen => rewardedEnd is not null;

    public void RequestTrackingAuthorization(Action<string> onAnswer)
    {
        if (AnswersTracking)
        {
            onAnswer(TrackingStatus);
        }
    }

    public void Initialise(Action onInitialised) => onInitialised();

    public void ShowInterstitial(Action<InterstitialEnd> onEnd)
    {
        InterstitialsShown++;
        interstitialEnd = onEnd;
        if (AutoFinish)
        {
            FinishInterstitial(InterstitialEnd.Closed);
        }
    }

    public void ShowRewarded(Action<bool> onEnd)
    {
        RewardedShown++;
        rewardedEnd = onEnd;
        if (AutoFinish)
        {
            FinishRewarded(AutoRewardWatched);
        }
    }

    public void SetBanner(bool _show) => IsBannerShown = _show;

    /// <summary>Ends the open interstitial; false when none is open.</summary>
    public bool FinishInterstitial(InterstitialEnd _end = InterstitialEnd.Closed)
    {
        var end = interstitialEnd;
        interstitialEnd = null;
        end?.Invoke(_end);
        return end is not null;
    }

    /// <summary>Ends the open video, watched to its reward or not; false when none is open.</summary>
    public bool FinishRewarded(bool _watched)
    {
        var end = rewardedEnd;
        rewardedEnd = null;
        end?.Invoke(_watched);
        return end is not null;
    }
}
