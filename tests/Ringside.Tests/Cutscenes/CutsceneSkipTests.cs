/*
 * Drives the skip button of the walk-in cutscene through each outcome: reward paid, no reward, no
 * advert manager, and a video watched to its end. The link between the scenes is the stored
 * SkipInterstitial key, which the reward sets to 1 and the next fight start uses up and returns to
 * 0. The tests therefore follow the key across the scene change as well as the requests the advert
 * manager recorded.
 */
using Ringside.Cutscenes;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;
using Ringside.Tests.Ads;
using Ringside.Tests.Results;

namespace Ringside.Tests.Cutscenes;

public class CutsceneSkipTests
{
    [Fact]
    public void A_paid_skip_stores_SkipInterstitial_before_the_scene_changes_and_the_next_fight_start_clears_it()
    {
        using var game = WalkInGame.Open(withManagers: true);
        game.Run(1);
        game.Tap("RewardedAdSkip");
        Assert.Contains("Rewarded:" + CutSceneCompleteScript.RewardId, ResultsGame.Ads.Requests);
        Assert.Contains(CutSceneCompleteScript.SkipEvent, ResultsGame.Ads.LoggedEvents);

        // The advert manager pays the reward back to the walk-in's completion script.
        game.Controller<CutSceneCompleteScript>().CutSceneCompleteSkip();
        Assert.Equal(1, game.Prefs.Get(PrefKeys.SkipInterstitial));
        Assert.False(game.Find("RewardedAdSkip")!.GetComponent<Button>()!.Interactable);
        // The scene change comes about 2 s after the reward: 1.9 s is still the cutscene with the
        // key at 1, and 0.2 s more is the fight. The key has to be stored before the change,
        // because the fight start is what reads it.
        game.Run(1.9);
        Assert.Equal(SceneNames.Cutscene, game.Scene);
        Assert.Equal(1, game.Prefs.Get(PrefKeys.SkipInterstitial));
        game.Run(0.2);
        Assert.Equal(SceneNames.MainGame, game.Scene);

        // The fight start takes the skip: no interstitial, and the key back at 0.
        Assert.True(game.RunUntil(() => game.Prefs.Get(PrefKeys.SkipInterstitial) == 0, 5));
        Assert.DoesNotContain("ShowInterstitial", ResultsGame.Ads.Requests);
    }

    [Fact]
    public void A_skip_without_a_reward_leaves_SkipInterstitial_and_the_walk_in_goes_on()
    {
        using var game = WalkInGame.Open(withManagers: true);
        game.Prefs.Set(PrefKeys.SkipInterstitial, 0);
        game.Run(1);
        game.Tap("RewardedAdSkip");
        game.Tap("RewardedAdSkip");
        // Both taps are logged, so a tap alone does not lock the button; only a paid reward does
        // that.
        Assert.Equal(2, ResultsGame.Ads.LoggedEvents.Count(e => e == CutSceneCompleteScript.SkipEvent));
        game.Run(3);
        Assert.Equal(0, game.Prefs.Get(PrefKeys.SkipInterstitial));
        Assert.Equal(SceneNames.Cutscene, game.Scene);
        Assert.True(game.Find("RewardedAdSkip")!.GetComponent<Button>()!.Interactable);
        // The interstitial is preloaded 3 s in, and the end of the walk-in leaves the key alone.
        Assert.Contains("RequestAdmobInterstitial", ResultsGame.Ads.Requests);
        // Bounded at 12 s on top of the 4 s already run, so a walk-in that never ends fails here
        // instead of hanging.
        Assert.True(game.RunUntil(() => game.Scene == SceneNames.MainGame, 12));
        Assert.Equal(0, game.Prefs.Get(PrefKeys.SkipInterstitial));
    }

    [Fact]
    public void Without_an_advert_manager_the_skip_is_shown_unavailable()
    {
        using var game = WalkInGame.Open();
        game.Step();
        // Asks for the state in the hierarchy, which takes in the button's parents as well as its
        // own flag.
        Assert.False(game.Find("RewardedAdSkip")!.GetComponent<Button>()!.IsInteractableInHierarchy);
        // Pressed anyway (a bound event), it asks nothing of anyone and the walk-in goes on.
        game.Controller<CutSceneCompleteScript>().RewardedAdSkip();
        game.Run(1);
        Assert.Equal(SceneNames.Cutscene, game.Scene);
    }

    [Fact]
    public void A_watched_video_stands_the_walk_still_then_skips_it_and_the_fight_starts_without_its_advert()
    {
        using var game = new TestGame();
        var ads = TestAds.Place(game);
        game.Prefs.Set(PrefKeys.SelecteCharacter, Fighters.Named("The Glacier"));
        game.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Kid Dynamo"));
        game.Open(SceneNames.Cutscene);
        game.Run(1.5);
        var walker = game.Follower();
        game.Tap("RewardedAdSkip");
        game.Step();
        // The tap sets the time scale to 0 within a frame, which is what holds the walker still
        // while the video plays.
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        var where = walker.Transform.Position;

        // The reward has to arrive while game time stands still, so the position taken at the
        // start of the video must still hold exactly.
        Assert.True(game.RunUntil(() => game.Prefs.Get(PrefKeys.SkipInterstitial) == 1, 12));
        Assert.Equal(where, walker.Transform.Position);
        Assert.Equal(SceneNames.Cutscene, game.Scene);
        Assert.Contains(CutSceneCompleteScript.SkipEvent, ads.Manager.LoggedEvents);
        // The reward alone does not leave the cutscene; the scene changes only after the advert
        // has been closed.
        game.Tap("AdClose");
        Assert.True(game.RunUntil(() => game.Scene == SceneNames.MainGame, 3));
        Assert.True(game.RunUntil(() => game.Prefs.Get(PrefKeys.SkipInterstitial) == 0, 5));
        Assert.DoesNotContain("ShowInterstitial", ads.Manager.Requests);
    }
}
