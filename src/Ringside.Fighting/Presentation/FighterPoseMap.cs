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
        FighterState.Move or FighterState.AirMove or FighterState.Throwing => move is null ? FighterPose.Idle : ForMove(move, state == FighterState.AirMove),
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

    public static FighterPose ForMove(MoveData move, bool airborne = false)
    {
        switch (move.Id)
        {
            case MoveId.Jab:
                return FighterPose.LightPunch;
            case MoveId.Haymaker:
            case MoveId.Uppercut:
                return FighterPose.HeavyPunch;
            case MoveId.FrontKick:
                return FighterPose.Kick;
            case MoveId.CrouchJab:
            case MoveId.LegSweep:
                return FighterPose.LowKick;
            case MoveId.AxeHandle:
            case MoveId.HammerMove:
                return FighterPose.Hammer;
            case MoveId.JumpChop:
            case MoveId.FlyingElbow:
            case MoveId.JumpKick:
                return FighterPose.AirAttack;
            case MoveId.Grab:
            case MoveId.BaronsBridgeGrab:
            case MoveId.GraveyardGrab:
                return FighterPose.Grab;
            case MoveId.BodySlam:
            case MoveId.Suplex:
                return FighterPose.Throw;
            case MoveId.Taunt:
                return FighterPose.Taunt;
        }
        return move.Kind switch
        {
            MoveKind.Grab or MoveKind.CommandGrab => FighterPose.Grab,
            MoveKind.Taunt => FighterPose.Taunt,
            // The signature slams have tables of their own; any other slam is the plain throw.
            MoveKind.ThrowFinisher => move.Id is MoveId.BaronsBridge or MoveId.GraveyardChokeslam ? FighterPose.Signature : FighterPose.Throw,
            _ when airborne || move.Airborne => FighterPose.AirAttack,
            _ when move.MeterCost > 0 => FighterPose.Signature,
            _ when move.Crouching => FighterPose.LowKick,
            _ => FighterPose.HeavyPunch,
        };
    }
}
