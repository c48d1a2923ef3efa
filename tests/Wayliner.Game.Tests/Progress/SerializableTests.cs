/*
 * Checks how Serializable keeps whole objects in Prefs: as JSON in UTF-8, encoded as Base64. The
 * JSON is an envelope with the saved object under "value" and a list of type names under "types",
 * and loading compares the requested type with that list. SaveData only changes the store in
 * memory; SaveComplete must follow to save it. Loading does not fall back to a default: a missing
 * key, damaged text or another type reaches the caller as an exception.
 */
using System.Text;
using System.Text.Json;
using Wayliner.Engine.Storage;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Progress;

public sealed class SerializableTests : ProgressTestBase
{
    private const string KEY = "SAVE_OBJECT";

    [Fact]
    public void AnObjectRoundTripsWithItsFieldsAndProperties()
    {
        var saved = new Sample
        {
            Name = "名前 \"quoted\"\n",
            Coins = 1234,
            Speed = 1.25f,
            Levels = [1, -4, 99999],
            Inner = new Sample.Part { Flag = true },
            Field = "a public field",
        };

        Serializable.SaveData(KEY, saved);
        var loaded = Serializable.Loaddata<Sample>(KEY);

        // Compared member by member because Sample defines no equality of its own.
        Assert.Equal(saved.Name, loaded.Name);
        Assert.Equal(saved.Coins, loaded.Coins);
        Assert.Equal(saved.Speed, loaded.Speed);
        Assert.Equal(saved.Levels, loaded.Levels);
        Assert.True(loaded.Inner?.Flag);
        // System.Text.Json leaves public fields out unless told to include them, so this fails if
        // that setting is lost.
        Assert.Equal("a public field", loaded.Field);
        Assert.NotSame(saved, loaded);
    }

    [Fact]
    public void ValuesAndCollectionsRoundTrip()
    {
        Serializable.SaveData("int", 42);
        Serializable.SaveData("list", new List<string> { "a", "ü" });
        Serializable.SaveData("map", new Dictionary<string, int> { ["x"] = 1 });
        Serializable.SaveData("array", new[] { 1.5f, -2f });

        Assert.Equal(42, Serializable.Loaddata<int>("int"));
        // A value saved as int may also be loaded as its nullable form.
        Assert.Equal(42, Serializable.Loaddata<int?>("int"));
        Assert.Equal(["a", "ü"], Serializable.Loaddata<List<string>>("list"));
        Assert.Equal(1, Serializable.Loaddata<Dictionary<string, int>>("map")["x"]);
        Assert.Equal([1.5f, -2f], Serializable.Loaddata<float[]>("array"));
    }

    [Fact]
    public void TheStoredTextIsBase64OfUtf8Json()
    {
        Serializable.SaveData(KEY, new Sample { Coins = 7 });

        var text = Prefs.GetString(KEY);
        Assert.Equal(Serializable.LastSavedText, text);
        using var document = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(text)));
        Assert.Equal(7, document.RootElement.GetProperty("value").GetProperty("Coins").GetInt32());
    }

    /// <summary>
    /// The type argument is Sample, yet Extra survives: the object's runtime type decides what is
    /// written. The same text also loads as the base, giving a plain Sample without Extra.
    /// </summary>
    [Fact]
    public void ADerivedObjectLoadsAsItselfOrAsItsBase()
    {
        Serializable.SaveData<Sample>(KEY, new SpecialSample { Coins = 5, Extra = "more" });

        var asDerived = Serializable.Loaddata<SpecialSample>(KEY);
        var asBase = Serializable.Loaddata<Sample>(KEY);

        Assert.Equal(("more", 5), (asDerived.Extra, asDerived.Coins));
        Assert.Equal(5, asBase.Coins);
        Assert.IsType<Sample>(asBase);
    }

    [Fact]
    public void SavingWritesTheStoreOnlyOnSaveComplete()
    {
        Serializable.SaveData(KEY, new Sample());
        // A caller can store several objects and pay for one save at the end.
        Assert.Equal(0, Store.SaveCount);

        Serializable.SaveComplete();
        Assert.Equal(1, Store.SaveCount);
    }

    /// <summary>
    /// The rows go from outside in: no key, text that is not Base64, bytes that are not JSON, JSON
    /// without the envelope, an empty type list, a null value, a member of the wrong kind and a
    /// type list that does not name Sample. "absent" is a marker that makes the test store nothing.
    /// </summary>
    public static TheoryData<string, Type> Failures => new()
    {
        { "absent", typeof(JsonException) },
        { "%%% not base64 %%%", typeof(FormatException) },
        { Convert.ToBase64String([0xde, 0xad, 0xbe, 0xef]), typeof(JsonException) },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"Coins\": 5}")), typeof(JsonException) },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"types\": [], \"value\": {}}")), typeof(JsonException) },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"types\": [\"Wayliner.Game.Tests.Progress.SerializableTests+Sample\"], \"value\": null}")), typeof(JsonException) },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"types\": [\"Wayliner.Game.Tests.Progress.SerializableTests+Sample\"], \"value\": {\"Coins\": \"many\"}}")), typeof(JsonException) },
        { Convert.ToBase64String(Encoding.UTF8.GetBytes("{\"types\": [\"System.Diagnostics.Process\"], \"value\": {\"StartInfo\": {\"FileName\": \"sh\"}}}")), typeof(InvalidCastException) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void BadStoredTextReachesTheCallerAsAFailure(string stored, Type failure)
    {
        if (stored != "absent")
        {
            Prefs.SetString(KEY, stored);
        }

        var thrown = Record.Exception(() => Serializable.Loaddata<Sample>(KEY));

        // Subclasses are accepted because System.Text.Json throws one derived from JsonException
        // for malformed JSON. If nothing is thrown, the null result fails here too.
        Assert.IsType(failure, thrown, exactMatch: false);
    }

    [Fact]
    public void AnObjectOfAnotherTypeIsAnInvalidCast()
    {
        Serializable.SaveData(KEY, new List<int> { 1 });

        Assert.Throws<InvalidCastException>(() => Serializable.Loaddata<Sample>(KEY));
        // The stored [1] would parse as a list of long, but the recorded element type is int, and
        // no conversion is tried.
        Assert.Throws<InvalidCastException>(() => Serializable.Loaddata<List<long>>(KEY));
    }

    /// <summary>
    /// The failure rows spell this type's full name as text, with '+' before the nested name, so
    /// renaming or moving it means changing those strings too.
    /// </summary>
    public class Sample
    {
        public string Field = string.Empty;

        public string Name { get; set; } = string.Empty;

        public int Coins { get; set; }

        public float Speed { get; set; }

        public int[] Levels { get; set; } = [];

        public Part? Inner { get; set; }

        public sealed class Part
        {
            public bool Flag { get; set; }
        }
    }

    /// <summary>
    /// Adds one member to Sample, to show whether data beyond the base type is kept.
    /// </summary>
    public sealed class SpecialSample : Sample
    {
        public string Extra { get; set; } = string.Empty;
    }
}
