using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Services;
using Wayliner.Game.Title;

namespace Wayliner.Game.MainGame;

/// <summary>
/// The title laid over the main game screen before a run: the coin balance, Play, the options, the shop and a
/// recommended app, and the anchor of the ink-upgrade button. The first title of a fresh installation pays a
/// one-time install bonus. The scene driver shows the title by activating this object; hiding it leaves this
/// object active and hides <see cref="rootObj"/>.
/// </summary>
public sealed class TitleScript : Behaviour
{
    /// <summary>1 once the install bonus has been paid; 0 (or missing) before.</summary>
    public const string PREF_INSTALL_BONUS = "PREF_INSTALL_BONUS";

    /// <summary>
    /// The shop button appears once the skin shop screen exists (its builder turns this on); until then it stays
    /// hidden and its press does nothing.
    /// </summary>
    public static bool IsShopReady
    {
        get => Run.isShopReady;
        set => Run.isShopReady = value;
    }

    /// <summary>Coins of the install bonus.</summary>
    public int BONUS_POINT = 1000;

    /// <summary>Everything the title shows; hidden while a run goes on or the shop is open.</summary>
    public GameObject? rootObj;

    public GameObject? logoObj;

    public OptionDialog? optionDialog;

    /// <summary>The coin balance text.</summary>
    public TextMesh? havePoint;

    /// <summary>The recommended-app button.</summary>
    public GameObject? storeBtn;

    public GameObject? shopBtn;

    /// <summary>Where the ink-upgrade button goes.</summary>
    public Transform? upgradeBtnAnchor;

    /// <summary>The ink-upgrade button, run by the title while it is shown.</summary>
    public UpgradeBtnManager? upgradeBtnManager;

    /// <summary>The prompt that starts play (the Play button).</summary>
    public GameObject? tapToPlay;

    /// <summary>The scene driver, whose layer must be on top for the title's buttons to act.</summary>
    public Scene_MainGame? sceneDriver;

    /// <summary>How far the buttons and the Play prompt move up on titles shown without the logo, units.</summary>
    public float logoLessButtonShift = 50f;
    public float logoLessPlayShift = 130f;

    public bool serverFlg;
    public bool isInit;

    private bool showing;

    /// <summary>Shows the title: the balance, the root, and (on titles after the first of the program) no logo.</summary>
    public void Show()
    {
        if (!GameObject.ActiveSelf)
        {
            // Enabling the object comes back here through OnEnable.
            GameObject.SetActive(true);
            return;
        }

        if (showing)
        {
            return;
        }

        showing = true;
        try
        {
            UpdateHavePoint();
            rootObj?.SetActive(true);
            upgradeBtnManager?.Show();

            // The recommended app comes from the house ads; without them there is nothing to recommend.
            storeBtn?.SetActive(HouseAdManager.Instance is not null);

            if (shopBtn is not null)
            {
                shopBtn.SetActive(IsShopReady);
            }

            if (!serverFlg)
            {
                ServerDataClient.Instance?.CallServer(CallbackServerData);
            }

            if (!isInit && !Scene_MainGame.IsStartUp)
            {
                // The logo greets the program's start only; later titles use its room.
                logoObj?.SetActive(false);
                Shift(storeBtn, logoLessButtonShift);
                Shift(upgradeBtnAnchor?.GameObject, logoLessButtonShift);
                Shift(tapToPlay, logoLessPlayShift);
            }

            isInit = true;
        }
        finally
        {
            showing = false;
        }
    }

    /// <summary>Hides the title for play or the shop; the upgrade marks stop.</summary>
    public void Hide()
    {
        rootObj?.SetActive(false);
        upgradeBtnManager?.Hide();
    }

    /// <summary>The upgrade button: buys a level, or offers it for a video; the balance is rewritten afterwards.</summary>
    public void ClickUpgradeBtn(int _type)
    {
        if (!IsBtnActive())
        {
            return;
        }

        upgradeBtnManager?.ClickUpgradeBtn(_type, UpdateHavePoint);
    }

    /// <summary>Play: the run starts and the title goes.</summary>
    public void ClickPlayButton()
    {
        if (!IsBtnActive())
        {
            return;
        }

        PlayButtonSe();
        CAC.MGM?.RunStart();
        Hide();
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.MAIN);
    }

    public void ClickOptionButton()
    {
        if (!IsBtnActive() || optionDialog is null)
        {
            return;
        }

        PlayButtonSe();
        optionDialog.OpenDialog();
    }

    /// <summary>The shop button: the title gives way to the shop (while the shop is not ready, nothing happens).</summary>
    public void ClicSkinSelectButton()
    {
        if (!IsShopReady || !IsBtnActive())
        {
            return;
        }

        Hide();
        sceneDriver?.skinSelectScene?.Show();
        GameSaveData.SetSelectMainGameMode(GameSaveData.MainGameMode.SKIN_SELECT);
        PlayButtonSe();
    }

    /// <summary>Create: the stage editor opens on the stage last edited (a new one the first time).</summary>
    public void ClickCreateButton() => OpenEditor(false);

    /// <summary>My stages: the stage editor opens on the list of the player's saved stages.</summary>
    public void ClickMyStagesButton() => OpenEditor(true);

    private void OpenEditor(bool _stageList)
    {
        if (!IsBtnActive())
        {
            return;
        }

        PlayButtonSe();
        Title.EditorOpening.ShowStageList = _stageList;
        SceneManager.Instance?.NextScene(SceneManager.SceneType.EDITOR);
    }

    /// <summary>The recommended-app button; ignored while the screen changes.</summary>
    public void ClickRecommendAppButton()
    {
        if (SceneManager.Instance?.GetFadeFlg() ?? false)
        {
            return;
        }

        HouseAdManager.Instance?.OpenRecommendAppStore(HouseAdType.MAX);
        PlayButtonSe();
    }

    /// <summary>
    /// The data reset button: asks first, because one tap must not lose every save. Yes deletes all saved data
    /// (<see cref="ResetData"/>); No keeps everything.
    /// </summary>
    public void ClickResetDataBtn()
    {
        if (SceneManager.Instance?.GetFadeFlg() ?? false)
        {
            return;
        }

        OptionTexts.AskReset(ResetData);
    }

    /// <summary>
    /// Deletes every key of the preference store and writes it at once, forgets the cached stage level and
    /// rebuilds the main game screen; the new title greets as a first one (the logo) and pays the install bonus again.
    /// </summary>
    public void ResetData()
    {
        GameSaveData.ResetAll(true);
        Scene_MainGame.StartUpAgain();
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, 0, false, 0f);
        PlayButtonSe();
    }

    /// <summary>
    /// The backend's house-ad settings have arrived. A Japanese game hands the recommended app, text and native
    /// entry and the allowed lists to the house ads; an English game uses none of them. A failed call carries no
    /// settings, and the house ads keep their own.
    /// </summary>
    public void CallbackServerData(ReturnServer _data)
    {
        serverFlg = true;
        if (Define.IsEnglishLanguage() || HouseAdManager.Instance is not { } houseAds || _data is not { success: true })
        {
            return;
        }

        houseAds.showRecommendAppNo = _data.appNum;
        houseAds.showRecommendTextNo = _data.appTextNum;
        houseAds.showRecommendNativeNo = _data.nativeNum;
        houseAds.ShowAppData = _data.showAppData;
        houseAds.ShowNativeData = _data.showNativeData;
    }

    /// <summary>Writes the balance into the coin text.</summary>
    public void UpdateHavePoint()
    {
        if (havePoint is not null)
        {
            havePoint.Text = GameSaveData.GetHavePoint().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The install bonus, paid once per installation (and again after a data reset).</summary>
    protected override void Awake()
    {
        if (Prefs.GetInt(PREF_INSTALL_BONUS, 0) != 0)
        {
            return;
        }

        GameSaveData.AddHavePoint(BONUS_POINT, true);
        Prefs.SetInt(PREF_INSTALL_BONUS, 1);
        Prefs.Save();
    }

    protected override void OnEnable() => Show();

    /// <summary>While the title is shown the upgrade button follows the balance (price, video badge or cover).</summary>
    protected override void Update()
    {
        if (rootObj?.ActiveInHierarchy ?? false)
        {
            upgradeBtnManager?.UpdateMethod();
        }
    }

    private static void PlayButtonSe() =>
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);

    private static void Shift(GameObject? obj, float by)
    {
        if (obj is not null)
        {
            obj.Transform.LocalPosition += new Vector3(0f, by, 0f);
        }
    }

    /// <summary>The title's buttons act while it is shown, no screen change runs and nothing is open over the main game.</summary>
    private bool IsBtnActive() =>
        (rootObj?.ActiveInHierarchy ?? GameObject.ActiveInHierarchy) &&
        !(SceneManager.Instance?.GetFadeFlg() ?? false) &&
        (sceneDriver?.IsActive() ?? true);

    private static RunState Run => RunContext.Current.Part<RunState>();

    // Whether the run's shop screen has been built.
    private sealed class RunState
    {
        public bool isShopReady;
    }
}
