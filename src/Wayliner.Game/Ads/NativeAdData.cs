namespace Wayliner.Game.Ads;

/// <summary>One native ad as the ad network delivered it, checked: the spot, its index, texts, sponsor and picture.</summary>
public sealed class NativeAdData
{
    public string spotId = string.Empty;
    public int index;
    public string title = string.Empty;
    public string description = string.Empty;
    public string sponsor = string.Empty;
    public NativeAdPicture picture = new(1, 1, []);

    /// <summary>The object name of the receiver that took it.</summary>
    public string receiverName = string.Empty;
    public int adViewId;
}
