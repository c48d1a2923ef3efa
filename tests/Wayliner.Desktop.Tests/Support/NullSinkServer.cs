using System.Diagnostics;

namespace Wayliner.Desktop.Tests.Support;

/// <summary>
/// A real sound server of our own (PulseAudio, in a private runtime folder) whose only output is a null sink: what a
/// game started with <see cref="Environment"/> plays can be recorded from the sink's monitor and measured. Not
/// <see cref="IsAvailable"/> where PulseAudio or its recorder is not installed (<c>.ci/run</c> installs them).
/// </summary>
public sealed class NullSinkServer : IDisposable
{
    private const string Sink = "wayliner_test";
    private const int Rate = 44100;

    private readonly string runtime = Directory.CreateTempSubdirectory("wayliner-pulse-").FullName;
    private readonly Process? server;

    public NullSinkServer()
    {
        if (GameProcess.FindOnPath("pulseaudio") is null || GameProcess.FindOnPath("parec") is null || GameProcess.FindOnPath("pactl") is null)
        {
            Why = "PulseAudio (pulseaudio, pulseaudio-utils) is not installed";
            return;
        }

        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        server = Start("pulseaudio", "--daemonize=no", "--exit-idle-time=-1", "-n", $"--load=module-null-sink sink_name={Sink}", "--load=module-native-protocol-unix");
        var socket = Path.Combine(runtime, "pulse", "native");
        for (var i = 0; i < 100 && !File.Exists(socket); i++)
        {
            Thread.Sleep(100);
        }

        using var setDefault = Start("pactl", "set-default-sink", Sink);
        if (!File.Exists(socket) || !setDefault.WaitForExit(10_000) || setDefault.ExitCode != 0)
        {
            Why = "the sound server did not start";
        }
    }

    public bool IsAvailable => Why is null;

    /// <summary>Why the server is not available, or null.</summary>
    public string? Why { get; }

    /// <summary>The environment a game needs to play into this server.</summary>
    public IReadOnlyDictionary<string, string> Environment => new Dictionary<string, string> { ["XDG_RUNTIME_DIR"] = runtime };

    /// <summary>Records the sink while <paramref name="play"/> runs; the loudness (RMS, 0 to 1) and peak of what was heard.</summary>
    public (double Rms, double Peak) Record(Action play)
    {
        using var recorder = new Process
        {
            StartInfo = new ProcessStartInfo("parec", ["-d", Sink + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=1"])
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                Environment = { ["XDG_RUNTIME_DIR"] = runtime },
            },
        };
        recorder.Start();
        using var heard = new MemoryStream();
        var copying = recorder.StandardOutput.BaseStream.CopyToAsync(heard);
        try
        {
            play();
        }
        finally
        {
            recorder.Kill();
            recorder.WaitForExit();
            copying.Wait(TimeSpan.FromSeconds(10));
        }

        var bytes = heard.ToArray();
        double sum = 0, peak = 0;
        var count = bytes.Length / 2;
        for (var i = 0; i < count; i++)
        {
            var sample = BitConverter.ToInt16(bytes, i * 2) / 32768.0;
            sum += sample * sample;
            peak = Math.Max(peak, Math.Abs(sample));
        }

        return (count == 0 ? 0 : Math.Sqrt(sum / count), peak);
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit();
        }

        server?.Dispose();
        Directory.Delete(runtime, recursive: true);
    }

    private Process Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program, args) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["XDG_RUNTIME_DIR"] = runtime;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
