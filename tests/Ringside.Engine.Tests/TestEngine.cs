using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;

namespace Ringside.Engine.Tests;

/// <summary>An engine on the headless backend whose clock the test drives, one 60th of a second a frame.</summary>
public sealed class TestEngine : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestEngine()
    {
        Backend = new HeadlessBackend();
        Log = new EngineLog(toConsole: false);
        Links = new RecordingLinkOpener();
        Engine = new GameEngine(Backend, new MemoryPreferenceStore(), Log, Links);
    }

    public HeadlessBackend Backend { get; }
    public EngineLog Log { get; }
    public RecordingLinkOpener Links { get; }
    public GameEngine Engine { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Backend.AdvanceClock(Frame);
            Engine.Frame(Frame);
        }
    }

    /// <summary>Runs frames until the given real seconds have passed.</summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Registers a scene and loads it now.</summary>
    public void Load(string name, Action<SceneBuilder> build)
    {
        Engine.Scenes.Register(name, build);
        Engine.Scenes.LoadSceneNow(name);
    }

    public void Dispose() => Engine.Dispose();
}
