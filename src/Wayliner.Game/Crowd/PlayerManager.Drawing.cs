using System.Collections;
using System.Numerics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Simulation;
using Wayliner.Engine.Timing;
using Wayliner.Game.Audio;
using Wayliner.Game.Cameras;
using Wayliner.Game.Core;
using Wayliner.Game.Progress;
using Wayliner.Game.Stage;
using Wayliner.Game.TouchInput;

namespace Wayliner.Game.Crowd;

/// <summary>The drawing half: one route per leader, drawn with touch slot 0 under the ink limit.</summary>
public sealed partial class PlayerManager
{
    /// <summary>Half size of the goal-area test box at a route's end point.</summary>
    private const float GOAL_CHECK_DRAW = 0.25f;

    /// <summary>Half size of the goal-area test box at a leader's position.</summary>
    private const float GOAL_CHECK_LEADER = 0.75f;

    /// <summary>A stroke starts when the touch is this close to a leader on the screen, interface units.</summary>
    private const float DRAW_START_DISTANCE = 150f;

    /// <summary>How long a route may be, world units, before the ink is upgraded; the HUD's ink gauge sets the limit.</summary>
    public const float BASE_INK_LENGTH_LIMIT = 30f;

    /// <summary>The notice shown when a finished stroke is thrown away (too short, or not ending in the goal area).</summary>
    public const string ROUTE_THROWN_AWAY_TEXT = "Finish your route inside the goal!";

    public const string ROUTE_THROWN_AWAY_TEXT_JA = "ゴールまで線を引いてね！";

    /// <summary>The notice for a stroke thrown away after an obstacle stopped it.</summary>
    public const string ROUTE_BLOCKED_TEXT = "Blocked! Draw your route around obstacles.";

    public const string ROUTE_BLOCKED_TEXT_JA = "ぶつかった！障害物をよけて引いてね！";

    /// <summary>The notice for a stroke thrown away after the field's edge stopped it.</summary>
    public const string ROUTE_OFF_FIELD_TEXT = "Off the course! Keep your route inside it.";

    public const string ROUTE_OFF_FIELD_TEXT_JA = "コースの外に出たよ！中を通って引いてね！";

    /// <summary>The notice flashed the moment the ink runs dry.</summary>
    public const string OUT_OF_INK_TEXT = "Out of ink!";

    public const string OUT_OF_INK_TEXT_JA = "インク切れ！";

    /// <summary>The notice for a stroke thrown away after the ink ran dry.</summary>
    public const string ROUTE_OUT_OF_INK_TEXT = "Out of ink! Try a shorter route.";

    public const string ROUTE_OUT_OF_INK_TEXT_JA = "インク切れ！もっと短いルートにしてね！";

    /// <summary>Every notice of a stroke, both languages.</summary>
    public static IReadOnlyList<string> StrokeTexts { get; } =
    [
        ROUTE_THROWN_AWAY_TEXT, ROUTE_THROWN_AWAY_TEXT_JA, ROUTE_BLOCKED_TEXT, ROUTE_BLOCKED_TEXT_JA,
        ROUTE_OFF_FIELD_TEXT, ROUTE_OFF_FIELD_TEXT_JA, OUT_OF_INK_TEXT, OUT_OF_INK_TEXT_JA,
        ROUTE_OUT_OF_INK_TEXT, ROUTE_OUT_OF_INK_TEXT_JA,
    ];

    private LineRenderer[] drawLines = [];
    private int lineNo;
    private bool[] isLineDrawed = [];
    private int linePosIndex;
    private Vector3 prevLinePos;
    private bool isDrawLine;
    private bool isTouch;
    private bool isDrawStart;
    private StrokeStop strokeStop;
    private readonly float[] lineAlpha = new float[GameDataParams.MAX_PLAYER_NUM];
    private readonly Routine?[] lineFades = new Routine?[GameDataParams.MAX_PLAYER_NUM];

    /// <summary>The template line; its start width is the line width and the radius of the drawing cast.</summary>
    public LineRenderer? drawLine { get; set; }

    /// <summary>The routes, one per leader.</summary>
    public LineRenderer[] DrawLines => drawLines;

    public int LineNo => lineNo;

    public bool IsTouch => isTouch;

    public bool IsDrawLine => isDrawLine;

    public bool[] IsLineDrawed => isLineDrawed;

    /// <summary>Why the current (or last) stroke stopped growing before the finger lifted; None while it grows.</summary>
    public StrokeStop StrokeStopReason => strokeStop;

    /// <summary>Prepares the crowd for drawing; called when the run starts.</summary>
    public void DrawStart()
    {
        Log.Info("DrawStart");
        if (player.Count > 0 && player[0].Rigid is { } body)
        {
            body.IsKinematic = false;
        }

        stateDelay = 0f;
        foreach (var leader in player)
        {
            leader.startPos = leader.Transform.Position;
        }
    }

    /// <summary>Tutorial loop start: the current line is emptied and shown.</summary>
    public void TutorialDrawLineStart()
    {
        ResetDrawLine();
        if (CurrentLine is { } line)
        {
            line.Visible = true;
        }
    }

    /// <summary>Tutorial loop end: the current line is emptied and hidden.</summary>
    public void TutorialDrawLineEnd()
    {
        ResetDrawLine();
        if (CurrentLine is { } line)
        {
            line.Visible = false;
        }
    }

    /// <summary>Empties the current line.</summary>
    public void ResetDrawLine()
    {
        linePosIndex = 0;
        CurrentLine?.SetPositions([]);
    }

    /// <summary>The length of line <paramref name="_no"/>: the sum of its segments.</summary>
    public float CalcDrawLength(int _no)
    {
        if (_no < 0 || _no >= drawLines.Length)
        {
            return 0f;
        }

        var points = drawLines[_no].Positions;
        var length = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i - 1], points[i]);
        }

        return length;
    }

    /// <summary>
    /// True when a box around <paramref name="_pos"/> (half size 0.25 for a route's end point, 0.75 for a leader)
    /// overlaps a goal-check collider, triggers included.
    /// </summary>
    public bool CheckInGoalArea(Vector3 _pos, bool _stateDraw)
    {
        var half = _stateDraw ? GOAL_CHECK_DRAW : GOAL_CHECK_LEADER;
        var hits = Physics.OverlapBox(_pos, new Vector3(half), Quaternion.Identity,
            GameDataParams.ConvertLayerMask(GameDataParams.LAYER_GOAL_CHECK), QueryTriggers.Collide);
        if (hits.Length == 0)
        {
            Log.Info("ゴールエリア外");
            return false;
        }

        return true;
    }

    private LineRenderer? CurrentLine => lineNo >= 0 && lineNo < drawLines.Length ? drawLines[lineNo] : null;

    private void InitDrawLine()
    {
        if (drawLine is null)
        {
            Log.Error("PlayerManager: the template line is nothing");
            drawLines = [];
            isLineDrawed = [];
            return;
        }

        drawLine.Visible = false;
        drawLine.SetPositions([]);
        drawLines = new LineRenderer[player.Count];
        drawLines[0] = drawLine;
        for (var i = 1; i < drawLines.Length; i++)
        {
            var obj = new GameObject(drawLine.Name + "_" + i) { Layer = drawLine.GameObject.Layer };
            obj.Transform.SetParent(drawLine.Transform.Parent, worldPositionStays: false);
            obj.Transform.SetPositionAndRotation(drawLine.Transform.Position, drawLine.Transform.Rotation);
            var line = obj.AddComponent<LineRenderer>();
            line.Material = drawLine.Material.Clone();
            line.StartWidth = drawLine.StartWidth;
            line.EndWidth = drawLine.EndWidth;
            line.StartColor = drawLine.StartColor;
            line.EndColor = drawLine.EndColor;
            line.UseWorldSpace = drawLine.UseWorldSpace;
            line.Visible = false;
            line.Material.SetColor(Material.MainColorProperty, LeaderLook.LineColor(i));

            drawLines[i] = line;
        }

        isLineDrawed = new bool[drawLines.Length];
        for (var i = 0; i < lineAlpha.Length; i++)
        {
            lineAlpha[i] = 1f;
        }
    }

    /// <summary>
    /// True when nothing covers the stage: a stroke must not start under a dialog, a panel or the quit question,
    /// whose own buttons take the pointer.
    /// </summary>
    private bool IsScreenOnTop()
    {
        if (Scenes.SceneManager.Instance is not { } scenes)
        {
            return true;
        }

        if (scenes.mAppQuitDialog is { IsShow: true } || scenes.GetFadeFlg())
        {
            return false;
        }

        var driver = GetComponentInParent<IPlayLayer>();
        return driver is null || driver.IsActive();
    }

    /// <summary>One frame of drawing, in the flow state DRAW_ROUTE.</summary>
    private void StateDrawRoute()
    {
        var touch = TouchManager.Instance;
        if (touch is null || drawLines.Length == 0)
        {
            return;
        }

        if (isTouch && !touch.TouchFlg(0))
        {
            CompDrawRoute();
            return;
        }

        var touchPos = touch.GetTouchPos(TouchManager.TOUCH_TYPE.MAX, 0);
        if (!isTouch && touch.TouchFlg(0) && IsScreenOnTop())
        {
            for (var p = 0; p < player.Count; p++)
            {
                var onInterface = ToInterface(player[p].Transform.Position);
                if (onInterface is { } pos && Vector2.Distance(new Vector2(pos.X, pos.Y), new Vector2(touchPos.X, touchPos.Y)) <= DRAW_START_DISTANCE)
                {
                    lineNo = p;
                    isDrawLine = true;
                    isTouch = true;
                    isDrawStart = false;
                    strokeStop = StrokeStop.None;
                    ResetDrawLine();
                    drawLines[p].Visible = true;
                    ICrowdHud.Current?.HideTutorial();
                    GameSaveData.SetPlayedTutorial(true, true);
                    break;
                }
            }
        }

        if (isTouch)
        {
            // Each leader's line has the whole limit: the one being drawn is measured.
            if (CalcDrawLength(lineNo) >= (ICrowdHud.Current?.InkLengthLimit ?? BASE_INK_LENGTH_LIMIT))
            {
                if (isDrawLine)
                {
                    StopStroke(StrokeStop.OutOfInk);
                }

                isDrawLine = false;
                return;
            }

            DrawLine(touchPos);
        }

        var hud = ICrowdHud.Current;
        if (hud?.IsShowTutorial() == true && hud.TutorialFingerPos is { } finger)
        {
            DrawLine(finger);
        }
    }

    /// <summary>Tries to append a point under an interface-camera world position.</summary>
    private void DrawLine(Vector3 _touchPos)
    {
        var line = CurrentLine;
        var uiCamera = GlobalCameraManager.Instance?.GetMainCamera();
        var stageCamera = CameraManager.Instance?.CameraObj;
        if (line is null || uiCamera is null || stageCamera is null || lineNo >= player.Count)
        {
            return;
        }

        var screen = uiCamera.WorldToScreenPoint(_touchPos);
        var ray = stageCamera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f));
        var leaderPos = player[lineNo].Transform.Position;
        var candidate = new Vector3(leaderPos.X, 0f, leaderPos.Z);
        var mask = GameDataParams.ConvertLayerMask(GameDataParams.LAYER_RAYCAST_HIT_CHECK) |
                   GameDataParams.ConvertLayerMask(GameDataParams.LAYER_FIELD) |
                   GameDataParams.ConvertLayerMask(GameDataParams.LAYER_GOAL);
        if (!Physics.SphereCast(ray.Origin, line.StartWidth, ray.Direction, out var hit, 50f, mask))
        {
            Log.Info("判定なし");
        }
        else if (hit.Collider.CompareTag(GameDataParams.TAG_FIELD) || hit.Collider.CompareTag(GameDataParams.TAG_OBJECT))
        {
            if (isDrawLine && isDrawStart)
            {
                StopStroke(hit.Collider.CompareTag(GameDataParams.TAG_FIELD) ? StrokeStop.Edge : StrokeStop.Obstacle);
            }

            isDrawLine = false;
        }
        else
        {
            candidate = new Vector3(hit.Point.X, 0f, hit.Point.Z);
            if (!isDrawStart)
            {
                isDrawLine = true;
                isDrawStart = true;
            }
        }

        if (!isDrawLine)
        {
            return;
        }

        candidate.Y = line.Transform.Position.Y;
        if (line.PositionCount > 0 && Vector3.Distance(candidate, line.GetPosition(line.PositionCount - 1)) < LINE_SPAN)
        {
            return;
        }

        line.AddPosition(candidate);
        prevLinePos = candidate;
        linePosIndex++;
    }

    /// <summary>The finger lifted: the route stays when it is long enough and ends in the goal area.</summary>
    private void CompDrawRoute()
    {
        isDrawLine = false;
        isTouch = false;
        var line = drawLines[lineNo];
        if (CalcDrawLength(lineNo) >= 0.5f && line.PositionCount > 0 && CheckInGoalArea(line.GetPosition(line.PositionCount - 1), true))
        {
            isLineDrawed[lineNo] = true;
            if (isLineDrawed.All(d => d))
            {
                StartSettingMove();
            }

            return;
        }

        line.SetPositions([]);
        line.Visible = false;
        isLineDrawed[lineNo] = false;
        ICrowdHud.Current?.FlashNotice(ThrownAwayText(strokeStop, Define.IsEnglishLanguage()));
    }

    /// <summary>What the player is told when a stroke is thrown away, by what stopped it.</summary>
    public static string ThrownAwayText(StrokeStop _stop, bool _english) => _stop switch
    {
        StrokeStop.Obstacle => _english ? ROUTE_BLOCKED_TEXT : ROUTE_BLOCKED_TEXT_JA,
        StrokeStop.Edge => _english ? ROUTE_OFF_FIELD_TEXT : ROUTE_OFF_FIELD_TEXT_JA,
        StrokeStop.OutOfInk => _english ? ROUTE_OUT_OF_INK_TEXT : ROUTE_OUT_OF_INK_TEXT_JA,
        _ => _english ? ROUTE_THROWN_AWAY_TEXT : ROUTE_THROWN_AWAY_TEXT_JA,
    };

    /// <summary>
    /// The stroke stops growing: the HUD marks its end with a short sound; when the ink ran dry the gauge flashes and
    /// says so at once.
    /// </summary>
    private void StopStroke(StrokeStop _reason)
    {
        strokeStop = _reason;
        var line = CurrentLine;
        var end = line is { PositionCount: > 0 } ? line.GetPosition(line.PositionCount - 1) : player[lineNo].Transform.Position;
        AudioManager.Instance?.SePlay(AudioManager.SE_INDEX.CANCEL);
        var hud = ICrowdHud.Current;
        hud?.ShowStrokeStop(end);
        if (_reason == StrokeStop.OutOfInk)
        {
            hud?.FlashInkGauge();
            hud?.FlashNotice(Define.IsEnglishLanguage() ? OUT_OF_INK_TEXT : OUT_OF_INK_TEXT_JA);
        }
    }

    /// <summary>A stage point as an interface-camera world point (the touch positions' space), or null without cameras.</summary>
    private static Vector3? ToInterface(Vector3 _world)
    {
        var uiCamera = GlobalCameraManager.Instance?.GetMainCamera();
        var stageCamera = CameraManager.Instance?.CameraObj;
        if (uiCamera is null || stageCamera is null)
        {
            return null;
        }

        var screen = stageCamera.WorldToScreenPoint(_world);
        return uiCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
    }

    /// <summary>Fades line <paramref name="_no"/> (all lines for −1) from its alpha down to <paramref name="_fadeAlpha"/>.</summary>
    private void CngDrawLineAlpha(int _no, float _startAlpha, float _fadeAlpha, float _fadeSpeed)
    {
        if (_no < 0)
        {
            for (var i = 0; i < drawLines.Length; i++)
            {
                CngDrawLineAlpha(i, _startAlpha, _fadeAlpha, _fadeSpeed);
            }

            return;
        }

        if (_no >= drawLines.Length)
        {
            return;
        }

        StopRoutine(lineFades[_no]);
        lineFades[_no] = StartRoutine(FadeLine(_no, _startAlpha, _fadeAlpha, _fadeSpeed));
    }

    private IEnumerator FadeLine(int _no, float _startAlpha, float _fadeAlpha, float _fadeSpeed)
    {
        lineAlpha[_no] = _startAlpha;
        SetLineAlpha(_no, _startAlpha);
        while (lineAlpha[_no] > _fadeAlpha)
        {
            yield return null;
            lineAlpha[_no] = Math.Max(_fadeAlpha, lineAlpha[_no] - _fadeSpeed * Time.DeltaTime);
            SetLineAlpha(_no, lineAlpha[_no]);
        }
    }

    private void SetLineAlpha(int _no, float _alpha)
    {
        var material = drawLines[_no].Material;
        material.SetColor(Material.MainColorProperty, material.GetColor(Material.MainColorProperty).WithAlpha(_alpha));
    }
}
