using Wayliner.Engine.Core;
using Wayliner.Engine.Platform;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Storage;
using Wayliner.Game.Ads;
using Wayliner.Game.Services;

namespace Wayliner.Game.Screens;

/// <summary>
/// The services that live for the whole run: the analytics service started at launch, the social activation, the
/// 48-hour reminder, the backend settings client and the house-ad manager. The service stand-ins write their log
/// next to the saved preferences when those live in a folder, and in memory otherwise.
/// </summary>
public sealed class GameServices : Behaviour
{
    /// <summary>Builds the services' object. Call once, with the other objects that live for the whole run.</summary>
    public static GameObject Create()
    {
        // Registered now, so the front end loads the glyphs of their labels with the rest.
        AdSprites.Register();
        HouseAdSprites.Register();
        var obj = new GameObject("GameServices");
        obj.AddComponent<GameServices>();
        return obj;
    }

    protected override void Awake()
    {
        if (Prefs.Store is FilePreferenceStore file && AppServices.EventLog.Folder != file.Folder)
        {
            AppServices.UseEventLog(new ServiceEventLog(file.Folder));
        }

        AppServices.Analytics.Initialise();
        AppServices.Analytics.LogEvent("app_start", new Dictionary<string, string> { ["platform"] = Device.Services.Platform.ToString() });

        GameObject.AddComponent<SocialActivation>();
        GameObject.AddComponent<LocalPushNotification>();
        // Each on its own object: a second client or manager destroys its whole object, never its neighbours.
        new GameObject("ServerDataClient").AddComponent<ServerDataClient>();
        new GameObject("HouseAdManager").AddComponent<HouseAdManager>();
        if (ServerDataClient.Settings.IsEnabled)
        {
            Log.Info("House-ad settings are read from the backend at " + ServerDataClient.Settings.Endpoint);
        }
    }
}
