/*
 * Turns social service calls into entries of the ServiceEventLog it is given, keeping only the
 * flags and an activation count in memory.
 */
namespace Wayliner.Engine.Platform;

/// <summary>The desktop's social service: start-up and activations become lines of the local service log.</summary>
public sealed class LoggedSocialService(ServiceEventLog log) : ISocialService
{
    private bool autoLog = true;

    public bool IsInitialised { get; private set; }

    public int Activations { get; private set; }

    public bool AutoLogAppEvents
    {
        get => autoLog;
        // Logs each assignment, even of an unchanged value; the starting true is not logged.
        set
        {
            autoLog = value;
            log.Write("social", "auto_log_app_events", [new("enabled", value ? "true" : "false")]);
        }
    }

    public void Initialise(Action onInitialised)
    {
        if (!IsInitialised)
        {
            IsInitialised = true;
            log.Write("social", "initialise");
        }

        // Runs before Initialise returns, and on repeat calls too, though only the first is
        // logged.
        onInitialised();
    }

    public void ActivateApp()
    {
        Activations++;
        log.Write("social", "activate_app");
    }
}
