using System.Text;
using System.Text.Json;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Storage;

namespace Wayliner.Game.Progress;

/// <summary>
/// Keeps a whole object as Base64 text under one preference key.
/// </summary>
/// <remarks>
/// The object is written as JSON (its public properties and fields), wrapped with the names of its type and
/// base types, as UTF-8, then Base64. Reading never creates a type named by the stored text: it checks that the
/// type the caller asks for is among the stored names and then reads the value as exactly that type, so stored
/// text can never make us build some other object. Loading as a base type reads only the base type's members.
/// Types to be loaded need a public parameterless constructor or one marked for JSON.
/// Failures reach the caller: an absent key or bytes that hold no saved object raise <see cref="JsonException"/>,
/// text that is not Base64 raises <see cref="FormatException"/>, an object of another type
/// raises <see cref="InvalidCastException"/>.
/// </remarks>
public static class Serializable
{
    /// <summary>The serializer settings, made once.</summary>
    private static readonly JsonSerializerOptions mSerializerOptions = new()
    {
        IncludeFields = true,
        MaxDepth = 64,
    };

    /// <summary>The Base64 text of the run's most recent save.</summary>
    internal static string LastSavedText => Run.mString;

    /// <summary>Writes <paramref name="_saveData"/> under <paramref name="_saveKey"/> (in memory until the store is saved).</summary>
    public static void SaveData<T>(string _saveKey, T _saveData)
    {
        ArgumentNullException.ThrowIfNull(_saveData);
        var type = _saveData.GetType();
        var mMemoryStream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(mMemoryStream))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("types");
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                writer.WriteStringValue(TypeName(t));
            }

            writer.WriteEndArray();
            writer.WritePropertyName("value");
            JsonSerializer.Serialize(writer, _saveData, type, mSerializerOptions);
            writer.WriteEndObject();
        }

        Run.mString = Convert.ToBase64String(mMemoryStream.ToArray());
        Prefs.SetString(_saveKey, Run.mString);
    }

    /// <summary>Reads the object saved under <paramref name="_saveKey"/> as a <typeparamref name="T"/>.</summary>
    public static T Loaddata<T>(string _saveKey)
    {
        var bytes = Convert.FromBase64String(Prefs.GetString(_saveKey));
        using var document = JsonDocument.Parse(new MemoryStream(bytes, writable: false), new JsonDocumentOptions { MaxDepth = mSerializerOptions.MaxDepth });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object ||
            !root.TryGetProperty("types", out var types) || types.ValueKind != JsonValueKind.Array || types.GetArrayLength() == 0 ||
            !root.TryGetProperty("value", out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw new JsonException($"The text under \"{_saveKey}\" holds no saved object.");
        }

        var wanted = TypeName(Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T));
        var storedNames = types.EnumerateArray().Select(t => t.ValueKind == JsonValueKind.String ? t.GetString() : null).ToList();
        if (typeof(T) != typeof(object) && !storedNames.Contains(wanted))
        {
            throw new InvalidCastException($"The object under \"{_saveKey}\" is a {storedNames[0]}, not a {wanted}.");
        }

        return value.Deserialize<T>(mSerializerOptions) ?? throw new JsonException($"The text under \"{_saveKey}\" holds no saved object.");
    }

    /// <summary>Asks the preference store to write everything to disk now.</summary>
    public static void SaveComplete() => Prefs.Save();

    // A name that stays the same across runtime versions: namespace, name and generic arguments, no assembly
    // versions (List<int> is "System.Collections.Generic.List`1[System.Int32]").
    private static string TypeName(Type type)
    {
        if (type.IsArray)
        {
            return TypeName(type.GetElementType()!) + "[" + new string(',', type.GetArrayRank() - 1) + "]";
        }

        var chain = new List<string>();
        for (Type? t = type; t != null; t = t.IsNested ? t.DeclaringType : null)
        {
            chain.Insert(0, t.Name);
        }

        var name = new StringBuilder();
        if (!string.IsNullOrEmpty(type.Namespace))
        {
            name.Append(type.Namespace).Append('.');
        }

        name.AppendJoin('+', chain);
        if (type.IsGenericType)
        {
            name.Append('[').AppendJoin(',', type.GetGenericArguments().Select(TypeName)).Append(']');
        }

        return name.ToString();
    }

    private static SaveState Run => RunContext.Current.Part<SaveState>();

    // The run's most recent save text.
    private sealed class SaveState
    {
        public string mString = string.Empty;
    }
}
