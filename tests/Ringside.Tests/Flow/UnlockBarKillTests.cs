/*
 * Plays four wins in a child process, kills it once the offer is declined, then starts a second
 * process to read back what was stored. The data folder is all that links the two runs, and Start
 * gives both the same arguments, with the script on standard input.
 */
using System.Diagnostics;

namespace Ringside.Tests.Flow;

/// <summary>The unlock bar's reset survives the game being killed right after the offer is declined.</summary>
public class UnlockBarKillTests
{
    [Fact]
    public async Task Four_wins_the_offer_declined_and_a_kill_leave_an_empty_bar_for_the_next_launch()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("ringside-bar-");
        try
        {
            var wins = string.Concat(Enumerable.Repeat("set-pref SelectedLevel int 0\nload Complete\nwait 1\n", 4));
            // No advert fills, so none comes up over the screens: the bar is what this run is about.
            using (var game = Start(dir.FullName, "consent accept 20\nads scripted\nads fill off\nexpect-pref fillAmountsave 0\n" + wins + """
                expect-visible CharastersUnlockPanel
                tap DidNotCleamCharacters
                expect-hidden CharastersUnlockPanel
                print declined
                wait 80000
                """))
            {
                // ReadLine blocks, so it runs as a task that the wait below can bound. If the game
                // exits early its output ends and the result is false.
                var seen = Task.Run(() =>
                {
                    while (game.StandardOutput.ReadLine() is { } line)
                        if (line == "declined") return true;
                    return false;
                });
                Assert.True(await seen.WaitAsync(TimeSpan.FromSeconds(120)), "the script did not reach the declined offer");
                // The script neither flushes nor quits, so only what the game has stored by itself
                // remains.
                game.Kill();
                game.WaitForExit();
            }

            using var next = Start(dir.FullName, "expect-pref fillAmountsave 0\nexpect-pref Coins 800\n");
            // Read alongside standard output, since a child blocks once an unread pipe is full.
            var errors = next.StandardError.ReadToEndAsync();
            next.StandardOutput.ReadToEnd();
            Assert.True(next.WaitForExit(60_000));
            Assert.True(next.ExitCode == 0, await errors);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static Process Start(string dataDir, string script) =>
        GameChild.Start(script, "--headless", "--data-dir", dataDir, "--script", "-");
}
