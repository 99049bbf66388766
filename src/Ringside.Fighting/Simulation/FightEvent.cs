using Ringside.Fighting.Data;

namespace Ringside.Fighting.Simulation;

/// <summary>
/// Something that happened during one step, for sounds, effects, statistics and the HUD. <see cref="X"/> and
/// <see cref="Y"/> locate it on the fight line (millimetres), e.g. where a blow connected.
/// </summary>
public readonly record struct FightEvent(
    FightEventKind Kind,
    int Player,
    int Other,
    MoveId Move,
    Strength Strength,
    bool Blocked,
    int Damage,
    int Round,
    int X,
    int Y)
{
    /// <summary>
    /// Counts one of the attacker's (<see cref="Player"/>) `Punches`: a weak-strength blow whose hit-freeze has
    /// just been computed, guarded or not.
    /// </summary>
    public bool CountsAsPunch => Kind == FightEventKind.HitStopStarted && Strength == Strength.Weak;

    /// <summary>
    /// Counts one of the defender's (<see cref="Other"/>) `NumberHits`: a blow or slam that landed unguarded. It is
    /// raised in the same step as the hit sound's event, after it.
    /// </summary>
    public bool CountsAsHitTaken => Kind == FightEventKind.Hit && !Blocked;
}
