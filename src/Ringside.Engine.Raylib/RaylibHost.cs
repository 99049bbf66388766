using System.Diagnostics;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;

namespace Ringside.Engine.Raylib;

/// <summary>The game loop for a raylib window.</summary>
public static class RaylibHost
{
    /// <summary>Longest real step a frame takes: after a stall the game slows down rather than jumps.</summary>
    public const double MaxRealStep = 0.1;

    /// <summary>
    /// How long <see cref="GameEngine.Frame"/> took (update and draw submission, not the wait for the screen)
    /// on each of the last frames of the current or last run.
    /// </summary>
    public static FrameTimeRecorder FrameTimes { get; } = new(2000);

    /// <summary>The whole of each frame, from one frame's start to the next's: update, drawing and showing it.</summary>
    public static FrameTimeRecorder WholeFrameTimes { get; } = new(2000);

    /// <summary>How long showing each frame took: the swap, the software renderer's finishing work, the wait for the screen or the cap.</summary>
    public static FrameTimeRecorder PresentTimes { get; } = new(2000);

    /// <summary>Processor time of the game thread over <see cref="GameEngine.Frame"/>, in milliseconds (empty where the system cannot say).</summary>
    public static FrameTimeRecorder FrameCpuTimes { get; } = new(2000);

    /// <summary>
    /// Runs frames until the window is closed or the game quits. Each frame gets the real time that passed
    /// (at most <see cref="MaxRealStep"/>) times <paramref name="speed"/>; <paramref name="perFrame"/> runs after
    /// each frame, before it is shown (a screenshot taken there shows that frame).
    /// </summary>
    public static void Run(GameEngine engine, IBackend backend, double speed = 1.0, Action? perFrame = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (backend is not RaylibBackend window)
            throw new ArgumentException("The raylib loop needs the raylib backend.", nameof(backend));
        FrameTimes.Clear();
        WholeFrameTimes.Clear();
        PresentTimes.Clear();
        FrameCpuTimes.Clear();
        using var awake = new ScreenAwake();
        var last = Stopwatch.GetTimestamp();
        var previousStart = last;
        while (!engine.App.QuitRequested && !RL.WindowShouldClose())
        {
            // The real time since the last frame began, measured here: a frame left undrawn does not go through
            // raylib's own frame timing.
            var start = Stopwatch.GetTimestamp();
            var real = Math.Clamp(Stopwatch.GetElapsedTime(previousStart, start).TotalSeconds, 0, MaxRealStep);
            previousStart = start;
            var cpu = ThreadCpuClock.Seconds();
            engine.Frame(real * speed);
            FrameTimes.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (!double.IsNaN(cpu)) FrameCpuTimes.Record((ThreadCpuClock.Seconds() - cpu) * 1000);
            perFrame?.Invoke();
            var present = Stopwatch.GetTimestamp();
            window.Present();
            var end = Stopwatch.GetTimestamp();
            PresentTimes.Record(Stopwatch.GetElapsedTime(present, end).TotalMilliseconds);
            WholeFrameTimes.Record(Stopwatch.GetElapsedTime(last, end).TotalMilliseconds);
            if (WholeFrameTimes.Total == 1)
                engine.Log.Info($"First scene frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:0.000} s after the process started");
            last = end;
            awake.Tick(engine.App.KeepScreenOn, real);
            // Minimised or hidden, the window is not waited on by vsync: a few frames a second keep sound and routines going.
            window.SetBackgroundPace(window.IsOutOfSight);
        }
    }
}
