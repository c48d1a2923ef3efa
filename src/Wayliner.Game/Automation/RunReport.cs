using System.Text.Json;
using System.Text.Json.Serialization;
using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;

namespace Wayliner.Game.Automation;

/// <summary>
/// Writes one JSON line about the run when it is decided (or when the program ends first):
/// {"stage":L,"bonus":b,"layout":"Stage/Theme0/AreaA/Stage_S","result":"clear|fail|none","coins":n,"rescued":n,"frames":n,"seed":n}. Optionally asks the device to
/// quit a few seconds after the run is decided.
/// </summary>
public sealed class RunReport : Behaviour
{
    // A line leaves out what a run does not have (a reason is given only when the run gave up).
    private static readonly JsonSerializerOptions LineOptions = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    private bool written;
    private string? giveUpReason;
    private float quitTimer = -1f;

    /// <summary>Where the line goes; standard output unless set.</summary>
    public Action<string> Writer { get; set; } = Console.WriteLine;

    /// <summary>Seconds after the decision before quitting; negative never quits.</summary>
    public float QuitAfter { get; set; } = -1f;

    /// <summary>The line written, once it is.</summary>
    public string? Line { get; private set; }

    /// <summary>
    /// The run can never be decided (no route clears the stage, so nothing is drawn): once the stage is built the line
    /// says "none" with <paramref name="_reason"/>, and a run that quits after its report quits at once.
    /// </summary>
    public void GiveUp(string _reason) => giveUpReason = _reason;

    /// <summary>Writes the line now if it has not been written (for the end of the program).</summary>
    public void Flush()
    {
        if (!written)
        {
            Write("none");
        }
    }

    protected override void LateUpdate()
    {
        if (quitTimer >= 0f)
        {
            quitTimer -= Time.UnscaledDeltaTime;
            if (quitTimer < 0f)
            {
                Device.Services.Quit();
            }
        }

        var mgm = CAC.MGM;
        if (!written && giveUpReason is not null && CAC.SM is not null)
        {
            Write("none");
            if (QuitAfter >= 0f)
            {
                quitTimer = 0f;
            }

            return;
        }

        if (written || mgm is null || !mgm.IsGameEnd)
        {
            return;
        }

        Write(mgm.IsGameOver ? "fail" : "clear");
        if (QuitAfter >= 0f)
        {
            quitTimer = QuitAfter;
        }
    }

    private void Write(string _result)
    {
        written = true;
        var sm = CAC.SM;
        var (rescued, coins) = RunOutcome.CountRunningStage();
        var report = new
        {
            stage = sm is null ? 0 : sm.IsBonusStage ? -sm.StageLevel : sm.StageLevel,
            bonus = sm?.IsBonusStage ?? false,
            layout = sm?.Stage?.StagePath,
            result = _result,
            coins,
            rescued,
            frames = Time.FrameCount,
            seed = GameRandom.Seed,
            reason = giveUpReason,
        };
        Line = JsonSerializer.Serialize(report, LineOptions);
        Writer(Line);
        Log.Info("Run decided: " + _result);
    }
}
