/*
 * Checks how the game's settings are put together from the defaults, a JSON file, environment
 * variables and command-line arguments, each later source overriding the earlier ones. The tests
 * write a file into a temporary folder of their own, or use the shipped one, and pass the
 * environment in as a dictionary. Most give an error callback that fails the test; the test of
 * unreadable files collects the reports instead.
 */
using Ringside.Sdk.Ads;

namespace Ringside.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("ringside-settings-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The method's name hides System.IO.File inside this class, hence the full name below. A
    /// second call in the same test would overwrite the first file.
    /// </summary>
    private string File(string json)
    {
        var path = Path.Combine(_dir.FullName, "appsettings.json");
        System.IO.File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// Passed in explicitly so that RINGSIDE_ variables set on the machine cannot change a result.
    /// </summary>
    private static readonly Dictionary<string, string?> NoEnvironment = new();

    [Fact]
    public void The_shipped_file_binds_the_window_the_platform_and_the_advert_settings()
    {
        var s = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), [], e => Assert.Fail(e), NoEnvironment);
        Assert.Equal((1280, 720, false, "Android"), (s.WindowWidth, s.WindowHeight, s.Fullscreen, s.Platform));
        Assert.Equal(11, s.Ads.PrivacyPolicyLinks.Length);
        Assert.Equal(11, s.Ads.DeveloperPageLinks.Length);
        var links = s.Ads.PrivacyPolicyLinks.Concat(s.Ads.DeveloperPageLinks).Append(s.Ads.StorePageBase);
        // The leading dot demands a subdomain; a link to the bare domain would fail.
        Assert.All(links, l => Assert.EndsWith(".example.com", new Uri(l).Host));
        Assert.False(string.IsNullOrEmpty(s.Ads.RewardedId));
        Assert.Equal("", s.Analytics.Otlp.Endpoint);
    }

    [Fact]
    public void Environment_variables_come_after_the_file_and_the_command_line_after_both()
    {
        var path = File("""{ "WindowWidth": 1600, "Platform": "iOS", "Ads": { "IsDebuging": false, "House": { "FillRate": 0.5 } } }""");
        // The prefix is stripped and a double underscore steps into a section, so
        // RINGSIDE_Ads__IsDebuging sets Ads:IsDebuging. OTHER_Platform lacks the prefix and must
        // be ignored.
        var env = new Dictionary<string, string?>
        {
            ["RINGSIDE_Platform"] = "Android",
            ["RINGSIDE_Ads__IsDebuging"] = "true",
            ["RINGSIDE_Ads__BannerPosition"] = "Bottom",
            ["OTHER_Platform"] = "Nope",
        };
        // Each value shows a different winner: the width 1600 is from the file, the height 720
        // from the defaults, Android from the environment over the file's iOS, and the fill rate 1
        // from the command line over 0.5. Arguments work with or without the leading dashes.
        var s = GameSettings.Load(path, ["Ads:House:FillRate=1", "--Ads:Network=scripted"], e => Assert.Fail(e), env);
        Assert.Equal((1600, 720, "Android"), (s.WindowWidth, s.WindowHeight, s.Platform));
        Assert.True(s.Ads.IsDebuging);
        Assert.Equal(AdPosition.Bottom, s.Ads.BannerPosition);
        Assert.Equal((1.0, "scripted"), (s.Ads.House.FillRate, s.Ads.Network));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "WindowWidth": "wide" }""")]
    public void A_settings_file_that_cannot_be_read_is_reported_and_the_defaults_stand_in(string json)
    {
        var errors = new List<string>();
        var s = GameSettings.Load(File(json), [], errors.Add, NoEnvironment);
        // One bad file gives one report, and loading still returns usable settings instead of
        // throwing.
        Assert.Single(errors);
        Assert.Equal(new GameSettings().WindowWidth, s.WindowWidth);
    }

    [Theory]
    [InlineData("Ads:Network=scripted", true)]
    [InlineData("--WindowWidth=800", true)]
    [InlineData("--headless", false)]
    [InlineData("=x", false)]
    [InlineData("--data-dir=/tmp", false)]
    [InlineData("Analytics:Otlp:Headers:x-api-key=KEY", true)]
    public void Settings_on_the_command_line_are_told_apart_from_the_options(string arg, bool setting)
    {
        // An equals sign alone does not make a setting: "=x" has no key, and --data-dir=/tmp is
        // one of the program's options.
        Assert.Equal(setting, GameSettings.IsSettingArgument(arg));
        // The argument joins --headless only when it is a setting, and must then come back
        // unchanged in Settings; otherwise the list must stay empty.
        var options = GameOptions.Parse(["--headless", .. setting ? new[] { arg } : []], out var error);
        Assert.Null(error);
        Assert.Equal(setting ? [arg] : Array.Empty<string>(), options.Settings);
    }
}
