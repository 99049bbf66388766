using System.Runtime.InteropServices;
using Ringside.Ads;
using Ringside.Automation;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside;

public static class Program
{
    /// <summary>Headless frames are a sixtieth of a second of real time, as the game sees it.</summary>
    public const double HeadlessFrame = 1.0 / 60.0;

    private static readonly object s_signalGate = new();
    private static int s_signal;
    private static GameEngine? s_engine;

    // Kept for the whole run: a registration that is collected stops catching its signal.
    private static readonly List<PosixSignalRegistration> s_registrations = new();

    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine($"Ringside: {error}. Try --help.");
            return 2;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Banner);
            return 0;
        }
        if (options.IconFolder != null) return Content.GameIcon.WriteFiles(options.IconFolder, Console.Out, Console.Error);
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            Console.WriteLine(ScriptCommands.Usage);
            return 0;
        }
        if (options.Bench != null) return Bench.Benchmarks.Run(options);
        var replay = options.Replay is { } replayFile ? Fight.ReplayPlayback.Load(replayFile) : null;
        if (options.Replay != null && (replay is null || options.Headless)) return replay is null ? 2 : Fight.ReplayPlayback.RunHeadless(replay, Console.Out);

        // A window run starts on its display and font at once: they are the slow part of showing the first frame.
        using var windowStart = options.Headless ? null : WindowBackend.BeginOpening();
        var dataDir = DataFolder.Resolve(options.DataDir);
        if (!DataFolder.TryPrepare(dataDir, out var folderError))
        {
            Console.Error.WriteLine($"Ringside: {folderError}.");
            return 2;
        }
        // One copy per data folder: two copies saving one store would each write over the other's progress.
        // A replay in a window keeps nothing, so it needs no hold on the folder.
        string? readOnlyBecause = null;
        DataFolderLock? folderLock = null;
        var lockError = "";
        if (replay is null)
        {
            folderLock = DataFolderLock.TryTake(dataDir, out var holder, out lockError);
            if (folderLock is null && holder.Length == 0)
            {
                // No lock can be made (a folder that cannot be written, where the store saves nothing anyway, or
                // something that is not a file in the lock's place): the run goes on, and the log says so.
                lockError = $"it is not locked against a second copy: {lockError}";
            }
            else if (folderLock is null)
            {
                if (!options.ReadOnly)
                {
                    Console.Error.WriteLine($"Ringside: the data folder {dataDir} is in use by another copy of the game ({holder}). Close that copy first, or start with --read-only to play without saving.");
                    return 2;
                }
                readOnlyBecause = $"another copy of the game is running ({holder})";
            }
        }
        using var heldFolder = folderLock;
        using var log = new EngineLog();
        log.OpenFile(Path.Combine(dataDir, "ringside.log"));
        log.Info(GameVersion.Banner);
        if (readOnlyBecause != null) log.Error($"Started with --read-only: {readOnlyBecause}; nothing this run changes will be kept.");
        else if (replay is null && folderLock is null) log.Error($"The data folder {dataDir}: {lockError}.");
        ScriptSource? script = null;
        if (options.ScriptFile != null)
        {
            script = ScriptSource.Read(options.ScriptFile, out var scriptError);
            if (script is null)
            {
                Console.Error.WriteLine($"Ringside: {scriptError}.");
                return 2;
            }
        }
        // A script's own settings come before the command line's, which an operator may give to override them.
        var settingArgs = script is { Settings.Count: > 0 } ? [.. script.Settings, .. options.Settings] : options.Settings;
        if (script is { Settings.Count: > 0 }) log.Info("Settings from the script: " + string.Join(' ', script.Settings));

        var settingsFile = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        // A window opens on its own few settings, read at once; the whole configuration is read meanwhile.
        var windowSettings = options.Headless ? null : GameSettings.LoadWindow(settingsFile, settingArgs);
        var settingsLoad = Task.Run(() => GameSettings.Load(settingsFile, settingArgs, log.Error));

        // The saved progress is opened once the window shows its first frame, beside the rest of the window's start.
        var storePath = Path.Combine(dataDir, SqlitePreferenceStore.FileName);
        TablePreferenceStore OpenStore()
        {
            if (replay != null)
            {
                // A replay plays on a store of its own: its match pays nothing into the player's progress.
                log.Info("Replay: the saved progress is not opened, and nothing this run does is kept");
                return new MemoryPreferenceStore { Log = log };
            }
            var store = new SqlitePreferenceStore(storePath, log, readOnlyBecause: readOnlyBecause);
            log.Info($"Saved progress opened: {storePath}");
            return store;
        }
        Task<TablePreferenceStore>? storeOpen = null;

        IBackend backend;
        var windowOpen = true;
        var windowError = "";
        if (options.Headless)
        {
            backend = new HeadlessBackend();
            log.Info("Headless run: no window, and no sound device, so the game runs silent");
        }
        else windowOpen = WindowBackend.TryCreate(windowSettings!, log, windowStart!, () => storeOpen = Task.Run(OpenStore), out backend, out windowError);
        var settings = settingsLoad.GetAwaiter().GetResult();
        if (!windowOpen)
        {
            storeOpen?.GetAwaiter().GetResult().Dispose();
            Console.Error.WriteLine(windowError);
            return 3;
        }
        // The window is up: now a signal ends the run the normal way.
        CatchSignals();

        using var prefs = storeOpen?.GetAwaiter().GetResult() ?? OpenStore();
        using var engine = new GameEngine(backend, prefs, log, options.Headless ? new RecordingLinkOpener() : null);
        engine.Services.Set(settings);
        // A replay records no replay of itself, keeps no events, and a read-only copy keeps nothing of its own either.
        if (replay is null && readOnlyBecause is null)
            engine.Services.Set(new Fighting.Diagnostics.ReplayStore(Path.Combine(dataDir, "replays"), log.Error));
        if (replay != null) engine.Services.Set<Sdk.Analytics.IAnalyticsService>(new Sdk.Analytics.MemoryAnalytics());
        // The songs and interface sounds this build made on an earlier run are read back, not made again; a replay
        // or a read-only copy reads them and keeps nothing new.
        engine.Services.Set(new Engine.Audio.ClipCache(Path.Combine(dataDir, "cache", "sounds"), Audio.SoundBank.Maker, log,
            write: replay is null && readOnlyBecause is null));
        if (options.Seed is ulong fixedSeed) engine.Services.Set(new Fighting.Diagnostics.FixedSeed(fixedSeed));
        // The controls table is kept beside the progress; a replay or a read-only copy reads it and keeps nothing.
        var controls = Fighting.Runtime.FightControls.CreateBindings();
        if (replay is null) controls.Load(Path.Combine(dataDir, Engine.Input.InputBindings.FileName), log);
        if (replay != null || readOnlyBecause != null) controls.FilePath = null;
        engine.Services.Set(controls);
        AdvertServices.Register(engine, settings, dataDir, TimeProvider.System);
        using var crashGuard = CrashGuard.Install(engine);
        using var services = Services.ServiceSetup.Register(engine, settings, options.RemoteConfig, dataDir, log);
        GameScenes.Register(engine);
        lock (s_signalGate) s_engine = engine;

        ScriptRunner? runner = null;
        if (script != null)
        {
            runner = new ScriptRunner(engine, script.Lines, Console.Out, Console.Error);
            engine.FrameEnded += () =>
            {
                if (runner.Finished) return;
                runner.Tick();
                // A failed script ends the run; a finished one ends a headless run, while a window stays open.
                if (runner.Failure != null || (runner.Finished && options.Headless)) engine.App.Quit();
            };
        }

        Func<int>? replayResult = replay != null ? Fight.ReplayPlayback.StartInWindow(engine, replay) : null;
        if (replayResult is null) engine.Scenes.LoadSceneNow(SceneNames.Splash);
        try
        {
            if (backend is HeadlessBackend headless) RunHeadless(engine, headless);
            else WindowBackend.Run(engine, backend, options.Speed);
        }
        catch (Exception ex) when (crashGuard.Report(ex))
        {
            return CrashGuard.ExitCode;
        }
        finally
        {
            backend.Dispose();
            engine.Services.Find<Sdk.Analytics.EventStoreAnalytics>()?.Dispose();
        }

        // The store is flushed as the using blocks end, a signal's way out included.
        if (s_signal != 0)
        {
            log.Info($"Stopped by signal {s_signal}; saving and closing.");
            if (runner is { Finished: false }) Console.Error.WriteLine($"Script stopped by signal {s_signal} at {Where(runner)}");
            return 128 + s_signal;
        }
        if (runner is { Finished: false })
        {
            // The window was closed (or the game quit) before the script's end: that is no pass.
            Console.Error.WriteLine($"Script stopped before its end, at {Where(runner)}");
            return 1;
        }
        return replayResult?.Invoke() ?? runner?.ExitCode ?? 0;
    }

    private static string Where(ScriptRunner runner) =>
        runner.CurrentLine is { } line ? $"line {line.Number}: {ScriptLine.Quote(line.Text)}" : "its end";

    /// <summary>
    /// Ctrl+C, SIGTERM and SIGHUP (a logout or a shutdown) end the run the normal way: the game quits at its
    /// next frame and the store saves on the way out. The run then exits with the code a program ended by
    /// that signal gives (128 + its number). A second signal while quitting, or one before the game has
    /// started, ends the process at once as it normally would.
    /// </summary>
    private static void CatchSignals()
    {
        foreach (var (signal, number) in new[] { (PosixSignal.SIGINT, 2), (PosixSignal.SIGTERM, 15), (PosixSignal.SIGHUP, 1) })
        {
            try
            {
                s_registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    lock (s_signalGate)
                    {
                        // Before the game runs there is nothing to save: the signal ends the process as usual.
                        // A second signal while quitting does the same.
                        if (s_engine is not { } engine || s_signal != 0) return;
                        s_signal = number;
                        context.Cancel = true;
                        engine.MainThread.Post(engine.App.Quit);
                    }
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal.
            }
        }
    }

    private static void RunHeadless(GameEngine engine, HeadlessBackend backend)
    {
        while (!engine.App.QuitRequested)
        {
            backend.AdvanceClock(HeadlessFrame);
            engine.Frame(HeadlessFrame);
        }
    }
}
