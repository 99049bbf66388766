namespace Ringside.Engine.Platform;

/// <summary>The application as a whole: quitting, links, keeping the screen awake, going to the background.</summary>
public sealed class AppServices
{
    private readonly IEngineLog _log;

    internal AppServices(IEngineLog log, ILinkOpener opener)
    {
        _log = log;
        LinkOpener = opener;
    }

    public ILinkOpener LinkOpener { get; set; }
    public bool QuitRequested { get; private set; }
    public bool IsPaused { get; internal set; }

    /// <summary>Asked for by the game; the backend applies it where the system lets it.</summary>
    public bool KeepScreenOn { get; set; }

    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _log.Info("Application quit requested");
        Quitting?.Invoke();
    }

    /// <summary>Opens an http or https link in the system browser; anything else is refused and logged.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Error($"Refused to open a link that is not http or https: {url}");
            return false;
        }
        LinkOpener.Open(uri);
        return true;
    }
}
