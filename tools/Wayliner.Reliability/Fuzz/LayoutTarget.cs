using Wayliner.Game.Assets.Layouts;
using Wayliner.Game.Automation.Validation;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// The stage layout reader. A refusal must name the file and then a place in it (a field path, a line and column of
/// broken JSON, or the whole file); a layout it accepts must pass through the stage checks a designer's validator
/// runs, and build and play for a few hundred frames, without an exception. Errors the game logs while building or playing an accepted layout are counted as complaints.
/// </summary>
public sealed class LayoutTarget(int playFrames, int maxPlays) : IReaderTarget
{
    // The corpus's own layouts (checked first, case number −1) and the broken ones each have a budget of plays, so a
    // large corpus does not spend the plays the broken inputs are there for.
    private int plays;
    private int validPlays;

    public string Name => "layouts";

    public IReadOnlyList<(string Name, string Text)> ValidInputs { get; } = Corpus.Layouts();

    public string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath)
    {
        var text = valid;
        mutatedPath = null;
        for (var n = 1 + random.Next(random.Next(3) == 0 ? 3 : 1); n > 0; n--)
        {
            text = JsonMutator.Mutate(text, random, mutations, out var path);
            mutatedPath ??= path;
        }

        return random.Next(5) == 0 ? TextMutator.Mutate(text, random, mutations) : text;
    }

    public Verdict Check(FuzzCase input, string? mutatedPath, Random random)
    {
        var label = $"fuzz/{input.Number}/{Path.GetFileName(input.Origin)}";
        StageLayoutResult result;
        try
        {
            result = StageLayoutReader.Read(input.Text, label);
        }
        catch (Exception e)
        {
            return Verdict.Fail($"the reader threw {e.GetType().Name}: {e.Message}");
        }

        if (!result.IsOk)
        {
            return Refusal(result.Error, label, mutatedPath);
        }

        try
        {
            StageChecks.Find(result.Layout);
        }
        catch (Exception e)
        {
            return Verdict.Fail($"the stage checks threw {e.GetType().Name}: {e.Message}");
        }

        if (Interlocked.Increment(ref input.Number < 0 ? ref validPlays : ref plays) > maxPlays)
        {
            return Verdict.Accept();
        }

        var complaints = new List<string>();
        var played = LayoutPlay.Run(result.Layout, playFrames, input.Number, complaints);
        return played is null ? Verdict.Accept(played: true, complaints.FirstOrDefault()) : Verdict.Fail(played);
    }

    private static Verdict Refusal(string error, string label, string? mutatedPath)
    {
        if (!error.StartsWith(label + ": ", StringComparison.Ordinal))
        {
            return Verdict.Fail($"the refusal does not start with the file's name: {error}");
        }

        var rest = error[(label.Length + 2)..];
        if (rest.StartsWith("line ", StringComparison.Ordinal) || rest.StartsWith("the file is ", StringComparison.Ordinal))
        {
            return Verdict.Refuse();
        }

        var colon = rest.IndexOf(": ", StringComparison.Ordinal);
        var place = colon < 0 ? rest : rest[..colon];
        if (place == "(the whole file)")
        {
            return Verdict.Refuse();
        }

        return LocationPattern.IsFieldPath(place)
            ? Verdict.Refuse(LocationPattern.Related(place, mutatedPath))
            : Verdict.Fail($"the refusal names no field: {error}");
    }
}
