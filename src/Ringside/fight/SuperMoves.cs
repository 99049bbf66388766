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

    /// <summary>The move the first special move casts, the same for every fighter.</summary>
    public MoveData HammerMove = Moves.HammerMove;

    /// <summary>The move the second special move casts, by fighter number.</summary>
    public MoveData[] movesetplayer = Roster.SignatureMoves;

    /// <summary>The blow that follows the first special move.</summary>
    public Fix damage = Fix.FromInt(90);

    private double _fristLockEnd;
    private double _secondLockEnd;

    /// <summary>How much of the first button's lock is still to run, 1 just after a cast down to 0 when free.</summary>
    public float FristLockLeft => LockLeft(_fristLockEnd, FristLockSeconds);

    public float SecondLockLeft => LockLeft(_secondLockEnd, SecondLockSeconds);

    /// <summary>A cast that plays (at once, or as soon as the fighter is up): which move (1 or 2) and what it is.</summary>
    public event Action<int, MoveData>? Cast;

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

        // The keyboard and the pad press a regular button only where a finger could.
        if (Input.GetButtonDown(FristButtonInput)) PressFromDevice(FristMoveButton);
        if (Input.GetButtonDown(SecondButtonInput)) PressFromDevice(SecondMoveButton);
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

    /// <summary>The first regular button: a rewarded advert pays the move.</summary>
    public void FristMoveAd() => AdsInappManager.instance?.FetchAndCheckRewardedAd("FristSpecialMoveAd");

    public void SecondMoveAd() => AdsInappManager.instance?.FetchAndCheckRewardedAd("SecondSpecialMoveAd");

    /// <summary>The first move's reward: the sledgehammer at once, the blow when the button frees up.</summary>
    public void FristSpecailMove()
    {
        CastOnPlayer1(HammerMove, 1);
        StartCoroutine(FristLock());
    }

    /// <summary>The second move's reward: the player's fighter performs its own move at once.</summary>
    public void SecondSpecailMove()
    {
        var fighter = Prefs.Get(PrefKeys.SelecteCharacter);
        if (fighter >= 0 && fighter < movesetplayer.Length) CastOnPlayer1(movesetplayer[fighter], 2);
        else Log.Error($"SelecteCharacter {fighter} has no special move (0-{movesetplayer.Length - 1}); nothing is cast");
        StartCoroutine(SecondLock());
    }

    public IEnumerator FristLock()
    {
        if (FristMoveButton != null) FristMoveButton.Interactable = false;
        _fristLockEnd = Time.Time + FristLockSeconds;
        yield return new WaitForSeconds(FristLockSeconds);
        if (FristMoveButton != null) FristMoveButton.Interactable = true;
        FightingEngine.Current?.Player2?.DamageFighter(damage, neverLethal: true);
        AdsInappManager.instance?.FristRequestAdmobRewardedAd();
    }

    public IEnumerator SecondLock()
    {
        if (SecondMoveButton != null) SecondMoveButton.Interactable = false;
        _secondLockEnd = Time.Time + SecondLockSeconds;
        yield return new WaitForSeconds(SecondLockSeconds);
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

    private static void PressFromDevice(Button? button)
    {
        if (button != null && button.GameObject.ActiveInHierarchy) button.Click();
    }

    private float LockLeft(double end, float seconds) => (float)Math.Clamp((end - Time.Time) / seconds, 0, 1);
}
