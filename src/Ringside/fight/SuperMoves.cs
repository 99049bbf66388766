using System.Collections;
using Ringside.Ads;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Simulation;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// The fight's two special moves, each earned by watching a rewarded advert. Until a move's input has gone down once,
/// its regular button stays hidden and a one-time control stands in its place; a few seconds after that first press
/// the regular button is revealed for good, in this fight and every later one. The first move is the sledgehammer
/// every fighter shares, followed by a blow that never knocks out; the second is the fighter's own signature.
/// </summary>
public sealed class SpecailMove : Component
{
    /// <summary>Named input of the first one-time control.</summary>
    public const string FristInput = "P1Button3";

    /// <summary>Named input of the second one-time control.</summary>
    public const string SecondInput = "P1Button7";

    /// <summary>Keyboard and gamepad inputs that press the regular buttons.</summary>
    public const string FristButtonInput = "SpecialMove1";

    public const string SecondButtonInput = "SpecialMove2";

    public const float FristRevealSeconds = 3f;
    public const float SecondRevealSeconds = 5f;
    public const float FristLockSeconds = 3f;
    public const float SecondLockSeconds = 7f;

    public const int FristMarker = 5005;
    public const int SecondMarker = 6006;

    /// <summary>The regular special-move buttons (hidden in the scene at start).</summary>
    public Button? FristMoveButton;

    public Button? SecondMoveButton;

    /// <summary>The one-time controls, shown until their move is revealed.</summary>
    public TouchButton? FristButtonOneTime;

    public TouchButton? SecondButtonOneTime;

    /// <summary>The same moves in the compact strip that keyboard and pad players see.</summary>
    public Button? FristStripButton;

    public Button? SecondStripButton;

    /// <summary>The move the first special move casts, the same for every fighter.</summary>
    public MoveData HammerMove = Moves.HammerMove;

    /// <summary>The move the second special move casts, by fighter number.</summary>
    public MoveData[] movesetplayer = Roster.SignatureMoves;

    /// <summary>The blow that follows the first special move.</summary>
    public Fix damage = Fix.FromInt(90);

    /// <summary>
    /// Rewards earned for a move that could not be cast in their fight (the match was decided before it could land),
    /// kept for the next fight: the button then casts without an advert.
    /// </summary>
    public static readonly IntKey FristMoveKept = new("FristMoveKept") { Min = 0, Max = 99 };

    public static readonly IntKey SecondMoveKept = new("SecondMoveKept") { Min = 0, Max = 99 };

    private double _fristLockEnd;
    private double _secondLockEnd;
    private bool _fristLocked;
    private bool _secondLocked;

    /// <summary>Rewards earned and not yet cast, by move (1 and 2): they wait for the fight to run.</summary>
    private readonly bool[] _pending = new bool[3];

    /// <summary>How much of the first button's lock is still to run, 1 just after a cast down to 0 when free.</summary>
    public float FristLockLeft => LockLeft(_fristLockEnd, FristLockSeconds);

    public float SecondLockLeft => LockLeft(_secondLockEnd, SecondLockSeconds);

    /// <summary>A cast that plays (at once, or as soon as the fighter is up): which move (1 or 2) and what it is.</summary>
    public event Action<int, MoveData>? Cast;

    /// <summary>Whether a reward for the move (1 or 2) waits to be cast.</summary>
    public bool IsPending(int which) => which is 1 or 2 && _pending[which];

    /// <summary>Rewards kept from an earlier fight for the move (1 or 2).</summary>
    public int Kept(int which) => Prefs.Get(which == 1 ? FristMoveKept : SecondMoveKept);

    /// <summary>
    /// Why the move cannot be bought now, in a few words for its button; null when it can. A move is sold only
    /// when it can still be cast in this match: once the match is decided an advert would pay for nothing.
    /// </summary>
    public string? WhyNot(int which)
    {
        var match = FightingEngine.Current?.Match;
        if (match is null) return "NO FIGHT";
        if (match.MatchEnded) return "MATCH OVER";
        if (match.Phase is MatchPhase.RoundOver or MatchPhase.RoundPause && BattleGuiBase.RoundSettlesMatch(match)) return "MATCH OVER";
        if (IsPending(which)) return "GET READY";
        return null;
    }

    public override void Awake()
    {
        // 1 and 2 on the keyboard, the stick clicks on a pad: the fight's own buttons are all taken.
        Input.Bind(FristButtonInput, Key.Alpha1, PadButton.LeftStick);
        Input.Bind(SecondButtonInput, Key.Alpha2, PadButton.RightStick);
    }

    public override void Update()
    {
        if (Input.GetButtonDown(FristInput)) StartCoroutine(FristReveal());
        else if (Input.GetButtonDown(SecondInput)) StartCoroutine(SecondReveal());

        if (Prefs.Get(PrefKeys.FristMoveRun) == FristMarker)
        {
            FristMoveButton?.GameObject.SetActive(true);
            FristButtonOneTime?.GameObject.SetActive(false);
        }
        if (Prefs.Get(PrefKeys.SecondMoveRun) == SecondMarker)
        {
            SecondMoveButton?.GameObject.SetActive(true);
            SecondButtonOneTime?.GameObject.SetActive(false);
        }

        CastPending(1);
        CastPending(2);
        Refresh(FristMoveButton, 1, _fristLocked);
        Refresh(SecondMoveButton, 2, _secondLocked);

        // The keyboard and the pad press a regular button only where a finger could.
        if (Input.GetButtonDown(FristButtonInput)) PressFromDevice(FristMoveButton, FristStripButton);
        if (Input.GetButtonDown(SecondButtonInput)) PressFromDevice(SecondMoveButton, SecondStripButton);
    }

    /// <summary>A button is pressable when it is free, the move can still be cast, and an advert (or a kept reward) can pay it.</summary>
    private void Refresh(Button? button, int which, bool locked)
    {
        if (button is null) return;
        var payable = AdsInappManager.instance != null || Kept(which) > 0;
        button.Interactable = !locked && payable && WhyNot(which) is null;
    }

    /// <summary>The first one-time control went down: the regular button comes 3 s of game time later, for good.</summary>
    public IEnumerator FristReveal()
    {
        yield return new WaitForSeconds(FristRevealSeconds);
        FristButtonOneTime?.GameObject.SetActive(false);
        FristMoveButton?.GameObject.SetActive(true);
        Prefs.Set(PrefKeys.FristMoveRun, FristMarker);
    }

    public IEnumerator SecondReveal()
    {
        yield return new WaitForSeconds(SecondRevealSeconds);
        SecondButtonOneTime?.GameObject.SetActive(false);
        SecondMoveButton?.GameObject.SetActive(true);
        Prefs.Set(PrefKeys.SecondMoveRun, SecondMarker);
    }

    /// <summary>The first regular button: a rewarded advert pays the move (or a reward kept from an earlier fight).</summary>
    public void FristMoveAd() => Buy(1, "FristSpecialMoveAd");

    public void SecondMoveAd() => Buy(2, "SecondSpecialMoveAd");

    private void Buy(int which, string rewardId)
    {
        if (WhyNot(which) is { } why)
        {
            Log.Info($"Special move {which} cannot be cast now ({why}); no advert is asked for");
            return;
        }
        var kept = which == 1 ? FristMoveKept : SecondMoveKept;
        var left = Prefs.Get(kept);
        if (left > 0)
        {
            Prefs.Set(kept, left - 1);
            Prefs.Flush();
            Log.Info($"Special move {which}: a reward kept from an earlier fight pays it");
            Earned(which);
            return;
        }
        AdsInappManager.instance?.FetchAndCheckRewardedAd(rewardId);
    }

    /// <summary>The first move's reward: the sledgehammer as soon as the fight runs, the blow when the button frees up.</summary>
    public void FristSpecailMove() => Earned(1);

    /// <summary>The second move's reward: the player's fighter performs its own move as soon as the fight runs.</summary>
    public void SecondSpecailMove() => Earned(2);

    private void Earned(int which)
    {
        _pending[which] = true;
        CastPending(which);
    }

    /// <summary>
    /// Casts a waiting reward once a round is being fought (or called) and nothing holds the game (the pause screen, an
    /// advert still closing); a reward whose match is decided first is kept for the next fight.
    /// </summary>
    private void CastPending(int which)
    {
        if (!_pending[which]) return;
        var fighting = FightingEngine.Current;
        var match = fighting?.Match;
        if (fighting is null)
        {
            Keep(which, "no match is running");
            return;
        }
        // Before the match starts (the lead-in) the reward waits; once it is decided the reward is kept.
        if (match is null) return;
        if (match.MatchEnded || match.Phase is MatchPhase.RoundOver or MatchPhase.RoundPause && BattleGuiBase.RoundSettlesMatch(match))
        {
            Keep(which, "the match is decided");
            return;
        }
        // A round being called takes the cast at its first step of fighting; the K.O. and the break before the next
        // round do not, so the move and its blow are not spent on a fighter already down.
        if (match.Phase is not (MatchPhase.Fight or MatchPhase.RoundIntro) || fighting.IsPaused || Time.IsHeld || fighting.Player1 is null) return;
        _pending[which] = false;
        if (which == 1)
        {
            CastOnPlayer1(HammerMove, 1);
            StartCoroutine(FristLock());
            return;
        }
        var fighter = Prefs.Get(PrefKeys.SelecteCharacter);
        if (fighter >= 0 && fighter < movesetplayer.Length) CastOnPlayer1(movesetplayer[fighter], 2);
        else Log.Error($"SelecteCharacter {fighter} has no special move (0-{movesetplayer.Length - 1}); nothing is cast");
        StartCoroutine(SecondLock());
    }

    /// <summary>A reward that cannot be cast in this fight is kept, saved at once, for the next one.</summary>
    private void Keep(int which, string why)
    {
        if (!_pending[which]) return;
        _pending[which] = false;
        var key = which == 1 ? FristMoveKept : SecondMoveKept;
        Prefs.Set(key, Prefs.Get(key) + 1);
        Prefs.Flush();
        Log.Info($"Special move {which} could not be cast ({why}); the reward is kept for the next fight");
    }

    public override void OnDestroy()
    {
        // Leaving the fight with a reward still waiting: it is not lost.
        Keep(1, "the fight was left");
        Keep(2, "the fight was left");
    }

    public IEnumerator FristLock()
    {
        _fristLocked = true;
        if (FristMoveButton != null) FristMoveButton.Interactable = false;
        _fristLockEnd = Time.Time + FristLockSeconds;
        yield return new WaitForSeconds(FristLockSeconds);
        _fristLocked = false;
        if (FristMoveButton != null) FristMoveButton.Interactable = true;
        // A blow due while a round is being called or closed waits for the round being fought, so it is not lost
        // on a fighter already down; once the match is decided there is nobody left to hit.
        while (FightingEngine.Current?.Match is { MatchEnded: false, Phase: not MatchPhase.Fight } m && !(m.Phase is MatchPhase.RoundOver or MatchPhase.RoundPause && BattleGuiBase.RoundSettlesMatch(m)))
            yield return null;
        if (FightingEngine.Current?.Match is { Phase: MatchPhase.Fight }) FightingEngine.Current.Player2?.DamageFighter(damage, neverLethal: true);
        else Log.Info("Special move 1: the match is decided, so its blow is not dealt");
        AdsInappManager.instance?.FristRequestAdmobRewardedAd();
    }

    public IEnumerator SecondLock()
    {
        _secondLocked = true;
        if (SecondMoveButton != null) SecondMoveButton.Interactable = false;
        _secondLockEnd = Time.Time + SecondLockSeconds;
        yield return new WaitForSeconds(SecondLockSeconds);
        _secondLocked = false;
        if (SecondMoveButton != null) SecondMoveButton.Interactable = true;
        AdsInappManager.instance?.FristRequestAdmobRewardedAd();
    }

    private void CastOnPlayer1(MoveData move, int which)
    {
        var player1 = FightingEngine.Current?.Player1;
        if (player1 is null)
        {
            Log.Info($"No match is running: {move.Name} is not cast");
            return;
        }
        var result = player1.CastMove(move, overrideCurrent: true, forceGrounded: true, castWarning: true);
        Log.Info($"Special move {which}: {move.Name} {result}");
        // The big moment only for a move that plays; a refused one gets the engine's "NOT NOW".
        if (result != CastResult.Rejected) Cast?.Invoke(which, move);
    }

    /// <summary>A key presses the move's button that is on screen, the round one or the strip's.</summary>
    private static void PressFromDevice(Button? button, Button? strip)
    {
        if (button != null && button.GameObject.ActiveInHierarchy && button.IsInteractableInHierarchy) button.Click();
        else if (strip != null && strip.GameObject.ActiveInHierarchy && strip.IsInteractableInHierarchy) strip.Click();
    }

    private float LockLeft(double end, float seconds) => (float)Math.Clamp((end - Time.Time) / seconds, 0, 1);
}
