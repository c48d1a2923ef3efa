using System.Diagnostics;
using System.Globalization;

namespace Wayliner.Reliability.Crash;

/// <summary>
/// Starts the built game headless on a data folder, playing stage after stage, kills it (SIGKILL) at a seeded random
/// moment, and opens the folder with the engine's store as the next start would: the save must read (damage only
/// where the backup stands in), and the stored level and coins must never fall below what an earlier check saw or
/// below what the game had printed for a stage it finished. Chains of kills run side by side, each on its own folder.
/// </summary>
public static class CrashRound
{
    /// <summary>Stages each life of the game is asked for: more than it can play before its kill.</summary>
    private const int LoopStages = 100000;

    public static CrashFigures Run(CrashSettings settings, TextWriter output)
    {
        if (!File.Exists(settings.Game))
        {
            throw new ArgumentException($"the game {settings.Game} is not built; build Wayliner.slnx first or give --game PATH");
        }

        var figures = new CrashFigures { Seed = settings.Seed };
        var clock = Stopwatch.StartNew();
        var root = Directory.CreateTempSubdirectory("wayliner-crash-").FullName;
        try
        {
            // The kills must fall while stages are played: on a slow or busy machine the latest kill moves out to a
            // few times what the first stage takes here (measured once, with the chains' load beside it).
            var firstStage = FirstStageSeconds(settings, Path.Combine(root, "pace"));
            settings = settings with { MaxSeconds = Math.Max(settings.MaxSeconds, settings.MinSeconds + 2.5 * firstStage) };
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"crash: the first stage took {firstStage:0.0} s here; kills from {settings.MinSeconds:0.0} s to {settings.MaxSeconds:0.0} s"));
            Parallel.For(0, settings.Chains, new ParallelOptions { MaxDegreeOfParallelism = settings.Chains }, chain =>
            {
                var kills = settings.Kills / settings.Chains + (chain < settings.Kills % settings.Chains ? 1 : 0);
                RunChain(settings, chain, kills, Path.Combine(root, "chain" + chain.ToString(CultureInfo.InvariantCulture)), figures, output);
            });
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }

        figures.Elapsed = clock.Elapsed;
        return figures;
    }

    /// <summary>Seconds from the start to the first stage line, as many games as the chains play at once (at most 180 s).</summary>
    private static double FirstStageSeconds(CrashSettings settings, string folder)
    {
        var times = new double[settings.Chains];
        Parallel.For(0, settings.Chains, new ParallelOptions { MaxDegreeOfParallelism = settings.Chains }, chain =>
        {
            var clock = Stopwatch.StartNew();
            var life = Live(settings.Game, Path.Combine(folder, chain.ToString(CultureInfo.InvariantCulture)), settings.Seed, TimeSpan.FromSeconds(180), untilStages: 1);
            times[chain] = life.Stages > 0 ? clock.Elapsed.TotalSeconds : 180;
        });

        return times.Max();
    }

    private static void RunChain(CrashSettings settings, int chain, int kills, string folder, CrashFigures figures, TextWriter output)
    {
        var random = new Random(Seeds.Mix(settings.Seed, chain));
        var gameSeed = random.Next(0, int.MaxValue);
        var best = StoredProgress.None;
        var seenAny = false;
        for (var kill = 0; kill < kills; kill++)
        {
            var after = TimeSpan.FromSeconds(settings.MinSeconds + random.NextDouble() * (settings.MaxSeconds - settings.MinSeconds));
            var life = Live(settings.Game, folder, gameSeed, after);
            var snapshot = SaveSnapshot.Read(folder);
            var verdict = KillVerdict.Judge(snapshot, best, seenAny, life.LastLine);
            if (snapshot.LoadedFrom != Engine.Storage.PreferenceLoadSource.Defaults)
            {
                best = seenAny ? verdict.Progress.Max(best) : verdict.Progress;
                seenAny = true;
            }

            lock (figures)
            {
                figures.Kills++;
                figures.DuringSave += snapshot.HadLeftover ? 1 : 0;
                figures.EndedEarly += life.EndedEarly ? 1 : 0;
                figures.Corrupted += verdict.Corrupted ? 1 : 0;
                figures.FromBackup += verdict.FromBackup ? 1 : 0;
                figures.RolledBack += verdict.RolledBack ? 1 : 0;
                figures.Lost += verdict.Lost ? 1 : 0;
                figures.StagesPlayed += life.Stages;
                figures.FurthestLevel = Math.Max(figures.FurthestLevel, Math.Abs(best.Level));
                var where = string.Create(CultureInfo.InvariantCulture, $"seed {settings.Seed}, chain {chain}, kill {kill} at {after.TotalSeconds:0.000} s");
                if (verdict.Failure is { } failure)
                {
                    figures.Add($"{where}: {failure}");
                }

                if (life.Failure is { } died)
                {
                    figures.Add($"{where}: {died}");
                }

                if (figures.Kills % 50 == 0)
                {
                    output.WriteLine($"crash: {figures.Kills} kills, {figures.Failures.Count} failures so far");
                }
            }
        }
    }

    private sealed record Life(int Stages, StageLine? LastLine, bool EndedEarly, string? Failure);

    /// <summary>One life of the game: killed after <paramref name="after"/>, or once it printed <paramref name="untilStages"/> stage lines.</summary>
    private static Life Live(string game, string folder, int seed, TimeSpan after, int untilStages = int.MaxValue)
    {
        var start = new ProcessStartInfo(GamePaths.DotNet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { game, "--headless", "--data-dir", folder, "--autoplay-loop", LoopStages.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }

        var stages = 0;
        StageLine? last = null;
        var errors = new List<string>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, e) =>
        {
            if (StageLine.TryParse(e.Data) is { } line)
            {
                lock (errors)
                {
                    stages++;
                    last = line;
                }
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } text)
            {
                lock (errors)
                {
                    errors.Add(text);
                }
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var lived = Stopwatch.StartNew();
        bool endedEarly;
        do
        {
            var left = after - lived.Elapsed;
            endedEarly = process.WaitForExit(left < TimeSpan.FromMilliseconds(50) ? left.Duration() : TimeSpan.FromMilliseconds(50));
        }
        while (!endedEarly && lived.Elapsed < after && Volatile.Read(ref stages) < untilStages);

        if (!endedEarly)
        {
            // Process.Kill sends SIGKILL on Unix: no handler runs, nothing is flushed.
            process.Kill(entireProcessTree: true);
        }

        process.WaitForExit();
        lock (errors)
        {
            // An exception that escaped the game, or a game that stopped by itself without being asked to.
            var thrown = errors.FirstOrDefault(e => e.Contains("Unhandled exception", StringComparison.Ordinal));
            string? failure = null;
            if (thrown is not null)
            {
                failure = "the game threw: " + string.Join(" / ", errors.SkipWhile(e => e != thrown).Take(4));
            }
            else if (endedEarly && process.ExitCode != 0)
            {
                failure = $"the game exited with {process.ExitCode}: " + string.Join(" / ", errors.TakeLast(4));
            }
            else if (endedEarly)
            {
                failure = $"the game stopped by itself after {stages} stages (last: {last})";
            }

            return new Life(stages, last, endedEarly, failure);
        }
    }
}
