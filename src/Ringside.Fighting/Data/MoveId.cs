namespace Ringside.Fighting.Data;

/// <summary>Index of every move in <see cref="Moves.All"/>.</summary>
public enum MoveId : byte
{
    None = 0,

    // Standing
    Jab,
    Haymaker,
    FrontKick,
    AxeHandle,

    // Crouching
    CrouchJab,
    Uppercut,
    LegSweep,

    // In the air
    JumpChop,
    FlyingElbow,
    JumpKick,

    // Grappling
    Grab,
    BodySlam,
    Suplex,

    Taunt,

    /// <summary>The shared heavy overhead blow every fighter can be made to perform.</summary>
    HammerMove,

    // Signature moves, one per fighter of the roster
    BrickyardLariat,
    RelampagoCrossbody,
    AvalancheSplash,
    EncoreSuperkick,
    GroundAssault,
    CobraStrike,
    RocketDropkick,
    BaronsBridgeGrab,
    BaronsBridge,
    ThunderSpin,
    GraveyardGrab,
    GraveyardChokeslam,
}
