using Ringside.Automation;
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;

namespace Ringside.Tests;

/// <summary>
/// The whole game on the headless backend, its clock driven by the test one 60th of a second a frame,
/// with an in-memory store. Scenes are the real ones.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    public TestGame(MemoryPreferenceStore? prefs = null)
    {
        Backend = new HeadlessBackend();
        Log = new EngineLog(toConsole: false);
        Prefs = prefs ?? new MemoryPreferenceStore();
        Prefs.Log = Log;
        Links = new RecordingLinkOpener();
        Engine = new GameEngine(Backend, Prefs, Log, Links);
        GameScenes.Register(Engine);
        // The splash creates the advert manager: by default on a network that never starts, so no advert interrupts.
        Engine.Services.Set<Ringside.Sdk.Ads.IAdvertisingPlatform>(new Ringside.Sdk.Ads.ScriptedNetwork(Engine) { AdaptersReady = false });
        Engine.Services.Set<Ringside.Sdk.Analytics.IAnalyticsService>(new Ringside.Sdk.Analytics.MemoryAnalytics());
    }

    public HeadlessBackend Backend { get; }
    public EngineLog Log { get; }
    public MemoryPreferenceStore Prefs { get; }
    public RecordingLinkOpener Links { get; }
    public GameEngine Engine { get; }
    public string Scene => Engine.Scenes.ActiveScene.Name;
    public double RealTime => Engine.Time.RealTime;
    public double GameTime => Engine.Time.Time;

    public void Load(string scene) => Engine.Scenes.LoadSceneNow(scene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Backend.AdvanceClock(Frame);
            Engine.Frame(Frame);
        }
    }

    /// <summary>Runs frames for the given seconds of real time.</summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Runs frames until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        var frames = (int)Math.Round(maxSeconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public GameObject? Find(string nameOrPath) => Controls.Find(Engine, nameOrPath);

    public bool IsVisible(string nameOrPath) => Find(nameOrPath) is { } go && Controls.IsVisible(go);

    public string? TextOf(string nameOrPath) => Find(nameOrPath) is { } go ? Controls.LabelOf(go)?.Text : null;

    /// <summary>
    /// Taps a control as a script's tap does: at its centre, through the pointer's hit test, so a control a
    /// player could not press (hidden, dimmed or covered) throws, saying why.
    /// </summary>
    public void Tap(string nameOrPath)
    {
        try { PointerTap.Tap(Engine, nameOrPath); }
        catch (ScriptException ex) { throw new InvalidOperationException(ex.Message); }
    }

    /// <summary>Presses a visible, interactable control by name whatever covers it, as a script's press does.</summary>
    public void Press(string nameOrPath)
    {
        try { PointerTap.Press(Engine, nameOrPath); }
        catch (ScriptException ex) { throw new InvalidOperationException(ex.Message); }
    }

    /// <summary>Runs a QA script to its end (or its first failure) and returns what it printed.</summary>
    public (ScriptRunner Runner, string Output) RunScript(string script, double maxSeconds = 600)
    {
        var output = new StringWriter();
        var runner = ScriptRunner.FromText(Engine, script, output);
        Engine.FrameEnded += runner.Tick;
        try
        {
            RunUntil(() => runner.Finished, maxSeconds);
        }
        finally
        {
            Engine.FrameEnded -= runner.Tick;
        }
        return (runner, output.ToString());
    }

    public void Dispose() => Engine.Dispose();
}
