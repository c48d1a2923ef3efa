using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Wayliner.Engine.Storage;

/// <summary>
/// The text form of the preference store: a small JSON document with a format name and version,
/// and one entry per key that names the kind of its value, so an int, a float and a string never blur.
/// <code>
/// {
///   "format": "wayliner-preferences",
///   "version": 1,
///   "checksum": "sha256:3f0a…",
///   "entries": [
///     { "key": "HAVE_POINT", "kind": "int", "value": 120 },
///     { "key": "PREF_SPEED", "kind": "float", "value": 1.5 },
///     { "key": "PREF_PLAYER_NAME", "kind": "string", "value": "Ann \"A\"\n" }
///   ]
/// }
/// </code>
/// Floats that JSON numbers cannot carry are written as the strings "NaN", "Infinity" and "-Infinity".
/// Text that is not well-formed UTF-16 (a lone surrogate half) cannot be written as JSON; each such half is
/// stored as U+FFFD. Every other key and string, quotes, line breaks and any script included, round-trips.
/// Entries are written in ordinal key order so two saves of the same values give the same bytes.
/// The checksum is the SHA-256 of the entries' canonical form (the entries array as this writer writes it, without
/// indentation), so a bit flip that leaves valid JSON (1380 coins read as 2380) is caught. Files written before
/// the checksum have none and are read as they are; the next save gives them one.
/// Reading is strict: anything our writer would not produce (other versions, duplicate keys, a value of the
/// wrong kind, an int out of range) makes the whole document damaged rather than half-read.
/// </summary>
internal static class PreferenceFile
{
    public const string FormatName = "wayliner-preferences";
    public const int FormatVersion = 1;

    /// <summary>Files larger than this are not read; nothing the game stores comes close.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    private const string IntKind = "int";
    private const string FloatKind = "float";
    private const string StringKind = "string";
    private const string ChecksumPrefix = "sha256:";

    public static byte[] Write(IEnumerable<KeyValuePair<string, object>> values)
    {
        var sorted = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", FormatVersion);
            writer.WriteString("checksum", Checksum(sorted));
            writer.WritePropertyName("entries");
            WriteEntries(writer, sorted);
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>"sha256:" and the lowercase hex digest of the canonical form of <paramref name="sorted"/>.</summary>
    private static string Checksum(IEnumerable<KeyValuePair<string, object>> sorted)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteEntries(writer, sorted);
        }

        return ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(buffer.ToArray()));
    }

    private static void WriteEntries(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object>> sorted)
    {
        writer.WriteStartArray();
        foreach (var (key, value) in sorted)
        {
            writer.WriteStartObject();
            writer.WriteString("key", key);
            switch (value)
            {
                case int i:
                    writer.WriteString("kind", IntKind);
                    writer.WriteNumber("value", i);
                    break;
                case float f:
                    writer.WriteString("kind", FloatKind);
                    if (float.IsFinite(f))
                    {
                        writer.WriteNumber("value", f);
                    }
                    else
                    {
                        writer.WriteString("value", f.ToString(CultureInfo.InvariantCulture));
                    }

                    break;
                case string text:
                    writer.WriteString("kind", StringKind);
                    writer.WriteString("value", text);
                    break;
                default:
                    throw new InvalidOperationException($"A preference value of type {value?.GetType().Name ?? "null"} cannot be stored.");
            }

            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// Reads a document; on failure gives null and says what is wrong in <paramref name="problem"/>. A document that
    /// reads but whose checksum does not match its entries gives its values, <see cref="PreferenceChecksum.Mismatch"/>
    /// and the reason in <paramref name="problem"/>: the caller decides whether values that fail the check are
    /// still the best it has.
    /// </summary>
    public static Dictionary<string, object>? TryRead(ReadOnlyMemory<byte> bytes, out string problem, out PreferenceChecksum checksum)
    {
        checksum = PreferenceChecksum.Missing;
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
            var values = ReadRoot(document.RootElement, out problem);
            if (values != null && document.RootElement.TryGetProperty("checksum", out var stored))
            {
                var expected = Checksum(values.OrderBy(p => p.Key, StringComparer.Ordinal));
                var matches = stored.ValueKind == JsonValueKind.String && stored.ValueEquals(expected);
                checksum = matches ? PreferenceChecksum.Matches : PreferenceChecksum.Mismatch;
                problem = matches ? string.Empty : "its checksum does not match its entries";
            }

            return values;
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return null;
        }
        catch (InvalidOperationException e)
        {
            // A string escaped as half of a surrogate pair ("\ud800") is valid JSON but no text.
            problem = $"holds a string that is not valid text: {e.Message}";
            return null;
        }
    }

    private static Dictionary<string, object>? ReadRoot(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "the document is not a JSON object";
            return null;
        }

        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
        {
            problem = $"the format name is not \"{FormatName}\"";
            return null;
        }

        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number ||
            !version.TryGetInt32(out var versionNumber) || versionNumber != FormatVersion)
        {
            problem = $"the format version is not {FormatVersion}";
            return null;
        }

        if (!root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
        {
            problem = "there is no list of entries";
            return null;
        }

        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            if (!TryReadEntry(entry, out var key, out var value, out problem))
            {
                problem = $"entry {index}: {problem}";
                return null;
            }

            if (!values.TryAdd(key, value))
            {
                problem = $"entry {index}: the key \"{key}\" appears twice";
                return null;
            }

            index++;
        }

        problem = string.Empty;
        return values;
    }

    private static bool TryReadEntry(JsonElement entry, out string key, out object value, out string problem)
    {
        key = string.Empty;
        value = 0;
        if (entry.ValueKind != JsonValueKind.Object)
        {
            problem = "not an object";
            return false;
        }

        if (!entry.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String)
        {
            problem = "no text key";
            return false;
        }

        key = keyElement.GetString()!;
        if (!entry.TryGetProperty("kind", out var kindElement) || kindElement.ValueKind != JsonValueKind.String ||
            !entry.TryGetProperty("value", out var valueElement))
        {
            problem = "no kind or no value";
            return false;
        }

        var kind = kindElement.GetString();
        switch (kind)
        {
            case IntKind when valueElement.ValueKind == JsonValueKind.Number && valueElement.TryGetInt32(out var i):
                value = i;
                break;
            case FloatKind when TryReadFloat(valueElement, out var f):
                value = f;
                break;
            case StringKind when valueElement.ValueKind == JsonValueKind.String:
                value = valueElement.GetString()!;
                break;
            default:
                problem = $"the value does not fit the kind \"{kind}\"";
                return false;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryReadFloat(JsonElement element, out float value)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            return element.TryGetSingle(out value) && float.IsFinite(value);
        }

        value = element.ValueKind == JsonValueKind.String ? element.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        } : 0f;
        return !float.IsFinite(value);
    }
}
