/*
 * Runs ServerDataClient against a small local HTTP server and checks that a call ends in one
 * answer, delivered on the frame thread, or in none once it has been replaced or its client
 * destroyed. Answers come in real time while frames are simulated, so StepUntil keeps stepping the
 * host with short sleeps until a callback has run. Settings is static and is read by the client,
 * so each test that calls the backend assigns it before CallServer. Failures are told apart by
 * their log lines, as a failed ReturnServer carries no reason.
 */
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Services;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Services;

public sealed class ServerDataClientTests : SeededRunTest, IDisposable
{
    /// <summary>
    /// The failure cases below cut and replace pieces of this text by exact match. If its spelling
    /// or spacing changes, a Replace may find nothing, and the case would then send a good record.
    /// </summary>
    private const string GOOD_RECORD =
        "{\"objects\":[{\"id\":\"a1\",\"appNum\":5,\"appTextNum\":2,\"nativeNum\":27,\"showAppData\":\",5,6,\",\"showNativeData\":\",27,\"}]}";

    private readonly HeadlessHost host = new(Frame);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Steps one frame before returning, so the client has lived through a frame before a test
    /// calls it.
    /// </summary>
    private ServerDataClient Client()
    {
        var client = new GameObject("ServerDataClient").AddComponent<ServerDataClient>();
        host.Step();
        return client;
    }

    /// <summary>
    /// Calls the backend at <paramref name="server"/> and steps frames until the answer arrives (or a generous cap).
    /// The time allowed is wide by default: a loaded machine running the suite in parallel can take seconds to answer.
    /// </summary>
    private List<ReturnServer> Call(TinyHttpServer server, double timeoutSeconds = 60)
    {
        ServerDataClient.Settings = new ServerDataSettings { Endpoint = server.BaseAddress, Timeout = TimeSpan.FromSeconds(timeoutSeconds) };
        var client = Client();
        var answers = new List<ReturnServer>();
        client.CallServer(answers.Add);
        Assert.Empty(answers); // never within the call: the answer comes on a later frame
        // A zero or negative timeout is raised to 0 first, so -5 still leaves 30 s of waiting and
        // 60 leaves 90.
        StepUntil(() => answers.Count > 0, seconds: Math.Max(timeoutSeconds, 0) + 30);

        // The further frames give a second callback the chance to show up, which the callers'
        // Assert.Single would then catch.
        host.Step(3);
        return answers;
    }

    /// <summary>Steps frames, a few milliseconds apart, until <paramref name="done"/> holds or the wall-clock cap passes.</summary>
    private void StepUntil(Func<bool> done, double seconds)
    {
        // Reaching the cap is not reported here, so callers have to assert the result themselves.
        // The sleep leaves real time for the server's reply between frames.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void A_good_answer_arrives_on_the_frame_thread_with_its_five_fields()
    {
        using var server = new TinyHttpServer(TinyHttpServer.Mode.Answer, body: GOOD_RECORD);
        // The thread that steps the host is noted first, so that the id taken inside the callback
        // can prove the answer did not arrive on a network thread.
        var frameThread = Environment.CurrentManagedThreadId;
        ServerDataClient.Settings = new ServerDataSettings { Endpoint = server.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        var client = Client();
        int? answeredOn = null;
        ReturnServer? answer = null;
        client.CallServer(data =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            answer = data;
        });
        Assert.True(client.IsWaiting);
        StepUntil(() => answer is not null, seconds: 90);

        Assert.NotNull(answer);
        Assert.Equal(frameThread, answeredOn);
        Assert.Equal((true, 5, 2, 27, ",5,6,", ",27,"),
            (answer.success, answer.appNum, answer.appTextNum, answer.nativeNum, answer.showAppData, answer.showNativeData));
        // The client adds objects/ServerData to the endpoint and asks once, without retrying.
        Assert.Equal(["GET /api/objects/ServerData HTTP/1.1"], server.Requests);
        Assert.False(client.IsWaiting);
    }

    /// <summary>
    /// Each row holds a name, the status, the body, extra header lines and a piece of the expected
    /// log line. Bodies built from GOOD_RECORD differ from it in one field, so the reason can only
    /// come from that field. The redirect is reported as status 302 rather than followed, and the
    /// false Content-Length fails a body that is otherwise good.
    /// </summary>
    public static TheoryData<string, int, string, string, string> FailedAnswers() => new()
    {
        { "an empty object list", 200, "{\"objects\":[]}", "", "holds no objects" },
        { "an empty body", 200, "", "", "not JSON" },
        { "no object list", 200, "{\"results\":[]}", "", "no \"objects\"" },
        { "not JSON", 200, "<html>hello</html>", "", "not JSON" },
        { "JSON that is a list", 200, "[1,2,3]", "", "no \"objects\"" },
        { "a record that is a string", 200, "{\"objects\":[\"x\"]}", "", "not an object" },
        { "a number as words", 200, GOOD_RECORD.Replace("\"appNum\":5", "\"appNum\":\"five\"", StringComparison.Ordinal), "", "appNum is not a whole number" },
        { "a fractional number", 200, GOOD_RECORD.Replace("\"appNum\":5", "\"appNum\":5.5", StringComparison.Ordinal), "", "appNum is not a whole number" },
        { "a number beyond an int", 200, GOOD_RECORD.Replace("\"nativeNum\":27", "\"nativeNum\":99999999999", StringComparison.Ordinal), "", "nativeNum is not a whole number" },
        { "a number as an object", 200, GOOD_RECORD.Replace("\"appTextNum\":2", "\"appTextNum\":{\"n\":2}", StringComparison.Ordinal), "", "appTextNum is not a whole number" },
        { "a missing field", 200, GOOD_RECORD.Replace("\"appTextNum\":2,", "", StringComparison.Ordinal), "", "appTextNum is missing" },
        { "a number as half of a surrogate pair", 200, GOOD_RECORD.Replace("\"appNum\":5", "\"appNum\":\"\\ud800\"", StringComparison.Ordinal), "", "appNum is not valid text" },
        { "a list as half of a surrogate pair", 200, GOOD_RECORD.Replace("\",27,\"", "\"\\udc00\"", StringComparison.Ordinal), "", "showNativeData is not valid text" },
        { "a list as a number", 200, GOOD_RECORD.Replace("\",5,6,\"", "56", StringComparison.Ordinal), "", "showAppData is not a string" },
        { "a list with markup", 200, GOOD_RECORD.Replace("\",27,\"", "\"<script>alert(1)</script>\"", StringComparison.Ordinal), "", "showNativeData holds more than digits and commas" },
        { "a list far too long", 200, GOOD_RECORD.Replace("\",27,\"", "\"" + string.Concat(Enumerable.Repeat("1,", 400)) + "\"", StringComparison.Ordinal), "", "longer than" },
        { "deeply nested JSON", 200, new string('[', 5000) + new string(']', 5000), "", "not JSON" },
        { "a body larger than allowed", 200, "{\"objects\":[{\"pad\":\"" + new string('x', 70 * 1024) + "\"}]}", "", "larger than" },
        { "a declared length larger than allowed", 200, GOOD_RECORD, "Content-Length: 99999999\r\n", "larger than" },
        { "a server error", 500, "{\"error\":\"down\"}", "", "status 500" },
        { "not found", 404, "", "", "status 404" },
        { "a redirect elsewhere", 302, "", "Location: http://127.0.0.1:1/elsewhere\r\n", "status 302" },
    };

    [Theory]
    [MemberData(nameof(FailedAnswers))]
    public void A_bad_or_hostile_answer_is_a_failed_answer_and_a_log_line(string name, int status, string body, string headers, string reason)
    {
        // The name only labels the case in the test results; discarding it keeps the parameter
        // used.
        _ = name;
        using var log = Log.Capture();
        using var server = new TinyHttpServer(TinyHttpServer.Mode.Answer, status, body, headers);

        var answers = Call(server);

        var answer = Assert.Single(answers);
        Assert.False(answer.success);
        // One bad field spoils the whole record: a row with only appNum wrong still has to come
        // back without the 27 of nativeNum.
        Assert.Equal((0, 0, 0, "", ""), (answer.appNum, answer.appTextNum, answer.nativeNum, answer.showAppData, answer.showNativeData));
        Assert.Contains(log.Entries, e => e.Message.StartsWith("GetServerAsync:", StringComparison.Ordinal) && e.Message.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void Numbers_given_as_decimal_text_are_accepted()
    {
        // Quoted digits are parsed, sign included, while the word "five" in the failure cases is
        // refused.
        var record = GOOD_RECORD.Replace("\"appNum\":5", "\"appNum\":\"-2\"", StringComparison.Ordinal);
        using var server = new TinyHttpServer(TinyHttpServer.Mode.Answer, body: record);

        var answer = Assert.Single(Call(server));

        Assert.True(answer.success);
        Assert.Equal(-2, answer.appNum);
    }

    /// <summary>
    /// Timeouts of zero and below end like a short one instead of waiting without limit. The
    /// endless server is stopped by the size limit, as the expected reason shows, and not by its 60
    /// s timeout.
    /// </summary>
    [Theory]
    [InlineData(TinyHttpServer.Mode.Silent, 0.3, "no answer within")]
    [InlineData(TinyHttpServer.Mode.Silent, 0.0, "no answer within")]
    [InlineData(TinyHttpServer.Mode.Silent, -5.0, "no answer within")]
    [InlineData(TinyHttpServer.Mode.Endless, 60.0, "larger than")]
    public void A_server_that_never_answers_or_never_stops_fails_the_call(TinyHttpServer.Mode mode, double timeout, string reason)
    {
        using var log = Log.Capture();
        using var server = new TinyHttpServer(mode);

        var answer = Assert.Single(Call(server, timeoutSeconds: timeout));

        Assert.False(answer.success);
        Assert.True(log.Contains(reason));
    }

    [Fact]
    public void Nobody_listening_fails_the_call()
    {
        int port;
        // The server is started only to obtain a port and is disposed before the call, which
        // leaves an address where nothing answers.
        using (var probe = new TinyHttpServer(TinyHttpServer.Mode.Silent))
        {
            port = probe.Port;
        }

        ServerDataClient.Settings = new ServerDataSettings { Endpoint = $"http://127.0.0.1:{port}" };
        var client = Client();
        var answers = new List<ReturnServer>();
        client.CallServer(answers.Add);
        StepUntil(() => answers.Count > 0, seconds: 90);

        Assert.False(Assert.Single(answers).success);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ftp://settings.example/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void With_the_backend_off_the_callback_hears_a_failed_answer_at_once(string? endpoint)
    {
        ServerDataClient.Settings = new ServerDataSettings { Endpoint = endpoint };
        var client = Client();
        var answers = new List<ReturnServer>();

        // No frame is stepped after this call: with no usable web address there is nothing to wait
        // for, so the callback runs inside CallServer, unlike every answer that comes from a
        // server.
        client.CallServer(answers.Add);

        Assert.False(Assert.Single(answers).success);
        Assert.False(client.IsWaiting);
    }

    [Fact]
    public void A_newer_call_replaces_the_waiting_one_and_a_destroyed_client_hears_nothing()
    {
        using var server = new TinyHttpServer(TinyHttpServer.Mode.Answer, body: GOOD_RECORD);
        ServerDataClient.Settings = new ServerDataSettings { Endpoint = server.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
        var client = Client();
        var first = new List<ReturnServer>();
        var second = new List<ReturnServer>();
        client.CallServer(first.Add);
        client.CallServer(second.Add);
        StepUntil(() => second.Count > 0, seconds: 90);

        // These frames give the replaced call time to answer wrongly before its list is checked.
        host.Step(5);
        Assert.Empty(first);
        Assert.Single(second);

        var late = new List<ReturnServer>();
        client.CallServer(late.Add);
        GameObject.Destroy(client.GameObject);
        // Three counts the two calls above and the late one, so the wait covers the moment its
        // request reaches the server. The limit of 100 passes is needed because a request dropped
        // with its client may never get there.
        for (var i = 0; i < 100 && server.Requests.Count < 3; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }

        host.Step(10);
        Assert.Empty(late);
    }

    [Fact]
    public void A_second_client_destroys_itself()
    {
        var first = Client();
        var second = Client();
        // Destruction is checked after a further frame, and Instance must still point to the first
        // client, so the newcomer may not take its place on the way out.
        host.Step();

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(first, ServerDataClient.Instance);
    }

    [Theory]
    [InlineData(null, false, null)]
    [InlineData("  ", false, null)]
    [InlineData("https://settings.quillark.example/v1", true, "https://settings.quillark.example/v1/objects/ServerData")]
    [InlineData("https://settings.quillark.example/v1/", true, "https://settings.quillark.example/v1/objects/ServerData")]
    [InlineData("javascript:alert(1)", false, null)]
    public void The_environment_switches_the_backend_on_with_a_web_address(string? variable, bool enabled, string? record)
    {
        // The lookup is passed in as a function, so the test never touches the real environment.
        // An endpoint with or without a closing slash gives the same record address, and blank
        // text counts as switched off.
        var settings = ServerDataSettings.FromEnvironment(name => name == ServerDataSettings.ENDPOINT_VARIABLE ? variable : null);

        Assert.Equal(enabled, settings.IsEnabled);
        Assert.Equal(record, settings.RecordAddress?.ToString());
    }
}
