using System.Globalization;
using System.Text;

namespace Wayliner.Game.Ads;

/// <summary>
/// Reads the ad network's native-ad text: the spot id, then one element per ad, separated by backslashes; an ad is
/// seven colon-separated fields: index, title, description, sponsor label, picture width, picture height and the
/// picture file in Base64 (may be empty). Nothing in it is trusted: the text, each field and the picture have upper
/// bounds; an ad with a bad number, bad Base64, a picture that is not PNG or JPEG, or the wrong number of fields is
/// skipped with a reason; a bad spot id or an oversized text yields no ads at all.
/// </summary>
public static class NativeAdParser
{
    /// <summary>The longest text read at all, characters (a few pictures in Base64).</summary>
    public const int MAX_MESSAGE_LENGTH = 4 * 1024 * 1024;

    public const int MAX_ADS = 8;
    public const int MAX_SPOT_ID_LENGTH = 64;
    public const int MAX_TITLE_LENGTH = 100;
    public const int MAX_DESCRIPTION_LENGTH = 400;
    public const int MAX_SPONSOR_LENGTH = 60;
    public const int MAX_INDEX = 999;

    /// <summary>Largest picture side, pixels.</summary>
    public const int MAX_PICTURE_SIDE = 2048;

    /// <summary>Largest decoded picture file, bytes.</summary>
    public const int MAX_PICTURE_BYTES = 1024 * 1024;

    private const int FIELD_COUNT = 7;

    private static readonly byte[] PngMagic = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly byte[] JpegMagic = [0xFF, 0xD8, 0xFF];

    /// <summary>The ads that passed every check, in order, and one line for each problem found.</summary>
    public readonly record struct Result(IReadOnlyList<NativeAdData> Ads, IReadOnlyList<string> Problems);

    public static Result Parse(string? text, string receiverName = "", int adViewId = 0)
    {
        var ads = new List<NativeAdData>();
        var problems = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            return new Result(ads, problems);
        }

        if (text.Length > MAX_MESSAGE_LENGTH)
        {
            problems.Add($"native ad text of {text.Length} characters is longer than {MAX_MESSAGE_LENGTH}; nothing read");
            return new Result(ads, problems);
        }

        var elements = text.Split('\\');
        var spotId = elements[0];
        if (!IsSpotId(spotId))
        {
            problems.Add("native ad spot id is not a short plain name; nothing read");
            return new Result(ads, problems);
        }

        for (var i = 1; i < elements.Length; i++)
        {
            if (ads.Count == MAX_ADS)
            {
                problems.Add($"more than {MAX_ADS} native ads; the rest skipped");
                break;
            }

            var ad = ParseAd(elements[i], out var problem);
            if (ad is null)
            {
                problems.Add($"native ad {i} skipped: {problem}");
                continue;
            }

            ad.spotId = spotId;
            ad.receiverName = receiverName;
            ad.adViewId = adViewId;
            ads.Add(ad);
        }

        return new Result(ads, problems);
    }

    private static NativeAdData? ParseAd(string element, out string problem)
    {
        var fields = element.Split(':');
        if (fields.Length != FIELD_COUNT)
        {
            problem = $"{fields.Length} fields instead of {FIELD_COUNT}";
            return null;
        }

        if (!Number(fields[0], 0, MAX_INDEX, out var index))
        {
            problem = $"index \"{Shorten(fields[0])}\" is not a number from 0 to {MAX_INDEX}";
            return null;
        }

        if (!Number(fields[4], 1, MAX_PICTURE_SIDE, out var width) || !Number(fields[5], 1, MAX_PICTURE_SIDE, out var height))
        {
            problem = $"picture size \"{Shorten(fields[4])}\" × \"{Shorten(fields[5])}\" is not two numbers from 1 to {MAX_PICTURE_SIDE}";
            return null;
        }

        var file = Array.Empty<byte>();
        if (fields[6].Length > 0)
        {
            if (fields[6].Length > (MAX_PICTURE_BYTES + 2) / 3 * 4)
            {
                problem = $"picture is larger than {MAX_PICTURE_BYTES} bytes";
                return null;
            }

            var buffer = new byte[fields[6].Length / 4 * 3 + 3];
            if (!Convert.TryFromBase64String(fields[6], buffer, out var written))
            {
                problem = "picture is not valid Base64";
                return null;
            }

            file = buffer[..written];
            if (!file.AsSpan().StartsWith(PngMagic) && !file.AsSpan().StartsWith(JpegMagic))
            {
                problem = "picture is neither PNG nor JPEG";
                return null;
            }
        }

        problem = string.Empty;
        return new NativeAdData
        {
            index = index,
            title = CleanText(fields[1], MAX_TITLE_LENGTH),
            description = CleanText(fields[2], MAX_DESCRIPTION_LENGTH),
            sponsor = CleanText(fields[3], MAX_SPONSOR_LENGTH),
            picture = new NativeAdPicture(width, height, file),
        };
    }

    private static bool IsSpotId(string text) =>
        text.Length is > 0 and <= MAX_SPOT_ID_LENGTH && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    private static bool Number(string text, int min, int max, out int value)
    {
        value = 0;
        return text.Length <= 6 &&
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) &&
            value >= min && value <= max;
    }

    // Control characters, direction controls (which could turn the text around, "\u202Eevil" showing as "live")
    // and lone surrogate halves dropped, emoji and other pairs kept whole, blanks trimmed, cut to the limit without
    // splitting a pair.
    private static string CleanText(string text, int limit)
    {
        var clean = new StringBuilder();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                clean.Append(c).Append(text[++i]);
            }
            else if (!char.IsControl(c) && !char.IsSurrogate(c) && !IsDirectionControl(c))
            {
                clean.Append(c);
            }
        }

        var result = clean.ToString().Trim();
        if (result.Length <= limit)
        {
            return result;
        }

        var cut = char.IsHighSurrogate(result[limit - 1]) ? limit - 1 : limit;
        return result[..cut];
    }

    // The marks and embeddings, overrides and isolates of the bidirectional algorithm.
    private static bool IsDirectionControl(char c) => c is '\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069');

    private static string Shorten(string text) => text.Length <= 12 ? text : text[..12] + "…";
}
