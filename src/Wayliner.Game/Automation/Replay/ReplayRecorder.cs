using Wayliner.Engine.Controls;
using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;
using Wayliner.Game.MainGame;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Automation.Replay;

/// <summary>
/// Records the program's first stage run as a replay (<c>--record</c>). Add it to the game root before the first frame:
/// it taps the scene's input, so it sees every frame at its start. It keeps the length of every frame from the
/// program's first, because everything before the run counts (the stage's movers start when the stage screen is
/// built, whether the run begins then or later from the title, and the screen's build itself waits for the loading
/// cover's real time); and the input from the frame after the run began (the title's own taps are not part of the
/// run: the replay presses Play in the recorded frame instead). When the run is decided, the replay is written.
/// </summary>
public sealed class ReplayRecorder : Behaviour
{
    private readonly List<float> frames = [];
    private readonly List<ReplaySample> input = [];
    private IReadOnlyList<PointerSample> held = [];
    private Scene_MainGame? screen;
    private int level;
    private bool bonus;
    private string? layoutHash;
    private float inkLimit;
    private bool tutorial;
    private long startFrame = -1;
    private ReplayStart startedBy;
    private RunOutcome? result;
    private bool stopped;

    /// <summary>Where the replay is written.</summary>
    public string Path { get; set; } = "replay.json";

    /// <summary>The replay as written, once it is.</summary>
    public StageReplay? Written { get; private set; }

    /// <summary>Why the replay could not be recorded or written, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Ends the recording at the end of the program: a run that began and was not decided is written as it stands.
    /// False when the run could not be recorded or written.
    /// </summary>
    public bool Flush()
    {
        if (!stopped)
        {
            if (startFrame < 0)
            {
                Stop("no stage run began, so there is nothing to replay");
            }
            else
            {
                Finish();
            }
        }

        return Failure is null;
    }

    protected override void Awake()
    {
        var scene = GameObject.Scene;
        if (scene.Clock.FrameCount != 0)
        {
            // A recording that misses the first frames cannot be replayed from the program's start.
            Stop("the recorder was added after the first frame");
            return;
        }

        scene.Input.Source = new InputTap(scene.Input.Source, OnFrame);
        Scene_MainGame.Started += OnScreenStarted;
    }

    protected override void OnDestroy() => Scene_MainGame.Started -= OnScreenStarted;

    protected override void LateUpdate()
    {
        // Seen in the same frame as the run report sees it, so the two count alike.
        if (stopped || startFrame < 0 || screen is not { IsAlive: true } || RunOutcome.OfRunningStage() is not { } outcome)
        {
            return;
        }

        result = outcome;
        Finish();
    }

    /// <summary>Each frame, at its start: its length, then (once the run has begun) its input.</summary>
    private void OnFrame(InputFrame sample)
    {
        if (stopped)
        {
            return;
        }

        var clock = GameObject.Scene.Clock;
        if (frames.Count == ReplayFormat.MAX_FRAMES)
        {
            if (startFrame < 0)
            {
                Stop($"no stage run began within {ReplayFormat.MAX_FRAMES} frames, the longest replay");
            }
            else
            {
                Log.Warning($"--record: the run is longer than the longest replay ({ReplayFormat.MAX_FRAMES} frames); it is recorded up to there");
                Finish();
            }

            return;
        }

        frames.Add(clock.UnscaledDeltaTime);
        var frame = clock.FrameCount;
        if (startFrame < 0 && screen is { IsAlive: true } && CAC.MGM is { } mgm && !mgm.CheckState(MainGameManager.StateType.TITLE))
        {
            // The run began during the frame before this one: with the screen's build, or by Play on the title.
            startFrame = frame - 1;
            startedBy = DebugSettings.IsRecordingMode ? ReplayStart.Play : ReplayStart.Title;
        }

        if (startFrame < 0)
        {
            return;
        }

        var pointers = sample.PointersDown;
        if (sample.BackPressed || !pointers.SequenceEqual(held))
        {
            held = [.. pointers];
            input.Add(new ReplaySample(frame, clock.Elapsed, held, sample.BackPressed));
        }
    }

    /// <summary>The stage screen is built: what decides the stage before play is noted.</summary>
    private void OnScreenStarted(Scene_MainGame built)
    {
        if (stopped || built == screen)
        {
            return;
        }

        if (screen is not null)
        {
            // Retry or the next stage: the recorded run has ended here, undecided if it had begun.
            if (startFrame < 0)
            {
                Stop("the stage screen was built again before play began; a replay starts with the program's first stage screen");
            }
            else
            {
                Finish();
            }

            return;
        }

        screen = built;
        level = CAC.SM?.StageLevel ?? 0;
        bonus = CAC.SM?.IsBonusStage ?? false;
        layoutHash = LayoutHash.Of(level, bonus);
        inkLimit = CAC.UM?.inkManager?.InkLengthLimit ?? Hud.InkManager.BASE_INK_LENGTH_LIMIT;
        tutorial = !GameSaveData.IsPlayedTutorial();
    }

    private void Finish()
    {
        stopped = true;
        var replay = new StageReplay
        {
            Level = level,
            Bonus = bonus,
            LayoutSha256 = layoutHash,
            Seed = GameRandom.Seed,
            InkLimit = inkLimit,
            Tutorial = tutorial,
            StartedBy = startedBy,
            StartFrame = startFrame,
            FrameSeconds = [.. frames],
            Input = [.. input],
            Result = result,
        };

        // What is written must read back: a recording the reader would refuse is reported instead.
        var bytes = ReplayWriter.ToJson(replay);
        if (ReplayReader.Read(bytes, Path).Error is { } refused)
        {
            Failure = $"--record: the run cannot be recorded: {refused}";
            Log.Error(Failure);
            return;
        }

        if (ReplayWriter.WriteAtomically(Path, bytes) is { } error)
        {
            Failure = $"--record: could not write {Path}: {error}";
            Log.Error(Failure);
            return;
        }

        Written = replay;
        var ending = result is null ? "undecided" : result.ToString();
        Log.Notice($"--record: {replay.StageName} ({ending}) recorded in {replay.LastFrame} frames to {Path}");
    }

    private void Stop(string why)
    {
        stopped = true;
        Failure = $"--record: {why}; nothing was written";
        Log.Warning(Failure);
    }
}
