using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Hud;

/// <summary>The roulette: its button stops the arrow and plays a video, and a video watched to the end multiplies the award.</summary>
public sealed partial class ResultManager
{
    /// <summary>Stops the roulette, so the multiplier is fixed, and a second later plays the rewarded video.</summary>
    public void ClickDoubleCoinsButton()
    {
        if (clickDoubleCoinsButtonFlg)
        {
            return;
        }

        clickDoubleCoinsButtonFlg = true;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        roulette?.Stop();
        StopRoutine(showNoThanksButtonMethod);
        showNoThanksButtonMethod = null;
        Invoke(() => AdManager.Instance?.PlayVideoAds(CompleteDoubleCoinsRewardedVideo, true), VIDEO_DELAY);
    }

    /// <summary>The video ended: when it paid, the award is multiplied (the base was already paid).</summary>
    public void CompleteDoubleCoinsRewardedVideo(bool _success)
    {
        if (!_success)
        {
            return;
        }

        var multiplier = roulette?.CheckResult() ?? 1;
        nextButton?.GameObject.SetActive(true);
        roulette?.GameObject.SetActive(false);
        doubleCoinsButton?.GameObject.SetActive(false);
        noThanksButton?.GameObject.SetActive(false);

        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), false);
        GameSaveData.AddHavePoint(getPointNum * (multiplier - 1), true);
        resultCoin?.Show();
        Invoke(() => UiManager.Instance?.PlayAddScoreAnim(), BALANCE_COUNT_DELAY);
        Tweens.KillTweensOf(this);
        StopCountSound();
        SetText(totalScore, "+" + (getPointNum * multiplier).ToString(CultureInfo.InvariantCulture));
        if (totalScore?.Transform.Parent is { } group)
        {
            group.LocalPosition = group.LocalPosition with { Y = totalScoreVideoY };
            Tweens.PunchScale(group, new Vector3(0.25f, 0.25f, 0f), 0.4f);
        }
    }
}
