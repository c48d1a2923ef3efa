namespace Wayliner.Reliability.Tests;

/// <summary>
/// Faults the fuzz round found in readers that are being fixed elsewhere, each matched by the exception it throws.
/// The short rounds fail on every other failure; <see cref="FuzzRoundTests"/> also checks that each fault here still
/// happens, so an entry goes as soon as its fault is fixed.
/// </summary>
internal static class KnownFaults
{
    public static readonly (string Reader, string Signature, string What)[] All =
    [
        ("saves", "opening the store threw InvalidOperationException: Cannot read ", "a string in the save file escaped as half of a surrogate pair (\"\\ud800\") makes the store's constructor throw"),
        ("server", "the reader threw InvalidOperationException: Cannot read ", "a string field escaped as half of a surrogate pair makes ServerDataReader.Parse throw"),
        ("layouts", "the reader threw ArgumentException: Cannot transcode invalid UTF-16 string", "text holding a lone surrogate half makes StageLayoutReader.Read throw instead of refusing"),
    ];

    public static bool Matches(string reader, string failure) =>
        All.Any(k => k.Reader == reader && failure.Contains("): " + k.Signature, StringComparison.Ordinal));
}
