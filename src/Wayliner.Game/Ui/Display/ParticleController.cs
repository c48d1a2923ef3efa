using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Ui.Display;

/// <summary>
/// Three timed actions on a particle system: pause it, advance it by some seconds, or play it, each once, a set
/// time after it is armed. They are checked every frame in that order, on game time.
/// </summary>
public sealed class ParticleController : Behaviour
{
    public ParticleSystem? particle;

    public ActionData pauseAction = new();

    public ActionData simulateAction = new();

    public ActionData playAction = new();

    /// <summary>The particle system (the platform has one object for the system and its main settings).</summary>
    public ParticleSystem? Main => particle;

    public ParticleSystem? Particle => particle;

    public bool IsPauseActive
    {
        get => pauseAction.isActive;
        set => pauseAction.isActive = value;
    }

    public bool IsSimulateActive
    {
        get => simulateAction.isActive;
        set => simulateAction.isActive = value;
    }

    public bool IsPlayActive
    {
        get => playAction.isActive;
        set => playAction.isActive = value;
    }

    /// <summary>Disarms every action and sets its clock back.</summary>
    public void Reset()
    {
        foreach (var action in (ActionData[])[pauseAction, simulateAction, playAction])
        {
            action.time_ = 0f;
            action.isAction = false;
            action.isActive = false;
        }
    }

    protected override void Awake() => particle ??= GetComponent<ParticleSystem>();

    protected override void Update()
    {
        var dt = Engine.Timing.Time.DeltaTime;
        if (Due(pauseAction, dt))
        {
            Log.Info("ポーズ");
            particle?.Pause();
        }

        if (Due(simulateAction, dt))
        {
            Log.Info("シミュレート");
            particle?.Simulate(simulateAction.SETTING_TIME);
        }

        if (Due(playAction, dt))
        {
            Log.Info("再生");
            particle?.Play();
        }
    }

    private static bool Due(ActionData action, float dt)
    {
        if (action.TIME <= 0f || !action.isActive || action.isAction)
        {
            return false;
        }

        action.time_ += dt;
        if (action.time_ < action.TIME)
        {
            return false;
        }

        action.isAction = true;
        return true;
    }
}
