/*
 * Measures analytics export in two parts and prints the figures to the console, without judging
 * them. Run first calls Export, which pushes a batch of events straight into an exporter aimed at
 * a loopback collector and takes process-wide and calling-thread readings around it. It then calls
 * Fight once for each collector mode, which plays a headless match with the event store attached
 * and times the frames, then the closing of the store. The order of the readings matters in both:
 * each one is placed so that set-up stays outside the span it measures.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Runtime;
using Ringside.Sdk.Analytics;
using Ringside.State;

namespace Ringside.Bench;

/// <summary>
/// The OTLP export of analytics events: what 1,000 events cost the process (CPU on every thread, memory
/// allocated, the working set) from their hand-over to the collector's last answer, and what they cost the game
/// thread; then the headless fight frame and the exit with the collector off, answering, down, slow and failing.
/// </summary>
public static class AnalyticsBenchmark
{
    private const double Frame = 1.0 / 60.0;
    private static readonly AnalyticsResource Resource = new(GameVersion.Text, "Android");

    public static int Run()
    {
        Export(1000);
        Console.WriteLine();
        // The off mode has no exporter at all, so its line is the baseline for the other four.
        foreach (var mode in new[] { "off", "ok", "down", "slow", "status500" }) Fight(mode);
        return 0;
    }

    private static void Export(int events)
    {
        // One warm-up round, so the figures are the steady state and not the first load of the SDK's code.
        for (var round = 0; round < 2; round++)
        {
            // A new collector each round keeps the warm-up's requests and bytes out of the printed
            // totals.
            using var collector = new LoopbackCollector("ok");
            var log = new EngineLog(toConsole: false);
            var list = Events(events);
            var process = Process.GetCurrentProcess();
            var export = OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = $"http://127.0.0.1:{collector.Port}", ScheduledDelayMilliseconds = 200 }, Resource, log)!;
            // The exporter's start (its service container, HTTP client and threads) is paid once a run; the
            // figures below are the events' own, from their hand-over to the last answer and the shutdown.
            GC.Collect();
            // Collecting, running finalizers and collecting again also frees objects that were
            // only waiting for their finalizers, which gives a settled heap to compare with.
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
            // Process keeps the values it has read, so without a refresh here and after the wait
            // the working set could be an old reading.
            process.Refresh();
            var workingBefore = process.WorkingSet64;
            var cpuBefore = process.TotalProcessorTime;
            var allocBefore = GC.GetTotalAllocatedBytes(precise: true);
            var clock = Stopwatch.StartNew();
            var handOver = new Stopwatch();
            // Counts this thread alone, unlike the process-wide figure above, so it isolates what
            // the caller pays for Add.
            var gameBefore = GC.GetAllocatedBytesForCurrentThread();
            handOver.Start();
            foreach (var e in list) export.Add(e);
            handOver.Stop();
            var gameBytes = GC.GetAllocatedBytesForCurrentThread() - gameBefore;
            while (export.Sent + export.Failed + export.Dropped < events && clock.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
            // Reached once sent, failed and dropped events add up to the whole batch, or after 30
            // seconds. The loop sleeps between looks, so the time can be slightly late.
            var sentAt = clock.Elapsed;
            process.Refresh();
            var workingPeak = process.WorkingSet64;
            // No collection is forced here, so the printed growth includes garbage not yet
            // collected.
            var heapAfter = GC.GetTotalMemory(forceFullCollection: false);
            // Disposed before the CPU and allocation readings so that they include the shutdown;
            // the heap and working set were read before it.
            export.Dispose();
            var cpu = process.TotalProcessorTime - cpuBefore;
            var alloc = GC.GetTotalAllocatedBytes(precise: true) - allocBefore;
            if (round == 0) continue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"analytics export, {events} events to a loopback OTLP/HTTP collector: {export.Sent} sent in {collector.Requests} request(s) of {collector.Bytes / 1024.0:0.0} KB in all, the last answered {sentAt.TotalMilliseconds:0} ms after the first was handed over"));
            // Milliseconds times 1000 over the event count gives microseconds: 50 ms for 1,000
            // events is 50 us each.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  process, every thread, from the hand-over to the exporter's shutdown: CPU {cpu.TotalMilliseconds:0.0} ms ({cpu.TotalMilliseconds * 1000 / events:0.0} us an event), {alloc / 1024.0:0} KB allocated ({alloc / (double)events:0} bytes an event), managed heap +{(heapAfter - heapBefore) / 1024.0:0} KB, working set +{(workingPeak - workingBefore) / 1024.0 / 1024.0:0.0} MB"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  the game thread: {gameBytes} bytes allocated and {handOver.Elapsed.TotalMilliseconds * 1e6 / events:0} ns an event to hand the events over"));
        }
    }

    /// <summary>
    /// Every fourth event takes the longer form with two extra values, so 1,000 events hold 250 of
    /// those and 750 with a name only.
    /// </summary>
    private static List<AnalyticsEvent> Events(int n)
    {
        var list = new List<AnalyticsEvent>(n);
        for (var i = 0; i < n; i++)
            list.Add(i % 4 == 0
                ? new AnalyticsEvent(DateTimeOffset.UtcNow, "0123456789ab", "StoreSelection", "ButtonClick", "BackButton")
                : new AnalyticsEvent(DateTimeOffset.UtcNow, "0123456789ab", "LevelProgression_LevelStarted_Level" + (i % 18)));
        return list;
    }

    /// <summary>
    /// Port 0 lets the system pick a free port. The listener is stopped before returning, so
    /// nothing of ours listens there, which is how the down mode gets an endpoint that does not
    /// answer.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    /// <summary>A fight under autopilot, an event every 30 frames, with the export in one mode; then the store's close.</summary>
    private static void Fight(string mode)
    {
        // Stays null for off and down; using accepts null and then disposes nothing.
        using var collector = mode is "ok" or "slow" or "status500" ? new LoopbackCollector(mode) : null;
        var port = collector?.Port ?? FreePort();
        var folder = Directory.CreateTempSubdirectory("ringside-analytics-bench-");
        var backend = new HeadlessBackend();
        var log = new EngineLog(toConsole: false);
        var export = mode == "off" ? null : OtlpEventExporter.Create(new AnalyticsOtlpOptions { Endpoint = $"http://127.0.0.1:{port}", QueueSize = 64, BatchSize = 8, ScheduledDelayMilliseconds = 100 }, Resource, log);
        var analytics = new EventStoreAnalytics(folder.FullName, log, TimeProvider.System, export);
        analytics.Open();
        double mean, worst;
        long bytes;
        int frames = 0;
        // The engine is disposed at the end of this block, before the exit is timed, so its own
        // shutdown is not counted in the store's closing time.
        using (var engine = new GameEngine(backend, new MemoryPreferenceStore(), log, new RecordingLinkOpener()))
        {
            GameScenes.Register(engine);
            engine.Services.Set(new GameSettings());
            engine.Services.Set<IAnalyticsService>(analytics);
            engine.Prefs.Set(PrefKeys.SelecteCharacter, 3);
            engine.Prefs.Set(PrefKeys.SelectedEnemy, 5);
            FightAutomation.SetAutopilot(engine, 3);
            engine.Scenes.LoadSceneNow(SceneNames.MainGame);
            void Step()
            {
                // The backend's clock and the engine move by the same step, and nothing waits for
                // real time, so frames run as fast as the machine allows.
                backend.AdvanceClock(Frame);
                engine.Frame(Frame);
            }
            // These 240 frames, four simulated seconds, are played untimed to keep the scene's
            // first frames out of the figures.
            for (var i = 0; i < 240; i++) Step();
            // Sized for the longest run because times.Add falls inside the allocation window
            // below; a growing list would be charged to the frames.
            var times = new List<double>(3000);
            var clock = new Stopwatch();
            bytes = 0;
            for (var i = 0; i < 3000; i++)
            {
                // A match that ends early cuts the run short, so the averages divide by the frames
                // played and not by 3,000.
                if (FightingEngine.Current?.Match is { MatchEnded: true }) break;
                // The event is logged between frames (its name and its line in the store are its own cost).
                if (i % 30 == 0) analytics.LogEvent("LevelProgression_LevelStarted_Level" + (i / 30 % 18));
                // Read after the event is logged, so that the bytes, like the time, cover the
                // frame alone on this thread.
                var before = GC.GetAllocatedBytesForCurrentThread();
                clock.Restart();
                Step();
                times.Add(clock.Elapsed.TotalMilliseconds);
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
            // Average and Max throw on an empty list, so a run with no timed frame prints NaN.
            mean = times.Count == 0 ? double.NaN : times.Average();
            worst = times.Count == 0 ? double.NaN : times.Max();
        }
        var exit = Stopwatch.StartNew();
        analytics.Dispose();
        exit.Stop();
        // Looked up after the close so that a summary logged during it is found; when there is
        // none, the second line is not printed.
        var summary = log.Recent.LastOrDefault(l => l.Contains("Analytics export:", StringComparison.Ordinal));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fight, headless, collector {mode,-9}: {mean:0.000} ms a frame (worst {worst:0.00} ms) over {frames} frames with an event every 30, {bytes / (double)Math.Max(1, frames):0.00} bytes allocated a frame; the store closed in {exit.Elapsed.TotalMilliseconds:0} ms"));
        if (summary != null) Console.WriteLine("  " + summary[(summary.IndexOf("Analytics export:", StringComparison.Ordinal))..]);
        // A folder that cannot be deleted because of an I/O error is left behind, so the remaining
        // modes still run.
        try { folder.Delete(recursive: true); }
        catch (IOException) { }
    }
}
