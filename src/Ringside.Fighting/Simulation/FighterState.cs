namespace Ringside.Fighting.Simulation;

/// <summary>What a fighter's body is doing; the renderer picks its pose from this and the current move.</summary>
public enum FighterState : byte
{
    /// <summary>Posing during the round intro.</summary>
    Intro,
    Idle,
    WalkForward,
    WalkBack,
    Crouch,

    /// <summary>Standing guard, up before anything has touched it.</summary>
    Guard,
    CrouchGuard,

    /// <summary>The crouch before leaving the mat.</summary>
    PreJump,
    Jump,
    Landing,
    DashForward,
    DashBack,

    /// <summary>Performing <see cref="Fighter.Move"/> on the ground.</summary>
    Move,

    /// <summary>Performing <see cref="Fighter.Move"/> in the air.</summary>
    AirMove,
    BlockStun,
    CrouchBlockStun,
    HitStun,
    CrouchHitStun,

    /// <summary>Knocked off the feet, in the air.</summary>
    Launched,

    /// <summary>On the mat.</summary>
    Knockdown,
    GetUp,

    /// <summary>Holding the opponent in a tie-up, waiting for the throw.</summary>
    Grappling,

    /// <summary>Held in a tie-up: press Grab to escape.</summary>
    Grappled,

    /// <summary>Performing a slam (<see cref="Fighter.Move"/> is the finisher).</summary>
    Throwing,
    Thrown,

    /// <summary>Shoved apart after an escaped grab or two grabs at once.</summary>
    ThrowBreak,
    KnockedOut,
    Victory,
}
