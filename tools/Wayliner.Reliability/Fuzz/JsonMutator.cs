/*
 * Makes one random change to a JSON text by parsing it into nodes, editing the tree and writing it
 * out again. Mutate calls MutateTree, which lists the nodes through Collect, picks one with its
 * path, and swaps, removes, repeats or renames it. Value, OtherKind, StringFrom and RenameTo
 * supply the new content, and Unmark turns markers into raw text at the end. Text that cannot be
 * handled as a tree goes to TextMutator instead, and then no path is reported. The choices come
 * from the Random passed in, so adding, removing or reordering a draw changes what a given seed
 * produces.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wayliner.Reliability.Fuzz;

/// <summary>
/// Changes to a JSON document that keep it JSON (mostly): a value swapped for an edge case or a value of another kind,
/// a field dropped, given twice or renamed, an item dropped or copied many times, a part of the document copied into
/// another place. Values JSON nodes cannot hold (a lone surrogate escape, a number beyond a double, a field given
/// twice) are written as markers and put into the text afterwards.
/// </summary>
public static class JsonMutator
{
    /// <summary>
    /// Starts with a control character because the JSON writer has to escape it, which gives Unmark
    /// a fixed sequence to search for.
    /// </summary>
    private const string Marker = "\u0001fz";

    /// <summary>
    /// Each entry must be a valid JSON number: Value parses it, and the JsonException from a bad
    /// one is not among the exceptions Mutate catches. Several sit on either side of a limit, such
    /// as 2147483647 and 2147483648 for int, or 3.4028235E38 and 3.5E38 for float.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "0", "-0.0", "-1", "1", "0.5", "1.5", "2", "3", "4", "5", "7", "8", "9", "10", "99", "100", "100.0001", "101", "255", "256", "257", "359.999", "360", "360.0001", "-360.0001",
        "499", "500", "501", "999.9999", "1000", "1000.0001", "-1000.0001", "1E-45", "1E-46", "3.4028235E38", "3.5E38", "-3.5E38",
        "1E39", "1E308", "-1E308", "2147483647", "2147483648", "-2147483648", "-2147483649", "4294967296", "1E10",
        "99999999999999999999999", "0.1", "1e2", "-5", "6", "20", "65",
    ];

    /// <summary>
    /// These go in as marker strings, and Unmark reads each up to the next quote, so an entry must
    /// not contain one. The first three lie beyond the range of a double; the last is so small that
    /// a double rounds it to 0.
    /// </summary>
    private static readonly string[] RawNumbers = ["1e309", "-1e309", "1" + new string('0', 400), "0." + new string('0', 400) + "1"];

    /// <summary>
    /// Used both as string values and, through RenameTo, as field names, so the empty string can
    /// become a name too.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", " ", "x", "\u0000", "\u0007bell", "line\nbreak", "\u202Eevil", "\u200B", "\u2028", "é", "あいう", "\uD83E\uDDE9",
        "DANCE", "GOAL", "CITY", "box", "sphere", "GoalCheck", "Background", "int", "float", "string", "NaN", "Infinity", "-Infinity",
        "1", "-1", "2147483648", " 5", "5 ", "0x10", "1,2", ",5,6,", "12a", "9999999999999",
    ];

    public static string Mutate(string json, Random random, List<string> mutations, out string? mutatedPath)
    {
        // Callers may pass a list that already holds earlier changes, so only entries added after
        // this point are taken back on failure.
        var before = mutations.Count;
        try
        {
            return MutateTree(json, random, mutations, out mutatedPath);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // An earlier change (a field given twice, half of a surrogate pair) that nodes cannot hold: change the text instead.
            mutations.RemoveRange(before, mutations.Count - before);
            // A text change has no place in the tree, and a path set before the exception would
            // name a node that was not changed.
            mutatedPath = null;
            return TextMutator.Mutate(json, random, mutations);
        }
    }

    private static string MutateTree(string json, Random random, List<string> mutations, out string? mutatedPath)
    {
        // Set first so that both fallbacks below return without a path.
        mutatedPath = null;
        JsonNode? root;
        try
        {
            // Comments and trailing commas are accepted but not kept, so they are gone from the
            // text written out.
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException)
        {
            // Reached when an earlier round has already broken the syntax, for example by cutting
            // the text short.
            return TextMutator.Mutate(json, random, mutations);
        }

        // The valid JSON text null parses to a null reference, which leaves no node to work on.
        if (root is null)
        {
            return TextMutator.Mutate(json, random, mutations);
        }

        var nodes = new List<(JsonNode? Node, JsonNode? Parent, string Path, object? Step)>();
        Collect(root, null, string.Empty, null, nodes);
        // Each node is equally likely, so a long array of small objects draws most of the changes
        // to itself.
        var (node, parent, path, step) = nodes[random.Next(nodes.Count)];
        mutatedPath = path;
        var shownPath = path.Length == 0 ? "(root)" : path;
        // The root has no parent to be removed from or renamed in, so it can only have its value
        // swapped. For the rest, 0 to 3 swap, 4 and 5 remove, 6 and 7 depend on whether the parent
        // is an object or an array, and 8 and 9 fall to the default.
        switch (parent is null ? 0 : random.Next(10))
        {
            case 0 or 1 or 2 or 3:
                var value = Value(node, nodes, random, out var shown);
                mutations.Add($"{shownPath} = {shown}");
                if (parent is null)
                {
                    root = value;
                }
                else
                {
                    Replace(parent, step!, value);
                }

                break;
            case 4 or 5:
                mutations.Add($"{shownPath} removed");
                if (parent is JsonObject owner)
                {
                    owner.Remove((string)step!);
                }
                else
                {
                    parent!.AsArray().RemoveAt((int)step!);
                }

                break;
            case 6 when parent is JsonObject twiceIn:
                // Given twice: a marker name that becomes the same name in the text.
                var twice = Value(node, nodes, random, out var again);
                mutations.Add($"{shownPath} given twice, again as {again}");
                // The marked name differs from the existing one, so the object keeps both fields
                // until Unmark strips the marker.
                twiceIn[Marker + "dup" + (string)step!] = twice;
                break;
            case 6 or 7 when parent is JsonArray a:
                // One time in four the item is copied 300 to 699 times, to try sizes far above the
                // usual; otherwise 1 to 3 times.
                var copies = random.Next(4) == 0 ? 300 + random.Next(400) : 1 + random.Next(3);
                mutations.Add($"{shownPath} copied {copies} times");
                for (var i = 0; i < copies; i++)
                {
                    // A node can have only one parent, so each insert needs its own clone.
                    a.Insert((int)step!, node?.DeepClone());
                }

                break;
            case 7 when parent is JsonObject renamedIn:
                var name = RenameTo(nodes, random);
                mutations.Add($"{shownPath} renamed to {TextMutator.Show(name)}");
                // Removing comes first because it detaches the node, which could not be added
                // again while it still had a parent.
                renamedIn.Remove((string)step!);
                // If another field already has the new name, plain assignment would overwrite it;
                // the marker keeps both, and the text ends up with the name twice.
                renamedIn[renamedIn.ContainsKey(name) ? Marker + "dup" + name : name] = node;
                break;
            default:
                var kind = OtherKind(random, out var shownKind);
                mutations.Add($"{shownPath} = {shownKind}");
                Replace(parent!, step!, kind);
                break;
        }

        // The relaxed encoder leaves letters such as é readable but still escapes control
        // characters, which Unmark relies on. A null root is written as null.
        var text = root?.ToJsonString(new JsonSerializerOptions { WriteIndented = random.Next(2) == 0, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) ?? "null";
        return Unmark(text);
    }

    /// <summary>
    /// Adds a node before its children. The step is a string for a field and a boxed int for an
    /// item, and the casts in MutateTree and Replace depend on that. Paths look like
    /// objects[4].size[1], and the root's is empty.
    /// </summary>
    private static void Collect(JsonNode? node, JsonNode? parent, string path, object? step, List<(JsonNode?, JsonNode?, string, object?)> into)
    {
        into.Add((node, parent, path, step));
        switch (node)
        {
            case JsonObject o:
                foreach (var (name, child) in o.ToList())
                {
                    Collect(child, o, path.Length == 0 ? name : $"{path}.{name}", name, into);
                }

                break;
            case JsonArray a:
                for (var i = 0; i < a.Count; i++)
                {
                    Collect(a[i], a, $"{path}[{i.ToString(CultureInfo.InvariantCulture)}]", i, into);
                }

                break;
        }
    }

    /// <summary>
    /// The value must not belong to a tree yet, or the assignment throws; Value and OtherKind hand
    /// out new nodes or clones.
    /// </summary>
    private static void Replace(JsonNode parent, object step, JsonNode? value)
    {
        if (parent is JsonObject o)
        {
            o[(string)step] = value;
        }
        else
        {
            parent.AsArray()[(int)step] = value;
        }
    }

    /// <summary>An edge case of the node's own kind mostly, sometimes a copy of another part of the document.</summary>
    private static JsonNode? Value(JsonNode? node, List<(JsonNode? Node, JsonNode?, string, object?)> nodes, Random random, out string shown)
    {
        // The copy may come from anywhere, even from a part that contains this node, which nests
        // the document inside itself.
        if (random.Next(6) == 0)
        {
            var other = nodes[random.Next(nodes.Count)].Node;
            shown = "a copy of " + Describe(other);
            return other?.DeepClone();
        }

        switch (node?.GetValueKind())
        {
            case JsonValueKind.Number:
                if (random.Next(8) == 0)
                {
                    var raw = RawNumbers[random.Next(RawNumbers.Length)];
                    shown = raw.Length > 12 ? raw[..12] + "…" : raw;
                    // Becomes a JSON string for now; Unmark later removes the quotes along with
                    // the marker, leaving a bare number.
                    return Marker + "num" + raw;
                }

                var number = Numbers[random.Next(Numbers.Length)];
                shown = number;
                return JsonNode.Parse(number);
            case JsonValueKind.String:
                if (random.Next(6) == 0)
                {
                    shown = "\"\\ud800\" (half of a surrogate pair)";
                    return Marker + "lone";
                }

                var text = random.Next(10) == 0 ? new string('w', random.Next(2) == 0 ? 65 : 300) :
                    random.Next(4) == 0 ? StringFrom(nodes, random) : Texts[random.Next(Texts.Length)];
                shown = TextMutator.Show(text);
                return text;
            case JsonValueKind.Array:
                var array = node.AsArray();
                shown = "[] of " + (array.Count == 0 ? 0 : array.Count + 1) + " items";
                var grown = new JsonArray();
                for (var i = 0; i < (array.Count == 0 ? 0 : array.Count + 1); i++)
                {
                    // The index is held at the last item, so an array of 3 grows to 4 with its
                    // last item twice.
                    grown.Add(array[Math.Min(i, array.Count - 1)]?.DeepClone());
                }

                return random.Next(2) == 0 ? new JsonArray() : grown;
            default:
                // Objects, true, false and null have no edge cases of their own here.
                return OtherKind(random, out shown);
        }
    }

    private static string StringFrom(List<(JsonNode? Node, JsonNode?, string, object?)> nodes, Random random)
    {
        // GetValue throws InvalidOperationException on half a surrogate pair left by an earlier
        // round, which sends Mutate to its text fallback.
        var strings = nodes.Where(n => n.Node?.GetValueKind() == JsonValueKind.String).Select(n => n.Node!.GetValue<string>()).ToList();
        return strings.Count == 0 ? "x" : strings[random.Next(strings.Count)];
    }

    private static string RenameTo(List<(JsonNode?, JsonNode?, string Path, object? Step)> nodes, Random random)
    {
        // Distinct makes a name shared by hundreds of items count once, so rare field names are
        // drawn as often as common ones.
        var names = nodes.Where(n => n.Step is string).Select(n => (string)n.Step!).Distinct().ToList();
        return random.Next(3) == 0 || names.Count == 0 ? Texts[random.Next(Texts.Length)] : names[random.Next(names.Count)];
    }

    private static JsonNode? OtherKind(Random random, out string shown)
    {
        switch (random.Next(7))
        {
            case 0:
                shown = "null";
                // A JSON null is a null reference in this node model, so callers must accept null
                // as a real value.
                return null;
            case 1:
                shown = "true";
                return true;
            case 2:
                shown = "{}";
                return new JsonObject();
            case 3:
                shown = "[]";
                return new JsonArray();
            case 4:
                shown = "[0, 0, 0]";
                return new JsonArray(0, 0, 0);
            case 5:
                shown = "\"text\"";
                return "text";
            default:
                shown = "7";
                return 7;
        }
    }

    private static string Describe(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length > 30 ? text[..30] + "…" : text;
    }

    private static string Unmark(string text)
    {
        // Markers were written as JSON strings (or names), escaped: "\u0001fz…".
        const string escaped = "\\u0001fz";
        if (!text.Contains(escaped, StringComparison.Ordinal))
        {
            return text;
        }

        // The whole string is replaced, closing quote included, since half a surrogate pair has to
        // appear as an escape.
        text = text.Replace("\"" + escaped + "lone\"", "\"\\ud800\"", StringComparison.Ordinal);
        // Only the marker goes, so the name and its closing quote stay: a name marked as dup
        // followed by size becomes plain size.
        text = text.Replace("\"" + escaped + "dup", "\"", StringComparison.Ordinal);
        while (text.IndexOf("\"" + escaped + "num", StringComparison.Ordinal) is var at and >= 0)
        {
            var end = text.IndexOf('"', at + 1);
            // Skips the opening quote, the 8 characters of the escaped marker and the 3 of num.
            // With 1e309 and the quote at 0, the number starts at 12 and the closing quote is at
            // 17, giving a length of 5.
            var raw = text.Substring(at + 1 + escaped.Length + 3, end - at - 1 - escaped.Length - 3);
            text = text[..at] + raw + text[(end + 1)..];
        }

        return text;
    }
}
