/*
 * Checks where the game's data folder is placed on each system. Resolve takes the system, the
 * variable lookup and the home folder as arguments, so one machine can test all three conventions
 * without touching its real environment.
 */
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// Built from the temp path so that they are rooted on whichever system runs the tests.
    /// </summary>
    private static readonly string s_home = Path.Combine(Path.GetTempPath(), "home", "player");
    private static readonly string s_xdg = Path.Combine(Path.GetTempPath(), "xdg-data");
    private static readonly string s_appData = Path.Combine(Path.GetTempPath(), "AppData", "Roaming");

    /// <summary>
    /// On Linux XDG_DATA_HOME counts only when it is an absolute path; null, empty and relative
    /// values fall back to the home folder. The Windows and MacOs rows set it too, to show that it
    /// is ignored there.
    /// </summary>
    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        { "Linux", s_xdg, null, Path.Combine(s_xdg, "Ringside") },
        { "Linux", null, null, Path.Combine(s_home, ".local", "share", "Ringside") },
        { "Linux", "", null, Path.Combine(s_home, ".local", "share", "Ringside") },
        { "Linux", "relative/data", null, Path.Combine(s_home, ".local", "share", "Ringside") },
        { "Windows", s_xdg, s_appData, Path.Combine(s_appData, "Ringside") },
        { "MacOs", s_xdg, null, Path.Combine(s_home, "Library", "Application Support", "Ringside") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDataFolderFollowsTheSystemsConvention(string os, string? xdgDataHome, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["APPDATA"] = appData };

        var folder = DataFolder.Resolve(null, Enum.Parse<HostOs>(os), name => environment.GetValueOrDefault(name), s_home);

        Assert.Equal(expected, folder);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("Windows")]
    [InlineData("MacOs")]
    public void TheDataDirOptionWins(string os)
    {
        var chosen = Path.Combine(Path.GetTempPath(), "chosen");
        // Both variables are set, so the option has something to win against.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.GetTempPath(), ["APPDATA"] = Path.GetTempPath() };

        Assert.Equal(chosen, DataFolder.Resolve(chosen, Enum.Parse<HostOs>(os), name => environment.GetValueOrDefault(name), s_home));
        // A relative option is resolved against the current directory, and no game name is
        // appended to it.
        Assert.Equal(Path.GetFullPath("relative-dir"), DataFolder.Resolve("relative-dir", Enum.Parse<HostOs>(os), _ => null, s_home));
    }

    [Fact]
    public void TheCurrentSystemGivesARootedFolderNamedAfterTheGame()
    {
        var folder = DataFolder.Resolve(null);

        Assert.True(Path.IsPathRooted(folder));
        Assert.Equal("Ringside", Path.GetFileName(folder));
    }
}
