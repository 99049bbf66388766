/*
 * Plays the walk-in scene ten times on a headless backend and reports time and managed bytes per
 * frame. The first run only warms up; the other nine feed two sets of totals, one for all frames
 * and one for the stretches of steady walking. Time is stepped by a fixed 1/60 s, so the runs
 * cover the same moments of the scene.
 */
using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Bench;

/// <summary>The walk-in on the headless backend, draws gathered: frame time and managed allocation.</summary>
public static class CutsceneBenchmark
{
    private const double Frame = 1.0 / 60.0;

    public static void Run()
    {
        var backend = new HeadlessBackend { DrawsFrames = true };
        using var engine = new GameEngine(backend, new MemoryPreferenceStore(), new EngineLog(toConsole: false), new RecordingLinkOpener());
        GameScenes.Register(engine);
        // Both choices are stored before the first load and stay put, so the ten runs use the same
        // pair.
        engine.Prefs.Set(PrefKeys.SelecteCharacter, 3);
        engine.Prefs.Set(PrefKeys.SelectedEnemy, 5);
        var total = 0L;
        var walking = 0L;
        var frames = 0;
        var walkingFrames = 0;
        var watch = new Stopwatch();
        // Ten runs of the walk-in, each from its load to the last frame before the fight loads.
        for (var run = 0; run < 10; run++)
        {
            engine.Scenes.LoadSceneNow(SceneNames.Cutscene);
            var start = engine.Time.Time;
            // 12.5 s at 1/60 s a step is about 750 frames a run, or some 6750 measured. The loop
            // ends only because Frame moves the engine's time on.
            while (engine.Time.Time - start < 12.5)
            {
                var t = engine.Time.Time - start;
                var before = GC.GetAllocatedBytesForCurrentThread();
                // The watch is never reset, so it adds up frame time over the nine runs. In run 0
                // it isn't started, and stopping an idle watch does nothing.
                if (run > 0) watch.Start();
                backend.AdvanceClock(Frame);
                engine.Frame(Frame);
                watch.Stop();
                var used = GC.GetAllocatedBytesForCurrentThread() - before;
                if (run == 0) continue;
                total += used;
                frames++;
                // Steady state: walking between the shot changes and the stop.
                if (t is > 1.4 and < 3.4 or > 7.5 and < 9.0)
                {
                    walking += used;
                    walkingFrames++;
                }
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"walk-in, headless with draws gathered, {frames} frames over 9 runs: {watch.Elapsed.TotalMilliseconds / frames:0.000} ms a frame; steady walking {walking / (double)walkingFrames:0.0} bytes allocated per frame ({walkingFrames} frames); whole walk-in {total / (double)frames:0.0} bytes per frame, {total / 9} bytes a run (the stop, the cheer and the end start their routines)"));
    }
}
