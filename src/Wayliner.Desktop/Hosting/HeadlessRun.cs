using Wayliner.Desktop.CommandLine;
using Wayliner.Desktop.Scenes;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation;
using Wayliner.Game.Core;

namespace Wayliner.Desktop.Hosting;

/// <summary>
/// The same start scene with no window: fixed 1/60 s frames, no input, nothing drawn, the headless device (which
/// records web addresses instead of opening them) and the same save data as a windowed run.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(Options options)
    {
        var device = new HeadlessDevice
        {
            SystemLanguage = SystemLanguageDetector.FromOverride(options.Language) ?? SystemLanguageDetector.FromEnvironment(),
        };
        var context = new RunContext { Device = device, Preferences = PreferenceStoreLocator.Open(options.DataDirectory) };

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
            if (options.Scene == StartScenes.Game)
            {
                report = GameStart.Build(options, host.Input).Report;
            }
            else
            {
                StartScenes.Build(options.Scene);
            }

            long frames = 0;
            while (!stop && !device.QuitRequested && frames != options.Frames)
            {
                host.Step();
                frames++;
            }

            report?.Flush();
            context.Preferences.Save();
            Log.Info($"Ran {frames} frame(s) headless.");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
        }
    }
}
