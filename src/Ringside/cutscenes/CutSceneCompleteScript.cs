using System.Collections;
using Ringside.Ads;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// The walk-in's two regular ways into the fight: its end, and the Skip button paid for with a rewarded video,
/// which also spares the player the advert at the start of the fight. Preloads that advert meanwhile.
/// </summary>
public sealed class CutSceneCompleteScript : Component
{
    public const string RewardId = "CutSceneSkip";
    public const string SkipEvent = "StartingCutScene_ButtonClick_SkipButton";
    public const float PreloadAfterSeconds = 3f;

    /// <summary>The Skip button's object.</summary>
    public GameObject? Skipbutton;

    public override void Start() => StartCoroutine(PreloadInterstitial());

    private IEnumerator PreloadInterstitial()
    {
        yield return new WaitForSeconds(PreloadAfterSeconds);
        AdsInappManager.instance?.RequestAdmobInterstitial();
    }

    /// <summary>The end of the walk-in: into the fight behind the transition.</summary>
    public void CutSceneComplete() => StartCoroutine(SceneFlow.OrderA(Engine, SceneNames.MainGame));

    /// <summary>The Skip button: asks for the rewarded video; the reward comes back through <see cref="CutSceneCompleteSkip"/>.</summary>
    public void RewardedAdSkip()
    {
        SoundManager.instance?.ButtonSound();
        if (AdsInappManager.instance is not { } ads) return;
        ads.FetchAndCheckRewardedAd(RewardId);
        ads.FirebaseLogEventInGame(SkipEvent);
    }

    /// <summary>The video was watched: no advert before the fight, and into it behind the transition.</summary>
    public void CutSceneCompleteSkip()
    {
        Prefs.Set(PrefKeys.SkipInterstitial, 1);
        StartCoroutine(SkipLoad());
    }

    private IEnumerator SkipLoad()
    {
        if (Skipbutton?.GetComponent<Button>() is { } button) button.Interactable = false;
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(SceneFlow.TransitionSeconds);
        Scenes.LoadScene(SceneNames.MainGame);
    }
}
