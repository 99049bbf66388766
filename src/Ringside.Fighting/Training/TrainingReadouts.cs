using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Training;

/// <summary>
/// What the training display shows of player 1's blows on the dummy, read from the match after each step: the last
/// blow's damage, the combo, the frame advantage played out in the match, and the move's own frame data.
/// </summary>
/// <remarks>
/// The advantage is counted as a player feels it: from the step the blow touches, the steps until the dummy can act
/// again less the steps until player 1 can (or starts his next move, a buffered one included). Hit-freeze holds both
/// alike. A blow that puts the dummy on the mat has no advantage: <see cref="Knockdown"/> says so.
/// </remarks>
public sealed class TrainingReadouts
{
    private int _contactFrame = -1;
    private int _attackerFree = -1;
    private int _defenderFree = -1;

    /// <summary>The move of the last blow that touched the dummy (hit or guarded).</summary>
    public MoveData? LastMove { get; private set; }

    /// <summary>Life the last blow took (chip damage when it was guarded).</summary>
    public int LastDamage { get; private set; }
    public bool LastBlocked { get; private set; }

    /// <summary>Hits of the current combo, or of the last one once it is over.</summary>
    public int ComboHits { get; private set; }
    public int ComboDamage { get; private set; }

    /// <summary>The last blow's frame advantage, once both fighters have been seen free again.</summary>
    public int? Advantage { get; private set; }
    public bool Knockdown { get; private set; }

    /// <summary>The move player 1 is performing, or the last he performed: its startup, active and recovery steps.</summary>
    public MoveData? FrameMove { get; private set; }

    /// <summary>Readouts changed since they were made or cleared, so a display knows when to redraw.</summary>
    public int Version { get; private set; }

    /// <summary>Reads the step just played; <paramref name="attacker"/> is player 1's index.</summary>
    public void Observe(MatchSim sim, int attacker = 0)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var a = sim.GetFighter(attacker);
        var d = sim.OpponentOf(attacker);
        var moveStarted = false;
        foreach (ref readonly var e in sim.Events)
        {
            if (e.Player != attacker)
            {
                continue;
            }

            if (e.Kind == FightEventKind.MoveStarted)
            {
                moveStarted = true;
            }
            else if (e.Kind == FightEventKind.Hit && (int)e.Move < Moves.All.Length && Moves.All[(int)e.Move] is { } move)
            {
                LastMove = move;
                LastDamage = e.Damage;
                LastBlocked = e.Blocked;
                if (e.Blocked)
                {
                    // A guarded blow starts no combo.
                    ComboHits = ComboDamage = 0;
                }

                _contactFrame = sim.Frame;
                _attackerFree = _defenderFree = -1;
                Advantage = null;
                Knockdown = false;
                Version++;
            }
        }

        if (a.Move is { } current && a.State is FighterState.Move or FighterState.AirMove or FighterState.Throwing && !ReferenceEquals(current, FrameMove))
        {
            FrameMove = current;
            Version++;
        }

        if (d.ComboHits > 0 && (d.ComboHits != ComboHits || d.ComboDamage != ComboDamage))
        {
            ComboHits = d.ComboHits;
            ComboDamage = d.ComboDamage;
            Version++;
        }

        if (_contactFrame < 0 || sim.Frame == _contactFrame)
        {
            return;
        }

        if (d.State is FighterState.Launched or FighterState.Knockdown or FighterState.Thrown)
        {
            Knockdown = true;
            _contactFrame = -1;
            Version++;
            return;
        }

        if (_attackerFree < 0 && (a.CanAct || moveStarted))
        {
            _attackerFree = sim.Frame;
        }

        if (_defenderFree < 0 && d.CanAct)
        {
            _defenderFree = sim.Frame;
        }

        if (_attackerFree >= 0 && _defenderFree >= 0)
        {
            Advantage = _defenderFree - _attackerFree;
            _contactFrame = -1;
            Version++;
        }
    }

    public void Clear()
    {
        LastMove = null;
        FrameMove = null;
        LastDamage = 0;
        LastBlocked = false;
        ComboHits = ComboDamage = 0;
        Advantage = null;
        Knockdown = false;
        _contactFrame = _attackerFree = _defenderFree = -1;
        Version++;
    }
}
