using Wayliner.Engine.Core;

namespace Wayliner.Game.Ads;

/// <summary>The ad manager's native slots: the native panel with a house ad, or sponsor content once it arrives.</summary>
public sealed partial class AdManager
{
    public const int NATIVE_SLOT_NUM = 3;

    /// <summary>Slots 0 and 1 shorten texts longer than this to their first <see cref="NATIVE_TEXT_KEEP"/> characters and " …".</summary>
    public const int NATIVE_TEXT_MAX = 18;

    public const int NATIVE_TEXT_KEEP = 15;

    /// <summary>Slot 2 shortens texts longer than this to their first <see cref="NATIVE_SHORT_TEXT_KEEP"/> characters and " ・・・".</summary>
    public const int NATIVE_SHORT_TEXT_MAX = 10;

    public const int NATIVE_SHORT_TEXT_KEEP = 7;

    /// <summary>The three native slots.</summary>
    public readonly NATIVE_AD_PARAM[] nativeAdParam = [new(), new(), new()];

    /// <summary>The native content received last.</summary>
    public NativeAdData? nativeAdData;

    /// <summary>
    /// Shows or hides native slot 0 (the number is not used). Hiding also hides its content. Shown, the slot carries
    /// the sponsor content that arrived for it, or else a house ad the allowed list permits.
    /// </summary>
    public void ShowNativeAd(int _no, bool _show)
    {
        _ = _no;
        var slot = nativeAdParam[0];
        slot.adObj ??= HouseAdManager.Instance?.EnsurePanel();
        if (slot.adObj is not { IsAlive: true } panel)
        {
            return;
        }

        if (!_show)
        {
            panel.Show(false, false);
            panel.SetNativeObjActive(false);
            return;
        }

        if (IsCanNetwork && slot.isAdInit && slot.adData is { } sponsor)
        {
            panel.SetNativeAd(sponsor);
        }
        else if (HouseAdManager.Instance is { } house && house.RandomSelectNativeHouseAdNo() >= 0 && house.GetNativeHouseAdData(-1) is { } data)
        {
            panel.SetHouseAd(data);
        }

        panel.Show(true, false);
        panel.SetNativeObjActive(true);
    }

    /// <summary>Whether native slot <paramref name="_no"/> is on screen.</summary>
    public bool IsShowNativeAd(int _no) => Slot(_no)?.adObj is { IsAlive: true } panel && panel.IsShow();

    /// <summary>Whether sponsor content arrived for native slot <paramref name="_no"/>.</summary>
    public bool IsLoadNativeAd(int _no) => Slot(_no)?.isAdInit ?? false;

    /// <summary>Starts the loading gauge of native slot 0; its start button calls <paramref name="_callBack"/>.</summary>
    public void NativeLoadStart(Action? _callBack)
    {
        var slot = nativeAdParam[0];
        slot.adObj ??= HouseAdManager.Instance?.EnsurePanel();
        slot.adObj?.LoadStart(_callBack);
    }

    /// <summary>Installs a receiver for native slot <paramref name="_no"/>'s sponsor content on this object and returns it.</summary>
    public NativeAdReceiver? InstallNativeReceiver(int _no)
    {
        if (Slot(_no) is not { } slot)
        {
            return null;
        }

        if (slot.receiver is not { IsAlive: true })
        {
            slot.receiver = GameObject.AddComponent<NativeAdReceiver>();
            slot.receiver.adViewId = _no;
            slot.receiver.isDontDestroy = true;
            slot.receiver.NativeAdObjectCallBack = _ads => OnNativeAdReceived(_no, _ads);
        }

        return slot.receiver;
    }

    /// <summary>
    /// Sponsor content for slot <paramref name="_no"/>: the first ad is kept, its texts shortened to the slot's room,
    /// and put on the slot's panel; the slot counts as filled.
    /// </summary>
    public void OnNativeAdReceived(int _no, NativeAdData[] _ads)
    {
        if (Slot(_no) is not { } slot || _ads.Length == 0)
        {
            return;
        }

        var ad = _ads[0];
        nativeAdData ??= ad;
        var shortened = new NativeAdData
        {
            spotId = ad.spotId,
            index = ad.index,
            title = ShortenNativeText(_no, ad.title),
            description = ShortenNativeText(_no, ad.description),
            sponsor = ad.sponsor,
            picture = ad.picture,
            receiverName = ad.receiverName,
            adViewId = ad.adViewId,
        };
        slot.adData = shortened;
        slot.isAdInit = true;
        slot.adObj?.SetNativeAd(shortened);
    }

    /// <summary>A native text shortened to the room of slot <paramref name="_no"/>.</summary>
    public static string ShortenNativeText(int _no, string _text)
    {
        if (_no == 2)
        {
            return _text.Length > NATIVE_SHORT_TEXT_MAX ? _text[..NATIVE_SHORT_TEXT_KEEP] + " ・・・" : _text;
        }

        return _text.Length > NATIVE_TEXT_MAX ? _text[..NATIVE_TEXT_KEEP] + " …" : _text;
    }

    private NATIVE_AD_PARAM? Slot(int _no)
    {
        if (_no < 0 || _no >= nativeAdParam.Length)
        {
            Log.Warning("Over Index");
            return null;
        }

        return nativeAdParam[_no];
    }
}
