/*
 * Checks what becomes of saved progress when the store cannot be written at the start. The first
 * two tests use TestGame with an in-memory store to look at the notice on screen. The others seed
 * a real SQLite file, make its folder full or its file locked, play a win through StoreRun and
 * then read the file directly. Seeding and reading open their own short-lived access, so the
 * result is what really lies on disk after the game has closed.
 */
using Microsoft.Data.Sqlite;
using Ringside.Automation;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Engine.Tests.Storage;
using Ringside.State;

namespace Ringside.Tests.State;

/// <summary>
/// Scripted runs of the whole game on the real store, in a data folder that cannot be saved to when the game
/// starts: the player is told, sees their progress, and a session played without it never reaches the file.
/// </summary>
public class SavedProgressRunTests
{
    [Fact]
    public void A_blocked_store_shows_the_notice_on_every_screen_and_it_never_catches_a_tap()
    {
        var prefs = new MemoryPreferenceStore();
        // Blocked before the game is built, so the problem is already known when the splash
        // creates its notice.
        prefs.BlockSaves("the disk is full");
        using var game = new TestGame(prefs);
        game.Load(SceneNames.Splash);
        game.Step();

        Assert.Equal("Progress cannot be saved: the disk is full", SaveNotice.instance!.Text);
        Assert.True(game.IsVisible("SaveNoticeText"));
        var (runner, output) = game.RunScript("expect-scene MainMenu 12\nexpect-text SaveNoticeText \"Progress cannot be saved: the disk is full\"");
        Assert.True(runner.Failure is null, runner.Failure + output);
        var banner = game.Find("SaveNoticeBanner")!.GetComponent<Engine.UI.UiRect>()!.Rect;
        // The centre of the banner is where it would most surely catch a tap. Whatever lies
        // topmost there may be anything outside the notice, or nothing at all.
        game.Engine.Ui.HitTest(banner.Center, out var topmost);
        Assert.DoesNotContain("SaveNotice", topmost?.Path ?? "");
    }

    [Fact]
    public void Without_a_save_problem_there_is_no_banner()
    {
        using var game = new TestGame();
        game.Load(SceneNames.Splash);
        game.Step();
        Assert.Null(SaveNotice.instance!.Text);
        Assert.False(game.IsVisible("SaveNoticeText"));
    }

    [RootFact]
    public void A_full_disk_at_start_keeps_the_progress_through_a_won_fight_and_a_flush_after_space_is_freed()
    {
        using var mount = new MountedFolder("512k");
        // Seeded before the filler takes the remaining space, as there would be no room to save
        // afterwards.
        Seed(mount.Path);
        var filler = mount.Fill();

        using (var run = new StoreRun(mount.Path))
        {
            // The seeded progress is readable although saving is blocked. Winning level 5 adds 200
            // coins (4242 to 4442) and unlocks level 6, but for this session alone.
            run.Script("""
                expect-log "Progress cannot be saved: the disk is full"
                expect-pref Coins 4242
                expect-pref LevelLocked 5
                set-pref SelectedLevel int 5
                load Complete
                wait 1
                expect-pref Coins 4442
                expect-pref LevelLocked 6
                expect-text SaveNoticeText "Progress cannot be saved: the disk is full"
                """);
            // Space is free again from here, so the flush could succeed; the file must
            // nevertheless keep its old values.
            File.Delete(filler);
            run.Script("flush");
        }

        // Read after the run is disposed, so a write made while closing would be caught too.
        Assert.Equal((4242, 5), Read(mount.Path));
    }

    [Fact]
    public async Task A_file_locked_for_five_seconds_at_start_is_waited_for_and_the_win_saved_on_top_of_it()
    {
        var dir = Directory.CreateTempSubdirectory("ringside-locked-");
        try
        {
            Seed(dir.FullName);
            // Taken after seeding, which itself has to write to the file.
            var held = new HeldLock(Path.Combine(dir.FullName, SqlitePreferenceStore.FileName));
            // The release runs as a separate task because the test's own thread may be held up
            // below, while the store is opened and waits for the lock.
            var release = Task.Run(async () =>
            {
                await Task.Delay(TimeSpan.FromSeconds(5));
                held.Dispose();
            });

            using (var run = new StoreRun(dir.FullName))
            {
                // Makes sure the lock is gone before the script plays, and brings up any exception
                // from the releasing task.
                await release;
                run.Script("""
                    expect-pref Coins 4242
                    set-pref SelectedLevel int 5
                    load Complete
                    wait 1
                    expect-hidden SaveNoticeText
                    flush
                    """);
            }

            // Unlike after the full disk, the win is on file here: 4242 + 200 coins and level 6.
            Assert.Equal((4442, 6), Read(dir.FullName));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Flushes and disposes the store before returning, so the values are on disk and the file is
    /// closed when a test fills the disk or locks it.
    /// </summary>
    private static void Seed(string dataDir)
    {
        using var store = new SqlitePreferenceStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName), new EngineLog(toConsole: false));
        store.SetInt("Coins", 4242);
        store.SetInt("LevelLocked", 5);
        store.Flush();
    }

    /// <summary>
    /// Reads the table by SQL, past the store class, so the check does not depend on the code under
    /// test. Pooling is off so that disposal really closes the file and the folder can be removed.
    /// </summary>
    private static (int Coins, int Locked) Read(string dataDir)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, SqlitePreferenceStore.FileName)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        int Get(string key)
        {
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT value FROM prefs WHERE key = $key";
            command.Parameters.AddWithValue("$key", key);
            // A missing row gives null, which converts to 0, so a lost key shows up as a wrong
            // number rather than an exception.
            return Convert.ToInt32(command.ExecuteScalar());
        }
        return (Get("Coins"), Get("LevelLocked"));
    }

    /// <summary>The game on the headless backend with the real store in the given data folder, as the program starts it.</summary>
    private sealed class StoreRun : IDisposable
    {
        private readonly EngineLog _log = new(toConsole: false);
        private readonly SqlitePreferenceStore _prefs;
        private readonly HeadlessBackend _backend = new();
        private readonly GameEngine _engine;

        /// <summary>
        /// The store opens first, since the engine is built on it, and the scenes are registered
        /// before the splash is loaded by name. The log is shared, so messages from opening the
        /// store can be found by a script.
        /// </summary>
        public StoreRun(string dataDir)
        {
            _prefs = new SqlitePreferenceStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName), _log);
            _engine = new GameEngine(_backend, _prefs, _log, new RecordingLinkOpener());
            GameScenes.Register(_engine);
            _engine.Scenes.LoadSceneNow(SceneNames.Splash);
        }

        /// <summary>
        /// Each call makes a new runner on the same engine, so a second script continues the
        /// session. Clock, frame and runner advance in that order, letting the script see the
        /// finished frame; 7200 frames is the limit.
        /// </summary>
        public void Script(string text)
        {
            var output = new StringWriter();
            var runner = ScriptRunner.FromText(_engine, text, output);
            for (var frame = 0; frame < 60 * 120 && !runner.Finished; frame++)
            {
                _backend.AdvanceClock(TestGame.Frame);
                _engine.Frame(TestGame.Frame);
                runner.Tick();
            }
            // Both conditions matter: a script that runs out of frames has no failure, but is not
            // finished either.
            Assert.True(runner.Finished && runner.Failure is null, runner.Failure + "\n" + output + string.Join("\n", _log.Recent));
        }

        /// <summary>
        /// The engine goes first because it still holds the store while it shuts down.
        /// </summary>
        public void Dispose()
        {
            _engine.Dispose();
            _prefs.Dispose();
        }
    }
}
