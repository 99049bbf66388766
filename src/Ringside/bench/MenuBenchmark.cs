/*
 * Measures the main menu's frame on a headless backend, first at rest and then while its main
 * group slides out and in. Run loads the menu, warms it up and prints both results; Measure takes
 * averages over a batch of frames and Step advances them. The menu must be at rest before the
 * first measurement, so the warm-up ends with the group back in place.
 */
using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Bench;

/// <summary>The menu scene's frame on the headless backend: time and managed bytes a frame, at rest and while its panels move.</summary>
public static class MenuBenchmark
{
    private const double Dt = 1.0 / 60.0;

    public static void Run()
    {
        var backend = new HeadlessBackend { DrawsFrames = true };
        using var engine = new GameEngine(backend, new MemoryPreferenceStore(), new EngineLog(toConsole: false), new RecordingLinkOpener());
        GameScenes.Register(engine);
        engine.Scenes.LoadSceneNow(SceneNames.MainMenu);
        // Ten seconds of game time for the menu to settle before anything is timed.
        Step(engine, backend, 600);
        var anim = animationhandler.instance!;
        // One slide out and back, a second of frames for each, so the first-use cost of both
        // animations falls outside the figures.
        anim.backmenuanimation();
        Step(engine, backend, 60);
        anim.farwordmenuanimation();
        Step(engine, backend, 60);

        var (idleMs, idleBytes) = Measure(engine, backend, 3000);
        double tweenMs = 0, tweenBytes = 0;
        const int rounds = 40;
        // Even rounds slide out and odd ones back in; with an even number of rounds the menu ends
        // where it began.
        for (var i = 0; i < rounds; i++)
        {
            if (i % 2 == 0) anim.backmenuanimation();
            else anim.farwordmenuanimation();
            var (ms, bytes) = Measure(engine, backend, 40);
            // The rounds have equal frame counts, so adding a fortieth of each average gives the
            // average over all 1600 frames.
            tweenMs += ms / rounds;
            tweenBytes += bytes / rounds;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu frame, headless, main menu at rest, 3000 frames: {idleMs:0.000} ms a frame, {idleBytes:0.0} bytes allocated per frame"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"menu frame, headless, main menu group sliding out and in, {rounds * 40} frames: {tweenMs:0.000} ms a frame, {tweenBytes:0.0} bytes allocated per frame"));
    }

    /// <summary>
    /// The byte count is read outside the timed stretch, and timestamps are used instead of a
    /// Stopwatch object, so the measuring adds no allocation of its own.
    /// </summary>
    private static (double Ms, double Bytes) Measure(GameEngine engine, HeadlessBackend backend, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Step(engine, backend, frames);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
        return (ms, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }

    private static void Step(GameEngine engine, HeadlessBackend backend, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The backend's clock moves first, by the same step the frame is then given, so the
            // two agree.
            backend.AdvanceClock(Dt);
            engine.Frame(Dt);
        }
    }
}
