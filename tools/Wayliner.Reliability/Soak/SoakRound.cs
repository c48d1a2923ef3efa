using System.Diagnostics;
using Wayliner.Engine.Core;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Platform;
using Wayliner.Engine.Storage;
using Wayliner.Game.Automation;
using Wayliner.Game.Automation.Loop;
using Wayliner.Game.Core;
using Wayliner.Game.Screens;

namespace Wayliner.Reliability.Soak;

/// <summary>
/// Plays stage after stage in one process as <c>--autoplay-loop</c> does (a headless host with the game, the loop
/// pressing Play, drawing the planner's routes, pressing Next), saving to a data folder of its own. After each stage the
/// managed memory is measured after a full collection; the round fails when it grows more than the allowed share
/// after the warm-up, when any error is logged (exceptions in behaviours are logged as errors), or when the loop stops.
/// </summary>
public static class SoakRound
{
    /// <summary>Game seconds a stage may take at most, from the last line to the next, before the soak gives up.</summary>
    private const float StageLimit = 300f;

    public static SoakFigures Run(SoakSettings settings, TextWriter output)
    {
        var figures = new SoakFigures { Seed = settings.Seed, WarmUp = settings.WarmUp };
        var clock = Stopwatch.StartNew();
        var folder = Directory.CreateTempSubdirectory("wayliner-soak-").FullName;
        try
        {
            Play(settings, folder, figures, output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        figures.Elapsed = clock.Elapsed;
        if (figures.Memory.Count > settings.WarmUp + 3 && figures.Growth > settings.MaxGrowth)
        {
            figures.Add($"seed {settings.Seed}: managed memory grew {figures.Growth * 100:0.00} % after the warm-up (at most {settings.MaxGrowth * 100:0} % allowed)");
        }

        return figures;
    }

    private static void Play(SoakSettings settings, string folder, SoakFigures figures, TextWriter output)
    {
        var context = new RunContext { Device = new HeadlessDevice(), Preferences = new FilePreferenceStore(folder) };
        using var host = new HeadlessHost(context);
        Log.WriteToConsole = false;
        // Only the count of stage lines and the latest one are kept: the soak must not grow by what it records itself.
        var stages = 0;
        var lastLine = string.Empty;
        Log.AddSink(entry =>
        {
            if (entry.Level == LogLevel.Error)
            {
                figures.Add($"seed {settings.Seed}, stage {stages}: error logged: {entry.Message}");
            }
            else if (entry.Level == LogLevel.Warning)
            {
                figures.Warnings++;
            }
        });

        GameRandom.Seed = settings.Seed;
        var root = GameRoot.Create();
        var script = root.AddComponent<RouteScript>();
        script.Pointer = host.Input;
        var loop = root.AddComponent<AutoplayLoop>();
        loop.Pointer = host.Input;
        loop.Routes = script;
        loop.Count = settings.Stages;
        loop.Writer = line =>
        {
            lastLine = line;
            stages++;
        };

        var framesPerStage = (int)(StageLimit / host.FrameSeconds);
        while (!loop.IsDone)
        {
            var before = stages;
            if (!host.RunUntil(() => stages > before || loop.IsDone, framesPerStage))
            {
                figures.Add($"seed {settings.Seed}, stage {before}: no stage ended within {StageLimit} s of game time");
                return;
            }

            if (stages == before)
            {
                break;
            }

            var result = Crash.StageLine.TryParse(lastLine)?.Result ?? "unreadable";
            figures.Results[result] = figures.Results.GetValueOrDefault(result) + 1;
            if (result is not ("clear" or "fail"))
            {
                figures.Add($"seed {settings.Seed}, stage {before}: the loop stopped: {lastLine}");
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            figures.Memory.Add(GC.GetTotalMemory(forceFullCollection: true));
            if (stages % 25 == 0)
            {
                output.WriteLine($"soak: {stages} stages, {figures.Memory[^1] / 1048576.0:0.0} MB");
            }
        }
    }
}
