using System.Collections;
using System.Numerics;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Shop;

/// <summary>Coins for a video: 1000 coins once it was watched to the end, flying into the balance under a rising "+1000".</summary>
public sealed partial class SkinSelectScene
{
    public void ClickRewardVideoButton()
    {
        if (IsDialogOpen())
        {
            return;
        }

        PlaySe(AudioManager.SE_INDEX.BUTTON_COMMON);
        AdManager.Instance?.PlayVideoAds(CompleteShopMoneyRewardedVideo, false);
    }

    /// <summary>Pays the video's coins when it was watched to the end.</summary>
    public void CompleteShopMoneyRewardedVideo(bool _success)
    {
        if (!_success)
        {
            return;
        }

        GameSaveData.SetPrevHavePoint(GameSaveData.GetHavePoint(), true);
        GameSaveData.AddHavePoint(REWARD_VIDEO_POINT, true);
        resultCoin?.Show();
        ShowRewardCoins();

        // Real time from the end of the video: a sped-up game or a pause must not hurry or hold the balance.
        StartRoutine(WriteHavePointAfter(REWARD_TEXT_DELAY));
    }

    private IEnumerator WriteHavePointAfter(float _seconds)
    {
        yield return new WaitForSecondsRealtime(_seconds);
        WriteHavePoint();
    }

    private void ShowRewardCoins()
    {
        if (rewardCoinText is null)
        {
            return;
        }

        // The award stands in the middle of the coins and drifts up until they have flown into the balance.
        var obj = rewardCoinText.GameObject;
        rewardCoinHome ??= obj.Transform.LocalPosition;
        Tweens.KillTweensOf(obj.Transform);
        obj.SetActive(true);
        rewardCoinText.Text = "+" + Number(REWARD_VIDEO_POINT);
        obj.Transform.LocalPosition = rewardCoinHome.Value;
        Tweens.Move(obj.Transform, rewardCoinHome.Value + new Vector3(0f, REWARD_TEXT_RISE, 0f), REWARD_TEXT_SHOW_TIME, local: true)
            .SetEase(Ease.OutCubic).SetIgnoreTimeScale().OnComplete(() => obj.SetActive(false));
    }
}
