/*
 * Follows settings from the head of a script into the game. Reading a script splits it into
 * settings and commands and refuses a setting that is malformed or comes too late. Child-process
 * tests then show the settings in force at startup, with the command line winning over them. The
 * remaining tests cover a settle time too large to use and the consent command across two runs on
 * one data folder.
 */
using Ringside.Automation;
using Ringside.Sdk.Consent;
using Ringside.Tests.Services;

namespace Ringside.Tests.Automation;

/// <summary>A script names the settings it needs at its head; the game starts with them, the command line's after.</summary>
public class ScriptSettingsTests
{
    [Fact]
    public void The_head_settings_are_taken_apart_from_the_commands()
    {
        // One setting line may hold several settings, and quotes keep a value with spaces
        // together. The comment and the blank line yield neither a setting nor a command.
        var source = ScriptSource.FromText("""
            # A comment, then the settings.

            setting Ads:Network=scripted
            setting Ads:House:FillRate=1 "Ads:PackageId=com.example.two words"
            consent accept 5
            wait 1
            """);
        Assert.Equal(["Ads:Network=scripted", "Ads:House:FillRate=1", "Ads:PackageId=com.example.two words"], source.Settings);
        Assert.Equal(["consent", "wait"], source.Lines.Select(l => l.Command));
    }

    /// <summary>
    /// A setting needs a name before its "=", and all settings must come before the first command,
    /// since they are applied as the game starts. One bad line refuses the whole script: Read
    /// returns null.
    /// </summary>
    [Theory]
    [InlineData("wait 1\nsetting Ads:Network=scripted", "line 2 of the script is a setting after the first command")]
    [InlineData("setting", "line 1 of the script names no setting")]
    [InlineData("setting Ads:Network", "'Ads:Network' is not a setting")]
    [InlineData("setting =scripted", "'=scripted' is not a setting")]
    public void A_setting_out_of_place_or_malformed_refuses_the_script(string text, string reason)
    {
        Assert.Null(ScriptSource.Read(new StringReader(text), out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_setting_line_that_reaches_a_running_game_fails_rather_than_passing_for_applied()
    {
        using var g = new TestGame();
        // Built from a parsed line directly, because ScriptSource takes settings out of the
        // commands and this line would never reach a runner that way.
        var runner = new ScriptRunner(g.Engine, [ScriptLine.Parse(1, "setting Ads:Network=scripted")!], TextWriter.Null);
        g.Engine.FrameEnded += runner.Tick;
        g.RunUntil(() => runner.Finished, 1);
        Assert.Contains("settings are taken as the game starts", runner.Failure);
    }

    /// <summary>
    /// The script's second line works only on the scripted network, so the exit code tells which
    /// setting won: 0 when the script's stands, 1 when the command line puts "house" over it.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "Ads:Network=house" }, 1)]
    public async Task The_game_starts_on_the_scripts_settings_and_the_command_line_overrides_them(string[] commandLine, int exitCode)
    {
        var folder = Directory.CreateTempSubdirectory("ringside-setting-");
        try
        {
            // "ads fill off" holds only on the scripted network.
            using var p = GameChild.Start("setting Ads:Network=scripted\nads fill off\n", ["--headless", "--data-dir", folder.FullName, "--script", "-", .. commandLine]);
            // Both pipes are drained while the game runs, so that a full one can't block it before
            // WaitForExit.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the game did not end");
            p.WaitForExit();
            var (errors, output) = (await stderr, await stdout);
            Assert.True(p.ExitCode == exitCode, $"exit {p.ExitCode}: {errors}");
            // Expected in both cases: the game reports the script's setting even when the command
            // line overrides it.
            Assert.Contains("Settings from the script: Ads:Network=scripted", output);
            if (exitCode != 0) Assert.Contains("the scripted network is not in use", errors);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_settle_time_that_would_overflow_fails_its_line_rather_than_stopping_the_game()
    {
        var folder = Directory.CreateTempSubdirectory("ringside-settle-");
        try
        {
            // 1e30 seconds is far beyond what a TimeSpan can hold, about 9.2e11 seconds, so a
            // conversion without a range check would throw.
            using var p = GameChild.Start("settle 1e30\n", "--headless", "--data-dir", folder.FullName, "--script", "-");
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            Assert.True(p.WaitForExit(60_000), "the game did not end");
            p.WaitForExit();
            // Exit code 1 together with the message below shows an ordinary line failure, not a
            // crash.
            Assert.Equal(1, p.ExitCode);
            await stdout;
            Assert.Contains("Script failed at line 1: settle 1e30: TIMEOUT must be a number of seconds", await stderr);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Consent_accept_answers_the_form_and_holds_where_the_answer_is_already_given_or_none_is_asked()
    {
        // Both games share this folder, which is how the second finds the first one's answer. The
        // first is disposed before the second starts.
        var folder = Directory.CreateTempSubdirectory("ringside-consent-").FullName;
        try
        {
            using (var fresh = new ServicesGame(folder: folder).Start())
            {
                Assert.True(fresh.Script("consent accept 5").Runner.Failure is null);
                Assert.Equal(ConsentChoice.Accepted, fresh.Consent.Choice);
            }
            // The same folder again: the form does not come back, and the answer it holds is the one asked for.
            using (var consented = new ServicesGame(folder: folder).Start())
            {
                Assert.True(consented.Script("consent accept 5").Runner.Failure is null);
                Assert.True(consented.Logged("Consent already answered: Accepted"));
                // Accepting again passes because the stored answer already matches. Rejecting
                // would need the form, which no longer appears, so the line fails and doesn't pass
                // as if it had changed the answer.
                Assert.Contains("the consent form is not on screen", consented.Script("consent reject 1").Runner.Failure);
            }
            // In this region no answer is asked for, so accept passes without a form and only logs
            // why.
            using var elsewhere = new ServicesGame(consent: new ConsentSettings { Region = "US" }).Start();
            Assert.True(elsewhere.Script("consent accept 5").Runner.Failure is null);
            Assert.True(elsewhere.Logged("Consent does not apply here"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
