/*
 * Builds the run's services in one pass and registers them with the engine, where other code looks
 * them up by type, as GDPRScript does for IConsentService. The remote settings are settled first,
 * because the configuration service is built from them. The caller owns the returned handle;
 * disposing it disposes the configuration service, then the picture downloader.
 */
using Ringside.Engine.Core;
using Ringside.Engine.Platform;
using Ringside.Sdk;
using Ringside.Sdk.Consent;
using Ringside.Sdk.Net;
using Ringside.Sdk.Pictures;
using Ringside.Sdk.RemoteConfig;

namespace Ringside.Services;

/// <summary>Puts the run's remote-configuration, consent and picture services among the engine's services.</summary>
public static class ServiceSetup
{
    /// <summary>Registers the services; <paramref name="remoteSource"/> (from the command line) overrides the configured source.</summary>
    public static IDisposable Register(GameEngine engine, GameSettings settings, string? remoteSource, string dataDir, IEngineLog log)
    {
        var remote = settings.RemoteConfig;
        if (remoteSource != null) remote = remote with { Source = remoteSource };
        // A non-empty source that is no web address and has no "://" counts as a file path, made
        // absolute against the current directory: "a.json" under /game becomes /game/a.json. Empty
        // must skip this, since GetFullPath throws on it.
        if (remote.Source.Length > 0 && !BoundedFetcher.IsWebAddress(remote.Source, out _) && !remote.Source.Contains("://", StringComparison.Ordinal))
            remote = remote with { Source = Path.GetFullPath(remote.Source) };
        engine.Services.Set(remote);
        // One tracker is shared by the configuration and picture services.
        var work = new WorkTracker();
        engine.Services.Set(work);
        var config = new RemoteConfigService(remote, dataDir, log, engine.MainThread, work: work);
        engine.Services.Set<IRemoteConfigService>(config);
        log.Info(remote.Source.Length == 0 ? "Remote configuration: no source set; the built-in values hold" : "Remote configuration from " + remote.Source);

        var form = new ConsentForm(engine);
        engine.Services.Set(form);
        engine.Services.Set<IConsentService>(new ConsentService(settings.Consent, dataDir, log, engine.MainThread) { Presenter = form });

        var pictures = new PictureDownloader(settings.CrossPromoPicture, work: work);
        engine.Services.Set<IPictureDownloader>(pictures);
        return new Owned(config, pictures);
    }

    private sealed class Owned(params IDisposable[] parts) : IDisposable
    {
        public void Dispose()
        {
            foreach (var p in parts) p.Dispose();
        }
    }
}
