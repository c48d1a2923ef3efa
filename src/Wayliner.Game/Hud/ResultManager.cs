using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Scenes;

namespace Wayliner.Game.Hud;

/// <summary>
/// The screen shown when a stage ends. A win awards 10 coins per coin picked up plus 100 and advances the stage
/// (a bonus stage after every fifth); a loss offers a retry. Next and Retry reload the main game screen.
/// </summary>
public sealed class ResultManager : Behaviour
{
    /// <summary>Passed only as the first (ignored) argument of the stage display.</summary>
    public enum ResultType
    {
        PERFECT = 0,
        EXCELLENT = 1,
        GOOD = 2,
        BAD = 3,
    }

    /// <summary>Coins on top of the coins picked up, for every won stage.</summary>
    public const int CLEAR_BONUS = 100;

    private int getPointNum;
    private int totalCoin;

    public GameObject? rootObj;

    public GameObject? clearResult;

    public GameObject? gameOver;

    public TextMesh? totalScore;

    public UiButton? nextButton;

    public TextMesh? nextButtonLabel;

    /// <summary>The coins this stage awarded.</summary>
    public int GetPointNum => getPointNum;

    /// <summary>True while the screen is open.</summary>
    public bool IsShown => rootObj?.ActiveSelf ?? false;

    /// <summary>True when the open screen is for a loss.</summary>
    public bool IsGameOverShown { get; private set; }

    /// <summary>Opens the screen for a win (false) or a loss (true).</summary>
    public void Show(bool _gameOver)
    {
        Engine.Timing.Time.TimeScale = 1f;
        rootObj?.SetActive(true);
        IsGameOverShown = _gameOver;
        var mgm = CAC.MGM;
        var score = mgm?.GetScore(0) ?? 0;
        GameSaveData.AddHavePoint(score, true);
        MainGameManager.IsRetry = false;
        clearResult?.SetActive(!_gameOver);
        gameOver?.SetActive(_gameOver);
        if (_gameOver)
        {
            if (gameOver is not null)
            {
                var place = gameOver.Transform.LocalPosition;
                gameOver.Transform.LocalPosition = place + new Vector3(0f, 1000f, 0f);
                Tweens.Move(gameOver.Transform, place, 1f, local: true).SetEase(Ease.OutBounce);
            }

            MainGameManager.IsRetry = true;
            SetNextLabel("RETRY");
        }
        else
        {
            SetNextLabel("NEXT");
            CngDataNextStage();
            var coins = CAC.PM?.GetCoin ?? 0;
            totalCoin = coins * GameDataParams.COIN_POINT + CLEAR_BONUS;
            getPointNum = totalCoin;
            GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
            GameSaveData.AddHavePoint(totalCoin, true);
            if (totalScore is not null)
            {
                totalScore.Text = "+" + totalCoin.ToString(CultureInfo.InvariantCulture);
            }

            CAC.UM?.PlayAddScoreAnim();
        }

        CAC.UM?.ShowScoreText(true);
    }

    /// <summary>Reloads the main game screen: the next stage after a win, the same stage after a loss.</summary>
    public void ClickNextButton()
    {
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON, false, 0f, 1f, 1f, 0f);
        SceneManager.Instance?.NextScene(SceneManager.SceneType.MAIN_GAME, 0, false, 0f);
    }

    /// <summary>Advances the stored stage level: a bonus stage after every fifth stage.</summary>
    public void CngDataNextStage()
    {
        var sm = CAC.SM;
        var level = sm?.StageLevel ?? 0;
        Log.Info("現在のステージ : " + level);
        if (sm?.IsBonusStage != true && (level + 1) % GameDataParams.BONUS_STAGE_BORDER == 0)
        {
            GameSaveData.SetHighLevel(-level, true, true);
            Log.Info("次をボーナスステージにする : " + -level);
            return;
        }

        GameSaveData.SetHighLevel(level + 1, false, true);
    }

    public void Hide() => rootObj?.SetActive(false);

    protected override void Awake()
    {
        if (nextButton is not null)
        {
            nextButton.OnClick += ClickNextButton;
        }
    }

    private void SetNextLabel(string _text)
    {
        if (nextButtonLabel is not null)
        {
            nextButtonLabel.Text = _text;
        }
    }
}
