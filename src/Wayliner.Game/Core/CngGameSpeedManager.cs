using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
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


    /// <summary>Factor of the fast speed.</summary>
    public float cngMag = 2f;

    /// <summary>Speed indicators, set by the scene: element 0 shows at normal speed, element 1 at fast speed.</summary>
    public GameObject?[] speedMark = [];

    private static bool IsGameSpeedUp
    {
        get
        {
            if (Run.isGameSpeedUp < 0)
            {
                Run.isGameSpeedUp = Prefs.GetInt(PREF_SPEED, 0);
            }

            return Run.isGameSpeedUp == 1;
        }
        set
        {
            Run.isGameSpeedUp = value ? 1 : 0;
            Prefs.SetInt(PREF_SPEED, Run.isGameSpeedUp);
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
            Time.TimeScale = IsGameSpeedUp ? Run.timeScaleDef * cngMag : Run.timeScaleDef;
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
        if (Run.timeScaleDef < 0f)
        {
            Run.timeScaleDef = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        }
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The speed state of the whole run, across reloads of the main game screen.
    private sealed class RunState
    {
        // The cached choice; a negative value would be read from the store first. It starts at 0, so every run
        // starts at normal speed whatever was stored.
        public int isGameSpeedUp;

        // The time scale of normal speed; -1 until the first Init captures it.
        public float timeScaleDef = -1f;
    }
}
