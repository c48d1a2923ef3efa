using System.Numerics;
using Wayliner.Game.Core;

namespace Wayliner.Game.Crowd;

/// <summary>
/// What the crowd shows on the HUD while a stage is played: the run's start and end, the coins picked up, a hit, the
/// notice for a route thrown away, the ink limit of a route, and the drawing tutorial with its finger. The HUD serves
/// it once it is enabled.
/// </summary>
public interface ICrowdHud
{
    /// <summary>The HUD of the running scene, or null when it has none.</summary>
    static ICrowdHud? Current => SceneSeat<ICrowdHud>.Holder;

    /// <summary>How long a route may be, world units: the ink gauge's limit.</summary>
    float InkLengthLimit { get; }

    /// <summary>The tutorial finger's position while a tutorial is shown (interface-camera world space), or null without one.</summary>
    Vector3? TutorialFingerPos { get; }

    /// <summary>The crowd has started walking.</summary>
    void RunStart();

    /// <summary>Hides the play-time interface (the crowd has reached its end).</summary>
    void HideGameUi();

    /// <summary>The clear banner, after <paramref name="_waitTime"/> seconds.</summary>
    void PlaySuccessProduction(float _waitTime);

    /// <summary>The damage flash of a fatal hit.</summary>
    void StartDamageAni();

    /// <summary>Flashes a short notice for the usual time.</summary>
    void FlashNotice(string _text);

    /// <summary>Marks the stage point where a stroke stopped growing, for a moment.</summary>
    void ShowStrokeStop(Vector3 _stagePoint);

    /// <summary>Flashes the ink gauge: the ink has run dry.</summary>
    void FlashInkGauge();

    /// <summary>Shows the run's coin total.</summary>
    void SetAddScoreText(int _score);

    void ShowTutorial(int _no);

    void HideTutorial();

    bool IsShowTutorial();

    /// <summary>Called at the start and the end of each loop of the drawing tutorial's finger.</summary>
    void SetTutorialLoop(Action _start, Action _end);
}
