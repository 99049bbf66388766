using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Presentation;

/// <summary>Which pose shows a fighter's state in the match (and, in a move, which move).</summary>
public static class FighterPoseMap
{
    public static FighterPose For(FighterState state, MoveData? move) => state switch
    {
        FighterState.Intro => FighterPose.Intro,
        FighterState.Idle => FighterPose.Idle,
        FighterState.WalkForward => FighterPose.Walk,
        FighterState.WalkBack => FighterPose.WalkBack,
        FighterState.Crouch => FighterPose.Crouch,
        FighterState.Guard or FighterState.BlockStun => FighterPose.Guard,
        FighterState.CrouchGuard or FighterState.CrouchBlockStun => FighterPose.CrouchGuard,
        // The dip before take-off and after landing.
        FighterState.PreJump or FighterState.Landing => FighterPose.Crouch,
        FighterState.Jump => FighterPose.Jump,
        FighterState.DashForward or FighterState.DashBack => FighterPose.Dash,
        FighterState.Move or FighterState.AirMove or FighterState.Throwing => move is null ? FighterPose.Idle : ForMove(move),
        FighterState.HitStun or FighterState.ThrowBreak => FighterPose.Hit,
        FighterState.CrouchHitStun => FighterPose.CrouchHit,
        FighterState.Launched => FighterPose.Launched,
        FighterState.Knockdown or FighterState.KnockedOut => FighterPose.KnockedDown,
        FighterState.GetUp => FighterPose.GetUp,
        // In a collar-and-elbow tie-up both fighters hold on.
        FighterState.Grappling or FighterState.Grappled => FighterPose.Grab,
        FighterState.Thrown => FighterPose.Thrown,
        FighterState.Victory => FighterPose.Victory,
        _ => FighterPose.Idle,
    };

    /// <summary>The pose a move shows: its own, from the move table.</summary>
    public static FighterPose ForMove(MoveData move) => move.Pose;
}
