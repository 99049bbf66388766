/*
 * Runs one named benchmark from the command line and hands back the process exit code. Run picks a
 * benchmark by name; most live in sibling classes, while the engine loop is measured here.
 * EngineLoop builds a synthetic scene through BuildBenchScene, warms it up, then times frames one
 * by one on a headless backend. The clock is stepped by hand before each frame, so game time
 * doesn't depend on how fast the machine is.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Fight;

namespace Ringside.Bench;

/// <summary>The game's benchmarks, run with --bench NAME; each prints its figures.</summary>
public static class Benchmarks
{
    /// <summary>
    /// Names are matched exactly, case included. Benchmarks that return nothing count as success
    /// and give 0, the others pass on their own code, and an unknown name gives 2.
    /// </summary>
    public static int Run(GameOptions options)
    {
        switch (options.Bench)
        {
            case "engine":
                EngineLoop();
                return 0;
            case "fight":
                return FightBenchmarks.FightSpeed(options.BenchArgs);
            case "difficulty":
                return FightBenchmarks.Difficulty(options.BenchArgs);
            case "menu-frame":
                return MenuFrameBenchmark.Run(options.BenchArgs);
            case "fight-frame":
                return FightBenchmarks.FightFrame(options.BenchArgs);
            case "fresh-fight":
                // The list pattern is true only for exactly one argument equal to "cold"; no
                // arguments, or "cold" followed by another, run it warm.
                FightBenchmarks.FreshFight(cold: options.BenchArgs is ["cold"]);
                return 0;
            case "fight-shots":
                return FightShots.Run(options.BenchArgs);
            case "strategies":
                return FightBenchmarks.Strategies(options.BenchArgs);
            case "ads-frame":
                return Ads.AdsBenchmark.Run();
            case "analytics":
                return AnalyticsBenchmark.Run();
            case "cutscene":
                CutsceneBenchmark.Run();
                return 0;
            case "audio":
                return AudioBenchmark.Run(options.BenchArgs);
            case "menu":
                MenuBenchmark.Run();
                return 0;
            case "first-frame":
                return FirstFrameBenchmark.Run(options.BenchArgs);
            case "memory":
                return MemoryBenchmark.Run(options.BenchArgs);
            default:
                // This list of names is written by hand, so a new case above has to be added here
                // as well.
                Console.Error.WriteLine($"Ringside: unknown benchmark '{options.Bench}'. Known: engine, fight, fresh-fight, difficulty, fight-frame, menu-frame, fight-shots, strategies, ads-frame, analytics, cutscene, audio, menu, first-frame, memory.");
                return 2;
        }
    }

    /// <summary>The engine loop on the headless backend with 500 objects and 60 UI controls.</summary>
    public static void EngineLoop(int frames = 5000)
    {
        var backend = new HeadlessBackend { DrawsFrames = true };
        using var engine = new GameEngine(backend, new MemoryPreferenceStore(), new EngineLog(toConsole: false), new RecordingLinkOpener());
        engine.Scenes.Register("Bench", BuildBenchScene);
        engine.Scenes.LoadSceneNow("Bench");
        const double dt = 1.0 / 60.0;
        // 600 frames at 1/60 s are ten seconds of game time, run unmeasured so that first-use work
        // such as JIT compilation stays mostly out of the figures.
        for (var i = 0; i < 600; i++) { backend.AdvanceClock(dt); engine.Frame(dt); }

        // Allocated before the byte count is read, so the array itself isn't charged to the
        // frames.
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            sw.Restart();
            backend.AdvanceClock(dt);
            engine.Frame(dt);
            // The time covers the clock step and the frame together; storing it in the ready array
            // allocates nothing.
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The percentiles below are read by index and need ascending order: with 5000 frames p50
        // is element 2500 and p99 element 4950. At least one frame is required, since Average
        // throws on an empty array.
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine loop, headless, 500 objects + 60 UI controls, {frames} frames: mean {times.Average():0.000} ms, p50 {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, {bytes / (double)frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gcBefore} gen-0 collections"));
    }

    private static void BuildBenchScene(SceneBuilder b)
    {
        var e = b.Engine;
        var mesh = MeshFactory.Box();
        var material = new Material(Palette.Red);
        var cam = b.Create("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 5, -20);
        cam.AddComponent(new Camera());
        for (var i = 0; i < 500; i++)
        {
            var go = b.Create("Object" + i);
            // A grid of 25 columns (x from -12 to 12) and 20 rows (y from 0 to 19), with a small
            // rising z so no two objects share a depth. Object 37 lands at x 0, y 1, z 0.074.
            go.Transform.LocalPosition = new Vector3(i % 25 - 12, i / 25 % 20, i / 500f);
            // All 500 renderers share one mesh and one material.
            go.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
            go.AddComponent(new Spinner());
        }
        var canvas = UiKit.Canvas(e);
        for (var i = 0; i < 20; i++)
        {
            // Five columns 300 apart and four rows 200 apart: i = 7 is column 2, row 1, so (700,
            // 300). The label sits 90 below its button's position.
            var pos = new Vector2(100 + i % 5 * 300, 100 + i / 5 * 200);
            UiKit.Button(canvas, "Button" + i, "GO", UiKit.TopLeft, pos, new Vector2(200, 80), static () => { });
            UiKit.Label(canvas, "Label" + i, "Label " + i, UiKit.TopLeft, pos + new Vector2(0, 90), new Vector2(200, 40), 30);
        }
        for (var i = 0; i < 20; i++)
            UiKit.Image(canvas, "Image" + i, UiKit.TopLeft, new Vector2(1600, 50 + i * 50), new Vector2(200, 40), Palette.Gold);
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// The angle comes from the time rather than from adding to the last rotation, so it is
        /// rewritten on every update and the transforms never settle.
        /// </summary>
        public override void Update() =>
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll((float)Time.Time, 0, 0);
    }
}
