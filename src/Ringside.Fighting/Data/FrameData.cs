namespace Ringside.Fighting.Data;

/// <summary>
/// The frame advantage of every blow, as a player reads it: plus is the attacker's turn, minus the defender's. On a
/// hit the defender is stunned for the move's hitstun; on a guard for its blockstun; the attacker is busy for the
/// move's active and recovery frames after the first contact. The tests play each row out in the simulation.
/// </summary>
/// <remarks>
/// A fast move (startup 8 or less) punishes a guarded move of -5 or worse when it reaches: no normal move is minus on
/// hit, and the leg sweep and the haymaker leave their user open when guarded.
/// </remarks>
public static class FrameData
{
    public static int OnHit(MoveData move) => move.Hitstun - move.Active - move.Recovery;

    public static int OnBlock(MoveData move) => move.Blockstun - move.Active - move.Recovery;

    /// <summary>Fast moves a defender can punish with, fastest first.</summary>
    public static readonly MoveId[] FastMoves = [MoveId.Jab, MoveId.CrouchJab, MoveId.Grab, MoveId.Uppercut, MoveId.FrontKick];

    /// <summary>
    /// <code>
    /// move                 on hit   on block
    /// Jab                    +5       +1
    /// Haymaker               +3       -9
    /// Front Kick             +2       -2
    /// Axe Handle             +2       -5
    /// Crouching Jab          +4        0
    /// Rising Uppercut        +1       -12
    /// Leg Sweep              down     -13
    /// Sledgehammer           down     -6
    /// </code>
    /// </summary>
    public static readonly FrameAdvantage[] Table =
    [
        new(MoveId.Jab, 5, 1),
        new(MoveId.Haymaker, 3, -9),
        new(MoveId.FrontKick, 2, -2),
        new(MoveId.AxeHandle, 2, -5),
        new(MoveId.CrouchJab, 4, 0),
        new(MoveId.Uppercut, 1, -12),
        new(MoveId.LegSweep, null, -13),
        new(MoveId.HammerMove, null, -6),
    ];
}
