using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Wayliner.Engine.Core;

namespace Wayliner.Desktop.Drawing;

/// <summary>A font file on this machine, the face in it (for collections) and the codepoints it covers.</summary>
internal sealed record FontFile(string Path, IReadOnlyList<(int First, int Last)> Coverage, int Index = 0)
{
    /// <summary>Single-face TrueType and OpenType files, and collections of them (one face is copied out to load).</summary>
    public static bool IsLoadable(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) ||
        path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

    /// <summary>A collection file, whose face must be copied out before loading.</summary>
    public bool IsCollection =>
        Path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || Path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase);

    /// <summary>How many of <paramref name="codepoints"/> the face has.</summary>
    public int CountCovered(IEnumerable<int> codepoints) => codepoints.Count(Covers);

    public bool Covers(int codepoint)
    {
        // Ranges come sorted from fontconfig; a binary search keeps large CJK tables quick.
        int lo = 0, hi = Coverage.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var (first, last) = Coverage[mid];
            if (codepoint < first)
            {
                hi = mid - 1;
            }
            else if (codepoint > last)
            {
                lo = mid + 1;
            }
            else
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Finds system fonts with fontconfig's <c>fc-match</c>, run directly (no shell).</summary>
internal static class FontLocator
{
    /// <summary>Friendly bold sans faces, best first.</summary>
    private static readonly string[] PreferredFaces =
    [
        "Nunito:style=Bold", "Noto Sans:style=Bold", "DejaVu Sans:style=Bold", "Liberation Sans:style=Bold", "sans-serif:style=Bold",
    ];

    /// <summary>The lookup <see cref="StartPrimaryLookup"/> started, until <see cref="FindPrimary"/> takes its answer.</summary>
    private static Task<FontFile?>? primaryLookup;

    /// <summary>
    /// Starts looking for the primary face on a background thread (fontconfig takes a moment), so the next
    /// <see cref="FindPrimary"/> has the answer ready or waits for it instead of asking again.
    /// </summary>
    public static void StartPrimaryLookup() => Interlocked.CompareExchange(ref primaryLookup, Task.Run(LookUpPrimary), null);

    /// <summary>The best bold sans face, or null when fontconfig is missing or finds no loadable file.</summary>
    public static FontFile? FindPrimary() =>
        Interlocked.Exchange(ref primaryLookup, null) is { } started ? started.GetAwaiter().GetResult() : LookUpPrimary();

    private static FontFile? LookUpPrimary()
    {
        foreach (var face in PreferredFaces)
        {
            var found = Match(face);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A face that covers <paramref name="codepoint"/>, or null.</summary>
    public static FontFile? FindCovering(int codepoint)
    {
        var found = Match($"sans-serif:style=Bold:charset={codepoint.ToString("x", CultureInfo.InvariantCulture)}");
        return found is not null && found.Covers(codepoint) ? found : null;
    }

    private static FontFile? Match(string pattern)
    {
        var output = Run("fc-match", "-f", "%{file}\n%{index}\n%{charset}\n", pattern);
        if (output is null)
        {
            return null;
        }

        var lines = output.Split('\n', 3);
        var path = lines[0].Trim();
        if (path.Length == 0 || !File.Exists(path) || !FontFile.IsLoadable(path))
        {
            return null;
        }

        var index = lines.Length > 1 && int.TryParse(lines[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? Math.Max(0, i) : 0;
        return new FontFile(path, ParseCharset(lines.Length > 2 ? lines[2] : string.Empty), index);
    }

    /// <summary>Reads fontconfig's charset text: hex codepoints and ranges ("20-7e a0 ...").</summary>
    internal static IReadOnlyList<(int First, int Last)> ParseCharset(string text)
    {
        var ranges = new List<(int, int)>();
        foreach (var token in text.Split([' ', '\n', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split('-');
            if (parts.Length is < 1 or > 2 ||
                !int.TryParse(parts[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var first))
            {
                continue;
            }

            var last = first;
            if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out last))
            {
                continue;
            }

            ranges.Add((first, Math.Max(first, last)));
        }

        ranges.Sort();
        return ranges;
    }

    /// <summary>Runs a fontconfig tool with an argument list (no shell); its output, or null when it fails or is missing.</summary>
    internal static string? Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (Win32Exception e)
        {
            Log.Warning($"Fonts: {program} is not available ({e.Message}).");
            return null;
        }
    }
}
