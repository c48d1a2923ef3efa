using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;

namespace Wayliner.Game.Services;

/// <summary>
/// Reads the house-ad settings record (class "ServerData") from the backend. The call runs off the frame; its answer
/// comes back on the frame thread through the scene's posted actions at the start of a later frame, so the game never
/// waits for the network. With the backend off the callback hears a failed answer at once. One client lives for the
/// whole run; a second one destroys itself.
/// </summary>
public sealed class ServerDataClient : Behaviour
{
    public const string CLASS_NAME = "ServerData";

    /// <summary>Receives the backend's answer; <see cref="ReturnServer.success"/> is false on any failure.</summary>
    public delegate void CompleteServer(ReturnServer _data);

    private CompleteServer? callback;
    private ReturnServer data = new();
    private int callNo;

    /// <summary>Where the record is read from; off unless the environment names an endpoint.</summary>
    public static ServerDataSettings Settings
    {
        get => Run.settings;
        set => Run.settings = value;
    }

    /// <summary>The live client, or null.</summary>
    public static ServerDataClient? Instance => Run.instance is { IsAlive: true } live ? live : null;

    /// <summary>The latest answer (reset when a call starts).</summary>
    public ReturnServer Data => data;

    /// <summary>A call is on its way and its answer has not been handed out yet.</summary>
    public bool IsWaiting { get; private set; }

    /// <summary>
    /// Asks the backend for the settings record; <paramref name="_callback"/> hears the answer once, on the frame
    /// thread. A newer call replaces the waiting one: the older answer is dropped.
    /// </summary>
    public void CallServer(CompleteServer? _callback)
    {
        callback = _callback;
        data = new ReturnServer();
        var call = ++callNo;
        var settings = Settings;
        if (!settings.IsEnabled)
        {
            IsWaiting = false;
            Complete(call, new ServerDataReader.Result(data, "the settings backend is off"));
            return;
        }

        IsWaiting = true;
        var scene = GameObject.Scene;
        _ = ReadAndPost(settings, scene, call);
    }

    protected override void Awake()
    {
        if (Instance is { } other && other != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Run.instance = this;
    }

    protected override void OnDestroy()
    {
        if (Run.instance == this)
        {
            Run.instance = null;
        }

        callback = null;
    }

    private async Task ReadAndPost(ServerDataSettings settings, Scene scene, int call)
    {
        ServerDataReader.Result result;
        try
        {
            result = await ServerDataReader.ReadAsync(settings).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // The reader reports its own failures; anything else still ends the call with an answer.
            result = new ServerDataReader.Result(new ReturnServer(), e.GetType().Name + ": " + e.Message);
        }

        scene.Post(() => Complete(call, result));
    }

    private void Complete(int call, ServerDataReader.Result result)
    {
        // An answer to an older call, or one that arrives after the client is gone, is dropped.
        if (call != callNo || !IsAlive)
        {
            return;
        }

        IsWaiting = false;
        data = result.Answer;
        if (!result.Success)
        {
            Log.Info("GetServerAsync:" + result.Error);
        }

        var waiting = callback;
        callback = null;
        waiting?.Invoke(data);
    }

    private static RunState Run => RunContext.Current.Part<RunState>();

    // The run's client and where it reads from.
    private sealed class RunState
    {
        public ServerDataClient? instance;
        public ServerDataSettings settings = ServerDataSettings.FromEnvironment();
    }
}
