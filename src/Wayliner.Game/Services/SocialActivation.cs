using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Services;

/// <summary>
/// Tells the social service that the app was started or brought back: when created, and whenever the app resumes
/// from a pause. A service that is not started yet is started first and hears the activation once it is ready.
/// Automatic app-event logging is turned off at creation.
/// </summary>
public sealed class SocialActivation : Behaviour
{
    /// <summary>The app was paused or resumed; activates on a resume.</summary>
    public void OnApplicationPause(bool _pauseStatus)
    {
        if (!_pauseStatus)
        {
            Activate();
        }
    }

    protected override void Awake()
    {
        AppServices.Social.AutoLogAppEvents = false;
        Activate();
    }

    protected override void OnEnable() => AppLifecycle.PauseChanged += OnApplicationPause;

    protected override void OnDisable() => AppLifecycle.PauseChanged -= OnApplicationPause;

    private static void Activate()
    {
        var social = AppServices.Social;
        if (social.IsInitialised)
        {
            social.ActivateApp();
        }
        else
        {
            social.Initialise(social.ActivateApp);
        }
    }
}
