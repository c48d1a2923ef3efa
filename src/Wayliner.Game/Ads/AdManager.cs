using Wayliner.Engine.Core;
using Wayliner.Game.Core;

namespace Wayliner.Game.Ads;

/// <summary>The advertising layer; until the sponsor panels exist it shows nothing and only records requests.</summary>
public sealed class AdManager : SingletonCustom<AdManager>
{
    public enum BannerPos
    {
        TOP = 0,
        BOTTOM = 1,
    }

    /// <summary>A mode has been played since start (the interstitial interval counts from then).</summary>
    public bool IsPlayedAnyMode { get; set; }

    public int InterstitialRequests { get; private set; }

    public void ShowInterstitial(int _type)
    {
        _ = _type;
        InterstitialRequests++;
        Log.Info("ShowInterstitial");
    }

    public void ShowBanner(BannerPos _pos, bool _show)
    {
        _ = _pos;
        _ = _show;
    }
}
