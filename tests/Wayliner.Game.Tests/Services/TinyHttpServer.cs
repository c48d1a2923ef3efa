/*
 * Runs a raw TCP listener whose accept loop starts in the constructor and gives each connection a
 * task of its own. Such a task reads the request headers, records the request line, then answers,
 * waits or streams according to the mode. The token source ends the waiting and the streaming when
 * the server is disposed, and the gate guards the two lists that the background tasks fill.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wayliner.Game.Tests.Services;

/// <summary>
/// A one-purpose HTTP server on 127.0.0.1 and a free port for the backend tests: every request gets the same canned
/// answer (status, headers, body), or no answer at all until the server is disposed, or an endless body.
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    public enum Mode
    {
        Answer,
        Silent,
        Endless,
    }

    /// <summary>
    /// Port 0 asks the system for a free port; the real number exists only after Start, which is
    /// why Port is read from LocalEndpoint there.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> clients = [];
    private readonly object gate = new();

    public TinyHttpServer(Mode mode, int status = 200, string body = "", string extraHeaders = "")
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(() => Serve(mode, status, Encoding.UTF8.GetBytes(body), extraHeaders));
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}/api";

    /// <summary>The request lines received ("GET /api/objects/ServerData HTTP/1.1").</summary>
    public List<string> Requests { get; } = [];

    public void Dispose()
    {
        // Cancelling first ends the accept loop and any waiting handler. Header reads take no
        // token, so it is the closing of the clients that breaks those off.
        stop.Cancel();
        listener.Stop();
        lock (gate)
        {
            foreach (var client in clients)
            {
                client.Dispose();
            }
        }

        stop.Dispose();
    }

    private async Task Serve(Mode mode, int status, byte[] body, string extraHeaders)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Reached when the server is being disposed or the listener fails; either way the
                // loop ends quietly.
                return;
            }

            lock (gate)
            {
                clients.Add(client);
            }

            _ = Task.Run(() => Handle(client, mode, status, body, extraHeaders));
        }
    }

    private async Task Handle(TcpClient client, Mode mode, int status, byte[] body, string extraHeaders)
    {
        try
        {
            var stream = client.GetStream();
            var request = await ReadHeaders(stream);
            lock (gate)
            {
                // Recorded before anything is sent, so a caller that has its response will find
                // its line here. A client that closes without sending adds an empty string.
                Requests.Add(request.Split("\r\n")[0]);
            }

            switch (mode)
            {
                case Mode.Silent:
                    await Task.Delay(Timeout.Infinite, stop.Token);
                    break;
                case Mode.Endless:
                    // With no Content-Length the body lasts until the connection closes, and the
                    // JSON string it opens is never ended, so the reader has to give up by itself.
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n{\"objects\":[\""), stop.Token);
                    var chunk = Encoding.ASCII.GetBytes(new string('A', 4096));
                    while (!stop.IsCancellationRequested)
                    {
                        await stream.WriteAsync(chunk, stop.Token);
                    }

                    break;
                default:
                    // Extra headers are inserted as they stand, so each needs its own CRLF. A
                    // Content-Length among them suppresses the computed one, which lets a test
                    // announce a length that differs from the body's.
                    var head = $"HTTP/1.1 {status} Canned\r\nContent-Type: application/json\r\nConnection: close\r\n{extraHeaders}" +
                        (extraHeaders.Contains("Content-Length", StringComparison.Ordinal) ? "" : $"Content-Length: {body.Length}\r\n") + "\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                    await stream.WriteAsync(body, stop.Token);
                    await stream.FlushAsync(stop.Token);
                    // Tells the client that the answer is complete, while the socket itself stays
                    // open until Dispose.
                    client.Client.Shutdown(SocketShutdown.Send);
                    break;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    private static async Task<string> ReadHeaders(NetworkStream stream)
    {
        var text = new StringBuilder();
        var buffer = new byte[1024];
        // The whole text is searched each time because the blank line may be split between two
        // reads. The length check stops a request whose headers never end.
        while (!text.ToString().Contains("\r\n\r\n", StringComparison.Ordinal) && text.Length < 16384)
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }

            text.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        return text.ToString();
    }
}
