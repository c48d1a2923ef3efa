namespace Wayliner.Desktop.CommandLine;

/// <summary>Parsed options, or the reason the command line was refused.</summary>
internal sealed class OptionsResult
{
    private OptionsResult(Options? options, string? error)
    {
        Options = options;
        Error = error;
    }

    public Options? Options { get; }

    public string? Error { get; }

    public static OptionsResult Success(Options options) => new(options, null);

    public static OptionsResult Failure(string error) => new(null, error);
}
