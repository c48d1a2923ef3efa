using System.Collections;
using System.Numerics;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Hud;

/// <summary>
/// The drawing tutorial: a finger travels from the first leader to the goal while the game draws the route after it,
/// again and again, until the player starts drawing.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>Seconds the finger takes from the start of its path to its end.</summary>
    private const float TRAVEL_TIME = 4f;

    private static bool isShowed;
    private Routine? drawLine;
    private int tutorialNo;

    /// <summary>The tutorial's root, shown while it runs.</summary>
    public GameObject? rootObj;

    /// <summary>The object that travels along the path (interface-camera world space).</summary>
    public Transform? fingerAnchor;

    /// <summary>The path's points in interface-camera world space; filled when the stage is known.</summary>
    public Vector3[] moveAnchor = [];

    public Action? callBackLoopStart;

    public Action? callBackLoopEnd;

    public int TutorialNo => tutorialNo;

    public bool IsShow() => isShowed;

    public void Show(int _no)
    {
        if (isShowed)
        {
            return;
        }

        if (_no >= 0)
        {
            tutorialNo = _no;
        }

        rootObj?.SetActive(true);
        if (tutorialNo == 0)
        {
            drawLine = StartRoutine(HandLoop());
        }

        isShowed = true;
    }

    public void Hide()
    {
        if (!isShowed)
        {
            return;
        }

        StopRoutine(drawLine);
        drawLine = null;
        rootObj?.SetActive(false);
        isShowed = false;
    }

    /// <summary>The world position of the travelling finger.</summary>
    public Vector3 GetFingerPos() => fingerAnchor?.Position ?? Vector3.Zero;

    protected override void OnDestroy() => isShowed = false;

    private IEnumerator HandLoop()
    {
        while (rootObj is null || rootObj.ActiveSelf)
        {
            if (fingerAnchor is null || moveAnchor.Length < 2)
            {
                yield break;
            }

            fingerAnchor.Position = moveAnchor[0];
            yield return new WaitForSeconds(0.75f);
            callBackLoopStart?.Invoke();
            var elapsed = 0f;
            while (elapsed < TRAVEL_TIME)
            {
                elapsed += Time.DeltaTime;
                fingerAnchor.Position = PointAlong(elapsed / TRAVEL_TIME);
                yield return null;
            }

            yield return new WaitForSeconds(0.5f);
            callBackLoopEnd?.Invoke();
            yield return new WaitForSeconds(1f);
        }
    }

    private Vector3 PointAlong(float _t)
    {
        var segments = moveAnchor.Length - 1;
        var x = Math.Clamp(_t, 0f, 1f) * segments;
        var i = Math.Min((int)x, segments - 1);
        return Vector3.Lerp(moveAnchor[i], moveAnchor[i + 1], x - i);
    }
}
