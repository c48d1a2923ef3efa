using System.Globalization;

namespace Wayliner.Reliability.Crash;

/// <summary>The figures of a crash round.</summary>
public sealed class CrashFigures : IRoundFigures
{
    private readonly List<string> failures = [];

    public int Seed { get; init; }

    public int Kills { get; set; }

    /// <summary>Kills that fell during a save (a temporary file of the save was left).</summary>
    public int DuringSave { get; set; }

    /// <summary>Lives of the game that ended by themselves before their kill.</summary>
    public int EndedEarly { get; set; }

    public int Corrupted { get; set; }

    public int FromBackup { get; set; }

    public int RolledBack { get; set; }

    public int Lost { get; set; }

    public int StagesPlayed { get; set; }

    /// <summary>The furthest level any chain's save reached.</summary>
    public int FurthestLevel { get; set; }

    public TimeSpan Elapsed { get; set; }

    public IReadOnlyList<string> Failures => failures;

    public string Summary => string.Create(CultureInfo.InvariantCulture,
        $"crash: seed {Seed}, {Kills} kills ({DuringSave} during a save, {EndedEarly} runs ended before their kill), " +
        $"{StagesPlayed} stages played, furthest stored level {FurthestLevel}; corrupted {Corrupted} (backup used {FromBackup}), " +
        $"rolled back {RolledBack}, lost {Lost}; {failures.Count} failures; {Elapsed.TotalSeconds:0.0} s");

    public void Add(string failure) => failures.Add(failure);
}
