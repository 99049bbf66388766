namespace Ringside.Fighting.Presentation;

/// <summary>Everything a fighter's model can act out; each has a keyframed table in <see cref="PoseLibrary"/>.</summary>
public enum FighterPose
{
    Idle,
    Walk,
    WalkBack,
    Crouch,
    Guard,
    CrouchGuard,
    Jump,
    Dash,
    LightPunch,
    HeavyPunch,
    Kick,
    /// <summary>The low blow of the crouching moves (the crouching jab, the leg sweep).</summary>
    CrouchStrike,
    AirAttack,
    Grab,
    Throw,
    Thrown,
    Hit,
    CrouchHit,
    Launched,
    KnockedDown,
    GetUp,
    Victory,
    Defeat,
    Taunt,
    Hammer,
    Signature,
    Intro,

    /// <summary>Into the ring between the top and middle ropes: down under the top rope, a leg over the middle one, the other after it.</summary>
    RopeEntry,
}
