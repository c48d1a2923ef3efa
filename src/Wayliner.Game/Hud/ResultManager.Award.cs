using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>The award for a win: 10 coins per coin picked up plus 100, paid and counted up with ticks; the roulette offered.</summary>
public sealed partial class ResultManager
{
    private void KeepPlaces()
    {
        if (placesKept)
        {
            return;
        }

        placesKept = true;
        calcMarkPlace = calcMark?.LocalPosition ?? Vector3.Zero;
        coinMarkPlace = coinMark?.LocalPosition ?? Vector3.Zero;
        totalPlace = totalScore?.Transform.Parent?.LocalPosition ?? Vector3.Zero;
    }

    private void ShowClear()
    {
        ShowNextButton(NEXT_BUTTON_SPRITE);
        CngDataNextStage();

        var pm = PlayerManager.Instance;
        var coins = pm?.GetCoin ?? 0;
        SetText(getCoinText, coins.ToString(CultureInfo.InvariantCulture));
        SetText(bonusText, CrowdSize().ToString(CultureInfo.InvariantCulture));
        if (calcMark is not null)
        {
            calcMark.LocalPosition = calcMarkPlace;
            if (bonusText is not null && bonusText.Text.Length > 2)
            {
                calcMark.LocalPosition -= new Vector3(bonusText.PreferredWidth * 0.33f, 0f, 0f);
            }
        }

        totalCoin = coins * GameDataParams.COIN_POINT + CLEAR_BONUS;
        SetText(totalScore, "0");
        getPointNum = totalCoin;
        if (totalScore?.Transform.Parent is { } group)
        {
            group.LocalPosition = totalPlace;
        }

        if (coinMark is not null)
        {
            coinMark.LocalPosition = coinMarkPlace;
            if (totalCoin >= 1000 && totalScore is not null)
            {
                totalScore.Text = "+" + totalCoin.ToString(CultureInfo.InvariantCulture);
                coinMark.LocalPosition -= new Vector3(totalScore.PreferredWidth * 0.5f, 0f, 0f);
                totalScore.Text = "0";
            }
        }

        // A stage on trial shows its award but banks nothing, and offers no roulette.
        var trial = StageTrial.IsActive;
        if (!trial)
        {
            GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
            GameSaveData.AddHavePoint(totalCoin, true);
        }

        // The roulette needs a video: with the advertising layer off it is not offered at all.
        var offer = !trial && AdManager.AdsEnabled && AdManager.Instance is not null;
        roulette?.GameObject.SetActive(offer);
        doubleCoinsButton?.GameObject.SetActive(offer);
        if (offer)
        {
            roulette!.Show();
        }

        PlaceNextButton(offer ? 0 : 1);
        FitClearCard(offer);

        CountAward();
        resultCoin?.Show();
        Invoke(() => UiManager.Instance?.PlayAddScoreAnim(), BALANCE_COUNT_DELAY);

        // A cleared stage is the moment players expect to be asked for a review; the request counts the occasion.
        if (!trial)
        {
            Invoke(() => Daily.ReviewDialog.Show(), REVIEW_DELAY);
        }
    }

    /// <summary>The crowd: leader 0's power where stages count it, otherwise the characters rescued by all leaders.</summary>
    private static int CrowdSize()
    {
        var pm = PlayerManager.Instance;
        var power = pm?.GetPlayer(0)?.power ?? 0;
        return power > 0 ? power : pm?.Players.Sum(p => p.TargetList.Count) ?? 0;
    }

    /// <summary>The award counts up from the number shown: half a second's wait, half a second of counting with ticks.</summary>
    private void CountAward()
    {
        _ = int.TryParse(totalScore?.Text.TrimStart('+'), NumberStyles.Integer, CultureInfo.InvariantCulture, out var start);
        var end = totalCoin;
        Tweens.Value(start, end, UiManager.COUNT_UP_TIME, v => SetText(totalScore, "+" + ((int)v).ToString(CultureInfo.InvariantCulture)))
            .SetDelay(UiManager.COUNT_UP_DELAY)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnStart(() => countSound = StartRoutine(CountSound()))
            .OnComplete(() =>
            {
                SetText(totalScore, "+" + end.ToString(CultureInfo.InvariantCulture));
                StopCountSound();
            });
    }

    private IEnumerator CountSound()
    {
        while (true)
        {
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.RESULT_SCORE_UP, _volume: 0.4f);
            yield return new WaitForSeconds(UiManager.COUNT_UP_SOUND_INTERVAL);
        }
    }

    private void StopCountSound()
    {
        StopRoutine(countSound);
        countSound = null;
    }
}
