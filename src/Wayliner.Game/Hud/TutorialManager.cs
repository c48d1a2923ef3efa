using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Engine.Tweening;
using Wayliner.Engine.Ui;
using Wayliner.Game.Cameras;
using Wayliner.Game.Crowd;
using Wayliner.Game.Stage;

namespace Wayliner.Game.Hud;

/// <summary>
/// Shows how to draw a route: a hand fades in at the start of a path, slides along it for 4 s while the game draws
/// the route line after it, fades out and starts again, until the player touches a leader. Shown only while the
/// tutorial has never been completed.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>Scale the hand appears from and vanishes to.</summary>
    public const float EXPAND = 1.5f;

    /// <summary>Seconds of each fade.</summary>
    public const float FADE_TIME = 0.25f;

    /// <summary>Seconds the hand takes from the start of its path to its end.</summary>
    public const float TRAVEL_TIME = 4f;

    /// <summary>
    /// The run's tutorials shown: at most one per scene.
    /// </summary>
    private static List<TutorialManager> shown => RunContext.Current.Part<Shown>().tutorials;
    private Routine? drawLine;
    private int tutorialNo;

    /// <summary>One tutorial: its root, the travelling anchor, the hand and the path (interface world space).</summary>
    public sealed class TutorialObj
    {
        public GameObject? rootObj;

        public Transform? fingerAnchor;

        public SpriteBase? fingerObj;

        public SlicedSprite? line;

        /// <summary>The path's points; the first is its start. Empty: the path is asked of <see cref="PathSource"/>.</summary>
        public Vector3[] moveAnchor = [];

        public float lineLength;

        public Vector3 startPos;
    }

    /// <summary>The tutorials, by number; number 0 is the route-drawing tutorial.</summary>
    public TutorialObj[] tutorialObj = [new()];

    public Action? callBackLoopStart;

    public Action? callBackLoopEnd;

    /// <summary>
    /// Stage points (x, z on the road) of the path the hand shows, asked each pass when the tutorial has no fixed path;
    /// projected onto the interface through the stage camera.
    /// </summary>
    public Func<Vector3[]>? PathSource { get; set; }

    /// <summary>
    /// The path the tutorial's hand shows on the stage being played: from the first leader along its stroke, or
    /// straight through its characters (nearest first) to the goal when no source knows the stage.
    /// </summary>
    public static Vector3[] TutorialPath()
    {
        var sm = StageManager.Instance;
        var leader = PlayerManager.Instance?.GetPlayer(0);
        if (sm is null || leader is null)
        {
            return [];
        }

        var start = leader.Transform.Position with { Y = 0f };
        var level = sm.IsBonusStage ? -sm.StageLevel : sm.StageLevel;
        if (new KnownRoutes().RoutesFor(level) is { Count: > 0 } routes)
        {
            return [start, .. routes[0]];
        }

        var targets = sm.Stage?.stageObj?.Targets.Where(t => t.typeNo == 0).Select(t => t.Transform.Position with { Y = 0f }).OrderBy(p => p.Z) ?? Enumerable.Empty<Vector3>();
        var goal = sm.GetGoalObj();
        var end = goal is null ? (Vector3?)null : (goal.CommonAnchor.Length > 0 ? goal.CommonAnchor[0].Position : goal.Transform.Position) with { Y = 0f };
        return [start, .. targets, .. end is { } e ? new[] { e } : []];
    }

    public int TutorialNo => tutorialNo;

    /// <summary>Passes of the hand begun since the tutorial was shown.</summary>
    public int Passes { get; private set; }

    /// <summary>True while a tutorial of this scene is shown.</summary>
    public bool IsShow() => IsShowed;

    private bool IsShowed
    {
        get
        {
            var list = shown;
            list.RemoveAll(t => !t.IsAlive);
            foreach (var t in list)
            {
                if (t.GameObject.Scene == GameObject.Scene)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Shows tutorial <paramref name="_no"/> (-1: the current one); nothing while one is shown.</summary>
    public void Show(int _no)
    {
        if (IsShowed)
        {
            return;
        }

        StopHand();
        if (_no >= 0)
        {
            tutorialNo = _no;
        }

        if (Current() is not { } tutorial)
        {
            Log.Warning("Over Index");
            return;
        }

        tutorial.rootObj?.SetActive(true);
        Passes = 0;
        if (tutorialNo == 0)
        {
            drawLine = StartRoutine(HandLoop(tutorial));
        }

        shown.Add(this);
    }

    /// <summary>Hides the tutorial shown: the hand stops at once.</summary>
    public void Hide()
    {
        if (!shown.Contains(this))
        {
            return;
        }

        StopRoutine(drawLine);
        drawLine = null;
        StopHand();
        Current()?.rootObj?.SetActive(false);
        shown.Remove(this);
    }

    /// <summary>The world position of the current tutorial's travelling anchor.</summary>
    public Vector3 GetFingerPos() => Current()?.fingerAnchor?.Position ?? Vector3.Zero;

    protected override void OnDestroy() => shown.Remove(this);

    private TutorialObj? Current() => tutorialNo >= 0 && tutorialNo < tutorialObj.Length ? tutorialObj[tutorialNo] : null;

    private void StopHand()
    {
        Tweens.KillTweensOf(this);
        if (Current() is { } tutorial)
        {
            if (tutorial.fingerAnchor is not null)
            {
                Tweens.KillTweensOf(tutorial.fingerAnchor);
            }

            if (tutorial.fingerObj is not null)
            {
                Tweens.KillTweensOf(tutorial.fingerObj);
                Tweens.KillTweensOf(tutorial.fingerObj.Transform);
            }
        }
    }

    private IEnumerator HandLoop(TutorialObj _tutorial)
    {
        while (_tutorial.rootObj is null || _tutorial.rootObj.ActiveSelf)
        {
            var path = Path(_tutorial);
            var anchor = _tutorial.fingerAnchor;
            var hand = _tutorial.fingerObj;
            if (anchor is null || path.Length < 2)
            {
                yield break;
            }

            anchor.Position = path[0];
            if (hand is not null)
            {
                hand.Color = Color.White.WithAlpha(0f);
                hand.Transform.LocalScale = new Vector3(EXPAND, EXPAND, 1f);
                hand.GameObject.SetActive(true);
                Tweens.Scale(hand.Transform, Vector3.One, FADE_TIME).SetTarget(this);
                Tweens.Color(hand, Color.White, FADE_TIME).SetTarget(this);
            }

            yield return new WaitForSeconds(FADE_TIME + 0.5f);
            Passes++;
            callBackLoopStart?.Invoke();
            Tweens.MovePath(anchor, path, TRAVEL_TIME).SetEase(Ease.Linear).SetTarget(this);
            yield return new WaitForSeconds(TRAVEL_TIME + 0.5f);

            StopHand();
            callBackLoopEnd?.Invoke();
            if (hand is not null)
            {
                Tweens.Scale(hand.Transform, new Vector3(EXPAND, EXPAND, 1f), FADE_TIME).SetTarget(this);
                Tweens.Color(hand, Color.Black.WithAlpha(0f), FADE_TIME).SetTarget(this);
            }

            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The hand's path in interface world space: the fixed one, or the stage path projected.</summary>
    private Vector3[] Path(TutorialObj _tutorial)
    {
        if (_tutorial.moveAnchor.Length >= 2)
        {
            return _tutorial.moveAnchor;
        }

        var stage = PathSource?.Invoke() ?? [];
        var stageCamera = CameraManager.Instance?.CameraObj;
        var uiCamera = GlobalCameraManager.Instance?.GetMainCamera();
        if (stageCamera is null || uiCamera is null || _tutorial.fingerAnchor is null)
        {
            return [];
        }

        var z = _tutorial.fingerAnchor.Position.Z;
        return [.. stage.Select(p =>
        {
            var screen = stageCamera.WorldToScreenPoint(p);
            var onUi = uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
            return new Vector3(onUi.X, onUi.Y, z);
        })];
    }

    private sealed class Shown
    {
        public readonly List<TutorialManager> tutorials = [];
    }
}
