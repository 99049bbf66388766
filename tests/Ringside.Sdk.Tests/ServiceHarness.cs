using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Sdk.Tests;

/// <summary>An engine whose frames the test runs, so work posted to the game thread gets done; and a data folder of its own.</summary>
public sealed class ServiceHarness : IDisposable
{
    public ServiceHarness()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ringside-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new EngineLog(toConsole: false);
        Engine = new GameEngine(new HeadlessBackend(), new MemoryPreferenceStore(), Log);
    }

    public string Folder { get; }
    public EngineLog Log { get; }
    public GameEngine Engine { get; }
    public MainThreadQueue MainThread => Engine.MainThread;

    public void Frame() => Engine.Frame(1.0 / 60.0);

    /// <summary>Runs frames until the condition holds (a bound on a broken run, not a timing check).</summary>
    public bool FramesUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
            Thread.Sleep(2);
        }
        return condition();
    }

    public bool Logged(string text) => Log.Recent.Any(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Engine.Dispose();
        Log.Dispose();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
