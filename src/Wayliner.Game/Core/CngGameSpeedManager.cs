using Wayliner.Engine.Core;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Engine.Timing;

namespace Wayliner.Game.Core;

/// <summary>
/// Switches the whole game between normal and fast speed through the engine's time scale and shows which one is
/// active. The choice and the normal time scale are kept for the whole program run, across scene reloads.
/// </summary>
public class CngGameSpeedManager : SingletonCustom<CngGameSpeedManager>
{
    /// <summary>Preference key of the speed choice: 1 fast, 0 normal.</summary>
    public static readonly string PREF_SPEED = "PREF_SPEED";

    // The cached choice; a negative value would be read from the store first. It starts at 0, so every program
    // run starts at normal speed whatever was stored.
    private static int isGameSpeedUp;

    // The time scale of normal speed; -1 until the first Init captures it.
    private static float timeScaleDef = -1f;

    /// <summary>Factor of the fast speed.</summary>
    public float cngMag = 2f;

    /// <summary>Speed indicators, set by the scene: element 0 shows at normal speed, element 1 at fast speed.</summary>
    public GameObject?[] speedMark = [];

    private static bool IsGameSpeedUp
    {
        get
        {
            if (isGameSpeedUp < 0)
            {
                isGameSpeedUp = Prefs.GetInt(PREF_SPEED, 0);
            }

            return isGameSpeedUp == 1;
        }
        set
        {
            isGameSpeedUp = value ? 1 : 0;
            Prefs.SetInt(PREF_SPEED, isGameSpeedUp);
        }
    }

    /// <summary>Called by the scene driver when the main game scene is enabled: applies this run's speed again.</summary>
    public void Init()
    {
        CaptureTimeScaleDef();
        SetGameSpeed(IsGameSpeedUp, true);
    }

    /// <summary>
    /// With <paramref name="_cng"/>, makes <paramref name="_flg"/> (fast when true) the stored speed and sets the time
    /// scale; in every case the speed indicators are updated to the current speed.
    /// </summary>
    public void SetGameSpeed(bool _flg, bool _cng)
    {
        if (_cng)
        {
            // A speed change before the first Init still needs a normal time scale to scale.
            CaptureTimeScaleDef();
            IsGameSpeedUp = _flg;
            Time.TimeScale = IsGameSpeedUp ? timeScaleDef * cngMag : timeScaleDef;
            Log.Info("Time.timeScale = " + Time.TimeScale);
        }

        foreach (var mark in speedMark)
        {
            mark?.SetActive(false);
        }

        var shown = IsGameSpeedUp ? 1 : 0;
        if (shown < speedMark.Length)
        {
            speedMark[shown]?.SetActive(true);
        }
    }

    /// <summary>Toggles between normal and fast speed.</summary>
    public void ReverseGameSpeed(bool _cng) => SetGameSpeed(!IsGameSpeedUp, _cng);

    /// <summary>Returns to normal speed.</summary>
    public void ResetCngSpeed(bool _cng) => SetGameSpeed(false, _cng);

    private static void CaptureTimeScaleDef()
    {
        if (timeScaleDef < 0f)
        {
            timeScaleDef = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        }
    }

    /// <summary>Forgets the speed choice and the normal time scale, as at program start.</summary>
    internal static void ResetStaticsForTests()
    {
        isGameSpeedUp = 0;
        timeScaleDef = -1f;
    }
}
