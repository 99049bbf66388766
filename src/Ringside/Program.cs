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

    public static int Main(string[] args)
    {
        var options = GameOptions.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine($"Ringside: {error}. Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            Console.WriteLine(ScriptCommands.Usage);
            return 0;
        }
        if (options.Bench != null) return Bench.Benchmarks.Run(options);

        var dataDir = DataFolder.Resolve(options.DataDir);
        using var log = new EngineLog();
        log.OpenFile(Path.Combine(dataDir, "ringside.log"));
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), log.Error);

        ScriptSource? script = null;
        if (options.ScriptFile != null)
        {
            script = ScriptSource.Read(options.ScriptFile, out var scriptError);
            if (script is null)
            {
                Console.Error.WriteLine($"Ringside: {scriptError}");
                return 2;
            }
        }

        IBackend backend;
        if (options.Headless)
        {
            backend = new HeadlessBackend();
            log.Info("Headless run: no window, and no sound device, so the game runs silent");
        }
        else if (!WindowBackend.TryCreate(settings, log, out backend, out var windowError))
        {
            Console.Error.WriteLine(windowError);
            return 3;
        }

        using var prefs = new SqlitePreferenceStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName), log);
        using var engine = new GameEngine(backend, prefs, log, options.Headless ? new RecordingLinkOpener() : null);
        engine.Services.Set(settings);
        using var services = Services.ServiceSetup.Register(engine, settings, options.RemoteConfig, dataDir, log);
        GameScenes.Register(engine);
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; engine.MainThread.Post(engine.App.Quit); };

        ScriptRunner? runner = null;
        if (script != null)
        {
            runner = new ScriptRunner(engine, script.Lines, Console.Out);
            engine.FrameEnded += () =>
            {
                if (runner.Finished) return;
                runner.Tick();
                // A failed script ends the run; a finished one ends a headless run, while a window stays open.
                if (runner.Failure != null || (runner.Finished && options.Headless)) engine.App.Quit();
            };
        }

        engine.Scenes.LoadSceneNow(SceneNames.Splash);
        try
        {
            if (backend is HeadlessBackend headless) RunHeadless(engine, headless);
            else WindowBackend.Run(engine, backend, options.Speed);
        }
        finally
        {
            backend.Dispose();
        }
        return runner?.ExitCode ?? 0;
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
