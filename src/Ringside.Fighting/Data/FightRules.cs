namespace Ringside.Fighting.Data;

/// <summary>
/// The constants of the ring and of the fighters' bodies. Distances in millimetres, speeds in millimetres per step,
/// times in steps of 1/60 s.
/// </summary>
public static class FightRules
{
    public const int StepsPerSecond = 60;
    public const int MaxLife = 1000;
    public const int MaxMeter = 1000;

    // The ring
    /// <summary>From the centre of the ring to the ropes along the fight line.</summary>
    public const int RopeDistance = 3000;
    /// <summary>Each fighter starts this far from the centre.</summary>
    public const int StartOffset = 900;

    // The body
    public const int HalfWidth = 230;
    /// <summary>Half of the push box that keeps two bodies from overlapping.</summary>
    public const int PushHalfWidth = 260;
    public const int StandingHeight = 1800;
    public const int CrouchingHeight = 1100;
    public const int CrouchingHalfWidth = 260;
    public const int AirBodyBottom = 200;
    public const int AirBodyTop = 1500;
    /// <summary>Bodies only push each other while their feet are within this height of each other.</summary>
    public const int PushHeight = 1400;

    // Movement
    public const int Gravity = 5;
    public const int JumpVelocity = 90;
    public const int JumpForwardSpeed = 30;
    public const int PreJumpFrames = 4;
    public const int LandingFrames = 4;
    public const int DashFrames = 18;
    public const int DashSpeed = 50;
    public const int BackDashFrames = 18;
    public const int BackDashSpeed = 42;
    /// <summary>Dashes keep full speed this long, then slow down to a stop.</summary>
    public const int DashFullSpeedFrames = 12;

    // Controls
    /// <summary>A button press is remembered this many steps, so it comes out as soon as the fighter can act.</summary>
    public const int InputBufferFrames = 5;
    /// <summary>Two taps of a direction within this many steps dash.</summary>
    public const int DoubleTapFrames = 12;
    /// <summary>After contact a move can still be cancelled this many steps into its recovery.</summary>
    public const int CancelLateFrames = 6;

    // Guarding
    /// <summary>Holding back stops walking and raises the guard when an attack starts within this distance.</summary>
    public const int ProximityGuardDistance = 1700;

    // Grappling
    public const int GrappleDistance = 430;
    public const int ThrowBreakFrames = 18;
    public const int ThrowBreakPush = 320;

    // Knockdowns
    public const int LaunchVelocity = 48;
    public const int LaunchSpeed = 18;
    public const int KnockdownFrames = 36;
    /// <summary>Extra steps on the mat, drawn at random, so a fighter's rise cannot be timed to the frame.</summary>
    public const int KnockdownVariance = 12;
    /// <summary>Getting up takes this long and cannot be hit or grabbed.</summary>
    public const int GetUpFrames = 24;

    // Combos: damage of later hits in a combo is scaled down
    public const int ComboScalingFreeHits = 2;
    public const int ComboScalingStep = 150;
    public const int ComboScalingFloor = 400;

    // Crowd meter
    public const int MeterOnHit = 60;
    public const int MeterOnHitTaken = 40;
    public const int MeterOnGuarded = 20;
    public const int MeterOnGuard = 15;
    public const int MeterOnThrow = 80;

    // Round flow
    /// <summary>The round intro: "ROUND n" from its first step, "FIGHT" from <see cref="FightCallFrame"/>.</summary>
    public const int IntroFrames = 120;
    public const int FightCallFrame = 75;
    /// <summary>The KO (or TIME) banner phase; the fighters finish falling and the winner celebrates.</summary>
    public const int KoFrames = 150;
    public const int VictoryPoseFrame = 80;
    /// <summary>A short pause between the banner and the next round.</summary>
    public const int PauseFrames = 60;
    /// <summary>The hit-freeze of the blow that ends a round.</summary>
    public const int KoHitstop = 30;
    public const int DefaultRoundTimeSeconds = 99;
}
