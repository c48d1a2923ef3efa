using System.Collections;
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Characters;
using Wayliner.Game.Core;

namespace Wayliner.Game.Hud;

/// <summary>A speech balloon above a character waiting to be rescued: fades in with a random call, fades out later.</summary>
public sealed class UIBalloon : Behaviour
{
    /// <summary>Seconds of each fade.</summary>
    public const float FADE_TIME = 1f;

    /// <summary>Seconds after the fade-out before the balloon counts as hidden.</summary>
    public const float HIDDEN_AFTER = 1.25f;

    public Sprite? back;

    public TextMesh? text;

    /// <summary>The balloon's tail, faded with it.</summary>
    public Sprite? tail;

    public bool isShow;

    public string[] textTable = ["COME !", "YEAH !", "HI !", "HEY !", "YES !", "GO !", "FINE !"];

    /// <summary>Dismissed and faded out: the balloon is not seen again on this stage, wherever it stands.</summary>
    public bool IsGone => IsDismissed && Alpha <= 0f;

    /// <summary>Seconds the balloon takes to fade when the player starts drawing.</summary>
    public const float DISMISS_TIME = 0.3f;

    /// <summary>The target this balloon stands over (the first of its group for a group).</summary>
    public Target? Owner { get; set; }

    /// <summary>Where the balloon stands beside its character; null until it is first placed.</summary>
    public UiManager.BalloonSpot? Spot { get; set; }

    /// <summary>True once the player started drawing: the balloon fades and is not shown again on this stage.</summary>
    public bool IsDismissed { get; private set; }

    /// <summary>Hidden, with a call drawn at random from the table.</summary>
    public void Init()
    {
        Tweens.KillTweensOf(this);
        SetAlpha(0f);
        isShow = false;
        IsDismissed = false;
        Spot = null;
        if (text is not null && textTable.Length > 0)
        {
            text.Text = textTable[CalcManager.RandomSource.Next(0, textTable.Length)];
        }
    }

    /// <summary>Fades in over a second unless already shown.</summary>
    public void Show(bool _isRetry)
    {
        _ = _isRetry;
        if (isShow || IsDismissed)
        {
            return;
        }

        isShow = true;
        Fade(1f, 0f);
    }

    /// <summary>After <paramref name="_delay"/> seconds fades out over a second; hidden 1.25 s after that.</summary>
    public void Hide(float _delay)
    {
        if (!isShow)
        {
            return;
        }

        StartRoutine(HideAfter(_delay));
    }

    /// <summary>The player has started drawing: the balloon fades at once and quickly, whatever it was doing.</summary>
    public void Dismiss()
    {
        if (IsDismissed)
        {
            return;
        }

        IsDismissed = true;
        StopAllRoutines();
        Tweens.KillTweensOf(this);
        Fade(0f, 0f, DISMISS_TIME);
        isShow = false;
    }

    /// <summary>
    /// Puts the tail over the bubble, pointing up (a balloon under its character), or under it pointing down, shifted
    /// <paramref name="_x"/> across (interface units) so that it points at the character.
    /// </summary>
    public void SetTail(bool _tailAbove, float _x)
    {
        if (tail is null)
        {
            return;
        }

        tail.Transform.LocalPosition = new Vector3(_x, _tailAbove ? TAIL_OFFSET : -TAIL_OFFSET, 0f);
        tail.FlipY = !_tailAbove;
    }

    /// <summary>How far the tail's centre stands from the bubble's, interface units.</summary>
    public const float TAIL_OFFSET = 34f;

    /// <summary>The balloon's current opacity.</summary>
    public float Alpha => back?.Color.A ?? text?.Color.A ?? 0f;

    private IEnumerator HideAfter(float _delay)
    {
        yield return new WaitForSeconds(_delay);
        Fade(0f, 0f);
        yield return new WaitForSeconds(FADE_TIME + HIDDEN_AFTER);
        isShow = false;
    }

    private void Fade(float _to, float _delay, float _time = FADE_TIME)
    {
        if (back is not null)
        {
            Tweens.Fade(back, _to, _time).SetDelay(_delay).SetTarget(this);
        }

        if (text is not null)
        {
            Tweens.Fade(text, _to, _time).SetDelay(_delay).SetTarget(this);
        }

        if (tail is not null)
        {
            Tweens.Fade(tail, _to, _time).SetDelay(_delay).SetTarget(this);
        }
    }

    private void SetAlpha(float _alpha)
    {
        if (back is not null)
        {
            back.Color = back.Color.WithAlpha(_alpha);
        }

        if (text is not null)
        {
            text.Color = text.Color.WithAlpha(_alpha);
        }

        if (tail is not null)
        {
            tail.Color = tail.Color.WithAlpha(_alpha);
        }
    }
}
