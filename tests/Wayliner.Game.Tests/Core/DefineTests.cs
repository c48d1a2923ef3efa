/*
 * Checks that the device's system language selects Japanese only for "Japanese" and English for
 * the other names tried, including "Unknown", and that IsEnglishLanguage and GetLanguage agree on
 * it.
 */
using Wayliner.Game.Core;

namespace Wayliner.Game.Tests.Core;

public sealed class DefineTests : SeededRunTest
{
    [Theory]
    [InlineData("Japanese", false, Define.Language.Japanese)]
    [InlineData("English", true, Define.Language.English)]
    [InlineData("Korean", true, Define.Language.English)]
    [InlineData("French", true, Define.Language.English)]
    [InlineData("Unknown", true, Define.Language.English)]
    public void Every_language_but_Japanese_reads_English(string systemLanguage, bool english, Define.Language language)
    {
        TestDevice.SystemLanguage = systemLanguage;

        Assert.Equal(english, Define.IsEnglishLanguage());
        Assert.Equal(language, Define.GetLanguage());
    }
}
