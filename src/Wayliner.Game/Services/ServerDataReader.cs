using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace Wayliner.Game.Services;

/// <summary>
/// Reads the settings record over HTTP and checks it. Nothing in the answer is trusted: a wrong status, a body larger
/// than allowed, text that is not JSON, a missing or empty object list, or fields of the wrong type or size make a
/// failed answer with a reason, never an exception. Runs off the frame thread; the client hands the result back.
/// </summary>
public static class ServerDataReader
{
    /// <summary>The longest allowed-entry list accepted (40 entries of two digits and a comma, with room to spare).</summary>
    public const int MAX_LIST_LENGTH = 256;

    private const int MAX_JSON_DEPTH = 8;

    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        // A redirect could lead anywhere; the settings are read from the one address configured.
        AllowAutoRedirect = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>The record, or a failed answer and the reason.</summary>
    public readonly record struct Result(ReturnServer Answer, string? Error)
    {
        public bool Success => Error is null;
    }

    /// <summary>Reads the record at the settings' address within their timeout. Never throws.</summary>
    public static async Task<Result> ReadAsync(ServerDataSettings settings)
    {
        if (settings.RecordAddress is not { } address)
        {
            return Fail("the settings backend is off");
        }

        // A timeout from 1 ms to 5 minutes, whatever the settings say.
        var limit = TimeSpan.FromTicks(Math.Clamp(settings.Timeout.Ticks, TimeSpan.TicksPerMillisecond, TimeSpan.TicksPerMinute * 5));
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await Http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return Fail($"status {(int)response.StatusCode}");
            }

            if (response.Content.Headers.ContentLength is > 0 and var length && length > settings.MaxBodyBytes)
            {
                return Fail($"answer of {length} bytes is larger than {settings.MaxBodyBytes}");
            }

            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var body = await ReadCapped(stream, settings.MaxBodyBytes, timeout.Token).ConfigureAwait(false);
            return body is null ? Fail($"answer is larger than {settings.MaxBodyBytes} bytes") : Parse(body);
        }
        catch (OperationCanceledException)
        {
            return Fail($"no answer within {limit.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>
    /// Checks an answer body: <c>{"objects":[{"appNum":…,"appTextNum":…,"nativeNum":…,"showAppData":…,"showNativeData":…}]}</c>.
    /// The numbers may be JSON integers or decimal text; the lists are strings of digits and commas.
    /// </summary>
    public static Result Parse(ReadOnlyMemory<byte> body)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = MAX_JSON_DEPTH });
        }
        catch (JsonException e)
        {
            return Fail("answer is not JSON: " + e.Message);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            {
                return Fail("answer has no \"objects\" list");
            }

            if (objects.GetArrayLength() == 0)
            {
                return Fail("answer holds no objects");
            }

            var first = objects[0];
            if (first.ValueKind != JsonValueKind.Object)
            {
                return Fail("the first object is not an object");
            }

            var answer = new ReturnServer();
            string? error = Number(first, "appNum", out answer.appNum)
                ?? Number(first, "appTextNum", out answer.appTextNum)
                ?? Number(first, "nativeNum", out answer.nativeNum)
                ?? List(first, "showAppData", out answer.showAppData)
                ?? List(first, "showNativeData", out answer.showNativeData);
            if (error is not null)
            {
                return Fail(error);
            }

            answer.success = true;
            return new Result(answer, null);
        }
    }

    private static Result Fail(string error) => new(new ReturnServer(), error);

    // A string's text, or null when it is escaped as half of a surrogate pair ("\ud800"): valid JSON, but no text.
    private static string? TextOf(JsonElement _field)
    {
        try
        {
            return _field.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string? Number(JsonElement obj, string name, out int value)
    {
        value = 0;
        if (!obj.TryGetProperty(name, out var field))
        {
            return $"{name} is missing";
        }

        if (field.ValueKind == JsonValueKind.String && TextOf(field) is null)
        {
            return $"{name} is not valid text";
        }

        var ok = field.ValueKind switch
        {
            JsonValueKind.Number => field.TryGetInt32(out value),
            JsonValueKind.String => field.GetString()!.Length <= 11 &&
                int.TryParse(field.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
        return ok ? null : $"{name} is not a whole number";
    }

    private static string? List(JsonElement obj, string name, out string value)
    {
        value = string.Empty;
        if (!obj.TryGetProperty(name, out var field))
        {
            return $"{name} is missing";
        }

        if (field.ValueKind != JsonValueKind.String)
        {
            return $"{name} is not a string";
        }

        if (TextOf(field) is not { } text)
        {
            return $"{name} is not valid text";
        }

        if (text.Length > MAX_LIST_LENGTH)
        {
            return $"{name} is longer than {MAX_LIST_LENGTH} characters";
        }

        if (text.Any(c => c != ',' && !char.IsAsciiDigit(c)))
        {
            return $"{name} holds more than digits and commas";
        }

        value = text;
        return null;
    }

    // The body, or null when it is longer than the cap.
    private static async Task<byte[]?> ReadCapped(Stream stream, int cap, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[8192];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > cap)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }
}
