/*
 * Fuzzes the replay reader with changed copies of the replay files in the corpus folder. Mutate
 * makes a JSON change and sometimes a raw text change on top; Check feeds the result to the reader
 * and turns what comes back into a Verdict. An exception fails the case, a refusal is judged by
 * its message, and an accepted replay has its frames and input samples checked against the limits
 * in ReplayFormat.
 */
using System.Text;
using Wayliner.Game.Automation.Replay;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// A replay file. The reader must never throw; a refusal names the file and then the field (or the whole file); a
/// replay it accepts has frames within the limits, their lengths above 0 and at most the longest frame, its input in
/// frame order with every pointer on the screen.
/// </summary>
public sealed class ReplayTarget : IReaderTarget
{
    private const string Label = "replay.json";

    public string Name => "replays";

    /// <summary>
    /// Sorted by ordinal name so the order does not depend on the file system.
    /// </summary>
    public IReadOnlyList<(string Name, string Text)> ValidInputs { get; } =
        [.. Directory.EnumerateFiles(Path.Combine(Corpus.Folder, "Replays"), "*.json").Order(StringComparer.Ordinal)
            .Select(f => ("Replays/" + Path.GetFileName(f), File.ReadAllText(f)))];

    public string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath)
    {
        var text = JsonMutator.Mutate(valid, random, mutations, out mutatedPath);
        return random.Next(5) == 0 ? TextMutator.Mutate(text, random, mutations) : text;
    }

    public Verdict Check(FuzzCase input, string? mutatedPath, Random random)
    {
        ReplayReadResult result;
        try
        {
            result = ReplayReader.Read(Encoding.UTF8.GetBytes(input.Text), Label);
        }
        catch (Exception e)
        {
            return Verdict.Fail($"the reader threw {e.GetType().Name}: {e.Message}");
        }

        if (result.Replay is not { } replay)
        {
            var error = result.Error ?? string.Empty;
            // The message must go on after the label and its colon, so one of 13 characters or
            // fewer fails. Refuse is told whether the message mentions the last part of the
            // changed path.
            return !error.StartsWith(Label + ": ", StringComparison.Ordinal) || error.Length <= Label.Length + 2
                ? Verdict.Fail($"the refusal does not name the file and a field: {error}")
                : Verdict.Refuse(mutatedPath is not null && error.Contains(LastName(mutatedPath), StringComparison.Ordinal));
        }

        // NaN is neither below 0 nor above the maximum, so only the IsFinite test catches it.
        if (replay.FrameSeconds.Count is 0 or > ReplayFormat.MAX_FRAMES ||
            replay.FrameSeconds.Any(dt => !float.IsFinite(dt) || dt < 0f || dt > ReplayFormat.MAX_FRAME_SECONDS))
        {
            return Verdict.Fail($"an accepted replay has {replay.FrameSeconds.Count} frames of lengths outside the limits");
        }

        for (var i = 0; i < replay.Input.Count; i++)
        {
            var sample = replay.Input[i];
            // Frame numbers must rise strictly, so 3 followed by 3 fails. The position test is a
            // negated range so that NaN fails too; the screen's edges are allowed.
            if ((i > 0 && sample.Frame <= replay.Input[i - 1].Frame) ||
                sample.Pointers.Any(p => !(p.Position.X >= 0f && p.Position.X <= ReplayFormat.SCREEN_WIDTH && p.Position.Y >= 0f && p.Position.Y <= ReplayFormat.SCREEN_HEIGHT)))
            {
                return Verdict.Fail($"an accepted replay's input sample {i} is out of order or off the screen");
            }
        }

        return Verdict.Accept();
    }

    /// <summary>
    /// Gives a field name or an item index: a.b gives b, and a.b[3] gives 3.
    /// </summary>
    private static string LastName(string path) => path.Split('.', '[')[^1].TrimEnd(']');
}
