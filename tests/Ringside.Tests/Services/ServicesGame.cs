using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Sdk;
using Ringside.Sdk.Consent;
using Ringside.Sdk.Pictures;
using Ringside.Sdk.RemoteConfig;
using Ringside.Services;
using Ringside.State;

namespace Ringside.Tests.Services;

/// <summary>
/// The game with the real remote-configuration, consent and picture services and a data folder of its own. Each frame waits
/// for the services' requests in flight, so the network costs a frame of game time, not a burst of them.
/// </summary>
public sealed class ServicesGame : IDisposable
{
    private readonly IDisposable _services;
    private readonly bool _ownsFolder;

    public ServicesGame(string remoteSource = "", ConsentSettings? consent = null, string? folder = null, RemoteConfigSettings? remote = null)
    {
        _ownsFolder = folder is null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "ringside-svc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Game = new TestGame();
        var settings = new GameSettings
        {
            RemoteConfig = (remote ?? new RemoteConfigSettings()) with { Source = remoteSource, TimeoutSeconds = remote?.TimeoutSeconds ?? 1, UpdateCheckSeconds = remote?.UpdateCheckSeconds ?? 0 },
            Consent = consent ?? new ConsentSettings(),
            CrossPromoPicture = new PictureSettings { TimeoutSeconds = 1 },
        };
        _services = ServiceSetup.Register(Game.Engine, settings, null, Folder, Game.Log);
        Work = Game.Engine.Services.Get<WorkTracker>();
        Game.Engine.FrameEnded += () => Work.WaitIdle(TimeSpan.FromSeconds(10));
    }

    public string Folder { get; }
    public TestGame Game { get; }
    public GameEngine Engine => Game.Engine;
    public WorkTracker Work { get; }
    public AdsInappManager? Ads { get; private set; }
    public IConsentService Consent => Engine.Services.Get<IConsentService>();
    public ConsentForm Form => Engine.Services.Get<ConsentForm>();

    /// <summary>Loads the splash, which creates the advert manager (with its consent and remote-configuration controllers) and the cross-promotion icon.</summary>
    public ServicesGame Start()
    {
        Game.Load(SceneNames.Splash);
        Game.Step();
        Ads = AdsInappManager.instance;
        return this;
    }

    public bool Logged(string text) => Game.Log.Recent.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int LogCount(string text) => Game.Log.Recent.Count(l => l.Contains(text, StringComparison.Ordinal));

    public (Ringside.Automation.ScriptRunner Runner, string Output) Script(string script, double maxSeconds = 600) => Game.RunScript(script, maxSeconds);

    public void Dispose()
    {
        Game.Dispose();
        _services.Dispose();
        if (_ownsFolder) try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
