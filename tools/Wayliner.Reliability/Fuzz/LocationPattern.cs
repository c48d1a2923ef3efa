using System.Text.RegularExpressions;

namespace Wayliner.Reliability.Fuzz;

/// <summary>Field paths in refusals: "objects[4].colliders[0].size[1]".</summary>
public static partial class LocationPattern
{
    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*(\[\d+\])*(\.[A-Za-z_][A-Za-z0-9_]*(\[\d+\])*)*$")]
    private static partial Regex FieldPathRegex();

    public static bool IsFieldPath(string text) => FieldPathRegex().IsMatch(text);

    /// <summary>True when <paramref name="named"/> is the mutated path, a part above it, or a part below it.</summary>
    public static bool Related(string named, string? mutated)
    {
        if (mutated is null)
        {
            return false;
        }

        static bool Above(string a, string b) => b.StartsWith(a, StringComparison.Ordinal) && (b.Length == a.Length || b[a.Length] is '.' or '[');
        return Above(named, mutated) || Above(mutated, named);
    }
}
