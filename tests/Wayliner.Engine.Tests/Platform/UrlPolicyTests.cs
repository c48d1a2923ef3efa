/*
 * Checks UrlPolicy.IsWebAddress with a table of addresses, where an absolute http or https address
 * with a host passes unless it contains a character the policy refuses.
 */
using Wayliner.Engine.Platform;

namespace Wayliner.Engine.Tests.Platform;

public sealed class UrlPolicyTests
{
    [Theory]
    [InlineData("https://example.com", true)]
    [InlineData("http://example.com/path?q=1&r=2#top", true)]
    [InlineData("HTTPS://EXAMPLE.COM/App", true)]
    [InlineData("https://example.com:8443/a%20b", true)]
    [InlineData("https://", false)]
    [InlineData("https:///path", false)]
    [InlineData("http://", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:someone@example.com", false)]
    [InlineData("ftp://example.com/file", false)]
    [InlineData("/relative/path", false)]
    [InlineData("example.com", false)]
    [InlineData("//example.com/x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData(" https://example.com", false)]
    [InlineData("https://example.com ", false)]
    [InlineData("https://example.com/\nnext", false)]
    [InlineData("https://example.com/\"quoted\"", false)]
    [InlineData("https://example.com/'quoted'", false)]
    [InlineData("https://example.com/`id`", false)]
    [InlineData("https://example.com/<script>", false)]
    [InlineData("https://example.com/$(reboot)|x", false)]
    [InlineData("https://example.com/\\..\\x", false)]
    public void OnlyPlainHttpAndHttpsAddressesWithAHostAreWebAddresses(string? url, bool expected)
    {
        Assert.Equal(expected, UrlPolicy.IsWebAddress(url));
    }
}
