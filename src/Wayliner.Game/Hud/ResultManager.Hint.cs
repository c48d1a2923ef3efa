using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Ads;
using Wayliner.Game.Audio;
using Wayliner.Game.Core;
using Wayliner.Game.Crowd;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Hud;

/// <summary>
/// The hint on a failure: from the second failed run of a stage in a row, the routes are looked for behind a
/// "Finding a way…" line, and when some clear the stage a hint button offers them for a bonus video, or for
/// 100 coins with the sponsor panels off. The next attempt shows them as a guide (<see cref="RouteGuide"/>).
/// </summary>
public sealed partial class ResultManager
{
    /// <summary>What a hint costs with the sponsor panels off: one cleared stage's bonus, a fifth of a skip.</summary>
    public const int HINT_POINT = 100;

    public const string HINT_TEXT = "HINT";
    public const string HINT_TEXT_JA = "ヒント";
    public const string HINT_READY_TEXT = "READY!";
    public const string HINT_READY_TEXT_JA = "じゅんびOK！";
    public const string HINT_FINDING_TEXT = "Finding a way";
    public const string HINT_FINDING_TEXT_JA = "ルートをさがし中";
    public const string HINT_BOUGHT_TEXT = "Retry to see the way!";
    public const string HINT_BOUGHT_TEXT_JA = "リトライでルートが見えるよ！";

    /// <summary>Local x of the word on the hint button beside its price; once bought it stands alone in the middle.</summary>
    public const float HINT_LABEL_X = -62f;

    /// <summary>Seconds per step of the dots after "Finding a way".</summary>
    private const float FINDING_DOT_SECONDS = 0.3f;

    private float findingTime;
    private bool hintOffered;

    /// <summary>The hint button; its price shows a video or coins.</summary>
    public UiButton? hintButton;

    /// <summary>The word on the hint button: HINT, or READY! once bought.</summary>
    public TextMesh? hintLabel;

    /// <summary>The video mark on the hint button (the sponsor panels on).</summary>
    public GameObject? hintVideoMark;

    /// <summary>The coin and price on the hint button (the sponsor panels off).</summary>
    public GameObject? hintCoinMark;

    public TextMesh? hintPriceText;

    /// <summary>A grey cover over the hint button while it cannot be paid for (no video now, or too few coins).</summary>
    public GameObject? hintCover;

    /// <summary>The line that stands where the hint button will be while the routes are looked for.</summary>
    public TextMesh? hintNotice;

    /// <summary>True when the hint button is on the failure card.</summary>
    public bool IsHintOffered => hintButton is { GameObject.ActiveInHierarchy: true };

    /// <summary>True while the failure card says it is finding a way.</summary>
    public bool IsFindingHint => hintNotice is { GameObject.ActiveInHierarchy: true } && !IsHintOffered && !RouteHint.IsBought(RouteHint.CurrentLevel);

    /// <summary>True when the hint is paid for with a video (the sponsor panels are on).</summary>
    public static bool IsHintForVideo => AdManager.AdsEnabled;

    /// <summary>Buys the hint: with the sponsor panels on by a video watched to the end, otherwise for 100 coins.</summary>
    public void ClickHintButton()
    {
        var level = RouteHint.CurrentLevel;
        if (RouteHint.IsBought(level) || RouteHint.RoutesOf(level, GameRandom.Seed) is null)
        {
            return;
        }

        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.BUTTON_COMMON);
        if (IsHintForVideo)
        {
            if (AdManager.Instance is { } ads && ads.IsCanPlayVideoAds(false))
            {
                ads.PlayVideoAds(CompleteHintRewardedVideo, true);
            }

            return;
        }

        if (GameSaveData.GetHavePoint() < HINT_POINT)
        {
            Log.Info("ポイント足りない");
            OpenDialog(NotEnoughCoinsParams());
            return;
        }

        GameSaveData.ReduceHavePoint(HINT_POINT, true);
        UiManager.Instance?.SetScoreText(GameSaveData.GetHavePoint());
        BuyHint();
    }

    /// <summary>The hint's video ended: watched to the end, the hint is bought.</summary>
    public void CompleteHintRewardedVideo(bool _success)
    {
        if (_success && IsShown && IsGameOverShown)
        {
            BuyHint();
        }
    }

    /// <summary>On a failure card (the failure already counted as it opened): starts looking for routes when the hint is due.</summary>
    private void ShowHint()
    {
        hintOffered = false;
        findingTime = 0f;
        hintButton?.GameObject.SetActive(false);
        hintNotice?.GameObject.SetActive(false);
        var level = RouteHint.CurrentLevel;
        if (RouteHint.IsDue(level))
        {
            RouteHint.Find(level, GameRandom.Seed);
        }

        UpdateHint();
    }

    /// <summary>Every frame of a failure card: the notice while finding, the button once found, its cover and its price.</summary>
    private void UpdateHint()
    {
        var level = RouteHint.CurrentLevel;
        var state = RouteHint.IsDue(level) ? RouteHint.StateOf(level, GameRandom.Seed) : RouteHint.PlanState.NONE;
        var bought = RouteHint.IsBought(level);
        var offer = state == RouteHint.PlanState.FOUND;
        if (offer && !hintOffered && hintButton is not null)
        {
            hintOffered = true;
            hintButton.GameObject.SetActive(true);
            hintButton.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            Tweens.Scale(hintButton.Transform, Vector3.One, 0.35f).SetEase(Ease.OutBack);
        }

        hintButton?.GameObject.SetActive(offer);
        if (hintNotice is not null)
        {
            hintNotice.GameObject.SetActive(state == RouteHint.PlanState.FINDING);
            if (state == RouteHint.PlanState.FINDING)
            {
                findingTime += Time.UnscaledDeltaTime;
                var dots = 1 + (int)(findingTime / FINDING_DOT_SECONDS) % 3;
                // Spaces stand in for the dots still to come, so the centred line keeps its place as they count.
                SetText(hintNotice, (Define.IsEnglishLanguage() ? HINT_FINDING_TEXT : HINT_FINDING_TEXT_JA) + new string('.', dots) + new string(' ', 3 - dots));
            }
        }

        if (!offer)
        {
            return;
        }

        var english = Define.IsEnglishLanguage();
        SetText(hintLabel, bought ? (english ? HINT_READY_TEXT : HINT_READY_TEXT_JA) : (english ? HINT_TEXT : HINT_TEXT_JA));
        if (hintLabel is not null)
        {
            hintLabel.Transform.LocalPosition = hintLabel.Transform.LocalPosition with { X = bought ? 0f : HINT_LABEL_X };
        }

        hintVideoMark?.SetActive(!bought && IsHintForVideo);
        hintCoinMark?.SetActive(!bought && !IsHintForVideo);
        var affordable = IsHintForVideo
            ? AdManager.Instance?.IsCanPlayVideoAds(false) == true
            : GameSaveData.GetHavePoint() >= HINT_POINT;
        hintCover?.SetActive(!bought && !affordable);
        if (hintPriceText is not null)
        {
            hintPriceText.Color = affordable ? Color.White : UiPalette.Lighten(UiPalette.Red, 0.35f);
        }
    }

    private void BuyHint()
    {
        if (!RouteHint.Buy(RouteHint.CurrentLevel, GameRandom.Seed))
        {
            return;
        }

        Log.Info("ヒント購入");
        if (hintButton is not null)
        {
            Tweens.PunchScale(hintButton.Transform, new Vector3(0.15f, 0.15f, 0f), 0.3f);
        }

        // The guide shows on the retry: the line under the ribbon says so, and the retry button nods.
        if (failHintText is not null)
        {
            if (failHintText.GetComponent<Ui.Localize.TextLocalizer>() is { } localizer)
            {
                localizer.m_EnglishText = HINT_BOUGHT_TEXT;
                localizer.m_JapaneseText = HINT_BOUGHT_TEXT_JA;
            }

            failHintText.Text = Define.IsEnglishLanguage() ? HINT_BOUGHT_TEXT : HINT_BOUGHT_TEXT_JA;
        }

        if (nextButton is not null)
        {
            Tweens.PunchScale(nextButton.Transform, new Vector3(0.12f, 0.12f, 0f), 0.45f).SetDelay(0.2f);
        }

        UpdateHint();
    }
}
