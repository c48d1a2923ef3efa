using System.Numerics;
using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Scenes;

/// <summary>
/// The panel that asks whether to quit, with a house ad of the maker's other games: quit (the save data is written
/// and the host closes), cancel, or tap the ad to open its page. Each change of showing waits at least 0.1 s after
/// the last; the back key hides it.
/// </summary>
public sealed class AppQuitDialog : Behaviour
{
    /// <summary>Seconds between two changes of showing.</summary>
    public const float PUSH_INTERVAL = 0.1f;

    /// <summary>The frame the house ad is shown in, interface pixels.</summary>
    public static readonly Vector2 AdSize = new(520f, 300f);

    /// <summary>The object shown and hidden.</summary>
    public GameObject? dialogAnchor;

    /// <summary>Where the ad picture is built.</summary>
    public Transform? adImage;

    /// <summary>Builds the ad's picture under <see cref="adImage"/>; none for a panel without a picture.</summary>
    public Func<Transform, GameObject?>? adTex;

    public string adUrl = string.Empty;

    public string showAdUrl = string.Empty;

    /// <summary>Opens the picture's link; the ads set their own, which says so when the picture has none.</summary>
    public Func<string, bool>? openAdLink;

    private bool isShow;
    private float pushInterval = PUSH_INTERVAL;
    private GameObject? shownPicture;

    public bool IsShow => isShow;

    /// <summary>The ad picture on display, if any.</summary>
    public GameObject? ShownPicture => shownPicture;

    public void SetHouseAdData(Func<Transform, GameObject?>? _tex, string _url)
    {
        adTex = _tex;
        adUrl = _url ?? string.Empty;
    }

    /// <summary>Shows or hides the panel; ignored within 0.1 s of the last change and when already so.</summary>
    public void Show(bool _show)
    {
        if (pushInterval > 0f || dialogAnchor is null || dialogAnchor.ActiveSelf == _show)
        {
            return;
        }

        dialogAnchor.SetActive(_show);
        isShow = _show;
        SetPicture(_show ? adTex : null);
        showAdUrl = adUrl;
        pushInterval = PUSH_INTERVAL;
    }

    public void Hide() => Show(false);

    public void ClickAdBtn()
    {
        Log.Info("ClickAdBtn");
        if (shownPicture is null)
        {
            return;
        }

        if (openAdLink is not null)
        {
            openAdLink(showAdUrl);
        }
        else if (!string.IsNullOrEmpty(showAdUrl))
        {
            Device.Services.OpenUrl(showAdUrl);
        }
    }

    public void ClickCancelBtn()
    {
        Log.Info("ClickCancelBtn");
        Show(false);
    }

    /// <summary>Writes the save data and asks the host to close.</summary>
    public void ClickAppQuitBtn()
    {
        Log.Info("ClickAppQuitBtn");
        Prefs.Save();
        Device.Services.Quit();
    }

    protected override void Update()
    {
        pushInterval -= Time.UnscaledDeltaTime;
        if (Input.BackKeyDown && IFrontPanel.Current is null)
        {
            Show(false);
        }
    }

    protected override void OnDisable() => Show(false);

    private void SetPicture(Func<Transform, GameObject?>? build)
    {
        if (shownPicture is not null)
        {
            GameObject.Destroy(shownPicture);
            shownPicture = null;
        }

        if (build is not null && adImage is not null)
        {
            shownPicture = build(adImage);
        }
    }
}
