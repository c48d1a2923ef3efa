using System.Globalization;
using System.Text;
using Wayliner.Engine.Core;
using Wayliner.Engine.Storage;

namespace Wayliner.Engine.Platform;

/// <summary>
/// A local record of what the game told its service stand-ins (analytics, social, notifications): one line per
/// event, kept in memory and, when a folder is given, appended to <see cref="FileName"/> there. Event and field
/// names are cut to letters, digits, '_', '.' and '-'; values are quoted, without control characters and cut to
/// <see cref="MaxValueLength"/>. The stand-ins only ever pass fixed event names and settings, never anything the
/// player typed, so the file holds no personal data and no secrets. Past <see cref="MaxFileBytes"/> the file is moved
/// to "services.log.1" and a new one begun. Like the saved preferences beside it, the file is the player's alone
/// (0600 on Unix, in a folder created 0700). Write failures are logged once and swallowed.
/// </summary>
public sealed class ServiceEventLog
{
    public const string FileName = "services.log";

    /// <summary>Size at which the file is rotated, bytes.</summary>
    public const long MaxFileBytes = 256 * 1024;

    public const int MaxNameLength = 48;

    public const int MaxValueLength = 120;

    /// <summary>How many lines stay in <see cref="Recent"/>.</summary>
    public const int MaxRecent = 256;

    private static readonly UTF8Encoding NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object gate = new();
    private readonly List<string> recent = [];
    private bool reportedFailure;

    /// <param name="folder">The data folder to write into, or null to keep the lines in memory only.</param>
    public ServiceEventLog(string? folder = null)
    {
        if (!string.IsNullOrWhiteSpace(folder))
        {
            Folder = Path.GetFullPath(folder);
            FilePath = Path.Combine(Folder, FileName);
        }
    }

    /// <summary>The folder of the file, or null when the log lives in memory only.</summary>
    public string? Folder { get; }

    public string? FilePath { get; }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            lock (gate)
            {
                return [.. recent];
            }
        }
    }

    /// <summary>Records one event of <paramref name="service"/> and returns the line written.</summary>
    public string Write(string service, string name, IEnumerable<KeyValuePair<string, string>>? fields = null)
    {
        var line = new StringBuilder();
        line.Append(Device.Dates.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture))
            .Append(' ').Append(Token(service))
            .Append(' ').Append(Token(name));
        if (fields is not null)
        {
            foreach (var (key, value) in fields)
            {
                line.Append(' ').Append(Token(key)).Append('=').Append(Quote(value));
            }
        }

        var text = line.ToString();
        lock (gate)
        {
            recent.Add(text);
            if (recent.Count > MaxRecent)
            {
                recent.RemoveAt(0);
            }

            Append(text);
        }

        return text;
    }

    /// <summary>A name cut to the safe alphabet and length; "-" when nothing is left.</summary>
    public static string Token(string? text)
    {
        var result = new StringBuilder();
        foreach (var c in text ?? string.Empty)
        {
            if (result.Length == MaxNameLength)
            {
                break;
            }

            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '.' or '-')
            {
                result.Append(c);
            }
        }

        return result.Length == 0 ? "-" : result.ToString();
    }

    /// <summary>A value in double quotes: quotes and backslashes escaped, control characters dropped, cut to length.</summary>
    public static string Quote(string? text)
    {
        var result = new StringBuilder("\"");
        var kept = 0;
        foreach (var c in text ?? string.Empty)
        {
            if (kept == MaxValueLength)
            {
                break;
            }

            if (char.IsControl(c) || char.IsSurrogate(c))
            {
                continue;
            }

            if (c is '"' or '\\')
            {
                result.Append('\\');
            }

            result.Append(c);
            kept++;
        }

        return result.Append('"').ToString();
    }

    private void Append(string text)
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            PrivateFiles.CreateFolder(Folder!);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > MaxFileBytes)
            {
                File.Move(FilePath, FilePath + ".1", overwrite: true);
            }

            using var file = PrivateFiles.OpenWrite(FilePath, FileMode.Append, FileShare.Read);
            file.Write(NoBom.GetBytes(text + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reportedFailure)
            {
                reportedFailure = true;
                Log.Warning($"Could not write the service log {FileName}: {e.Message}");
            }
        }
    }
}
