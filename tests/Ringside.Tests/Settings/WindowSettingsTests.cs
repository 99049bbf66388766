/*
 * Holds the quick window read to the same answers as the full settings load, by giving both the
 * same file, environment and arguments and comparing the six window values. Each test writes its
 * JSON into a temporary folder that is deleted afterwards. A second test feeds the quick read a
 * file it cannot fully use and expects the default width.
 */
namespace Ringside.Tests.Settings;

/// <summary>The window opens on its own quick read of the settings: it must agree with the whole read.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-window-settings-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The environment and the arguments are packed into strings separated by semicolons. The rows
    /// cover key case and quoted numbers, comments and trailing commas, all three sources at once
    /// (width 1600, then 1024, then 800), and a WindowWidth inside Ads or under another prefix,
    /// which must not be taken for the window's.
    /// </summary>
    [Theory]
    [InlineData("""{ "WindowWidth": 1600, "windowheight": 900, "Fullscreen": true, "Msaa": "Off", "RenderScale": "0.5", "DriverThread": false }""", "", "")]
    [InlineData("""{ "WindowWidth": 1600, /* a comment */ "Fullscreen": false, }""", "RINGSIDE_WindowWidth=1024;ringside_FULLSCREEN=true", "")]
    [InlineData("""{ "WindowWidth": 1600, "Msaa": "On" }""", "RINGSIDE_WindowWidth=1024;RINGSIDE_Msaa=Off", "WindowWidth=800;--Msaa=Auto;RenderScale=0.75;DriverThread=false")]
    [InlineData("""{ "Ads": { "WindowWidth": 10 } }""", "OTHER_WindowWidth=10;RINGSIDE_Ads__WindowWidth=11", "Ads:WindowWidth=12")]
    public void The_quick_window_read_agrees_with_the_whole_read(string json, string env, string commandLine)
    {
        var path = Path.Combine(_dir.FullName, "appsettings.json");
        File.WriteAllText(path, json);
        // Each pair is cut at its first equals sign, so a value may contain more of them.
        var environment = env.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .ToDictionary(p => p[..p.IndexOf('=')], p => (string?)p[(p.IndexOf('=') + 1)..]);
        var args = commandLine.Split(';', StringSplitOptions.RemoveEmptyEntries);

        // An error in the full read fails the test, so the two cannot agree merely because both
        // fell back to defaults.
        var whole = GameSettings.Load(path, args, e => Assert.Fail(e), environment);
        var quick = GameSettings.LoadWindow(path, args, environment);

        Assert.Equal((whole.WindowWidth, whole.WindowHeight, whole.Fullscreen, whole.Msaa, whole.RenderScale, whole.DriverThread),
            (quick.WindowWidth, quick.WindowHeight, quick.Fullscreen, quick.Msaa, quick.RenderScale, quick.DriverThread));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "WindowWidth": "wide", "WindowHeight": 900 }""")]
    public void A_file_the_quick_read_cannot_use_leaves_the_defaults_for_what_it_cannot_read(string json)
    {
        var path = Path.Combine(_dir.FullName, "appsettings.json");
        File.WriteAllText(path, json);
        var quick = GameSettings.LoadWindow(path, [], new Dictionary<string, string?>());
        // The width is unusable in both rows, so it must be the default. The valid height in the
        // second row is not compared.
        Assert.Equal(new GameSettings().WindowWidth, quick.WindowWidth);
    }
}
