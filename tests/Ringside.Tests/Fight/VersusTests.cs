/*
 * Plays versus matches in the fight scene and checks that they leave the ladder's stored values
 * alone and that a pad coming or going pauses them. VersusFight is the way in: VersusMatch.Begin
 * names the two fighters and must run before the scene loads. The last test leaves that call out,
 * gets a match against the computer, and expects the same pad event to do nothing. Pads are
 * switched on the backend's devices, and the tests run two steps before looking for the effect.
 */
using Ringside.Ads;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Tests.Fight;

/// <summary>Two players on one machine: the fight scene's versus match, its result screen and what it leaves stored.</summary>
[Collection("Fight scene")]
public class VersusTests
{
    /// <summary>
    /// Returns once the first round is being fought, since a pause or a pad event in the tests is
    /// meant to hit a running round.
    /// </summary>
    private static FightingEngine VersusFight(TestGame g, int player1, int player2)
    {
        VersusMatch.Begin(g.Engine, player1, player2);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        Assert.True(g.RunUntil(() => fighting.Match?.Phase == MatchPhase.Fight, 10), "the first round was never called");
        return fighting;
    }

    [Fact]
    public void A_versus_match_to_its_result_and_a_rematch_stores_nothing_of_the_ladder_and_asks_for_no_advert()
    {
        using var g = new TestGame();
        var lines = new List<string>();
        // Collects every line from here on, so the winner's line can be found after the match
        // however many lines follow it.
        g.Log.LineLogged += (_, line) => lines.Add(line);
        // A ladder in progress: every value a ladder bout would move.
        (IntKey Key, int Value)[] ladder =
        [
            (PrefKeys.Coins, 250), (PrefKeys.LevelLocked, 3), (PrefKeys.SelectedLevel, 2), (PrefKeys.SelecteCharacter, 4),
            (PrefKeys.SelectedEnemy, 7), (PrefKeys.LevelComplete, 0), (PrefKeys.NumberOfRound, 1), (PrefKeys.Punches, 11),
            (PrefKeys.NumberOffHits, 12), (PrefKeys.SkipInterstitial, 0), (PrefKeys.Character(Fighters.Last), 0),
        ];
        foreach (var (key, value) in ladder) g.Prefs.Set(key, value);
        g.Prefs.Set(PrefKeys.FillAmountsave, 0.25f);
        var ads = g.Engine.CreateObject("Ads").AddComponent(new AdsInappManager());
        // Player 1 uses the last fighter while that fighter's Character key is stored as 0, and
        // the key must still be 0 at the end. Both choices also differ from the stored 4 and 7, so
        // the name checks below would catch a match built from the ladder's selection.
        var (p1, p2) = (Fighters.Last, 0);
        FightAutomation.SetAutopilot(g.Engine, 5);

        var fighting = VersusFight(g, p1, p2);
        Assert.True(fighting.IsTwoPlayer);
        Assert.Equal(VersusMatch.Rounds, fighting.Match!.Config.TotalRounds);
        Assert.Equal(Roster.Fighters[p1].Name, fighting.Match.Config.P1.Name);
        Assert.Equal(Roster.Fighters[p2].Name, fighting.Match.Config.P2.Name);
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.VersusResult, 400), "the match never reached its result screen");
        Assert.Equal("PLAYER 1 WINS", g.TextOf("Title"));
        Assert.Contains("Versus won by player 1", lines);

        g.Run(1);
        g.Tap(nameof(VersusResult.Rematch));
        // The scene name alone isn't enough: the match is made some time after the scene is
        // loaded, and the next line reads it.
        Assert.True(g.RunUntil(() => g.Scene == SceneNames.MainGame && FightingEngine.Current?.Match != null, 10), "the rematch never started");
        Assert.Equal(Roster.Fighters[p1].Name, FightingEngine.Current!.Match!.Config.P1.Name);

        // The pause screen's REPLAY starts the same versus match again.
        Assert.True(g.RunUntil(() => FightingEngine.Current!.Match?.Phase == MatchPhase.Fight, 10));
        Assert.True(FightingEngine.Current!.Pause());
        // Gets past the three seconds of the pausing panel, so that Replay is called from a pause
        // that is fully in place.
        g.Run(3.5);
        g.Find("PauseScreen")!.GetComponent<DefaultPauseScreen>()!.Replay();
        Assert.True(g.RunUntil(() => FightingEngine.Current?.Match is { Phase: MatchPhase.Fight } m && m.Config.P1.Name == Roster.Fighters[p1].Name && FightingEngine.Current.IsTwoPlayer, 20));

        // Checked only now, after the result screen, the rematch and the replay, so a write by any
        // of them would show.
        foreach (var (key, value) in ladder) Assert.True(g.Prefs.Get(key) == value, $"{key.Name} is {g.Prefs.Get(key)}, not {value}");
        Assert.Equal(0.25f, g.Prefs.Get(PrefKeys.FillAmountsave));
        // No advert is shown or fetched; the banner is only put away.
        Assert.All(ads.Requests, r => Assert.Equal("HideBanner", r));
    }

    [Theory]
    [InlineData(1, "PAD 2 (PLAYER 2) CONNECTED")]
    [InlineData(0, "PAD 1 (PLAYER 1) CONNECTED")]
    public void A_pad_that_connects_or_drops_mid_match_pauses_it_and_says_which(int pad, string connected)
    {
        using var g = new TestGame();
        var fighting = VersusFight(g, 0, 1);

        SetPad(g, pad, true);
        g.Step(2);
        Assert.True(fighting.IsPaused);
        Assert.True(g.IsVisible("PadBanner"));
        Assert.StartsWith(connected, g.TextOf("PadMessage"));

        fighting.Resume();
        // Four seconds with the pad still connected show that only the change pauses the match,
        // not the pad's being there.
        g.Run(4);
        Assert.False(fighting.IsPaused);
        Assert.False(g.IsVisible("PadBanner"));

        SetPad(g, pad, false);
        g.Step(2);
        Assert.True(fighting.IsPaused);
        Assert.Contains("DISCONNECTED", g.TextOf("PadMessage"));
    }

    [Fact]
    public void Against_the_computer_a_pad_that_connects_pauses_nothing()
    {
        using var g = new TestGame();
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        Assert.True(g.RunUntil(() => fighting.Match?.Phase == MatchPhase.Fight, 10));
        SetPad(g, 1, true);
        g.Step(2);
        Assert.False(fighting.IsPaused);
        // The banner object must not exist at all in this match, which is stricter than its being
        // hidden.
        Assert.Null(g.Find("PadBanner"));
    }

    /// <summary>
    /// Pads count from 0 here and from 1 in the banner: pad 1 is the second pad and reads "PAD 2
    /// (PLAYER 2)". Any other number means the first pad.
    /// </summary>
    private static void SetPad(TestGame g, int pad, bool connected)
    {
        if (pad == 1) g.Backend.Devices.SecondPadConnected = connected;
        else g.Backend.Devices.PadConnected = connected;
    }
}
