/*
 * Checks how PrefsCustom keeps arrays and vectors as one joined text under a single key. Bools,
 * numbers and vectors are joined with '|', strings with a newline unless a separator is given.
 * Writing reports trouble by returning false, for an empty array as for a failing store, whereas
 * reading text that does not parse throws FormatException. Defaults apply just to an absent key:
 * once a text is stored, it alone decides the length and content of the result.
 */
using System.Globalization;
using System.Numerics;
using Wayliner.Engine.Storage;
using Wayliner.Game.Progress;

namespace Wayliner.Game.Tests.Progress;

public sealed class PrefsCustomTests : ProgressTestBase
{
    private const string KEY = "KEY";

    /// <summary>
    /// Pins the stored text itself, since a change of format would make saved values unreadable
    /// even if new ones still round-trip. Floats use the shortest text that reads back to the same
    /// value, so 0.1f is "0.1" and 1e10f is "1E+10".
    /// </summary>
    public static TheoryData<string, Func<bool>, string> StoredTexts => new()
    {
        { "bools", () => PrefsCustom.SetBoolArray(KEY, [true, false]), "True|False" },
        { "one bool", () => PrefsCustom.SetBoolArray(KEY, [false]), "False" },
        { "ints", () => PrefsCustom.SetIntArray(KEY, [1, -2, 3]), "1|-2|3" },
        { "int range", () => PrefsCustom.SetIntArray(KEY, [int.MinValue, 0, int.MaxValue]), "-2147483648|0|2147483647" },
        { "floats", () => PrefsCustom.SetFloatArray(KEY, [1.5f, -0.25f, 3599.99f, 0.1f]), "1.5|-0.25|3599.99|0.1" },
        { "large float", () => PrefsCustom.SetFloatArray(KEY, [1e10f, 100f]), "1E+10|100" },
        { "vector", () => PrefsCustom.SetVector3(KEY, new Vector3(1f, -2.5f, 3f)), "1|-2.5|3" },
        { "strings", () => PrefsCustom.SetStringArray(KEY, ["a", "b c", "日本"]), "a\nb c\n日本" },
        { "strings, comma", () => PrefsCustom.SetStringArray(KEY, ',', ["a", "b"]), "a,b" },
        { "strings with the other separator", () => PrefsCustom.SetStringArray(KEY, ["x|y", "z"]), "x|y\nz" },
        { "one empty string", () => PrefsCustom.SetStringArray(KEY, [string.Empty]), string.Empty },
        { "empty ends", () => PrefsCustom.SetStringArray(KEY, '|', [string.Empty, "m", string.Empty]), "|m|" },
    };

    [Theory]
    [MemberData(nameof(StoredTexts))]
    public void ArraysAreStoredAsOneJoinedText(string what, Func<bool> set, string expected)
    {
        Assert.True(set(), what);
        // The default "absent" separates a stored empty text from a key that was never written.
        Assert.Equal(expected, Prefs.GetString(KEY, "absent"));
    }

    public static TheoryData<string, Func<bool>> EmptyArrays => new()
    {
        { "bools", () => PrefsCustom.SetBoolArray(KEY, []) },
        { "ints", () => PrefsCustom.SetIntArray(KEY, []) },
        { "floats", () => PrefsCustom.SetFloatArray(KEY, []) },
        { "strings", () => PrefsCustom.SetStringArray(KEY, []) },
        { "strings, comma", () => PrefsCustom.SetStringArray(KEY, ',', []) },
    };

    /// <summary>
    /// An empty array joins to the same text as an array of one empty string, so the two could not
    /// be told apart when read. The setter returns false and leaves the key alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(EmptyArrays))]
    public void AnEmptyArrayIsRefusedAndTheOldValueKept(string what, Func<bool> set)
    {
        Prefs.SetString(KEY, "1|2");

        Assert.False(set(), what);
        Assert.Equal("1|2", Prefs.GetString(KEY));
    }

    [Fact]
    public void AStoreFailureIsReportedAsFalse()
    {
        // Its text writes throw an IOException, which the setters must turn into false instead of
        // passing on.
        Prefs.Store = new FailingStore();

        Assert.False(PrefsCustom.SetIntArray(KEY, [1]));
        Assert.False(PrefsCustom.SetVector3(KEY, Vector3.One));
        Assert.False(PrefsCustom.SetStringArray(KEY, ["a"]));
    }

    [Fact]
    public void ArraysReadBackAsWritten()
    {
        PrefsCustom.SetBoolArray("b", [true, false, true]);
        PrefsCustom.SetIntArray("i", [1, -2, int.MinValue]);
        // The extremes check that no digits are lost on the way through text: float.MaxValue, the
        // smallest positive float and a value written with an exponent.
        PrefsCustom.SetFloatArray("f", [0.1f, -3.25f, float.MaxValue, float.Epsilon, 1e-7f]);
        PrefsCustom.SetStringArray("s", ["α", " spaced ", "\"q\""]);

        Assert.Equal([true, false, true], PrefsCustom.GetBoolArray("b"));
        Assert.Equal([1, -2, int.MinValue], PrefsCustom.GetIntArray("i"));
        Assert.Equal([0.1f, -3.25f, float.MaxValue, float.Epsilon, 1e-7f], PrefsCustom.GetFloatArray("f"));
        Assert.Equal(["α", " spaced ", "\"q\""], PrefsCustom.GetStringArray("s"));
    }

    [Fact]
    public void AbsentKeysReadAsEmptyArraysOrTheDefaults()
    {
        Assert.Empty(PrefsCustom.GetBoolArray(KEY));
        Assert.Empty(PrefsCustom.GetIntArray(KEY));
        Assert.Empty(PrefsCustom.GetFloatArray(KEY));
        Assert.Empty(PrefsCustom.GetStringArray(KEY));
        Assert.Empty(PrefsCustom.GetStringArray(KEY, ','));

        // With a default and a size, an absent key gives an array of that size filled with the
        // default; size 0 gives an empty one.
        Assert.Equal([7, 7, 7, 7], PrefsCustom.GetIntArray(KEY, 7, 4));
        Assert.Equal([true, true], PrefsCustom.GetBoolArray(KEY, true, 2));
        Assert.Equal([0.5f, 0.5f, 0.5f], PrefsCustom.GetFloatArray(KEY, 0.5f, 3));
        Assert.Equal(["-", "-"], PrefsCustom.GetStringArray(KEY, "-", 2));
        Assert.Equal(["x"], PrefsCustom.GetStringArray(KEY, ',', "x", 1));
        Assert.Empty(PrefsCustom.GetIntArray(KEY, 7, 0));
    }

    [Fact]
    public void AStoredArrayKeepsItsOwnLengthWhateverTheDefaultSize()
    {
        // One stored element stays one element: the size 4 below neither pads nor replaces it.
        Prefs.SetString(KEY, "5");

        Assert.Equal([5], PrefsCustom.GetIntArray(KEY, 7, 4));
        Assert.Equal([5f], PrefsCustom.GetFloatArray(KEY, 1f, 4));
        Assert.Equal(["5"], PrefsCustom.GetStringArray(KEY, "d", 4));
    }

    /// <summary>
    /// Null stands for an absent key. Fewer than three numbers give the zero vector, not a partly
    /// filled one, so "1|2" does not become (1, 2, 0); a fourth number is ignored.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0f, 0f)]
    [InlineData("1|2", 0f, 0f, 0f)]
    [InlineData("1|2|3", 1f, 2f, 3f)]
    [InlineData("1|2|3|4", 1f, 2f, 3f)]
    [InlineData("1.5|-2|0.25", 1.5f, -2f, 0.25f)]
    public void AVectorIsTheFirstThreeFloatsOrZero(string? stored, float x, float y, float z)
    {
        if (stored != null)
        {
            Prefs.SetString(KEY, stored);
        }

        Assert.Equal(new Vector3(x, y, z), PrefsCustom.GetVector3(KEY));
    }

    /// <summary>
    /// Empty pieces are kept, so n separators give n + 1 elements: a lone newline reads as two
    /// empty strings and an empty text as one.
    /// </summary>
    [Theory]
    [InlineData("one\ntwo|three", new[] { "one", "two|three" })]
    [InlineData("", new[] { "" })]
    [InlineData("\n", new[] { "", "" })]
    [InlineData("a\n\nb", new[] { "a", "", "b" })]
    public void StoredTextSplitsAtEverySeparator(string stored, string[] expected)
    {
        Prefs.SetString(KEY, stored);

        Assert.Equal(expected, PrefsCustom.GetStringArray(KEY));
    }

    /// <summary>
    /// Separators inside elements are not escaped, so two strings are stored as "Tokyo,
    /// Japan,Seoul" and read back as three. Callers must choose a separator that their strings do
    /// not contain.
    /// </summary>
    [Fact]
    public void AnElementHoldingTheSeparatorReadsBackSplitInTwo()
    {
        PrefsCustom.SetStringArray(KEY, ',', ["Tokyo, Japan", "Seoul"]);

        Assert.Equal(["Tokyo", " Japan", "Seoul"], PrefsCustom.GetStringArray(KEY, ','));
    }

    [Theory]
    [InlineData("TRUE|false|True", new[] { true, false, true })]
    [InlineData("tRuE", new[] { true })]
    public void BooleansParseInAnyLetterCase(string stored, bool[] expected)
    {
        Prefs.SetString(KEY, stored);

        Assert.Equal(expected, PrefsCustom.GetBoolArray(KEY));
    }

    /// <summary>
    /// The first item is the stored text. The empty text fails despite its default of 7 because the
    /// key exists, leaving one empty piece to parse; the trailing separator in "1|2|" likewise
    /// leaves an empty third piece. "1,5" must fail instead of having its comma taken as a
    /// thousands mark, which would read as 15.
    /// </summary>
    public static TheoryData<string, Action> ParseFailures => new()
    {
        { "1|x|3", () => PrefsCustom.GetIntArray(KEY) },
        { "", () => PrefsCustom.GetIntArray(KEY, 7, 4) },
        { "1|2|", () => PrefsCustom.GetIntArray(KEY) },
        { "1.5", () => PrefsCustom.GetIntArray(KEY) },
        { "yes", () => PrefsCustom.GetBoolArray(KEY) },
        { "1", () => PrefsCustom.GetBoolArray(KEY, false, 2) },
        { "1,5", () => PrefsCustom.GetFloatArray(KEY) },
        { "1|two|3", () => PrefsCustom.GetVector3(KEY) },
    };

    [Theory]
    [MemberData(nameof(ParseFailures))]
    public void TextThatDoesNotParseRaisesAFormatFailure(string stored, Action read)
    {
        Prefs.SetString(KEY, stored);

        Assert.Throws<FormatException>(read);
        // A failed read must not clear or rewrite the stored text.
        Assert.Equal(stored, Prefs.GetString(KEY));
    }

    [Fact]
    public void FloatsUseAPointWhateverTheMachinesCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would write "1,5", so this catches a number formatted without the
            // invariant culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            PrefsCustom.SetFloatArray(KEY, [1.5f, -1234.5f]);
            Assert.Equal("1.5|-1234.5", Prefs.GetString(KEY));
            Assert.Equal([1.5f, -1234.5f], PrefsCustom.GetFloatArray(KEY));

            PrefsCustom.SetVector3(KEY, new Vector3(0.25f, 2f, -3.5f));
            // Writing under one culture and reading under another stands for a player who changes
            // the language between runs.
            CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
            Assert.Equal(new Vector3(0.25f, 2f, -3.5f), PrefsCustom.GetVector3(KEY));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Throws just for text written through the interface, which is enough here because arrays and
    /// vectors are stored as text.
    /// </summary>
    private sealed class FailingStore : MemoryPreferenceStore, IPreferenceStore
    {
        void IPreferenceStore.SetString(string key, string value) => throw new IOException("disk full");
    }
}
