/*
 * Turns a command line of name and value pairs into typed options. Parse fills the table, the
 * getters look names up and record them as asked for, and ThrowOnUnused then reports whatever was
 * given but not asked for. It must therefore run after the last getter, or valid options would be
 * called unknown. Bad input of any kind ends in an ArgumentException. With no seed given, Seed
 * draws a new number on each call, so callers should keep the first.
 */
using System.Globalization;

namespace Wayliner.Reliability;

/// <summary>Options of the form <c>--name value</c>; asking for one marks it used, so a misspelt option is an error.</summary>
public sealed class Arguments
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> used = new(StringComparer.Ordinal);

    public static Arguments Parse(IEnumerable<string> args)
    {
        var parsed = new Arguments();
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            var name = e.Current;
            // The second MoveNext steps on to the value, so a name at the end without one is
            // refused. The value itself is not inspected: "--seed --kills 3" stores "--kills" as
            // the seed and then stops at "3".
            if (!name.StartsWith("--", StringComparison.Ordinal) || !e.MoveNext())
            {
                throw new ArgumentException($"expected \"--option value\", found \"{name}\"");
            }

            if (!parsed.values.TryAdd(name[2..], e.Current))
            {
                throw new ArgumentException($"{name} is given twice");
            }
        }

        return parsed;
    }

    public string? Text(string name)
    {
        // Marked even when the option is absent, which does no harm because ThrowOnUnused looks
        // only at names that were given.
        used.Add(name);
        return values.GetValueOrDefault(name);
    }

    public int Int(string name, int fallback, int min = 0)
    {
        if (Text(name) is not { } text)
        {
            // The fallback is returned as it is, without a check against min.
            return fallback;
        }

        // TryParse is also false for numbers too large for an int, so overflow gets the same
        // message as text that is no number.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min)
        {
            throw new ArgumentException($"--{name} needs a whole number of at least {min}, not \"{text}\"");
        }

        return value;
    }

    /// <summary>
    /// The presence check comes first, so the 0 passed as fallback is never returned.
    /// </summary>
    public int RequiredInt(string name, int min = 1) =>
        values.ContainsKey(name) ? Int(name, 0, min) : throw new ArgumentException($"--{name} N is needed");

    /// <summary>The seed given, or a fresh one (printed by the round, so a run can be repeated).</summary>
    public int Seed() => Int("seed", Random.Shared.Next(0, int.MaxValue));

    public void ThrowOnUnused()
    {
        var unknown = values.Keys.Where(k => !used.Contains(k)).ToList();
        if (unknown.Count > 0)
        {
            throw new ArgumentException("unknown option " + string.Join(", ", unknown.Select(k => "--" + k)));
        }
    }
}
