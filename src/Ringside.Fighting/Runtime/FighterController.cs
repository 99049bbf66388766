using Ringside.Engine.Core;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// One side of a match as the game sees it: which fighter, its life and rounds, its statistics, and the two things
/// the game may make it do: cast a move at once, or take a blow from outside the fight.
/// </summary>
public sealed class FighterController
{
    /// <summary>Store key of the weak-hit count of the fighter last counted.</summary>
    public const string PunchesKey = "Punches";

    /// <summary>Store key of the hits-taken count of the fighter last counted.</summary>
    public const string NumberHitsKey = "NumberOffHits";

    private readonly FightingEngine _engine;
    private MatchSim? _match;

    internal FighterController(FightingEngine engine, int index, FighterDef fighter, MatchSim match)
    {
        _engine = engine;
        Index = index;
        Def = fighter;
        _match = match;
    }

    /// <summary>0 for player 1, 1 for player 2.</summary>
    public int Index { get; }

    public FighterDef Def { get; }
    public string Name => Def.Name;

    /// <summary>The fighter's body in the running match, or null once the match has been shut down.</summary>
    public Fighter? Body => _match?.GetFighter(Index);

    public int Life => Body?.Life ?? 0;
    public int MaxLife => FightRules.MaxLife;
    public int RoundsWon => _match?.RoundsWon(Index) ?? 0;

    /// <summary>Whether the computer plays this side.</summary>
    public bool IsCpu { get; internal set; }

    /// <summary>The model that shows this fighter, and its root object (tagged "Player").</summary>
    public GameObject? Root { get; internal set; }

    /// <summary>Weak-strength hits this fighter landed in the match (guarded ones included).</summary>
    public int Punches { get; private set; }

    /// <summary>Hits this fighter took in the match.</summary>
    public int NumberHits { get; private set; }

    public FighterController Opponent => Index == 0 ? _engine.Player2! : _engine.Player1!;

    /// <summary>
    /// Makes the fighter perform <paramref name="move"/>. With <paramref name="overrideCurrent"/> it cuts short what
    /// the fighter is doing and plays at once (a fighter on the mat plays it as soon as it is up);
    /// <paramref name="forceGrounded"/> brings a jumping fighter down first; <paramref name="castWarning"/> flashes the
    /// move's name on the HUD.
    /// </summary>
    public CastResult CastMove(MoveData move, bool overrideCurrent, bool forceGrounded, bool castWarning)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (_match is null || _match.MatchEnded)
        {
            _engine.Engine.Log.Info($"Cast of {move.Name} for {Name} dropped: the match is over");
            return CastResult.Rejected;
        }
        _engine.RecordCast(Index, move, overrideCurrent, forceGrounded, castWarning, default, false);
        var result = _match.CastMove(Index, move, overrideCurrent, forceGrounded, castWarning);
        if (castWarning) _engine.OnCastWarning(this, move, result);
        return result;
    }

    /// <summary>Takes <paramref name="amount"/> life points; with <paramref name="neverLethal"/> at least 1 point is left.</summary>
    public void DamageFighter(Fix amount, bool neverLethal)
    {
        if (_match is null) return;
        _engine.RecordCast(Index, null, false, false, false, amount, neverLethal);
        _match.DamageFighter(Index, amount, neverLethal);
    }

    internal void CountPunch(GameEngine engine)
    {
        Punches++;
        // A practice match keeps its counts to itself: the result screens' keys are the ladder's.
        if (_engine.StoresFigures && _engine.Training is null) engine.Prefs.SetInt(PunchesKey, Punches);
    }

    internal void CountHitTaken(GameEngine engine)
    {
        NumberHits++;
        if (_engine.StoresFigures && _engine.Training is null) engine.Prefs.SetInt(NumberHitsKey, NumberHits);
    }

    internal void Detach() => _match = null;
}
