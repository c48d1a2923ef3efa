namespace Wayliner.Engine.Platform;

/// <summary>Which addresses the game may hand to the system.</summary>
public static class UrlPolicy
{
    // Characters that never appear in a well-formed address. The URI parser would quietly escape or trim them,
    // which would make the address we check differ from the text we hand on.
    private const string Forbidden = "\"'`<>\\^{}|";

    /// <summary>
    /// True for an absolute http or https address with a host, written in plain printable ASCII with no
    /// spaces, quotes or angle brackets (no leading or trailing blanks either).
    /// </summary>
    public static bool IsWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            return false;
        }

        foreach (var c in url)
        {
            if (c <= ' ' || c > '~' || Forbidden.Contains(c))
            {
                return false;
            }
        }

        return Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
            !string.IsNullOrEmpty(uri.Host);
    }
}
