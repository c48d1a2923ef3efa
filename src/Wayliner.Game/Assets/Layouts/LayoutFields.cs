using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Wayliner.Game.Assets.Layouts;

/// <summary>
/// The fields of one JSON object of a layout, with readers that check each value's kind and range and name the
/// field's path when something is wrong. A field given twice is an error; fields nobody asks for are ignored.
/// </summary>
internal sealed class LayoutFields
{
    private const int MAX_TEXT_LENGTH = 64;

    private readonly Dictionary<string, JsonElement> fields = new(StringComparer.Ordinal);

    private LayoutFields(JsonElement element, string path)
    {
        Path = path;
        foreach (var property in element.EnumerateObject())
        {
            if (!fields.TryAdd(property.Name, property.Value))
            {
                throw new LayoutException(PathOf(property.Name), "given twice");
            }
        }
    }

    public string Path { get; }

    /// <summary>The fields of <paramref name="element"/>, which must be an object.</summary>
    public static LayoutFields Of(JsonElement element, string path)
    {
        Expect(element, JsonValueKind.Object, path);
        return new LayoutFields(element, path);
    }

    public string PathOf(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    public bool Has(string name) => fields.ContainsKey(name);

    public JsonElement Required(string name) =>
        fields.TryGetValue(name, out var value) ? value : throw new LayoutException(PathOf(name), "missing; this field is needed");

    public JsonElement? Optional(string name) => fields.TryGetValue(name, out var value) ? value : null;

    public float Float(string name, float fallback, float min, float max, bool aboveMin = false) =>
        Optional(name) is { } value ? Number(value, PathOf(name), min, max, aboveMin) : fallback;

    public float RequiredFloat(string name, float min, float max, bool aboveMin = false) =>
        Number(Required(name), PathOf(name), min, max, aboveMin);

    public int Int(string name, int fallback, int min, int max) =>
        Optional(name) is { } value ? Whole(value, PathOf(name), min, max) : fallback;

    public int RequiredInt(string name, int min, int max) => Whole(Required(name), PathOf(name), min, max);

    public bool Bool(string name, bool fallback) => Optional(name) is { } value ? Flag(value, PathOf(name)) : fallback;

    public bool RequiredBool(string name) => Flag(Required(name), PathOf(name));

    public string? OptionalText(string name) => Optional(name) is { } value ? Text(value, PathOf(name)) : null;

    public string RequiredText(string name) => Text(Required(name), PathOf(name));

    public Vector3 Vector(string name, Vector3 fallback, float limit) =>
        Optional(name) is { } value ? Vector(value, PathOf(name), limit) : fallback;

    public Vector3 RequiredVector(string name, float limit) => Vector(Required(name), PathOf(name), limit);

    /// <summary>The items of an array field with their paths; empty when the field is absent.</summary>
    public List<(JsonElement Value, string Path)> List(string name, int maxCount, bool required = false)
    {
        var value = required ? Required(name) : Optional(name);
        return value is { } array ? Items(array, PathOf(name), maxCount) : [];
    }

    public static List<(JsonElement Value, string Path)> Items(JsonElement array, string path, int maxCount)
    {
        Expect(array, JsonValueKind.Array, path);
        var count = array.GetArrayLength();
        if (count > maxCount)
        {
            throw new LayoutException(path, $"{count} entries; at most {maxCount} are allowed");
        }

        var items = new List<(JsonElement, string)>(count);
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            items.Add((item, $"{path}[{i++}]"));
        }

        return items;
    }

    /// <summary>A finite number from <paramref name="min"/> (or above it) to <paramref name="max"/>.</summary>
    /// <remarks>
    /// The range is checked on the single-precision value the game will use, so a number too small to be told from
    /// 0 (1e-46) fails "above 0" instead of passing and becoming 0, and one too large for single precision (1e39)
    /// is refused instead of becoming infinity.
    /// </remarks>
    public static float Number(JsonElement value, string path, float min, float max, bool aboveMin = false)
    {
        Expect(value, JsonValueKind.Number, path);
        if (!value.TryGetDouble(out var number) || !double.IsFinite(number) || !float.IsFinite((float)number))
        {
            throw new LayoutException(path, $"{value.GetRawText()} is not a finite number");
        }

        var narrowed = (float)number;
        var inRange = (aboveMin ? narrowed > min : narrowed >= min) && narrowed <= max;
        if (!inRange)
        {
            var low = aboveMin ? $"above {Show(min)}" : $"from {Show(min)}";

            // A number that narrowing changed is shown as written: 1e-46 would show as 0.
            var shown = narrowed == number ? Show(number) : Shorten(value.GetRawText());
            throw new LayoutException(path, $"{shown} is out of range ({low} to {Show(max)})");
        }

        return narrowed;
    }

    public static int Whole(JsonElement value, string path, int min, int max)
    {
        Expect(value, JsonValueKind.Number, path);
        if (!value.TryGetInt32(out var number))
        {
            throw new LayoutException(path, $"{Shorten(value.GetRawText())} is not a whole number");
        }

        if (number < min || number > max)
        {
            throw new LayoutException(path, $"{number} is out of range ({min} to {max})");
        }

        return number;
    }

    public static bool Flag(JsonElement value, string path) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new LayoutException(path, $"expected true or false, found {KindName(value.ValueKind)}"),
    };

    /// <summary>A name: 1 to 64 characters, none of them a control or formatting character (such as a direction override).</summary>
    public static string Text(JsonElement value, string path)
    {
        var text = StringOf(value, path);
        if (text.Length == 0)
        {
            throw new LayoutException(path, "an empty name");
        }

        if (text.Any(IsHidden))
        {
            throw new LayoutException(path, "control characters are not allowed in names");
        }

        if (text.Length > MAX_TEXT_LENGTH)
        {
            throw new LayoutException(path, $"a name of {text.Length} characters; at most {MAX_TEXT_LENGTH} are allowed");
        }

        return text;
    }

    /// <summary>The text of a string value; one holding a broken character (half of a surrogate pair) is an error.</summary>
    public static string StringOf(JsonElement value, string path)
    {
        Expect(value, JsonValueKind.String, path);
        try
        {
            return value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new LayoutException(path, "a broken character (half of a surrogate pair)");
        }
    }

    /// <summary>[x, y, z], each a finite number within ±<paramref name="limit"/>.</summary>
    public static Vector3 Vector(JsonElement value, string path, float limit)
    {
        Expect(value, JsonValueKind.Array, path);
        var count = value.GetArrayLength();
        if (count != 3)
        {
            throw new LayoutException(path, $"expected [x, y, z], found {count} numbers");
        }

        var parts = new float[3];
        var i = 0;
        foreach (var part in value.EnumerateArray())
        {
            parts[i] = Number(part, $"{path}[{i}]", -limit, limit);
            i++;
        }

        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public static void Expect(JsonElement value, JsonValueKind kind, string path)
    {
        if (value.ValueKind != kind)
        {
            throw new LayoutException(path, $"expected {KindName(kind)}, found {KindName(value.ValueKind)}");
        }
    }

    public static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>A string from the file, quoted for a message: control characters escaped, long ones cut.</summary>
    public static string Quote(string text)
    {
        var shown = new StringBuilder("\"");
        foreach (var c in Shorten(text))
        {
            if (IsHidden(c) || char.IsSurrogate(c))
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                shown.Append(c);
            }
        }

        return shown.Append('"').ToString();
    }

    /// <summary>Characters that do not show as themselves: controls, formatting marks, line and paragraph separators.</summary>
    private static bool IsHidden(char c) =>
        char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static string Show(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
