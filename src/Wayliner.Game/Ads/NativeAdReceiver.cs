using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ads;

/// <summary>
/// Takes the native ads the ad network delivers as one text (see <see cref="NativeAdParser"/>), hands the ads that
/// passed the checks to <see cref="NativeAdObjectCallBack"/> and logs each one skipped. Receivers are found by their
/// view id; one that is disabled leaves the registry unless it is kept for the whole run.
/// </summary>
public sealed class NativeAdReceiver : Behaviour
{
    /// <summary>Receives the ads of one delivery.</summary>
    public delegate void NativeAdObjectCallBackType(NativeAdData[] _ads);

    private static Dictionary<int, NativeAdReceiver> Registry => RunContext.Current.Part<Receivers>().byViewId;

    public bool isDontDestroy;
    public int adViewId;
    public bool hasReceivedNativeAd;
    public NativeAdObjectCallBackType? NativeAdObjectCallBack;

    /// <summary>The receiver registered for a view id, or null.</summary>
    public static NativeAdReceiver? Find(int _adViewId) =>
        Registry.TryGetValue(_adViewId, out var receiver) && receiver.IsAlive ? receiver : null;

    /// <summary>The ad network delivers its native ads as one text.</summary>
    public void onNativeAdDataReciveCompleted(string nativeAdParams)
    {
        hasReceivedNativeAd = true;
        var result = NativeAdParser.Parse(nativeAdParams, GameObject.Name, adViewId);
        foreach (var problem in result.Problems)
        {
            Log.Warning(problem);
        }

        NativeAdObjectCallBack?.Invoke([.. result.Ads]);
    }

    protected override void OnEnable() => Registry[adViewId] = this;

    protected override void OnDestroy() => Unregister();

    protected override void OnDisable()
    {
        if (isDontDestroy)
        {
            return;
        }

        Unregister();

        if (hasReceivedNativeAd && Device.Services.Platform == PlatformKind.Android)
        {
            Log.Info("Native ads of " + GameObject.Name + " released");
        }
    }

    private void Unregister()
    {
        if (Registry.TryGetValue(adViewId, out var registered) && registered == this)
        {
            Registry.Remove(adViewId);
        }
    }

    // The run's receivers by view id.
    private sealed class Receivers
    {
        public readonly Dictionary<int, NativeAdReceiver> byViewId = [];
    }
}
