using System.Globalization;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Ads;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// Plays a replay back (<c>--replay</c>): <see cref="Prepare"/> makes the run like the recorded one before the game is
/// built (the seed, the stage, how the run begins, the ink limit, the tutorial; no advertising), the player on the game
/// root then feeds the recorded input in its frames, presses Play on the title in the recorded frame when the run began
/// there, and tells the host how long each frame is (<see cref="FrameSecondsFor"/>). It runs before the interface's
/// input (order −1000), where a press of Play lands. It notes where the replay leaves the recording: a layout changed
/// since, a run that begins in another frame, game time that differs at a sample, another outcome.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class ReplayPlayer : Behaviour
{
    private StageReplay replay = null!;
    private Scene_MainGame? screen;
    private int nextSample;
    private long beganFrame = -1;
    private bool warnedTime;

    /// <summary>The file's name, for messages.</summary>
    public string Label { get; private set; } = "replay";

    /// <summary>How the replayed run was decided, once it is.</summary>
    public RunOutcome? Outcome { get; private set; }

    /// <summary>True while the replayed run has not left the recording (as far as the checks see).</summary>
    public bool AsRecorded { get; private set; } = true;

    /// <summary>The replay being played.</summary>
    public StageReplay Replay => replay;

    /// <summary>
    /// Sets the running run up as the recorded one: call before the game root is built, in a run whose save is not the
    /// player's (an in-memory store). Warns when the stage's layout is not the one recorded.
    /// </summary>
    public static void Prepare(StageReplay replay, string label)
    {
        GameRandom.Seed = replay.Seed;
        DebugSettings.StageOverride = replay.Bonus ? -replay.Level : replay.Level;
        DebugSettings.IsRecordingMode = replay.StartedBy == ReplayStart.Play;
        AdManager.AdsEnabled = false;
        GameSaveData.SetPlayedTutorial(!replay.Tutorial, false);
        GameSaveData.SetUpgradeNum(GameSaveData.UpgradeType.INK, ReplayFormat.InkUpgradesFor(replay.InkLimit) ?? 0, false);
        if (replay.LayoutSha256 is { } recorded && LayoutHash.Of(replay.Level, replay.Bonus) != recorded)
        {
            Log.Warning($"{label} was recorded on a different layout of {replay.StageName}; it may end differently");
        }
    }

    /// <summary>Adds the player to <paramref name="root"/> (before the first frame) and takes over the scene's input.</summary>
    public static ReplayPlayer Attach(GameObject root, StageReplay replay, string label)
    {
        if (root.Scene.Clock.FrameCount != 0)
        {
            throw new InvalidOperationException("A replay plays from the program's first frame: attach the player before it.");
        }

        var player = root.AddComponent<ReplayPlayer>();
        player.replay = replay;
        player.Label = label;
        root.Scene.Input.Source = new ReplayInputSource(replay);
        Scene_MainGame.Started += player.OnScreenStarted;
        return player;
    }

    /// <summary>The recorded length of frame <paramref name="frame"/> (counted from 1), or null past the recording.</summary>
    public float? FrameSecondsFor(long frame) => frame >= 1 && frame <= replay.LastFrame ? replay.FrameSeconds[(int)(frame - 1)] : null;

    protected override void OnDestroy() => Scene_MainGame.Started -= OnScreenStarted;

    protected override void Update()
    {
        var frame = GameObject.Scene.Clock.FrameCount;
        if (beganFrame < 0 && screen is { IsAlive: true } && CAC.MGM is { } mgm && !mgm.CheckState(MainGameManager.StateType.TITLE))
        {
            beganFrame = frame - 1;
            if (beganFrame != replay.StartFrame)
            {
                Differs($"the run began in frame {beganFrame}, recorded in frame {replay.StartFrame}");
            }
        }

        if (replay.StartedBy == ReplayStart.Title && frame == replay.StartFrame)
        {
            PressPlay();
        }

        CheckTime(frame);
    }

    protected override void LateUpdate()
    {
        if (Outcome is not null || screen is not { IsAlive: true } || RunOutcome.OfRunningStage() is not { } outcome)
        {
            return;
        }

        Outcome = outcome;
        if (replay.Result is not { } recorded)
        {
            Log.Notice($"{Label}: the replayed run ended {outcome}; the recording ended before the run was decided");
        }
        else if (recorded == outcome)
        {
            Log.Notice($"{Label}: the replayed run ended as recorded: {outcome}");
        }
        else
        {
            AsRecorded = false;
            Log.Warning($"{Label}: the replayed run ended {outcome}; the recording ended {recorded}");
        }
    }

    /// <summary>The title's Play, as the player pressed it in this frame.</summary>
    private void PressPlay()
    {
        var title = screen?.title;
        if (title is null || CAC.MGM is not { } mgm)
        {
            Differs($"there was no title to press Play on in frame {replay.StartFrame}");
            return;
        }

        title.ClickPlayButton();
        if (mgm.CheckState(MainGameManager.StateType.TITLE))
        {
            Differs($"the title did not take Play in frame {replay.StartFrame}");
        }
    }

    /// <summary>Game time at each recorded sample is the same in the replay while the two agree.</summary>
    private void CheckTime(long frame)
    {
        while (nextSample < replay.Input.Count && replay.Input[nextSample].Frame <= frame)
        {
            var sample = replay.Input[nextSample++];
            var now = GameObject.Scene.Clock.Elapsed;
            if (sample.Frame == frame && now != sample.Time && !warnedTime)
            {
                warnedTime = true;
                Differs(string.Create(CultureInfo.InvariantCulture,
                    $"from frame {frame} game time differs ({now:R} s, recorded {sample.Time:R} s)"));
            }
        }
    }

    private void OnScreenStarted(Scene_MainGame built) => screen = built;

    private void Differs(string what)
    {
        AsRecorded = false;
        Log.Warning($"{Label}: the replay leaves the recording: {what}; it may end differently");
    }
}
