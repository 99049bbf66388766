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
        using var awake = new ScreenAwake();
        while (!engine.App.QuitRequested && !RL.WindowShouldClose())
        {
            var real = Math.Clamp((double)RL.GetFrameTime(), 0, MaxRealStep);
            var start = Stopwatch.GetTimestamp();
            engine.Frame(real * speed);
            FrameTimes.Record(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            perFrame?.Invoke();
            window.Present();
            awake.Tick(engine.App.KeepScreenOn, real);
            // A minimised window is not waited on by vsync; do not spin.
            if (window.IsMinimized) Thread.Sleep(50);
        }
    }
}
