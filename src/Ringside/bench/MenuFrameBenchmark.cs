/*
 * Times the main menu over a set number of frames and prints frame rate, frame times, process CPU
 * and UI drawing figures. Run reads the arguments, opens a silent window, loads the menu scene and
 * hands a callback to RaylibHost.Run. That callback steers the run by the frame count in
 * RaylibHost.WholeFrameTimes: it starts the clocks after warm-up, measures the UI halfway and
 * quits at the end. The printing waits until the loop has ended and the backend is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Ringside.Engine.Raylib;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Bench;

/// <summary>
/// The main menu in a window, uncapped and kept awake (its fighters turning, its elements live), timed as the
/// player waits for each frame (Present included): the figures to put beside the fight frame's. It prints the
/// UI's draws and its blended area in windows, which a software renderer pays for pixel by pixel.
/// Arguments: <c>frames=N</c> (half warm-up, half measured; 1200 by default) and <c>size=WxH</c>.
/// </summary>
public static class MenuFrameBenchmark
{
    /// <summary>
    /// Returns 0 after a run, 2 for an argument it does not accept and 3 when no window can be
    /// made.
    /// </summary>
    public static int Run(string[] args)
    {
        var warmUp = 300;
        var measured = 900;
        var (width, height) = (1280, 720);
        foreach (var arg in args)
        {
            // NumberStyles.None takes bare digits, so a sign or a space fails; such a value, or a
            // count under 10, drops through to the usage error.
            if (arg.StartsWith("frames=", StringComparison.OrdinalIgnoreCase) && int.TryParse(arg[7..], NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count >= 10)
            {
                // An odd frame goes to the measured part: 11 gives 5 of warm-up and 6 measured.
                warmUp = count / 2;
                measured = count - warmUp;
            }
            else if (arg.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && WindowSize.TryParse(arg[5..], out width, out height)) { }
            else
            {
                Console.Error.WriteLine($"Ringside: menu-frame takes frames=N and size=WxH, not '{arg}'.");
                return 2;
            }
        }
        using var log = new EngineLog(toConsole: false);
        var options = new RaylibOptions { Width = width, Height = height, Audio = false, Title = "Ringside menu-frame", RenderScale = "Auto", MaxFps = 100_000, VSync = false };
        if (!RaylibBackend.TryCreate(options, log, out var backend, out var error))
        {
            Console.Error.WriteLine($"Ringside: menu-frame needs a window ({error}). Try xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 3;
        }
        backend.SkipStillFrames = false;
        using var engine = FightBenchmarks.NewEngine(backend, new MemoryPreferenceStore(), log);
        engine.Scenes.LoadSceneNow(SceneNames.MainMenu);
        var wall = new Stopwatch();
        var processCpu = TimeSpan.Zero;
        UiCoverage.Figures ui = default;
        try
        {
            RaylibHost.Run(engine, backend, 1.0, () =>
            {
                // A player looking at the menu: its fighters keep turning rather than settling.
                MenuIdle.Current?.Wake();
                // The count is reached through a static, so the thresholds below rely on it
                // starting at zero for this run.
                var frame = RaylibHost.WholeFrameTimes.Total;
                if (frame == warmUp)
                {
                    wall.Start();
                    // Holds the starting reading for now; the last step turns it into the
                    // difference.
                    processCpu = Process.GetCurrentProcess().TotalProcessorTime;
                }
                if (frame == warmUp + measured / 2)
                {
                    var screen = engine.Ui.ScreenRect;
                    // Taken once, at frame 750 by default, so the measuring does not weigh on the
                    // other frames.
                    ui = UiCoverage.Measure(engine.LastFrame.Ui, screen.W, screen.H);
                }
                if (frame >= warmUp + measured)
                {
                    wall.Stop();
                    processCpu = Process.GetCurrentProcess().TotalProcessorTime - processCpu;
                    engine.App.Quit();
                }
            });
        }
        finally
        {
            // Runs even when the loop throws; the engine and then the log are disposed when the
            // method returns.
            backend.Dispose();
        }
        var whole = FightBenchmarks.Last(RaylibHost.WholeFrameTimes.ToArray(), measured);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"main menu, {width}x{height} window, awake, {whole.Length} frames after {warmUp} of warm-up: {whole.Length / wall.Elapsed.TotalSeconds:0.0} fps"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  renderer {(backend.Renderer.Length > 0 ? backend.Renderer : "unknown")}, 3D at {backend.RenderScale:0.##} scale"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  whole frame (Present included) {FightBenchmarks.Figures(whole)}"));
        // CPU time sums all threads, so it can pass one core: 1800 ms over 900 frames in 1.5 s
        // prints 2.00 ms and 1.2 cores. The Math.Max calls keep the divisors above zero.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    process CPU, every thread: {processCpu.TotalMilliseconds / Math.Max(1, whole.Length):0.00} ms a frame ({processCpu.TotalSeconds / Math.Max(1e-9, wall.Elapsed.TotalSeconds):0.0} cores)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  UI: {ui.Draws} draws, {ui.BlendedWindows:0.00} windows blended (budget {UiCoverage.BudgetWindows:0}), {ui.OpaqueWindows:0.00} opaque"));
        return 0;
    }
}
