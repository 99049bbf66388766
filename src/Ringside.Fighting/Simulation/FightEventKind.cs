namespace Ringside.Fighting.Simulation;

/// <summary>
/// Kinds of <see cref="FightEvent"/>. Unless said otherwise <see cref="FightEvent.Player"/> is the one acting and
/// <see cref="FightEvent.Other"/> the one acted on.
/// </summary>
public enum FightEventKind : byte
{
    /// <summary>A round intro begins; <see cref="FightEvent.Round"/> is its number.</summary>
    RoundStart,

    /// <summary>The intro is over and the fighters can move.</summary>
    Fight,

    /// <summary>
    /// A blow or a slam touched the opponent. Raised for guarded blows too, with <see cref="FightEvent.Blocked"/>
    /// set; a hit taken is a Hit that is not blocked. <see cref="FightEvent.Damage"/> is the life lost (chip when
    /// guarded).
    /// </summary>
    Hit,

    /// <summary>
    /// The hit-freeze began for the contact just raised: <see cref="FightEvent.Player"/> is the attacker and
    /// <see cref="FightEvent.Strength"/> its move's strength. One per contact, right after its Hit.
    /// </summary>
    HitStopStarted,

    /// <summary>A guard stopped a blow; raised together with the Hit whose Blocked is set, for guard sparks.</summary>
    Block,

    /// <summary>A blow's active frames ended without touching anything.</summary>
    Whiff,

    /// <summary>A move started (for swing sounds and voice lines).</summary>
    MoveStarted,

    /// <summary>A grab connected and the tie-up began; the defender can press Grab to escape.</summary>
    Grapple,

    /// <summary>The defender escaped the tie-up (or both grabbed at once: Player and Other are then P1 and P2).</summary>
    ThrowEscape,

    /// <summary>A slam landed; <see cref="FightEvent.Damage"/> is its damage.</summary>
    Throw,

    /// <summary><see cref="FightEvent.Player"/> hit the mat.</summary>
    Knockdown,

    /// <summary><see cref="FightEvent.Player"/> started getting up.</summary>
    GetUp,

    Jump,
    Land,
    Dash,

    /// <summary>The crowd meter of <see cref="FightEvent.Player"/> just became full.</summary>
    MeterFull,

    /// <summary><see cref="FightEvent.Player"/> was knocked out; <see cref="FightEvent.Other"/> is the opponent.</summary>
    KnockOut,

    /// <summary>
    /// The round ended: <see cref="FightEvent.Player"/> is its winner, -1 for a draw; <see cref="FightEvent.Round"/>
    /// the round number.
    /// </summary>
    RoundEnd,

    /// <summary>The match ended: <see cref="FightEvent.Player"/> won it, <see cref="FightEvent.Other"/> lost.</summary>
    MatchEnd,

    /// <summary>Life was taken directly by the game (<see cref="MatchSim.DamageFighter"/>).</summary>
    DirectDamage,

    /// <summary>A cast move could not start at once (queued or refused); see <see cref="MatchSim.CastMove"/>.</summary>
    CastWarning,
}
