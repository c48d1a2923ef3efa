using System.Collections;
using System.Numerics;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Crowd;

namespace Wayliner.Game.Hud;

/// <summary>What a stroke that stops shows: a mark over the point where it stopped, and the dry ink gauge's flash.</summary>
public sealed partial class UiManager
{
    /// <summary>Seconds the stop mark stays after the finger lifts (it stays while the finger is down), and seconds it fades.</summary>
    public const float STROKE_STOP_MARK_TIME = 1.2f;

    public const float STROKE_STOP_MARK_FADE = 0.3f;

    private Vector3 strokeStopPoint;
    private Routine? strokeStopFade;

    void ICrowdHud.ShowStrokeStop(Vector3 _stagePoint) => ShowStrokeStop(_stagePoint);

    void ICrowdHud.FlashInkGauge() => inkManager?.Flash();

    /// <summary>Marks <paramref name="_stagePoint"/> with a small pop; the mark fades a while after the finger lifts.</summary>
    public void ShowStrokeStop(Vector3 _stagePoint)
    {
        if (strokeStopMark is null)
        {
            return;
        }

        strokeStopPoint = _stagePoint;
        StopRoutine(strokeStopFade);
        Tweens.KillTweensOf(strokeStopMark.Transform);
        strokeStopMark.Color = strokeStopMark.Color.WithAlpha(1f);
        strokeStopMark.GameObject.SetActive(true);
        PlaceStrokeStopMark();
        strokeStopMark.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        Tweens.Scale(strokeStopMark.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        strokeStopFade = StartRoutine(FadeStrokeStopMark(strokeStopMark));
    }

    private void PlaceStrokeStopMark()
    {
        if (strokeStopMark is { GameObject.ActiveSelf: true } mark && ToHud(strokeStopPoint, mark.Transform.Position.Z) is { } p)
        {
            mark.Transform.Position = p;
        }
    }

    private static IEnumerator FadeStrokeStopMark(Sprite _mark)
    {
        while (PlayerManager.Instance?.IsTouch == true)
        {
            yield return null;
        }

        yield return new WaitForSeconds(STROKE_STOP_MARK_TIME);
        for (var t = 0f; t < STROKE_STOP_MARK_FADE; t += Time.DeltaTime)
        {
            _mark.Color = _mark.Color.WithAlpha(1f - t / STROKE_STOP_MARK_FADE);
            yield return null;
        }

        _mark.GameObject.SetActive(false);
        _mark.Color = _mark.Color.WithAlpha(1f);
    }
}
