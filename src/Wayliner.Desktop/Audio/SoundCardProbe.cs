namespace Wayliner.Desktop.Audio;

/// <summary>
/// Tells, before the sound library is started, a Linux machine that plainly cannot play sound: no sound card in
/// the kernel's list and no sound server to talk to. Starting the library there only fills the error stream with
/// the sound system's complaints. Anything less certain (and every other system) is left to the library to try.
/// </summary>
internal static class SoundCardProbe
{
    private const string CardList = "/proc/asound/cards";

    public static bool CertainlyNone() =>
        OperatingSystem.IsLinux() && CertainlyNone(File.Exists, ReadOrNull, Environment.GetEnvironmentVariable);

    /// <param name="exists">Whether a file or socket exists at a path.</param>
    /// <param name="read">A text file's contents, or null.</param>
    /// <param name="environment">An environment variable, or null.</param>
    internal static bool CertainlyNone(Func<string, bool> exists, Func<string, string?> read, Func<string, string?> environment)
    {
        var cards = read(CardList);
        var noCards = cards is null || cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) || cards.Trim().Length == 0;
        if (!noCards || !string.IsNullOrEmpty(environment("PULSE_SERVER")))
        {
            return false;
        }

        var runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime))
        {
            return true;
        }

        return !exists(Path.Combine(runtime, "pulse", "native")) && !exists(Path.Combine(runtime, "pipewire-0"));
    }

    private static string? ReadOrNull(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
