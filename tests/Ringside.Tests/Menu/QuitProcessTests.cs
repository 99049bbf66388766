/*
 * Runs the game in a child process, drives it by script to the quit panel and on to its exit, then
 * opens the store left on disk to see that a coin count set during the run was kept. The data sits
 * in a fresh temporary folder, so runs don't share a store.
 */
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Tests.Menu;

public class QuitProcessTests
{
    [Fact]
    public async Task Yes_on_the_quit_panel_ends_the_game_with_exit_code_0_and_the_store_saved()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ringside-quit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            using var p = GameChild.Start("""
                consent accept 20
                ads fill off
                expect-scene MainMenu 40
                wait 1
                set-pref Coins int 777
                tap ShowQuitPanel
                wait 1.6
                tap YesQuit
                expect-scene QuitGame 1
                """,
                "--headless", "--data-dir", dir, "--script", "-", "Ads:Network=scripted");
            // Both pipes are read while the child runs, because a child that fills an unread pipe
            // blocks on its next write and would never exit.
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "the game should have quit");
            var text = await output + await errors;
            Assert.True(p.ExitCode == 0, text);
            Assert.Contains("Scene loaded: QuitGame", text);
            Assert.DoesNotContain("Script stopped", text);
            using var store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), new EngineLog(toConsole: false));
            Assert.Equal(777, store.Get(PrefKeys.Coins));
            Assert.Equal(PrefKeys.Owned, store.Get(PrefKeys.Character(0)));
        }
        finally
        {
            // The store is disposed as the try block ends, before this delete.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
