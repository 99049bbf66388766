using System.Collections;
using Ringside.Ads;
using Ringside.Engine.Core;

namespace Ringside.State;

/// <summary>
/// The splash scene's controller: once its intro has played, it shows the loading panel, offers the
/// splash app-open advert after 6 s and opens the menu 4 s later, all in game time.
/// </summary>
public sealed class SplashScr : Component
{
    public GameObject? loadingPanel;

    public override void Awake() => loadingPanel?.SetActive(false);

    /// <summary>Bound to the end of the splash intro. Each call runs its own routine.</summary>
    public void StartGame() => StartCoroutine(ShowLoading(loadingPanel));

    private IEnumerator ShowLoading(GameObject? panel)
    {
        panel?.SetActive(true);
        yield return new WaitForSeconds(6f);
        // The advert manager lives on the splash scene; it may be absent in a stripped-down run.
        AdsInappManager.instance?.ShowAppOpenAd();
        // When the app-open flow sets the time scale to 0 while its advert is up, this wait stands still.
        yield return new WaitForSeconds(4f);
        // The splash's sounds were rendered meanwhile, through large passing buffers: before the menu is made, the
        // managed heap is compacted and what the collector keeps committed beyond it given back to the system.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Scenes.LoadScene(SceneNames.MainMenu);
    }
}
