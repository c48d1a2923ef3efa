namespace Wayliner.Game.Ads;

/// <summary>How a shown interstitial ended.</summary>
public enum InterstitialEnd
{
    /// <summary>The player saw it and closed it.</summary>
    Closed,

    /// <summary>It could not be shown after all.</summary>
    Failed,
}

/// <summary>
/// What the ad manager needs from an ad service: the answer to the tracking question, start-up, an interstitial, a
/// rewarded video and a bottom banner. The provider loads its own units again after each show.
/// </summary>
public interface IAdProvider
{
    /// <summary>An interstitial can be shown now.</summary>
    bool IsInterstitialReady { get; }

    /// <summary>A rewarded video can be played now.</summary>
    bool IsRewardedReady { get; }

    /// <summary>The bottom banner is on screen.</summary>
    bool IsBannerShown { get; }

    /// <summary>Asks whether the player allows tracking; the answer comes back through <paramref name="onAnswer"/>, maybe never.</summary>
    void RequestTrackingAuthorization(Action<string> onAnswer);

    /// <summary>Starts the service; <paramref name="onInitialised"/> is called once it can serve.</summary>
    void Initialise(Action onInitialised);

    /// <summary>Shows an interstitial; <paramref name="onEnd"/> is called once when it is gone.</summary>
    void ShowInterstitial(Action<InterstitialEnd> onEnd);

    /// <summary>
    /// Plays a rewarded video; <paramref name="onEnd"/> is called once with true when it was watched to its reward,
    /// false when it was closed early or could not be played.
    /// </summary>
    void ShowRewarded(Action<bool> onEnd);

    /// <summary>Shows or hides the banner at the bottom of the screen.</summary>
    void SetBanner(bool _show);
}
