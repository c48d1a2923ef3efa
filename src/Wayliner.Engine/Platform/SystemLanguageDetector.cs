namespace Wayliner.Engine.Platform;

/// <summary>Turns locale settings and language codes into the language names the game uses.</summary>
public static class SystemLanguageDetector
{
    public const string English = "English";
    public const string Japanese = "Japanese";
    public const string Korean = "Korean";

    /// <summary>
    /// The language of the first locale variable that is set, looking at LC_ALL, then LC_MESSAGES, then LANG
    /// (the order in which the C library lets them override each other); English when none is set.
    /// </summary>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    public static string FromEnvironment(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (!string.IsNullOrWhiteSpace(value))
            {
                return FromLocale(value) ?? English;
            }
        }

        return English;
    }

    /// <summary>
    /// The language of a locale such as "ja_JP.UTF-8", "ko-KR" or "en"; English for any other language
    /// (including "C" and "POSIX"); null when the text holds no language at all.
    /// </summary>
    public static string? FromLocale(string? locale)
    {
        var code = LanguageCode(locale);
        if (code.Length == 0)
        {
            return null;
        }

        return code switch
        {
            "ja" => Japanese,
            "ko" => Korean,
            _ => English,
        };
    }

    /// <summary>The language named by a command-line choice ("en", "ja", "ko", or a locale); null when unknown.</summary>
    public static string? FromOverride(string? choice)
    {
        var code = LanguageCode(choice);
        return code switch
        {
            "en" or "english" => English,
            "ja" or "japanese" => Japanese,
            "ko" or "korean" => Korean,
            _ => null,
        };
    }

    // The language part of a locale: what comes before the territory, code set or modifier, in lower case.
    private static string LanguageCode(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return string.Empty;
        }

        var text = locale.Trim();
        var end = text.IndexOfAny(['_', '-', '.', '@']);
        return (end < 0 ? text : text[..end]).ToLowerInvariant();
    }
}
