using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Raylib;

namespace Ringside;

/// <summary>Opens the game's window through the Raylib backend, and runs its frame loop.</summary>
public static class WindowBackend
{
    /// <summary>
    /// Begins the work a window waits for (the display check, the text font) on worker threads, so that it runs
    /// while the settings and the data folder are read.
    /// </summary>
    public static WindowStart BeginOpening() => WindowStart.Begin();

    /// <summary>Opens the window; <paramref name="firstFrameShown"/> runs as soon as its first frame is on the screen.</summary>
    public static bool TryCreate(GameSettings settings, IEngineLog log, WindowStart start, Action? firstFrameShown, out IBackend backend, out string error)
    {
        var msaa = Enum.TryParse<MsaaMode>(settings.Msaa, ignoreCase: true, out var mode) ? mode : MsaaMode.Auto;
        var options = new RaylibOptions { Width = settings.WindowWidth, Height = settings.WindowHeight, FullScreen = settings.Fullscreen, Msaa = msaa, RenderScale = settings.RenderScale, DriverThread = settings.DriverThread, FirstFrameShown = firstFrameShown };
        if (RaylibBackend.TryCreate(options, log, out var window, out error, start))
        {
            backend = window;
            return true;
        }
        backend = null!;
        error = $"Ringside needs a display ({error}): run it on a desktop, or under a virtual one with xvfb-run -a dotnet run --project src/Ringside, or use --headless.";
        return false;
    }

    public static void Run(GameEngine engine, IBackend backend, double speed) => RaylibHost.Run(engine, backend, speed);
}
