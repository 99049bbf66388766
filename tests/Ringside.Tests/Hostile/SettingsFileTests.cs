/*
 * Loads the settings from a path where a named pipe stands and expects the built-in values, with a
 * line that reports the pipe.
 */
namespace Ringside.Tests.Hostile;

public sealed class SettingsFileTests
{
    [Fact]
    public async Task A_settings_file_that_is_a_pipe_gives_the_built_in_settings_with_a_line()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = HostileFiles.NewFolder();
        try
        {
            var fifo = Path.Combine(folder, "appsettings.json");
            HostileFiles.MakeFifo(fifo);
            var errors = new List<string>();
            // Bounded, so that a read that waits on the pipe fails the test rather than holding it up.
            var read = Task.Run(() => (GameSettings.Load(fifo, [], errors.Add, new Dictionary<string, string?>()), GameSettings.LoadWindow(fifo, [], new Dictionary<string, string?>())));
            var (settings, window) = await read.WaitAsync(TimeSpan.FromSeconds(20));
            // Compared with a fresh GameSettings, so the test holds when the defaults change.
            Assert.Equal(new GameSettings().Platform, settings.Platform);
            Assert.Equal(new GameSettings().WindowWidth, window.WindowWidth);
            Assert.Contains(errors, e => e.Contains("is a named pipe, not a file", StringComparison.Ordinal));
        }
        finally
        {
            HostileFiles.Delete(folder);
        }
    }
}
