/*
 * Checks how the system language is chosen from locale variables, and how a choice made by the
 * host overrides them. The first variable that is not blank decides alone, and a locale that is
 * not Japanese or Korean gives English. The lookup is passed in as a delegate, so the process's
 * real environment is not touched.
 */
using Wayliner.Engine.Platform;

namespace Wayliner.Engine.Tests.Platform;

public sealed class SystemLanguageDetectorTests
{
    /// <summary>
    /// Blank values are skipped, but "C" in LC_ALL counts as set and hides a Japanese LANG. The
    /// language code ends at "_", "." or "@" and ignores case; jv_ID shows that the whole code is
    /// compared, not its first letter.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "Japanese")]
    [InlineData(null, null, "ja", "Japanese")]
    [InlineData(null, null, "JA_jp.eucJP", "Japanese")]
    [InlineData(null, null, "ko_KR.UTF-8", "Korean")]
    [InlineData(null, null, "en_US.UTF-8", "English")]
    [InlineData(null, null, "fr_FR.UTF-8", "English")]
    [InlineData(null, null, "C", "English")]
    [InlineData(null, null, "POSIX", "English")]
    [InlineData(null, null, null, "English")]
    [InlineData("en_GB.UTF-8", "ja_JP.UTF-8", "ja_JP.UTF-8", "English")]
    [InlineData("ja_JP.UTF-8", "en_US.UTF-8", "ko_KR.UTF-8", "Japanese")]
    [InlineData(null, "ko_KR.UTF-8", "ja_JP.UTF-8", "Korean")]
    [InlineData("", "", "ja_JP.UTF-8", "Japanese")]
    [InlineData("  ", null, "ko_KR", "Korean")]
    [InlineData("C", null, "ja_JP.UTF-8", "English")]
    [InlineData(null, null, "jv_ID", "English")]
    [InlineData(null, null, "ja@modifier", "Japanese")]
    public void TheLanguageFollowsLcAllThenLcMessagesThenLang(string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        Assert.Equal(expected, SystemLanguageDetector.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// An unknown, empty or null choice falls through to the environment: "xx" with a Japanese LANG
    /// gives Japanese, not English.
    /// </summary>
    [Theory]
    [InlineData("en", "ja_JP.UTF-8", "English")]
    [InlineData("ja", "en_US.UTF-8", "Japanese")]
    [InlineData("JA", "en_US.UTF-8", "Japanese")]
    [InlineData("ko", "en_US.UTF-8", "Korean")]
    [InlineData("xx", "ja_JP.UTF-8", "Japanese")]
    [InlineData("", "ko_KR.UTF-8", "Korean")]
    [InlineData(null, "ja_JP.UTF-8", "Japanese")]
    public void TheHostsChoiceWinsOverTheSystemWhenItIsKnown(string? choice, string lang, string expected)
    {
        var device = new DesktopDevice(choice, name => name == "LANG" ? lang : null);

        Assert.Equal(expected, device.SystemLanguage);
    }
}
