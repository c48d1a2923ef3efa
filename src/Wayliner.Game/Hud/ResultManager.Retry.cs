using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>A loss: the failed ribbon with its hint, the retry button, and the skip to the next stage for 500 coins.</summary>
public sealed partial class ResultManager
{
    /// <summary>Offers the skip for 500 coins, or says the coins are not enough; only the first press counts.</summary>
    public void ClickSkipButton()
    {
        if (ckickSkipStage)
        {
            return;
        }

        ckickSkipStage = true;
        if (GameSaveData.GetHavePoint() >= SKIP_POINT)
        {
            OpenDialog(SkipDialogParams(() => SkipStage(), () => ckickSkipStage = false));
        }
        else
        {
            Log.Info("ポイント足りない");
            OpenDialog(NotEnoughCoinsParams());
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
    }

    /// <summary>Pays 500 coins and goes on to the next stage.</summary>
    public void SkipStage()
    {
        CngDataNextStage();
        MainGameFlow.IsRetry = false;
        GameSaveData.ReduceHavePoint(SKIP_POINT, true);
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, LoadingManager.FADE_TYPE.OUT);
    }

    /// <summary>The skip dialog: yes pays and skips, no lets the skip button be pressed again.</summary>
    public static object[] SkipDialogParams(Action _yes, Action _no)
    {
        string[] text = Define.IsEnglishLanguage()
            ? ["Would you like to", "skip this stage", "for " + SKIP_POINT.ToString(CultureInfo.InvariantCulture) + " coins?", ""]
            : [SKIP_POINT.ToString(CultureInfo.InvariantCulture) + "コインで", "このステージを", "スキップしますか？", ""];
        return
        [
            DM.PARAM_LIST.DIALOG_TEXT, text,
            DM.PARAM_LIST.BUTTON_CHAR_SIZE, DIALOG_BUTTON_CHAR_SIZE,
            DM.PARAM_LIST.BUTTON_TEXT, DM.List(DM.DEF_YES_TEXT, DM.DEF_NO_TEXT),
            DM.PARAM_LIST.CALL_BACK, DM.List(_yes, _no),
            DM.PARAM_LIST.POS_Y_L, DIALOG_POS_Y,
        ];
    }

    /// <summary>The notice that the coins are not enough: no buttons, a tap closes it.</summary>
    public static object[] NotEnoughCoinsParams()
    {
        string[] text = Define.IsEnglishLanguage() ? ["You don't have", "enough coins."] : ["コインが足りません"];
        return [DM.PARAM_LIST.DIALOG_TEXT, text, DM.PARAM_LIST.BUTTON_CHAR_SIZE, DIALOG_BUTTON_CHAR_SIZE, DM.PARAM_LIST.POS_Y_L, DIALOG_POS_Y];
    }

    private void ShowGameOver()
    {
        if (gameOver is not null)
        {
            var place = gameOver.Transform.LocalPosition;
            gameOver.Transform.LocalPosition = place + new Vector3(0f, 1000f, 0f);
            Tweens.Move(gameOver.Transform, place, 1f, local: true).SetEase(Ease.OutBounce);
        }

        ShowFailHint();
        MainGameFlow.IsRetry = true;
        ShowNextButton(RETRY_BUTTON_SPRITE);
        PlaceNextButton(2);
        skipButton?.GameObject.SetActive(!StageTrial.IsActive);
        ShowHint();
    }

    /// <summary>The hint under the ribbon says why the run failed, in the device's language (the localizer keeps both).</summary>
    private void ShowFailHint()
    {
        if (failHintText is null)
        {
            return;
        }

        var swimming = StageManager.Instance?.Stage?.stageObj?.CheckMissionType(StageScript.Mission_Type.LIFE_SAVING) == true;
        var (english, japanese) = FailHints.FailHint(MainGameFlow.Instance?.FailReason ?? MainGameFlow.FailType.NONE, swimming);
        if (failHintText.GetComponent<Ui.Localize.TextLocalizer>() is { } localizer)
        {
            localizer.m_EnglishText = english;
            localizer.m_JapaneseText = japanese;
        }

        failHintText.Text = Define.IsEnglishLanguage() ? english : japanese;
    }
}
