using System.Text.RegularExpressions;
using Ringside.Engine.Core;
using Ringside.Fighting.Runtime;
using Ringside.State;
using Ringside.Tests.Ads;

namespace Ringside.Tests.Input;

/// <summary>
/// The QA scripts of the pause under an advert (docs/fight-extras/scripts), headless on the scripted network. After
/// each the clock runs at full speed with no holder and no advert is on screen; the fight did not move while covered.
/// </summary>
public class PauseUnderAdvertScriptTests
{
    private static string ScriptFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ringside.slnx"))) return Path.Combine(dir.FullName, "docs", "fight-extras", "scripts", name + ".txt");
        throw new InvalidOperationException("the repository's root was not found");
    }

    /// <summary>The fight-state line printed after a `print` marker.</summary>
    private static string StateAfter(string output, string marker)
    {
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var at = lines.IndexOf(marker);
        Assert.True(at >= 0 && at + 1 < lines.Count, output);
        return lines[at + 1];
    }

    private static string Lives(string state) => Regex.Match(state, @"life \d+/\d+").Value;

    [Theory]
    [InlineData("pause-under-opening-advert")]
    [InlineData("pause-interstitial-resume")]
    [InlineData("pause-background-under-advert")]
    [InlineData("pause-home-transition")]
    [InlineData("pause-adverts-window")]
    public void The_pause_and_advert_scripts_hold(string name)
    {
        using var g = new TestGame();
        TestAds.Place(g);
        g.Load(SceneNames.Splash);
        // The test game gathers no consent (its store starts without a choice and no form is asked for).
        var script = string.Join('\n', File.ReadAllLines(ScriptFile(name)).Where(l => !l.StartsWith("consent ", StringComparison.Ordinal)));
        var (runner, output) = g.RunScript(script, 180);
        Assert.True(runner.Failure is null, output);
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        var pairs = 0;
        foreach (var marker in lines.Where(l => l.EndsWith("before", StringComparison.Ordinal)).ToList())
        {
            // Covered by the advert, the fight stood still: nobody's life changed.
            var before = Lives(StateAfter(output, marker));
            Assert.NotEqual("", before);
            Assert.Equal(before, Lives(StateAfter(output, marker[..^"before".Length] + "after")));
            pairs++;
        }
        if (lines.Contains("leaving")) Assert.EndsWith(" paused", StateAfter(output, "leaving"));
        else Assert.True(pairs > 0, output);
        Assert.Equal(1f, g.Engine.Time.TimeScale);
        Assert.False(g.Engine.Time.IsHeld, string.Join(", ", g.Engine.Time.Holders));
        Assert.False(g.IsVisible("Advert") || g.IsVisible("loadingAdPanel"), "an advert is still on screen");
    }
}
