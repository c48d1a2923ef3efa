using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Storage;

namespace Wayliner.Game.Progress;

/// <summary>
/// Arrays and vectors kept as one joined string under one preference key. The texts are fixed so that any
/// version of the game reads what another wrote:
/// booleans "True"/"False" joined by "|"; integers in decimal joined by "|"; floats in their shortest
/// round-trip text joined by "|"; a vector as the float array x|y|z; strings joined by one separator
/// character (a line feed unless given), not escaped.
/// </summary>
/// <remarks>
/// Floats are written and parsed with the invariant culture (a "." decimal point), not the machine's number
/// culture: with a culture that writes "1,5" the text would be read back wrongly, or not at all, on a machine set
/// up another way. That is our choice; texts written by this game are the same on every machine.
/// The setters report failure only by returning false; the getters let a parse failure reach the caller.
/// </remarks>
public static class PrefsCustom
{
    public const char SEPARATOR = '|';
    public const char DEFAULT_STRING_SEPARATOR = '\n';

    // A float parse with the invariant culture that refuses thousands separators, so "1,5" fails loudly
    // instead of reading as 15.
    private const NumberStyles FLOAT_STYLE = NumberStyles.Float;

    public static bool SetBoolArray(string key, bool[] boolArray) =>
        SetJoined(key, SEPARATOR, boolArray, b => b ? "True" : "False");

    public static bool SetIntArray(string key, int[] intArray) =>
        SetJoined(key, SEPARATOR, intArray, i => i.ToString(CultureInfo.InvariantCulture));

    public static bool SetFloatArray(string key, float[] floatArray) =>
        SetJoined(key, SEPARATOR, floatArray, FloatText);

    public static bool SetVector3(string key, Vector3 vector) =>
        SetFloatArray(key, [vector.X, vector.Y, vector.Z]);

    public static bool SetStringArray(string key, char separator, string[] stringArray) =>
        SetJoined(key, separator, stringArray, s => s ?? string.Empty);

    public static bool SetStringArray(string key, string[] stringArray) =>
        SetStringArray(key, DEFAULT_STRING_SEPARATOR, stringArray);

    public static bool[] GetBoolArray(string key) =>
        Prefs.HasKey(key) ? Split(key, SEPARATOR, bool.Parse) : [];

    public static bool[] GetBoolArray(string key, bool defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetBoolArray(key) : Filled(defaultValue, defaultSize);

    public static int[] GetIntArray(string key) =>
        Prefs.HasKey(key) ? Split(key, SEPARATOR, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture)) : [];

    public static int[] GetIntArray(string key, int defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetIntArray(key) : Filled(defaultValue, defaultSize);

    public static float[] GetFloatArray(string key) =>
        Prefs.HasKey(key) ? Split(key, SEPARATOR, s => float.Parse(s, FLOAT_STYLE, CultureInfo.InvariantCulture)) : [];

    public static float[] GetFloatArray(string key, float defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetFloatArray(key) : Filled(defaultValue, defaultSize);

    /// <summary>The first three stored floats; the zero vector when fewer are stored or the key is absent.</summary>
    public static Vector3 GetVector3(string key)
    {
        var floatArray = GetFloatArray(key);
        return floatArray.Length < 3 ? Vector3.Zero : new Vector3(floatArray[0], floatArray[1], floatArray[2]);
    }

    public static string[] GetStringArray(string key, char separator) =>
        Prefs.HasKey(key) ? Prefs.GetString(key).Split(separator) : [];

    public static string[] GetStringArray(string key) =>
        GetStringArray(key, DEFAULT_STRING_SEPARATOR);

    public static string[] GetStringArray(string key, char separator, string defaultValue, int defaultSize) =>
        Prefs.HasKey(key) ? GetStringArray(key, separator) : Filled(defaultValue, defaultSize);

    public static string[] GetStringArray(string key, string defaultValue, int defaultSize) =>
        GetStringArray(key, DEFAULT_STRING_SEPARATOR, defaultValue, defaultSize);

    internal static string FloatText(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static bool SetJoined<T>(string key, char separator, T[] array, Func<T, string> text)
    {
        if (array == null || array.Length == 0)
        {
            return false;
        }

        try
        {
            Prefs.SetString(key, string.Join(separator, array.Select(text)));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static T[] Split<T>(string key, char separator, Func<string, T> parse) =>
        [.. Prefs.GetString(key).Split(separator).Select(parse)];

    private static T[] Filled<T>(T value, int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        var array = new T[size];
        Array.Fill(array, value);
        return array;
    }
}
