/*
 * Writes the coin balance and the added amount to their texts and animates the balance towards the
 * saved one. PlayAddScoreAnim runs a delayed tween that feeds SetScoreText and starts a looping
 * tick sound; its completion or StopAddScoreAnim ends the sound through the shared countSound
 * handle and shows the saved balance.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Game.Audio;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Hud;

/// <summary>The coin counter: the balance with its count-up and ticking sound, and the stage's own coin count.</summary>
public sealed partial class UiManager
{
    public void SetScoreText(int _score)
    {
        if (scoreText is not null)
        {
            scoreText.Text = _score.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Switches the text's parent object, so whatever else hangs under that parent appears and
    /// disappears with it.
    /// </summary>
    public void ShowScoreText(bool _flg) => scoreText?.Transform.Parent?.GameObject.SetActive(_flg);

    public void SetAddScoreText(int _score)
    {
        if (addScoreText is not null)
        {
            addScoreText.Text = _score.ToString(CultureInfo.InvariantCulture);
            Tweens.KillTweensOf(addScoreText);
            // X and Y come from the stored default position; only the current Z is kept.
            addScoreText.Transform.LocalPosition = new Vector3(defAddScoreTextLocalPos, addScoreText.Transform.LocalPosition.Z);
            Tweens.PunchScale(addScoreText.Transform, new Vector3(0.35f, 0.35f, 0f), 0.3f).SetTarget(addScoreText);
        }
    }

    /// <summary>Counts the balance text up to the stored balance: half a second's wait, then half a second of counting.</summary>
    public void PlayAddScoreAnim()
    {
        if (scoreText is null)
        {
            return;
        }

        // Counting starts from the number on display; text that doesn't parse gives 0.
        _ = int.TryParse(scoreText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var start);
        var end = GameSaveData.GetHavePoint();
        Tweens.Value(start, end, COUNT_UP_TIME, v => SetScoreText((int)v))
            .SetDelay(COUNT_UP_DELAY)
            .SetEase(Ease.Linear)
            .SetTarget(this)
            .OnStart(() => countSound = StartRoutine(CountSound()))
            .OnComplete(() =>
            {
                // The cast above drops fractions (12.9 shows 12), so the exact balance is written
                // last.
                SetScoreText(end);
                StopCountSound();
            });
    }

    /// <summary>Stops the count-up at once and shows the stored balance.</summary>
    public void StopAddScoreAnim()
    {
        // Kills every tween targeted at this manager, not just the count-up.
        Tweens.KillTweensOf(this);
        StopCountSound();
        addScoreText?.GameObject.SetActive(false);
        SetScoreText(GameSaveData.GetHavePoint());
    }

    private IEnumerator CountSound()
    {
        while (true)
        {
            AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.RESULT_SCORE_UP, _volume: 0.4f);
            yield return new WaitForSeconds(COUNT_UP_SOUND_INTERVAL);
        }
    }

    private void StopCountSound()
    {
        StopRoutine(countSound);
        countSound = null;
    }
}
