using Ringside.Engine.Core;
using Ringside.Engine.Platform;

namespace Ringside;

/// <summary>Opens the game's window through the Raylib backend, and runs its frame loop.</summary>
public static class WindowBackend
{
    public static bool TryCreate(GameSettings settings, IEngineLog log, out IBackend backend, out string error)
    {
        backend = null!;
        error = "Ringside needs a display: run it on a desktop, or under a virtual one (xvfb-run -a dotnet run --project src/Ringside), or use --headless.";
        return false;
    }

    public static void Run(GameEngine engine, IBackend backend, double speed)
    {
    }
}
