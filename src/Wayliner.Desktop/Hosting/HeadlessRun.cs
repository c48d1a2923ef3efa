using Wayliner.Desktop.CommandLine;
using Wayliner.Desktop.Scenes;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation.Replay;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The same start scene with no window: fixed 1/60 s frames, no input, nothing drawn, the headless device (which
/// records web addresses instead of opening them) and the same save data as a windowed run. A replay steps each
/// recorded frame with its recorded length and keeps its save in memory.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(Options options, StageReplay? replay = null)
    {
        var device = new HeadlessDevice
        {
            SystemLanguage = SystemLanguageDetector.FromOverride(options.Language) ?? SystemLanguageDetector.FromEnvironment(),
        };
        var context = new RunContext
        {
            Device = device,
            Preferences = replay is null ? PreferenceStoreLocator.Open(options.DataDirectory) : new MemoryPreferenceStore(),
        };

        using var log = RunLog.Attach(context, options, toFile: replay is null);

        // Headless, time passes only as frames do: the dates start at the real now, and the device's uptime counter
        // starts at the real one, but both move with the run's clock, so a run never depends on the machine's speed.
        var dates = new RunClockDateSource(context, DateTime.Now);
        context.Dates = dates;
        var bootUptime = Environment.TickCount64;
        using (context.Enter())
        {
            Game.Daily.DeviceUptime.Source = () => (bootUptime + dates.ElapsedMilliseconds) & int.MaxValue;
        }

        var stop = false;
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            e.Cancel = true;
            stop = true;
        }

        Console.CancelKeyPress += OnCancel;
        try
        {
            using var host = new HeadlessHost(context);
            RunReport? report = null;
            ReplayRecorder? recorder = null;
            ReplayPlayer? player = null;
            if (options.Scene == StartScenes.Game)
            {
                (_, report, recorder, player) = GameStart.Build(options, host.Input, replay);
            }
            else
            {
                StartScenes.Build(options.Scene);
            }

            long frames = 0;
            while (!stop && !device.QuitRequested && frames != options.Frames)
            {
                if (player?.FrameSecondsFor(host.Scene.Clock.FrameCount + 1) is { } seconds)
                {
                    host.StepFrame(seconds);
                }
                else
                {
                    host.Step();
                }

                frames++;
            }

            report?.Flush();
            var recorded = recorder?.Flush() ?? true;
            context.Preferences.Save();
            Log.Notice($"Ran {frames} frame(s) headless.");
            return recorded ? 0 : 1;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }
}
