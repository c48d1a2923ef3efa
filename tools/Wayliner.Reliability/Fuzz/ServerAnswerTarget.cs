/*
 * Fuzzes the parser of the settings server's answer, starting from the lines of a corpus file.
 * Mutate changes the JSON and sometimes the raw text, and Check may also cut the bytes short
 * before parsing. An exception fails the case, a refusal must contain one of the words in Places,
 * and an accepted answer must be marked a success and hold two well-formed lists.
 */
using System.Text;
using Wayliner.Game.Services;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// The settings server's answer body. The reader must never throw; an answer it accepts holds only whole numbers and
/// lists of digits and commas of at most their length; a refusal says which field (or that the answer itself) is wrong.
/// </summary>
public sealed class ServerAnswerTarget : IReaderTarget
{
    /// <summary>
    /// Matched with case against the refusal's message: the field names, or a word for the answer
    /// as a whole.
    /// </summary>
    private static readonly string[] Places = ["appNum", "appTextNum", "nativeNum", "showAppData", "showNativeData", "answer", "object"];

    public string Name => "server";

    public IReadOnlyList<(string Name, string Text)> ValidInputs { get; } = Corpus.Lines("ServerAnswers.txt");

    public string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath)
    {
        var text = JsonMutator.Mutate(valid, random, mutations, out mutatedPath);
        return random.Next(5) == 0 ? TextMutator.Mutate(text, random, mutations) : text;
    }

    public Verdict Check(FuzzCase input, string? mutatedPath, Random random)
    {
        var bytes = Encoding.UTF8.GetBytes(input.Text);
        if (random.Next(8) == 0 && bytes.Length > 0)
        {
            // Keeps 0 to length − 1 bytes, so at least one is lost and the cut can fall inside a
            // character.
            bytes = bytes[..random.Next(bytes.Length)];
        }

        ServerDataReader.Result result;
        try
        {
            result = ServerDataReader.Parse(bytes);
        }
        catch (Exception e)
        {
            return Verdict.Fail($"the reader threw {e.GetType().Name}: {e.Message}");
        }

        if (!result.Success)
        {
            return string.IsNullOrWhiteSpace(result.Error) || !Places.Any(p => result.Error.Contains(p, StringComparison.Ordinal))
                ? Verdict.Fail($"the refusal names no field: {result.Error}")
                : Verdict.Refuse(mutatedPath is not null && result.Error.Contains(LastName(mutatedPath), StringComparison.Ordinal));
        }

        var answer = result.Answer;
        // A flag inside the answer itself, separate from the parser's own Success tested above.
        if (!answer.success)
        {
            return Verdict.Fail("an accepted answer is not marked a success");
        }

        foreach (var (name, list) in new[] { ("showAppData", answer.showAppData), ("showNativeData", answer.showNativeData) })
        {
            // An empty list passes, and so does ",5,6,", as commas may stand anywhere. "12a" and "
            // 5" fail, as do digits outside ASCII.
            if (list is null || list.Length > ServerDataReader.MAX_LIST_LENGTH || list.Any(c => c != ',' && !char.IsAsciiDigit(c)))
            {
                return Verdict.Fail($"an accepted answer holds {name} {TextMutator.Show(list ?? "null")}");
            }
        }

        return Verdict.Accept();
    }

    /// <summary>
    /// Splits at dots only, so the path of a top-level field comes back whole.
    /// </summary>
    private static string LastName(string path) => path.Split('.')[^1];
}
