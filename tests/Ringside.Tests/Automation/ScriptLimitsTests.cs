using Ringside.Automation;
using Ringside.State;

namespace Ringside.Tests.Automation;

/// <summary>Script lines that would hang the run or flood the terminal are refused, and a failure never passes for a pass.</summary>
public class ScriptLimitsTests
{
    [Theory]
    [InlineData("wait Infinity")]
    [InlineData("wait 1e39")]
    [InlineData("wait NaN")]
    [InlineData("expect-scene MainMenu Infinity")]
    [InlineData("expect-visible loadingPanel 1e40")]
    [InlineData("expect-log nothing -Infinity")]
    [InlineData("key A Infinity")]
    public void A_time_that_never_ends_is_refused(string line)
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript(line, maxSeconds: 5);
        Assert.True(runner.Finished);
        Assert.Contains("must be a number of seconds", runner.Failure);
    }

    [Fact]
    public void A_line_too_long_is_refused_before_it_is_held_and_errors_quote_little()
    {
        var huge = new string('x', 50_000_000);
        Assert.Null(ScriptSource.Read(new StringReader("wait 1\nprint " + huge + "\n"), out var error));
        Assert.Equal($"line 2 of the script is longer than {ScriptLine.MaxLength} characters", error);

        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript("tap " + new string('y', 4000));
        Assert.NotNull(runner.Failure);
        Assert.InRange(runner.Failure!.Length, 1, 1000);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_its_line()
    {
        using var g = new TestGame();
        // A backend that draws, yet cannot write the picture.
        g.Backend.DrawsFrames = true;
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript("screenshot /nonexistent/dir/shot.png\nprint after");
        Assert.Contains("the screenshot could not be written", runner.Failure);
    }

    [Fact]
    public void Quit_ends_the_script_there_as_a_pass()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, output) = g.RunScript("print before\nquit\nprint after");
        Assert.True(runner.Finished);
        Assert.Null(runner.Failure);
        Assert.Contains("before", output);
        Assert.DoesNotContain("after", output);
    }
}
