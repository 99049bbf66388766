using Ringside.Fighting.Presentation;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Data;

/// <summary>
/// The move table. Every fighter shares the standing, crouching, air and grappling moves and <see cref="HammerMove"/>;
/// each has one signature move of its own (see <see cref="Roster"/>).
/// </summary>
/// <remarks>
/// Reading a row: startup/active/recovery in steps; boxes are (from, to, x, y, width, height) in move frames and
/// millimetres, x forward of the fighter's centre and y above its feet. A standing fighter is 1800 mm tall and
/// 460 mm wide, 1100 mm tall when crouching.
/// </remarks>
public static class Moves
{
    private static readonly MoveId[] _jabCancels = [MoveId.Jab, MoveId.CrouchJab, MoveId.Haymaker, MoveId.FrontKick];
    private static readonly MoveId[] _crouchJabCancels =
        [MoveId.CrouchJab, MoveId.Jab, MoveId.Uppercut, MoveId.LegSweep, MoveId.Haymaker, MoveId.FrontKick];

    /// <summary>Light punch: fast, short, safe. Starts the light-into-heavy combos.</summary>
    public static readonly MoveData Jab = new()
    {
        Id = MoveId.Jab, Name = "Jab", Strength = Strength.Weak, Height = HitHeight.High,
        Pose = FighterPose.LightPunch, Input = new(FightInput.LightPunch, MoveDirection.Neutral),
        Startup = 4, Active = 2, Recovery = 8,
        Hitboxes = [new(5, 6, 150, 1150, 500, 450)],
        Hurtboxes = [new(3, 12, 150, 1200, 350, 300)],
        Damage = 35, Hitstun = 15, Blockstun = 11, Hitstop = 7, Pushback = 140, BlockPushback = 180,
        CancelsInto = _jabCancels, CancelsIntoSignature = true,
    };

    /// <summary>Heavy punch: a big right hand, the end of most combos.</summary>
    public static readonly MoveData Haymaker = new()
    {
        Id = MoveId.Haymaker, Name = "Haymaker", Strength = Strength.Heavy, Height = HitHeight.High,
        Pose = FighterPose.HeavyPunch, Input = new(FightInput.HeavyPunch, MoveDirection.Neutral),
        Startup = 10, Active = 3, Recovery = 17,
        Hitboxes = [new(11, 13, 150, 1050, 560, 500)],
        Hurtboxes = [new(6, 24, 100, 1150, 460, 350)],
        Motion = [new(3, 10, 6)],
        Damage = 95, Chip = 15, Hitstun = 23, Blockstun = 11, Hitstop = 11, Pushback = 300, BlockPushback = 80,
        CancelsIntoSignature = true,
    };

    /// <summary>Kick: the long poke of the neutral game; the leg can be hit when it misses.</summary>
    public static readonly MoveData FrontKick = new()
    {
        Id = MoveId.FrontKick, Name = "Front Kick", Strength = Strength.Medium, Height = HitHeight.Mid,
        Pose = FighterPose.Kick, Input = new(FightInput.Kick, MoveDirection.Neutral),
        Startup = 8, Active = 3, Recovery = 16,
        Hitboxes = [new(9, 11, 200, 650, 650, 500)],
        Hurtboxes = [new(5, 22, 150, 600, 600, 400)],
        Damage = 65, Chip = 8, Hitstun = 21, Blockstun = 17, Hitstop = 9, Pushback = 260, BlockPushback = 320,
        CancelsIntoSignature = true,
    };

    /// <summary>Forward + heavy punch: a clubbing overhead that beats a crouching guard.</summary>
    public static readonly MoveData AxeHandle = new()
    {
        Id = MoveId.AxeHandle, Name = "Axe Handle", Strength = Strength.Medium, Height = HitHeight.Overhead,
        Pose = FighterPose.Hammer, Input = new(FightInput.HeavyPunch, MoveDirection.Forward),
        Startup = 18, Active = 3, Recovery = 14,
        Hitboxes = [new(19, 21, 150, 900, 550, 1100)],
        Hurtboxes = [new(10, 28, 100, 1300, 450, 700)],
        Motion = [new(4, 16, 10)],
        Damage = 70, Chip = 10, Hitstun = 19, Blockstun = 12, Hitstop = 10, Pushback = 220, BlockPushback = 300,
    };

    /// <summary>Down + light punch: a quick low jab at the knees.</summary>
    public static readonly MoveData CrouchJab = new()
    {
        Id = MoveId.CrouchJab, Name = "Crouching Jab", Strength = Strength.Weak, Height = HitHeight.Low, Crouching = true,
        Pose = FighterPose.CrouchStrike, Input = new(FightInput.LightPunch, MoveDirection.Down),
        Startup = 5, Active = 2, Recovery = 8,
        Hitboxes = [new(6, 7, 150, 150, 480, 450)],
        Hurtboxes = [new(4, 12, 150, 200, 330, 350)],
        Damage = 25, Hitstun = 14, Blockstun = 10, Hitstop = 6, Pushback = 130, BlockPushback = 170,
        CancelsInto = _crouchJabCancels, CancelsIntoSignature = true,
    };

    /// <summary>Down + heavy punch: rising uppercut, the anti-air; air attacks pass through its first frames.</summary>
    public static readonly MoveData Uppercut = new()
    {
        Id = MoveId.Uppercut, Name = "Rising Uppercut", Strength = Strength.Heavy, Height = HitHeight.Mid, Crouching = true,
        Pose = FighterPose.HeavyPunch, Input = new(FightInput.HeavyPunch, MoveDirection.Down),
        Startup = 7, Active = 4, Recovery = 22,
        Hitboxes = [new(8, 11, 100, 800, 450, 1500)],
        Hurtboxes = [new(8, 26, -150, 1100, 500, 900)],
        AntiAirInvulnerableFrames = 10,
        Damage = 90, Chip = 12, Hitstun = 27, Blockstun = 14, Hitstop = 12, Pushback = 250, BlockPushback = 300,
    };

    /// <summary>Down + kick: a low sweep that knocks the opponent down and is easy to punish when guarded.</summary>
    public static readonly MoveData LegSweep = new()
    {
        Id = MoveId.LegSweep, Name = "Leg Sweep", Strength = Strength.Heavy, Height = HitHeight.Low, Crouching = true,
        Pose = FighterPose.CrouchStrike, Input = new(FightInput.Kick, MoveDirection.Down),
        Startup = 9, Active = 3, Recovery = 22,
        Hitboxes = [new(10, 12, 150, 0, 650, 350)],
        Hurtboxes = [new(6, 28, 150, 0, 650, 350)],
        Damage = 70, Chip = 10, Hitstun = 20, Blockstun = 12, Hitstop = 10, Pushback = 200, BlockPushback = 120,
        Knockdown = true,
    };

    /// <summary>Light punch in the air.</summary>
    public static readonly MoveData JumpChop = new()
    {
        Id = MoveId.JumpChop, Name = "Jumping Chop", Strength = Strength.Weak, Height = HitHeight.Overhead, Airborne = true,
        Pose = FighterPose.AirAttack, Input = new(FightInput.LightPunch),
        Startup = 5, Active = 6, Recovery = 6, LandingRecovery = 3,
        Hitboxes = [new(6, 11, 100, 300, 450, 700)],
        Damage = 40, Hitstun = 16, Blockstun = 12, Hitstop = 7, Pushback = 120, BlockPushback = 160,
    };

    /// <summary>Heavy punch in the air: the elbow comes down on the opponent's head.</summary>
    public static readonly MoveData FlyingElbow = new()
    {
        Id = MoveId.FlyingElbow, Name = "Flying Elbow", Strength = Strength.Heavy, Height = HitHeight.Overhead, Airborne = true,
        Pose = FighterPose.AirAttack, Input = new(FightInput.HeavyPunch),
        Startup = 8, Active = 6, Recovery = 8, LandingRecovery = 5,
        Hitboxes = [new(9, 14, 50, 0, 450, 700)],
        Damage = 85, Chip = 12, Hitstun = 22, Blockstun = 16, Hitstop = 11, Pushback = 200, BlockPushback = 260,
    };

    /// <summary>Kick in the air: longer reach than the elbow.</summary>
    public static readonly MoveData JumpKick = new()
    {
        Id = MoveId.JumpKick, Name = "Jumping Kick", Strength = Strength.Medium, Height = HitHeight.Overhead, Airborne = true,
        Pose = FighterPose.AirAttack, Input = new(FightInput.Kick),
        Startup = 6, Active = 8, Recovery = 6, LandingRecovery = 4,
        Hitboxes = [new(7, 14, 150, 250, 650, 500)],
        Damage = 65, Chip = 8, Hitstun = 19, Blockstun = 14, Hitstop = 9, Pushback = 200, BlockPushback = 260,
    };

    /// <summary>Grab: a collar-and-elbow tie-up. Beats a guard; the defender can escape by pressing Grab in time.</summary>
    public static readonly MoveData Grab = new()
    {
        Id = MoveId.Grab, Name = "Collar Tie", Kind = MoveKind.Grab, Strength = Strength.Heavy,
        Pose = FighterPose.Grab, Input = new(FightInput.Grab),
        Startup = 5, Active = 3, Recovery = 24,
        Hitboxes = [new(6, 8, 0, 400, 620, 1200)],
        EscapeWindow = 18, ThrowForward = MoveId.BodySlam, ThrowBack = MoveId.Suplex,
    };

    /// <summary>Forward throw: lifts the opponent and slams it down in front.</summary>
    public static readonly MoveData BodySlam = new()
    {
        Id = MoveId.BodySlam, Name = "Body Slam", Kind = MoveKind.ThrowFinisher, Strength = Strength.Heavy,
        Pose = FighterPose.Throw,
        Startup = 26, Active = 1, Recovery = 22,
        Damage = 120, Hitstop = 12, ThrowLandOffset = 650,
    };

    /// <summary>Back throw: a suplex over the thrower's head that also swaps sides.</summary>
    public static readonly MoveData Suplex = new()
    {
        Id = MoveId.Suplex, Name = "Suplex", Kind = MoveKind.ThrowFinisher, Strength = Strength.Heavy,
        Pose = FighterPose.Throw,
        Startup = 30, Active = 1, Recovery = 26,
        Damage = 130, Hitstop = 14, ThrowLandOffset = -650,
    };

    /// <summary>Taunt: plays to the crowd; finishing it fills a quarter of the crowd meter.</summary>
    public static readonly MoveData Taunt = new()
    {
        Id = MoveId.Taunt, Name = "Taunt", Kind = MoveKind.Taunt,
        Pose = FighterPose.Taunt, Input = new(FightInput.Taunt),
        Recovery = 75, MeterGain = 250,
    };

    /// <summary>
    /// The sledgehammer: a two-handed overhead blow that lunges forward and knocks down. Shared by every fighter and
    /// cast directly by the game; it has no button of its own.
    /// </summary>
    public static readonly MoveData HammerMove = new()
    {
        Id = MoveId.HammerMove, Name = "Sledgehammer", Strength = Strength.Heavy, Height = HitHeight.Overhead,
        Pose = FighterPose.Hammer,
        Startup = 16, Active = 4, Recovery = 20,
        Hitboxes = [new(17, 20, 100, 700, 700, 1400)],
        Motion = [new(1, 16, 14)],
        Damage = 150, Chip = 30, Hitstun = 24, Blockstun = 18, Hitstop = 16, Pushback = 300, BlockPushback = 400,
        Knockdown = true,
    };

    // Signature moves: performed with the Special button when the crowd meter is full.

    public static readonly MoveData BrickyardLariat = new()
    {
        Id = MoveId.BrickyardLariat, Name = "Brickyard Lariat", Strength = Strength.Heavy, Height = HitHeight.High,
        Pose = FighterPose.Signature,
        Startup = 12, Active = 5, Recovery = 20, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(13, 17, 100, 1000, 600, 700)],
        Motion = [new(1, 16, 38)],
        Damage = 170, Chip = 30, Hitstun = 24, Blockstun = 16, Hitstop = 15, Pushback = 300, BlockPushback = 400,
        Knockdown = true,
    };

    public static readonly MoveData RelampagoCrossbody = new()
    {
        Id = MoveId.RelampagoCrossbody, Name = "Relampago Crossbody", Strength = Strength.Heavy, Height = HitHeight.Overhead,
        Pose = FighterPose.Signature,
        Startup = 14, Active = 10, Recovery = 18, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(15, 24, -100, 200, 700, 900)],
        Motion = [new(5, 26, 34, 70)],
        Damage = 160, Chip = 25, Hitstun = 24, Blockstun = 14, Hitstop = 14, Pushback = 300, BlockPushback = 380,
        Knockdown = true,
    };

    public static readonly MoveData AvalancheSplash = new()
    {
        Id = MoveId.AvalancheSplash, Name = "Avalanche Splash", Strength = Strength.Heavy, Height = HitHeight.Overhead,
        Pose = FighterPose.Signature,
        Startup = 20, Active = 10, Recovery = 18, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(21, 30, -200, 0, 800, 800)],
        Motion = [new(6, 30, 26, 80)],
        Damage = 200, Chip = 35, Hitstun = 26, Blockstun = 18, Hitstop = 18, Pushback = 300, BlockPushback = 420,
        Knockdown = true,
    };

    public static readonly MoveData EncoreSuperkick = new()
    {
        Id = MoveId.EncoreSuperkick, Name = "Encore Superkick", Strength = Strength.Heavy, Height = HitHeight.High,
        Pose = FighterPose.Signature,
        Startup = 9, Active = 3, Recovery = 22, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(10, 12, 200, 1150, 850, 500)],
        Hurtboxes = [new(6, 24, 150, 1150, 800, 400)],
        Motion = [new(3, 9, 12)],
        Damage = 150, Chip = 25, Hitstun = 24, Blockstun = 16, Hitstop = 16, Pushback = 300, BlockPushback = 400,
        Knockdown = true,
    };

    public static readonly MoveData GroundAssault = new()
    {
        Id = MoveId.GroundAssault, Name = "Ground Assault", Strength = Strength.Heavy, Height = HitHeight.Low,
        Pose = FighterPose.Signature,
        Startup = 10, Active = 8, Recovery = 24, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(11, 18, 100, 150, 500, 800)],
        Motion = [new(1, 18, 42)],
        Damage = 160, Chip = 25, Hitstun = 24, Blockstun = 14, Hitstop = 15, Pushback = 300, BlockPushback = 380,
        Knockdown = true,
    };

    public static readonly MoveData CobraStrike = new()
    {
        Id = MoveId.CobraStrike, Name = "Cobra Strike", Strength = Strength.Heavy, Height = HitHeight.Mid,
        Pose = FighterPose.Signature,
        Startup = 6, Active = 3, Recovery = 20, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(7, 9, 150, 1000, 600, 500)],
        Motion = [new(1, 6, 45)],
        Damage = 130, Chip = 20, Hitstun = 22, Blockstun = 14, Hitstop = 13, Pushback = 280, BlockPushback = 360,
        Knockdown = true,
    };

    public static readonly MoveData RocketDropkick = new()
    {
        Id = MoveId.RocketDropkick, Name = "Rocket Dropkick", Strength = Strength.Heavy, Height = HitHeight.Mid,
        Pose = FighterPose.Signature,
        Startup = 11, Active = 8, Recovery = 18, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(12, 19, 100, 600, 750, 600)],
        Motion = [new(4, 20, 40, 55)],
        Damage = 150, Chip = 22, Hitstun = 24, Blockstun = 15, Hitstop = 14, Pushback = 300, BlockPushback = 380,
        Knockdown = true,
    };

    public static readonly MoveData BaronsBridgeGrab = new()
    {
        Id = MoveId.BaronsBridgeGrab, Name = "Baron's Bridge", Kind = MoveKind.CommandGrab, Strength = Strength.Heavy,
        Pose = FighterPose.Grab,
        Startup = 4, Active = 3, Recovery = 30, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(5, 7, 0, 300, 720, 1300)],
        ThrowForward = MoveId.BaronsBridge, ThrowBack = MoveId.BaronsBridge,
    };

    public static readonly MoveData BaronsBridge = new()
    {
        Id = MoveId.BaronsBridge, Name = "Baron's Bridge Suplex", Kind = MoveKind.ThrowFinisher, Strength = Strength.Heavy,
        Pose = FighterPose.Signature,
        Startup = 30, Active = 1, Recovery = 28,
        Damage = 190, Hitstop = 16, ThrowLandOffset = -650,
    };

    public static readonly MoveData ThunderSpin = new()
    {
        Id = MoveId.ThunderSpin, Name = "Thunder Spin", Strength = Strength.Heavy, Height = HitHeight.High,
        Pose = FighterPose.Signature,
        Startup = 13, Active = 4, Recovery = 18, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(14, 17, 100, 1100, 700, 600)],
        Motion = [new(1, 12, 20)],
        Damage = 175, Chip = 30, Hitstun = 24, Blockstun = 16, Hitstop = 16, Pushback = 300, BlockPushback = 400,
        Knockdown = true,
    };

    public static readonly MoveData GraveyardGrab = new()
    {
        Id = MoveId.GraveyardGrab, Name = "Graveyard Chokeslam", Kind = MoveKind.CommandGrab, Strength = Strength.Heavy,
        Pose = FighterPose.Grab,
        Startup = 6, Active = 4, Recovery = 30, MeterCost = FightRules.MaxMeter,
        Hitboxes = [new(7, 10, 0, 300, 820, 1500)],
        ThrowForward = MoveId.GraveyardChokeslam, ThrowBack = MoveId.GraveyardChokeslam,
    };

    public static readonly MoveData GraveyardChokeslam = new()
    {
        Id = MoveId.GraveyardChokeslam, Name = "Graveyard Chokeslam Slam", Kind = MoveKind.ThrowFinisher, Strength = Strength.Heavy,
        Pose = FighterPose.Signature,
        Startup = 34, Active = 1, Recovery = 26,
        Damage = 200, Hitstop = 18, ThrowLandOffset = 600,
    };

    private static readonly MoveTable s_standard = new(
    [
        Jab, Haymaker, FrontKick, AxeHandle, CrouchJab, Uppercut, LegSweep, JumpChop, FlyingElbow, JumpKick,
        Grab, BodySlam, Suplex, Taunt, HammerMove,
        BrickyardLariat, RelampagoCrossbody, AvalancheSplash, EncoreSuperkick, GroundAssault, CobraStrike,
        RocketDropkick, BaronsBridgeGrab, BaronsBridge, ThunderSpin, GraveyardGrab, GraveyardChokeslam,
    ]);

    private static readonly AsyncLocal<MoveTable?> s_trial = new();

    private static MoveTable Table => s_trial.Value ?? s_standard;

    /// <summary>Every move, indexed by <see cref="MoveId"/>; entry 0 (<see cref="MoveId.None"/>) is null.</summary>
    public static MoveData?[] All => Table.All;

    /// <summary>How many entries <see cref="All"/> has: the size of any per-move list.</summary>
    public static int Count => Table.All.Length;

    public static MoveData Get(MoveId id) =>
        Find(id) ?? throw new ArgumentOutOfRangeException(nameof(id), id, "No such move.");

    /// <summary>The move with this id, or null when there is none.</summary>
    public static MoveData? Find(MoveId id) => Table.Find(id);

    /// <summary>
    /// The move a press of <paramref name="button"/> starts, from the moves' input rules: the one asking for down
    /// while down is held, else the one asking for forward while forward is held, else the button's plain move.
    /// Null when the button starts no move there.
    /// </summary>
    public static MoveData? ForPress(FightInput button, bool airborne, bool forward, bool down) =>
        Table.ForPress(button, airborne, forward, down);

    /// <summary>
    /// Plays with the table and <paramref name="extra"/> moves on this flow of work until the result is disposed: how
    /// a new move is tried out before its record joins the table.
    /// </summary>
    public static IDisposable Use(params MoveData[] extra)
    {
        var moves = new List<MoveData>();
        foreach (var move in s_standard.All)
        {
            if (move != null) moves.Add(move);
        }

        moves.AddRange(extra);
        var before = s_trial.Value;
        s_trial.Value = new MoveTable([.. moves]);
        return new Restore(() => s_trial.Value = before);
    }
}
