using System.Collections;
using Ringside.Engine.Core;

namespace Ringside.Sdk.Ads;

/// <summary>
/// The network's foothold in the game: it keeps the network's timers (in real time, so adverts load while the
/// game stands still) and hears the app go to the background and come back.
/// </summary>
internal sealed class AdNetworkHost : Component
{
    public AdNetwork? Network { get; set; }

    public void After(double realSeconds, Action action) => StartCoroutine(Wait(realSeconds, action));

    private static IEnumerator Wait(double seconds, Action action)
    {
        if (seconds > 0) yield return new WaitForSecondsRealtime((float)seconds);
        action();
    }

    public override void OnApplicationPause(bool paused) => Network?.RaiseAppState(paused ? AppState.Background : AppState.Foreground);
}
