using System.Collections;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Ads;
using Wayliner.Game.Core;
using Wayliner.Game.Hud;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;

namespace Wayliner.Game.MainGame;

/// <summary>
/// Where a stage stands (its flow state, kept by <see cref="MainGameFlow"/>), and what it brings: it starts a run,
/// and when the run ends as a clear or a failure it opens the result screen 6 (clear) or 1 (failure) seconds later.
/// It has no frame work of its own; the crowd manager advances the flow state.
/// </summary>
public sealed class MainGameManager : MainGameFlow
{
    private ResultManager? resultManager;

    /// <summary>The scene's flow, as the main game knows it; null (with the error logged) when the scene has none.</summary>
    public static new MainGameManager? Instance => (MainGameManager?)Find(nameof(MainGameManager));

    /// <summary>Called by the scene driver every frame while the run goes on; nothing to do.</summary>
    public void UpdateMethod()
    {
    }

    /// <summary>Begins the stage run: the title's Play button, or scene start in the recording mode.</summary>
    public void RunStart()
    {
        CAC.UM?.ShowStageUI(ResultManager.ResultType.PERFECT, -1);
        CAC.PM?.DrawStart();
        SetState(StateType.TARGET_ZOOM);
        IsRetry = false;
        if (CAC.PM is { } pm)
        {
            pm.IsVibe = GameSaveData.IsPlayVibe();
        }
    }

    /// <summary>
    /// A clear (<see cref="MainGameFlow.GameEnd"/>) opens the result screen 6 seconds of game time later; a failure
    /// (<see cref="MainGameFlow.GameOver"/>) 1 second later.
    /// </summary>
    protected override void Ended(bool _gameOver)
    {
        if (!_gameOver)
        {
            CAC.CM?.SettingResultZoom();
            StartRoutine(ShowResultAfter(6f, false));
            return;
        }

        if (CAC.PM is { } pm)
        {
            CAC.UM?.AttackGaugeUpdate(pm.GetPlayer(0), pm.Enemy);
        }

        StartRoutine(ShowResultAfter(1f, true));
    }

    private IEnumerator ShowResultAfter(float _seconds, bool _gameOver)
    {
        yield return new WaitForSeconds(_seconds);
        ShowResult(_gameOver);
    }

    private void ShowResult(bool _gameOver)
    {
        if (resultManager is null || !resultManager.IsAlive)
        {
            var template = Resources.Load(ResourceName.RESULT_MANAGER);
            var hud = CAC.UM;
            if (template is not null)
            {
                var obj = template.Instantiate(hud?.Transform);
                obj.Transform.Position = hud?.Transform.Position ?? System.Numerics.Vector3.Zero;
                obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
                resultManager = obj.GetComponent<ResultManager>();
            }
        }

        resultManager?.Show(_gameOver);
        RaiseResultShown(_gameOver);

        // A stage on trial goes back to its editor without a sponsor's break.
        if (!StageTrial.IsActive)
        {
            AdManager.Instance?.ShowInterstitial(0);
        }
    }
}
