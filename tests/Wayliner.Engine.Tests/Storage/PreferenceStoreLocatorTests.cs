/*
 * Checks how the preference store's folder is chosen and that a store opened there reads back what
 * was saved. The first two tests pass ResolveFolder a lookup delegate in place of the real
 * environment, so the machine's own variables cannot change the outcome. The last goes through
 * Open with a real temporary folder.
 */
using Wayliner.Engine.Storage;

namespace Wayliner.Engine.Tests.Storage;

public sealed class PreferenceStoreLocatorTests
{
    [Theory]
    [InlineData("/given/dir", "/xdg", "/home/ann", "/given/dir")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/wayliner")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/wayliner")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/wayliner")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/wayliner")]
    [InlineData("", "/xdg", "/home/ann", "/xdg/wayliner")]
    [InlineData("   ", "/xdg", "/home/ann", "/xdg/wayliner")]
    public void TheFolderComesFromTheOverrideThenXdgDataHomeThenHome(string? given, string? xdgDataHome, string? home, string expected)
    {
        // The expected paths are Unix ones, so on Windows each row returns here and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, PreferenceStoreLocator.ResolveFolder(given, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void ARelativeOverrideIsTakenFromTheWorkingFolder()
    {
        var folder = PreferenceStoreLocator.ResolveFolder("saves", _ => null);

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder);
    }

    [Fact]
    public void OpenReadsTheStoreInTheChosenFolder()
    {
        using var temp = new TempFolder();
        var first = PreferenceStoreLocator.Open(temp.Path);
        first.SetString("PREF_PLAYER_NAME", "Ann");
        first.Save();

        // The lookup gives the temporary folder's parent, so the store lands in a "wayliner"
        // folder beside it. Only that path is compared; the name is read back through the
        // override.
        var second = PreferenceStoreLocator.Open(null, name => name == "XDG_DATA_HOME" ? Path.GetDirectoryName(temp.Path) : null);

        Assert.Equal(Path.Combine(Path.GetDirectoryName(temp.Path)!, "wayliner"), second.Folder);
        Assert.Equal("Ann", PreferenceStoreLocator.Open(temp.Path).GetString("PREF_PLAYER_NAME"));
    }
}
