using System.Collections;
using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.Fighting.Runtime;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Fight;

/// <summary>
/// The fight HUD of the game: the engine's HUD, with the match-end hand-over to the ending cutscene and the two
/// special-move buttons' handlers.
/// </summary>
public sealed class DefaultBattleGUI : BattleGuiBase
{
    public override void OnGameEnd(FighterController winner, FighterController loser)
    {
        base.OnGameEnd(winner, loser);
        if (VersusMatch.Of(Engine) is { } versus) StartCoroutine(VersusEnd(versus, winner));
        else StartCoroutine(MatchEnd(this, winner, loser));
        if (InfoText != null) InfoText.Text = "";
    }

    /// <summary>Stores the result and loads the ending cutscene, 2.9 s of game time after the match end.</summary>
    private IEnumerator MatchEnd(DefaultBattleGUI hud, FighterController winner, FighterController loser)
    {
        yield return new WaitForSeconds(0.9f);
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(2f);
        AdsInappManager.instance?.RequestAdmobInterstitial();
        var c = hud.Player1;
        if (c == winner)
        {
            Log.Info("Win");
            GamePlayManager.instance?.LevelComplete();
            Prefs.Set(PrefKeys.LevelComplete, 1);
        }
        else if (c == loser)
        {
            Log.Info("Lost");
            GamePlayManager.instance?.LevelComplete();
            Prefs.Set(PrefKeys.LevelComplete, 2);
        }
        Scenes.LoadScene(SceneNames.EndingCutscene);
    }

    /// <summary>
    /// A versus bout ends on its own result screen, after the same 2.9 s: the winner and the rounds are kept for it,
    /// and nothing is stored, no advert is asked for and no ending cutscene is played.
    /// </summary>
    private IEnumerator VersusEnd(VersusMatch versus, FighterController winner)
    {
        yield return new WaitForSeconds(0.9f);
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(2f);
        var engine = FightingEngine.Current;
        versus.Winner = winner == Player1 ? 0 : 1;
        versus.RoundsWon1 = engine?.Match?.RoundsWon(0) ?? 0;
        versus.RoundsWon2 = engine?.Match?.RoundsWon(1) ?? 0;
        Log.Info($"Versus won by player {versus.Winner + 1}");
        engine?.EndMatch(shutdown: true);
        engine?.ReturnToMenu();
        Scenes.LoadScene(SceneNames.VersusResult);
    }

    /// <summary>The first special-move button: a free press when one is stored, else a rewarded advert.</summary>
    public void Frist()
    {
        if (Prefs.Get(PrefKeys.FristSpecialMove) == 1)
        {
            Log.Info("if FristSpecialMove");
            Prefs.Set(PrefKeys.FristSpecialMove, 0);
        }
        else
        {
            Log.Info("else FristSpecialMove");
            AdsInappManager.instance?.FetchAndCheckRewardedAd("FristSpecialMoveAd");
        }
    }

    /// <summary>The second special-move button: nothing when free presses are stored, else a rewarded advert.</summary>
    public void Second()
    {
        if (Prefs.Get(PrefKeys.SecondSpecialMove) == 1)
        {
            Log.Info("if SecondSpecialMove");
        }
        else
        {
            AdsInappManager.instance?.FetchAndCheckRewardedAd("SecondSpecialMoveAd");
            Log.Info("else SecondSpecialMove");
        }
    }
}
