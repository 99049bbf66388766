/*
 * Feeds scripts with extreme times, sizes and characters to the reader and the runner, and checks
 * that each is refused with a short, printable reason. Size limits are enforced while the text is
 * read, so those cases return null and an error; bad times and names fail later, when the runner
 * reaches their line. The last tests cover a failed screenshot and an early quit.
 */
using Ringside.Automation;
using Ringside.State;
using Ringside.Tests.Services;

namespace Ringside.Tests.Automation;

/// <summary>Script lines that would hang the run or flood the terminal are refused, and a failure never passes for a pass.</summary>
public class ScriptLimitsTests
{
    /// <summary>
    /// The values fail in different ways: 1e39 and 1e308 overflow a float to infinity, 1e30 is
    /// finite but far too large, 86401 is one second more than a day, NaN escapes ordered
    /// comparisons, and -1 and -Infinity lie below 0.
    /// </summary>
    [Theory]
    [InlineData("wait Infinity")]
    [InlineData("wait 1e39")]
    [InlineData("wait NaN")]
    [InlineData("wait 86401")]
    [InlineData("expect-scene MainMenu Infinity")]
    [InlineData("expect-visible loadingPanel 1e40")]
    [InlineData("expect-log nothing -Infinity")]
    [InlineData("key A Infinity")]
    [InlineData("pad Start 1e30")]
    [InlineData("consent accept 1e30")]
    [InlineData("consent reject NaN")]
    [InlineData("expect-timescale 1 1e308")]
    [InlineData("expect-event Nothing 1e30")]
    [InlineData("expect-event Nothing level 1 Infinity")]
    [InlineData("settle 1e30")]
    [InlineData("settle Infinity")]
    [InlineData("settle -1")]
    [InlineData("ads latency 1e30")]
    [InlineData("ads length Infinity")]
    public void A_time_that_never_ends_is_refused(string line)
    {
        // The real services are there, so a line is refused on its time alone, never for want of a service.
        using var g = new ServicesGame().Start();
        var (runner, _) = g.Script(line, maxSeconds: 5);
        Assert.True(runner.Finished);
        Assert.Contains($"must be a number of seconds from 0 to {ScriptDuration.MaxSeconds:0}", runner.Failure);
    }

    [Fact]
    public void A_line_too_long_is_refused_before_it_is_held_and_errors_quote_little()
    {
        var huge = new string('x', 50_000_000);
        Assert.Null(ScriptSource.Read(new StringReader("wait 1\nprint " + huge + "\n"), out var error));
        // The message gives only the line number and the limit, so the 50 million characters
        // aren't repeated in it.
        Assert.Equal($"line 2 of the script is longer than {ScriptLine.MaxLength} characters", error);

        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript("tap " + new string('y', 4000));
        Assert.NotNull(runner.Failure);
        // The name alone has 4000 characters, so a message within 1000 must have cut it.
        Assert.InRange(runner.Failure!.Length, 1, 1000);

        // Short lines add up too: a file of a million of them is refused before it is kept.
        var many = string.Concat(Enumerable.Repeat("wait 0.01\n", 1_000_000));
        // Each line is 10 characters with its line break, 10 million in all. No line is too long
        // by itself, so only the limit on the total can refuse this.
        Assert.Null(ScriptSource.Read(new StringReader(many), out error));
        Assert.StartsWith("the script is longer than 4 MB", error);
    }

    [Fact]
    public void A_binary_line_is_echoed_with_its_control_characters_escaped()
    {
        using var g = new TestGame();
        g.Load(SceneNames.Splash);
        var (runner, _) = g.RunScript("tap \u001b[2J\u001b]0;owned\u0007\u202Eevil\u0000");
        Assert.NotNull(runner.Failure);
        // IsControl misses U+202E, which reverses the direction of text and belongs to the Format
        // category, so both checks are needed.
        Assert.DoesNotContain(runner.Failure!, c => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format);
        Assert.Contains(@"tap \x1B[2J\x1B]0;owned\x07\u202Eevil\x00", runner.Failure);

        (runner, _) = g.RunScript("\u001b[31mjump");
        // The command's own name is quoted by a different message, which must escape it too.
        Assert.Contains(@"unknown command '\x1B[31mjump'", runner.Failure);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_its_line()
    {
        using var g = new TestGame();
        // A backend that draws, yet cannot write the picture.
        g.Backend.DrawsFrames = true;
        g.Load(SceneNames.Splash);
        // The parent folder doesn't exist, so the write itself fails, and that must become the
        // line's failure.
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
        // A finished runner without a failure is a pass, although the line after quit never ran.
        Assert.Null(runner.Failure);
        Assert.Contains("before", output);
        Assert.DoesNotContain("after", output);
    }
}
