using System.Diagnostics;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// Feeds each reader of outside data inputs made by breaking its valid inputs, case by case: case K of seed S is
/// always the same input (its own random source, mixed from S and K), so any failure is made again with
/// <c>fuzz --reader R --seed S --case K</c>. Cases run side by side; each reader's invariants are its target's.
/// </summary>
public static class FuzzRound
{
    /// <param name="targets">Makes the target of a reader's name; the shipped readers' when null.</param>
    public static FuzzFigures Run(FuzzSettings settings, TextWriter output, Func<string, IReaderTarget>? targets = null)
    {
        var figures = new FuzzFigures { Seed = settings.Seed };
        var clock = Stopwatch.StartNew();
        foreach (var name in settings.Readers)
        {
            var target = targets?.Invoke(name) ?? Target(name, settings);
            try
            {
                var reader = new ReaderFigures();
                figures.Readers[name] = reader;
                foreach (var (origin, text) in target.ValidInputs)
                {
                    // The valid inputs themselves must pass, or the round would only measure a broken corpus.
                    var valid = target.Check(new FuzzCase(name, settings.Seed, -1, origin, ["unchanged"], text), null, new Random(0));
                    if (!valid.Accepted)
                    {
                        figures.Add(-1, $"{name}: the valid input {origin} is not accepted: {valid.Failure ?? "refused"}");
                    }
                }

                var first = settings.Case ?? 0;
                var count = settings.Case is null ? settings.Inputs : 1;
                Parallel.For(first, first + count, number =>
                {
                    FuzzCase? input = null;
                    Verdict verdict;
                    try
                    {
                        input = Make(target, settings.Seed, number, out var mutatedPath, out var random);
                        verdict = target.Check(input, mutatedPath, random);
                    }
                    catch (Exception e)
                    {
                        verdict = Verdict.Fail($"the check threw {e.GetType().Name}: {e.Message}");
                    }

                    if (Interlocked.Increment(ref reader.Inputs) % 10000 == 0)
                    {
                        output.WriteLine($"fuzz: {name}, {reader.Inputs} inputs, {reader.Failed} failures so far");
                    }

                    if (verdict.Failure is { } failure)
                    {
                        Interlocked.Increment(ref reader.Failed);
                        figures.Add(number, $"{input?.Name ?? $"{name} seed {settings.Seed} case {number}"}: {failure}");
                    }
                    else if (verdict.Accepted)
                    {
                        Interlocked.Increment(ref reader.Accepted);
                        if (verdict.Played)
                        {
                            Interlocked.Increment(ref reader.Played);
                        }

                        if (verdict.Complaint is { } complaint)
                        {
                            Interlocked.Increment(ref reader.Complaints);
                            figures.AddComplaint(number, $"{input!.Name}: {complaint}");
                        }
                    }
                    else
                    {
                        Interlocked.Increment(ref reader.Refused);
                        if (verdict.NamedTheMutatedField)
                        {
                            Interlocked.Increment(ref reader.NamedMutatedField);
                        }
                    }
                });
                output.WriteLine($"fuzz: {name} done, {reader.Inputs} inputs, {reader.Failed} failures");
            }
            finally
            {
                (target as IDisposable)?.Dispose();
            }
        }

        figures.Elapsed = clock.Elapsed;
        return figures;
    }

    /// <summary>Case <paramref name="number"/> of <paramref name="seed"/>: a valid input and the changes made to it.</summary>
    public static FuzzCase Make(IReaderTarget target, int seed, int number, out string? mutatedPath, out Random random)
    {
        random = new Random(Seeds.Mix(seed, number));
        var (origin, valid) = target.ValidInputs[random.Next(target.ValidInputs.Count)];
        var mutations = new List<string>();
        var text = target.Mutate(valid, random, mutations, out mutatedPath);
        return new FuzzCase(target.Name, seed, number, origin, mutations, text);
    }

    public static IReaderTarget Target(string name, FuzzSettings settings) => name switch
    {
        "layouts" => new LayoutTarget(settings.PlayFrames, settings.MaxPlays),
        "saves" => new SaveTarget(),
        "adtexts" => new AdTextTarget(),
        "server" => new ServerAnswerTarget(),
        "replays" => new ReplayTarget(),
        _ => throw new ArgumentException($"no reader \"{name}\""),
    };
}
