/*
 * Breaks valid native-ad texts and judges how NativeAdParser copes with the result. FuzzRound
 * calls Mutate to make a text and hands it to Check, which parses it, tests the list of problems,
 * balances the number of ads against the text, and passes each accepted ad to Wrong, which uses
 * BrokenAt on its texts. A backslash parts the spot id and the ads, and a colon parts the fields
 * of an ad. The target changes no state after construction, so parallel cases share one instance,
 * and each case's randomness comes only from the Random passed in.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Wayliner.Game.Ads;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// The ad network's native-ad text. The parser must never throw; every ad it passes is within bounds (index, picture
/// size, a PNG or JPEG picture, texts of at most their length with no control character and no half of a surrogate
/// pair); every ad after the spot id is either passed or skipped with a reason that names it, up to the cap.
/// </summary>
public sealed partial class AdTextTarget : IReaderTarget
{
    /// <summary>
    /// Replacement values for a field: numbers in odd spellings or too big for an int, control
    /// characters, lone surrogate halves and picture data. "a:b" and "a\b" hold the separators
    /// themselves, so once joined back they change the number of fields or ads.
    /// </summary>
    private static readonly string[] Fields =
    [
        "", "0", "1", "999", "1000", "-1", " 1", "1 ", "+1", "1e3", "0x10", "00001", "2048", "2049", "99999999999", "\u0663",
        "\u0000", "\u0007", "\u202E", "\u2028", "\uD800", "\uDC00", "\uD83E\uDDE9", "é", "あいう", "  padded  ", "a:b", "a\\b",
        "!!not*base64!!", "iVBORw0KGgo=", "/9j/4AAQ", "AAAA", "====", "iVBORw0KGgoAAAAN",
    ];

    /// <summary>
    /// Singleline lets the dot match line breaks too, so a problem that quotes a broken field with
    /// a newline in it still matches.
    /// </summary>
    [GeneratedRegex(@"^(native ad \d+ skipped: .+|native ad text .+|native ad spot id .+|more than \d+ native ads.*)$", RegexOptions.Singleline)]
    private static partial Regex ProblemRegex();

    public string Name => "adtexts";

    /// <summary>
    /// Read once, at construction. FuzzRound picks an input by its position here, so adding,
    /// removing or reordering corpus lines changes what a given seed and case number produce.
    /// </summary>
    public IReadOnlyList<(string Name, string Text)> ValidInputs { get; } = Corpus.Lines("AdTexts.txt");

    /// <summary>
    /// Sets no mutated path, as this format reports none; the changes are told only through the
    /// mutations list. The order of the random draws is part of a case's identity: an extra draw
    /// changes the inputs that known case numbers make again.
    /// </summary>
    public string Mutate(string valid, Random random, List<string> mutations, out string? mutatedPath)
    {
        mutatedPath = null;
        var text = valid;
        // One or two rounds, the second working on the result of the first.
        for (var n = 1 + random.Next(2); n > 0; n--)
        {
            // One round in four damages the raw text without regard to its structure; the others
            // change one element or field.
            text = random.Next(4) == 0 ? TextMutator.Mutate(text, random, mutations) : MutateField(text, random, mutations);
        }

        return text;
    }

    /// <summary>
    /// Splits the text, changes one randomly chosen element and joins it again. Split gives at
    /// least one part even for an empty text, so both random picks have something to choose from.
    /// Element 0 is the spot id, so ad numbers in the mutation notes start at 1.
    /// </summary>
    private static string MutateField(string text, Random random, List<string> mutations)
    {
        var ads = text.Split('\\').ToList();
        var a = random.Next(ads.Count);
        var fields = ads[a].Split(':').ToList();
        var f = random.Next(fields.Count);
        var where = a == 0 ? "spot id" : $"ad {a} field {f}";
        switch (random.Next(7))
        {
            // One time in three adds 10 to 19 copies, otherwise one. It returns at once because
            // whole elements changed, not the fields that are joined below.
            case 0:
                var copies = random.Next(3) == 0 ? 10 + random.Next(10) : 1;
                mutations.Add($"ad {a} copied {copies} times");
                ads.InsertRange(a, Enumerable.Repeat(ads[a], copies));
                return string.Join('\\', ads);
            case 1:
                // Long texts around the cut, ending in a character of two halves.
                var limit = f switch { 1 => NativeAdParser.MAX_TITLE_LENGTH, 2 => NativeAdParser.MAX_DESCRIPTION_LENGTH, 3 => NativeAdParser.MAX_SPONSOR_LENGTH, _ => NativeAdParser.MAX_SPOT_ID_LENGTH };
                // Gives limit - 2 to limit + 1 letters. With limit - 1 letters and the pair, the
                // first half is the last character within the limit and the second falls outside,
                // so a plain cut would leave a lone half for BrokenAt to find.
                var length = limit - 2 + random.Next(4);
                var pair = random.Next(2) == 0;
                mutations.Add($"{where} = {length} letters{(pair ? " and a two-half character" : "")}");
                fields[f] = new string('m', length) + (pair ? "\uD83E\uDDE9" : "");
                break;
            // Later fields move up one place. An element with a single field, such as a plain spot
            // id, becomes empty.
            case 2:
                mutations.Add($"{where} removed");
                fields.RemoveAt(f);
                break;
            case 3:
                mutations.Add($"{where} given twice");
                fields.Insert(f, fields[f]);
                break;
            default:
                // Draws 3 to 6 land here, four in seven. One in five of these appends the odd
                // value to the text of some field of the same element instead of using it alone.
                var value = random.Next(5) == 0 ? fields[random.Next(fields.Count)] + Fields[random.Next(Fields.Length)] : Fields[random.Next(Fields.Length)];
                mutations.Add($"{where} = {TextMutator.Show(value)}");
                fields[f] = value;
                break;
        }

        ads[a] = string.Join(':', fields);
        return string.Join('\\', ads);
    }

    public Verdict Check(FuzzCase input, string? mutatedPath, Random random)
    {
        NativeAdParser.Result result;
        try
        {
            result = NativeAdParser.Parse(input.Text, "Receiver", 3);
        }
        catch (Exception e)
        {
            // Caught here so that the failure names the parser; an exception that left this method
            // would be reported by FuzzRound as thrown by the check.
            return Verdict.Fail($"the parser threw {e.GetType().Name}: {e.Message}");
        }

        if (result.Ads.Count > NativeAdParser.MAX_ADS)
        {
            return Verdict.Fail($"{result.Ads.Count} ads passed; at most {NativeAdParser.MAX_ADS} may be");
        }

        foreach (var problem in result.Problems)
        {
            if (!ProblemRegex().IsMatch(problem))
            {
                return Verdict.Fail("a problem that names no ad: " + TextMutator.Show(problem));
            }
        }

        // The first part is the spot id, so a text of id, ad, ad counts 2 elements.
        var elements = input.Text.Split('\\').Length - 1;
        var capped = result.Problems.Any(p => p.StartsWith("more than", StringComparison.Ordinal));
        var wholeTextRefused = result.Ads.Count == 0 &&
            result.Problems.Any(p => p.StartsWith("native ad text ", StringComparison.Ordinal) || p.StartsWith("native ad spot id ", StringComparison.Ordinal));
        var skipped = result.Problems.Count(p => p.Contains(" skipped: ", StringComparison.Ordinal));
        // Each ad must be accounted for: with 3 elements, 2 passed and 1 skipped balance, while 2
        // passed and none skipped mean an ad vanished silently. The sum is not required when the
        // cap was reached or the whole text was refused, since ads then have no problem line of
        // their own.
        if (!capped && !wholeTextRefused && elements > 0 && result.Ads.Count + skipped != elements)
        {
            return Verdict.Fail($"{elements} ads in the text, {result.Ads.Count} passed and {skipped} skipped");
        }

        foreach (var ad in result.Ads)
        {
            if (Wrong(ad) is { } wrong)
            {
                return Verdict.Fail($"ad {ad.index.ToString(CultureInfo.InvariantCulture)} passed with {wrong}");
            }
        }

        // A text that yields no ad counts as refused, even without a problem. Each corpus line
        // must therefore yield at least one ad, or FuzzRound records it as a failure.
        return result.Ads.Count > 0 ? Verdict.Accept() : Verdict.Refuse();
    }

    /// <summary>
    /// Returns the first broken bound as a phrase that completes Check's "passed with" message, or
    /// null when the ad keeps them all.
    /// </summary>
    private static string? Wrong(NativeAdData ad)
    {
        if (ad.index is < 0 or > NativeAdParser.MAX_INDEX)
        {
            return $"index {ad.index}";
        }

        if (ad.picture.Width is < 1 or > NativeAdParser.MAX_PICTURE_SIDE || ad.picture.Height is < 1 or > NativeAdParser.MAX_PICTURE_SIDE)
        {
            return $"picture size {ad.picture.Width} × {ad.picture.Height}";
        }

        var file = ad.picture.File;
        // An empty picture is allowed. Only the leading bytes are compared, so a picture cut short
        // after its signature still counts as PNG or JPEG.
        if (file.Length > NativeAdParser.MAX_PICTURE_BYTES ||
            (file.Length > 0 && !file.AsSpan().StartsWith((byte[])[0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]) && !file.AsSpan().StartsWith((byte[])[0xFF, 0xD8, 0xFF])))
        {
            return $"a picture of {file.Length} bytes that is neither PNG nor JPEG";
        }

        foreach (var (name, text, limit) in new[] { ("title", ad.title, NativeAdParser.MAX_TITLE_LENGTH), ("description", ad.description, NativeAdParser.MAX_DESCRIPTION_LENGTH), ("sponsor", ad.sponsor, NativeAdParser.MAX_SPONSOR_LENGTH) })
        {
            if (text.Length > limit)
            {
                return $"a {name} of {text.Length} characters";
            }

            if (BrokenAt(text) is { } at)
            {
                return $"a {name} holding {TextMutator.Show(text[at].ToString())} at {at}: {TextMutator.Show(text)}";
            }
        }

        return ad.spotId.Length == 0 ? "no spot id" : null;
    }

    /// <summary>The first control character or half of a surrogate pair without its other half.</summary>
    private static int? BrokenAt(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Covers control characters proper; U+202E and U+2028 belong to other Unicode
            // categories and pass.
            if (char.IsControl(c))
            {
                return i;
            }

            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Steps over the second half, which would otherwise be taken for a lone one on the
                // next turn.
                i++;
                continue;
            }

            // Whole pairs were skipped above, so a surrogate seen here is a first half with no
            // second after it, or a second half with no first before it.
            if (char.IsSurrogate(c))
            {
                return i;
            }
        }

        return null;
    }
}
