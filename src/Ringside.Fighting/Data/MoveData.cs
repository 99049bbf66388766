using Ringside.Fighting.Presentation;

namespace Ringside.Fighting.Data;

/// <summary>
/// One move, entirely as data: how it is pressed, the pose the model shows, its sounds and its frames. Tuning a move or
/// adding one means editing its row in <see cref="Moves"/> (and, for a pose of its own, the pose's table), never code.
/// </summary>
/// <remarks>
/// Frames count from 1. Frames 1..<see cref="Startup"/> are the wind-up, the next <see cref="Active"/> frames may hit
/// and the last <see cref="Recovery"/> frames leave the fighter open; a fighter that starts a jab with startup 4
/// can touch the opponent on frame 5. Distances are millimetres, speeds millimetres per step, times steps (1/60 s).
/// Air moves (<see cref="Airborne"/>) end when the fighter lands, followed by <see cref="LandingRecovery"/> frames.
/// </remarks>
public sealed record MoveData
{
    public required MoveId Id { get; init; }
    public required string Name { get; init; }
    public MoveKind Kind { get; init; } = MoveKind.Strike;

    /// <summary>
    /// The button and direction that start the move; null for moves not pressed on their own (the signature moves,
    /// which Special starts from the fighter's record, the slams that follow a hold, and moves the game casts).
    /// </summary>
    public MoveInput? Input { get; init; }

    /// <summary>What the fighter's model acts out during the move.</summary>
    public required FighterPose Pose { get; init; }

    /// <summary>The swing heard when a strike starts; by default a whoosh as heavy as the move.</summary>
    public FightSound? SwingSound { get; init; }

    /// <summary>The blow heard when the move lands unguarded; by default a slap, smack or thump by the blow's strength.</summary>
    public FightSound? HitSound { get; init; }

    /// <summary>Performed in the air; the move ends on landing.</summary>
    public bool Airborne { get; init; }

    /// <summary>Performed from a crouch: the fighter keeps its low hurt box.</summary>
    public bool Crouching { get; init; }

    public int Startup { get; init; }
    public int Active { get; init; }
    public int Recovery { get; init; }

    /// <summary>Hit boxes (for grabs: the reach of the grab) by frame range, inside the active frames.</summary>
    public BoxData[] Hitboxes { get; init; } = [];

    /// <summary>Extra hurt boxes (an outstretched arm or leg) that can be hit while they exist.</summary>
    public BoxData[] Hurtboxes { get; init; } = [];

    public MotionData[] Motion { get; init; } = [];

    public int Damage { get; init; }

    /// <summary>Damage that gets through a guard.</summary>
    public int Chip { get; init; }

    public int Hitstun { get; init; }
    public int Blockstun { get; init; }

    /// <summary>Steps both fighters freeze on contact.</summary>
    public int Hitstop { get; init; }

    /// <summary>How far the defender slides away on hit.</summary>
    public int Pushback { get; init; }

    /// <summary>How far the defender slides away when it guards.</summary>
    public int BlockPushback { get; init; }

    /// <summary>Puts the defender on the mat on hit.</summary>
    public bool Knockdown { get; init; }

    public HitHeight Height { get; init; } = HitHeight.Mid;
    public Strength Strength { get; init; } = Strength.Medium;

    /// <summary>Moves this one can be cancelled into once it has hit or been guarded.</summary>
    public MoveId[] CancelsInto { get; init; } = [];

    /// <summary>Whether the fighter's own signature move can cancel this one on contact.</summary>
    public bool CancelsIntoSignature { get; init; }

    /// <summary>Frames 1..n in which strikes from an airborne attacker pass through (anti-air moves).</summary>
    public int AntiAirInvulnerableFrames { get; init; }

    /// <summary>Grabs: steps the defender has to escape by pressing Grab.</summary>
    public int EscapeWindow { get; init; }

    /// <summary>Grabs: the slam played when the escape window runs out.</summary>
    public MoveId ThrowForward { get; init; }

    /// <summary>Grabs: the slam played instead when the thrower holds back.</summary>
    public MoveId ThrowBack { get; init; }

    /// <summary>Finishers: where the thrown fighter lands, forward of the thrower (negative: behind it).</summary>
    public int ThrowLandOffset { get; init; }

    /// <summary>Crowd meter spent when the move is performed from the controls.</summary>
    public int MeterCost { get; init; }

    /// <summary>Crowd meter earned when the move runs to its end (taunts).</summary>
    public int MeterGain { get; init; }

    public int LandingRecovery { get; init; }

    public int Total => Startup + Active + Recovery;
    public int FirstActiveFrame => Startup + 1;
    public int LastActiveFrame => Startup + Active;
    public bool IsAttack => Hitboxes.Length > 0;

    /// <summary>The farthest any hit box of the move reaches forward of the fighter's centre.</summary>
    public int Reach
    {
        get
        {
            var reach = 0;
            for (var i = 0; i < Hitboxes.Length; i++)
            {
                if (Hitboxes[i].Reach > reach)
                {
                    reach = Hitboxes[i].Reach;
                }
            }

            return reach;
        }
    }

    /// <summary>Distance covered by the move's own motion during its startup.</summary>
    public int StartupTravel
    {
        get
        {
            var travel = 0;
            for (var f = 1; f <= Startup; f++)
            {
                for (var i = 0; i < Motion.Length; i++)
                {
                    if (Motion[i].IsOn(f))
                    {
                        travel += Motion[i].ForwardSpeed;
                        break;
                    }
                }
            }

            return travel;
        }
    }

    public bool CanCancelInto(MoveId next, MoveId signature)
    {
        if (CancelsIntoSignature && next == signature)
        {
            return true;
        }

        for (var i = 0; i < CancelsInto.Length; i++)
        {
            if (CancelsInto[i] == next)
            {
                return true;
            }
        }

        return false;
    }
}
