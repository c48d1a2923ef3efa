using System.Globalization;
using System.Text;
using Wayliner.Game.Assets.Layouts;

namespace Wayliner.Game.Automation.Validation;

/// <summary>
/// Reads a layout file named by a user: any path at all (missing, a folder, a device that never ends, a pipe nobody
/// writes to, a name full of control characters). Gives the text or one line saying what is wrong, never throws.
/// </summary>
internal static class LayoutFileText
{
    /// <summary>The longest a file may take to give its bytes; a pipe or a device that hangs is given up after this.</summary>
    private static readonly TimeSpan ReadBound = TimeSpan.FromSeconds(10);

    /// <summary>How many characters of a path a line shows.</summary>
    private const int MAX_LABEL = 200;

    /// <summary>
    /// The path as a line may show it: control, formatting and separator characters and halves of surrogate pairs
    /// written as \u codes, and a very long path cut in the middle.
    /// </summary>
    public static string Label(string _path)
    {
        var text = new StringBuilder();
        for (var i = 0; i < _path.Length; i++)
        {
            var c = _path[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < _path.Length && char.IsLowSurrogate(_path[i + 1]);
            if (pair)
            {
                text.Append(c).Append(_path[++i]);
                continue;
            }

            var category = char.GetUnicodeCategory(c);
            if (char.IsControl(c) || char.IsSurrogate(c) || category is UnicodeCategory.Format or UnicodeCategory.LineSeparator
                    or UnicodeCategory.ParagraphSeparator)
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }

        var label = text.ToString();
        if (label.Length == 0)
        {
            return "\"\"";
        }

        return label.Length <= MAX_LABEL ? label : string.Concat(label.AsSpan(0, MAX_LABEL / 2), "…", label.AsSpan(label.Length - MAX_LABEL / 2));
    }

    /// <summary>The text of the file at <paramref name="_path"/>, or the error line (starting with <paramref name="_label"/>).</summary>
    public static (string? Text, string? Error) Read(string _path, string _label)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(_path))
            {
                return (null, $"{_label}: no file name given");
            }

            if (_path.Contains('\0'))
            {
                return (null, $"{_label}: a file name cannot hold a zero character");
            }

            if (Directory.Exists(_path))
            {
                return (null, $"{_label}: is a folder, not a layout file");
            }

            if (!File.Exists(_path))
            {
                return (null, $"{_label}: file not found");
            }

            var length = new FileInfo(_path).Length;
            if (length > StageLayoutReader.MAX_FILE_BYTES)
            {
                return (null, $"{_label}: the file is {length} bytes; a layout may be at most {StageLayoutReader.MAX_FILE_BYTES} bytes (1 MiB)");
            }

            return ReadBounded(_path, _label);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or System.Security.SecurityException)
        {
            return (null, $"{_label}: cannot be read ({Label(e.Message)})");
        }
    }

    /// <summary>
    /// Reads at most one byte more than a layout may have, on a thread of its own, so that a device that never ends
    /// or a pipe that never opens cannot hold the validator up: the thread is a background one and is left behind.
    /// </summary>
    private static (string? Text, string? Error) ReadBounded(string _path, string _label)
    {
        (string? Text, string? Error) result = (null, $"{_label}: gave nothing to read within {ReadBound.TotalSeconds:0} s (not a plain file?)");
        var reader = new Thread(() =>
        {
            try
            {
                using var stream = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
                var buffer = new byte[StageLayoutReader.MAX_FILE_BYTES + 1];
                var total = 0;
                int read;
                while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0)
                {
                    total += read;
                }

                if (total > StageLayoutReader.MAX_FILE_BYTES)
                {
                    result = (null, $"{_label}: the file is over {StageLayoutReader.MAX_FILE_BYTES} bytes; a layout may be at most 1 MiB");
                    return;
                }

                var bytes = buffer.AsSpan(0, total);
                if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
                {
                    bytes = bytes[3..];
                }

                result = (new UTF8Encoding(false, true).GetString(bytes), null);
            }
            catch (DecoderFallbackException)
            {
                result = (null, $"{_label}: is not UTF-8 text");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                result = (null, $"{_label}: cannot be read ({Label(e.Message)})");
            }
        })
        {
            IsBackground = true,
            Name = "layout file reader",
        };
        reader.Start();
        return reader.Join(ReadBound) ? result : (null, $"{_label}: gave nothing to read within {ReadBound.TotalSeconds:0} s (not a plain file?)");
    }
}
