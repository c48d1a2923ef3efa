namespace Wayliner.Game.Ads;

/// <summary>One native slot of the ad manager: its panel, whether sponsor content arrived, and that content.</summary>
public sealed class NATIVE_AD_PARAM
{
    public NativeAdManager? adObj;

    /// <summary>Sponsor content arrived for this slot.</summary>
    public bool isAdInit;

    public NativeAdData? adData;

    /// <summary>The receiver that takes this slot's sponsor content, once one is installed.</summary>
    public NativeAdReceiver? receiver;

    public bool isAdRequest;
}
