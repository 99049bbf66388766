/*
 * Compiles one keyframe clip per FighterPose value while the class initialises, then hands out
 * those shared clips by pose. BuildAll runs Build over the enum, and most arms go through Hold,
 * Strike or Loop, which fix the looping, easing and contact arguments before PoseScript.Compile
 * turns the key texts into tables. Key texts are cumulative: a key inherits whatever the key
 * before it left set, so reordering or removing one changes those after it. A misspelt joint, a
 * bad number or key times out of order throws during initialisation, so one broken pose makes the
 * whole class unusable, not just that pose.
 */
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Every pose's keyframe table. Times are seconds; the strikes are timed to their moves in <see cref="Moves"/>
/// (the blow lands on the move's first active frame), and their contact span lets any move be lined up with them.
/// </summary>
internal static class PoseLibrary
{
    /// <summary>A shuffle in guard: each foot is planted for half the cycle and slides back under the body as it walks.</summary>
    private static readonly (float, string)[] _walkKeys =
    [
        (0f, Stances.Guard + "; root 0.02 -0.09 0; footl 0.40; footr -0.44 0 -20"),
        (0.125f, Stances.Guard + "; root 0.02 -0.05 0; chest 5 10 0; footl 0.21; footr -0.22 0.10 10"),
        (0.25f, Stances.Guard + "; root 0.02 -0.09 0; footl 0.02 0 -10; footr 0.0"),
        (0.375f, Stances.Guard + "; root 0.02 -0.05 0; chest 5 6 0; footl 0.21 0.10 10; footr -0.22"),
    ];

    /// <summary>
    /// Static initialisers run from top to bottom, so this field has to stay below the walk keys.
    /// If it stood above them, BuildAll would see a null key array and the Walk and WalkBack arms
    /// would fail.
    /// </summary>
    private static readonly PoseClip[] _clips = BuildAll();
    /// <summary>
    /// Kept apart from the clip array because it has no FighterPose value of its own. The second
    /// key is there because PoseClip rejects a table with fewer than two keys. It restates only the
    /// head, so from 0.1 s on the clip holds the folded arms of the first key with the head at -5
    /// 12 0.
    /// </summary>
    private static readonly PoseClip _portrait = Hold("Portrait", 0f,
        (0f, Stances.Relaxed + "; chest -5 0 0; neck -2 6 0; head -4 10 0; shl 36 -62 8; ell 104; wrl 0; shr 40 -66 8; elr 100; wrr 0"),
        (0.1f, "head -5 12 0"));

    /// <summary>
    /// The enum value is used directly as the array index, so a value cast from outside the enum's
    /// range throws IndexOutOfRangeException. Callers share one clip instance per pose, and how far
    /// a fighter is into it must be kept by the caller, since Sample takes the time as an argument.
    /// </summary>
    public static PoseClip Get(FighterPose pose) => _clips[(int)pose];

    /// <summary>A head-and-shoulders pose for portraits: arms folded, chin up.</summary>
    public static PoseClip Portrait => _portrait;

    /// <summary>
    /// Equals the number of names in FighterPose, since the array is sized from the enum; the
    /// portrait is not counted.
    /// </summary>
    public static int Count => _clips.Length;

    /// <summary>
    /// Runs once, from the field initialiser, so the text parsing and leg solving are paid for up
    /// front and Get is only an array read.
    /// </summary>
    private static PoseClip[] BuildAll()
    {
        // Taking the poses from the enum means a new FighterPose member is picked up here without
        // being listed, but it also needs an arm in Build, or the default arm throws and
        // initialisation fails.
        var poses = Enum.GetValues<FighterPose>();
        // The length is the count of names while the slots are the numeric values, so FighterPose
        // must run from 0 upwards without gaps. With 25 names and one of them set to 40, the store
        // below would go past the end of the array.
        var clips = new PoseClip[poses.Length];
        foreach (var pose in poses) clips[(int)pose] = Build(pose);
        return clips;
    }

    /// <summary>
    /// Each arm gives the name, timings and keys of one pose. In a Strike the numbers are blend-in,
    /// contact start and contact end: LightPunch blends for 0.03 s and is in contact from 0.067 to
    /// 0.1 s, matching its two middle keys, so retiming those keys means changing the contact
    /// numbers too. Naming a hip, knee or ankle frees that foot: Kick's 0.09 s key swings the left
    /// leg by its joints while footr keeps the right foot planted. Walk turns easing off, because
    /// easing would bring the sliding feet to a stop at each key.
    /// </summary>
    private static PoseClip Build(FighterPose pose) => pose switch
    {
        FighterPose.Idle => Loop("Idle", 1.1f, 0.15f, true,
            (0f, Stances.Guard),
            (0.55f, "root 0.03 -0.10 0; chest 7 8 0; head -4 0 0; shl 56 -12 18; ell 104; shr 44 -8 24; elr 130")),

        FighterPose.Walk => Loop("Walk", 0.5f, 0.12f, false, _walkKeys),

        FighterPose.WalkBack => Loop("WalkBack", 0.56f, 0.12f, false, Reversed(_walkKeys, 0.56f)),

        FighterPose.Crouch => Hold("Crouch", 0.06f,
            (0f, Stances.Guard),
            (0.14f, Stances.Crouch)),

        FighterPose.Guard => Hold("Guard", 0.04f,
            (0f, Stances.Guard),
            (0.07f, Stances.Guard + ";" + Stances.HighBlock + "; root 0 -0.09 0; spine 10 8 0")),

        FighterPose.CrouchGuard => Hold("CrouchGuard", 0.04f,
            (0f, Stances.Crouch),
            (0.07f, Stances.Crouch + ";" + Stances.HighBlock + "; neck -6 0 0; head -6 0 0")),

        FighterPose.Jump => Hold("Jump", 0.06f,
            (0f, "clear; root 0 -0.05 0; hips 4 0 0; spine 4 0 0; shl 40 0 30; ell 60; shr 40 0 30; elr 60;" +
                 "hipl 5 0 5; knl 10; ankl -30; hipr -5 0 5; knr 10; ankr -30"),
            (0.16f, "root 0 0.10 0; hips 10 0 0; spine 10 0 0; chest 8 0 0; neck -10 0 0; head -5 0 0;" +
                    "shl 60 -10 25; ell 110; shr 55 -10 28; elr 120; hipl 100 0 10; knl 125; ankl -20; hipr 85 0 10; knr 130; ankr -20"),
            (0.42f, "hipl 95 0 10; knl 120; hipr 80 0 10; knr 125"),
            (0.6f, "root 0 0 0; hips 6 0 0; spine 6 0 0; chest 4 0 0; hipl 30 0 6; knl 35; ankl -10; hipr 10 0 6; knr 30; ankr -10;" +
                   "shl 50 0 30; ell 80; shr 45 0 30; elr 90")),

        FighterPose.Dash => Hold("Dash", 0.05f,
            (0f, Stances.Guard),
            (0.06f, "root 0.05 0.04 0; hips 12 -16 0; spine 8 8 0; hipl 30 8 5; knl 60; ankl -20; hipr -5 -6 5; knr 70; ankr -30"),
            (0.2f, "root 0.03 -0.12 0; hips 8 -16 0; footl 0.30; footr -0.26 0 -15"),
            (0.3f, Stances.Guard)),

        FighterPose.LightPunch => Strike("LightPunch", 0.03f, 0.067f, 0.1f,
            (0f, Stances.Guard),
            (0.067f, "root 0.08 -0.07 0; hips 6 -26 0; spine 4 4 0; chest 4 -6 0; head -4 14 0; shl 88 -4 6; ell 4; wrl 0; shr 48 -8 24; elr 130"),
            (0.1f, "shl 89 -4 6"),
            (0.233f, Stances.Guard)),

        FighterPose.HeavyPunch => Strike("HeavyPunch", 0.04f, 0.183f, 0.217f,
            (0f, Stances.Guard),
            (0.12f, "root -0.03 -0.09 0; hips 4 -30 0; spine 2 -10 0; chest 0 -14 0; head -4 40 0; shr 40 -20 55; elr 110; shl 60 -12 18; ell 100"),
            (0.183f, "root 0.16 -0.08 0; hips 10 10 0; spine 8 18 0; chest 6 22 0; head -6 -40 0; shr 92 10 12; elr 6; wrr 0;" +
                     "shl 35 -10 30; ell 115; footl 0.34; footr -0.22 0 -25"),
            (0.217f, "shr 93 10 12"),
            (0.5f, Stances.Guard)),

        FighterPose.Kick => Strike("Kick", 0.04f, 0.15f, 0.183f,
            (0f, Stances.Guard),
            (0.09f, "root -0.02 -0.02 0; hips -4 -10 0; spine -2 4 0; hipl 80 8 5; knl 110; ankl 10; footr -0.12 0 0;" +
                    "shl 50 -10 25; ell 100; shr 40 -8 30; elr 120"),
            (0.15f, "root -0.06 0 0; hips -14 -14 0; spine -6 4 0; chest -4 4 0; head 14 0 0; hipl 78 8 5; knl 4; ankl 15; footr -0.14 0 0"),
            (0.183f, "hipl 80 8 5"),
            (0.3f, "root -0.02 -0.03 0; hips -2 -12 0; hipl 70 8 5; knl 95; ankl 0"),
            (0.45f, Stances.Guard)),

        FighterPose.CrouchStrike => Strike("CrouchStrike", 0.04f, 0.167f, 0.2f,
            (0f, Stances.Crouch),
            (0.1f, "root 0 -0.48 0; hips 34 -30 0; spine 14 14 0; shr 70 -10 20; elr 40; hipl 60 20 20; knl 100; ankl 0"),
            (0.167f, "root 0 -0.55 0; hips 40 -40 0; spine 16 20 0; chest 8 10 0; head -20 20 0; hipl 112 10 25; knl 4; ankl 20;" +
                     "footr -0.30 0 -30; shr 100 0 10; elr 10; wrr 40; shl 50 -10 30; ell 90"),
            (0.2f, "hipl 114 10 26"),
            (0.4f, "root 0.02 -0.5 0; hips 34 -20 0; hipl 90 10 15; knl 80; ankl 0"),
            (0.567f, Stances.Crouch)),

        FighterPose.AirAttack => Strike("AirAttack", 0.04f, 0.09f, 0.4f,
            (0f, "clear; root 0 0.08 0; hips 10 0 0; spine 10 0 0; chest 6 0 0; shl 60 -10 25; ell 110; shr 55 -10 28; elr 120;" +
                 "hipl 95 0 10; knl 120; ankl -20; hipr 85 0 10; knr 125; ankr -20"),
            (0.09f, "root 0.05 0.05 0; hips -20 -10 0; spine -6 4 0; chest -2 4 0; head 16 0 0; hipl 45 8 5; knl 4; ankl 10;" +
                    "hipr 60 0 8; knr 120; ankr -20; shl 30 -10 50; ell 60; shr 60 -10 40; elr 70"),
            (0.5f, "hipl 47 8 5; shl 34 -10 52")),

        FighterPose.Grab => Strike("Grab", 0.05f, 0.083f, 0.133f,
            (0f, Stances.Guard),
            (0.083f, Stances.TieUp),
            (0.133f, "shl 90 -20 12"),
            (0.3f, "root 0.12 -0.12 0; spine 14 0 0")),

        FighterPose.Throw => Strike("Throw", 0.08f, 0.43f, 0.47f,
            (0f, Stances.TieUp),
            (0.2f, "root 0.05 -0.22 0; hips 20 0 0; spine 10 0 0; shl 60 -20 20; ell 70; shr 60 -20 20; elr 70; footl 0.28; footr -0.26"),
            (0.33f, "root 0 -0.02 0; hips -4 0 0; spine -8 0 0; chest -8 0 0; neck -10 0 0; head -20 0 0; shl 165 0 15; ell 40; shr 165 0 15; elr 40"),
            (0.45f, "root 0.14 -0.30 0; hips 30 0 0; spine 22 0 0; chest 10 0 0; neck -10 0 0; head -10 0 0; shl 80 0 10; ell 20;" +
                    "shr 80 0 10; elr 20; footl 0.40; footr -0.26 0 -20"),
            (0.52f, "root 0.14 -0.32 0"),
            (0.9f, Stances.Guard)),

        FighterPose.Thrown => Hold("Thrown", 0.06f,
            (0f, "clear; root 0 -0.05 0; hips 15 0 0; spine 10 0 0; chest 10 0 0; head 10 0 0; shl 40 0 30; ell 40; shr 40 0 30; elr 40;" +
                 "footl 0.1; footr -0.1"),
            (0.2f, "root -0.05 0.45 0; hips -50 0 0; spine -10 0 0; chest -5 0 0; head 10 0 0; shl 110 0 50; ell 30; shr 110 0 50; elr 30;" +
                   "hipl 30 0 10; knl 40; ankl -30; hipr 20 0 10; knr 30; ankr -30"),
            (0.33f, "root -0.1 0.9 0; hips -120 0 0; hipl 40 0 10; knl 50; hipr 30 0 10; knr 60"),
            (0.45f, Stances.Lying + "; root 0.1 -0.80 0; head 20 0 0"),
            (0.55f, "root 0.1 -0.76 0; head 10 10 0"),
            (0.7f, Stances.Lying)),

        FighterPose.Hit => Hold("Hit", 0.02f,
            (0f, Stances.Guard),
            (0.05f, "root -0.08 -0.08 0; hips -6 -10 0; spine -8 6 0; chest -10 6 0; neck -12 0 0; head -22 -10 8;" +
                    "shl 30 -10 40; ell 60; shr 25 -10 45; elr 70; footl 0.24; footr -0.28 0 -10"),
            (0.35f, "root 0 -0.08 0; hips 4 -16 0; spine 2 8 0; chest 2 8 0; neck -4 0 0; head -6 0 0; shl 50 -12 22; ell 95; shr 42 -8 26; elr 115")),

        FighterPose.CrouchHit => Hold("CrouchHit", 0.02f,
            (0f, Stances.Crouch),
            (0.05f, "root -0.06 -0.42 0; hips 20 -10 0; spine -4 6 0; chest -8 6 0; neck -14 0 0; head -24 -10 8;" +
                    "shl 30 -10 40; ell 60; shr 25 -10 45; elr 70"),
            (0.35f, Stances.Crouch)),

        FighterPose.Launched => Hold("Launched", 0.05f,
            (0f, "clear; root -0.08 -0.08 0; hips -6 -10 0; spine -8 6 0; chest -10 6 0; neck -12 0 0; head -22 -10 8;" +
                 "shl 30 -10 40; ell 60; shr 25 -10 45; elr 70; footl 0.24; footr -0.28 0 -10"),
            (0.15f, "clear; root -0.05 0.1 0; hips -45 0 0; spine -10 0 0; chest -6 0 0; neck -10 0 0; head -20 0 0;" +
                    "shl 130 0 45; ell 30; shr 150 0 40; elr 40; hipl 50 0 10; knl 40; ankl -20; hipr 30 0 10; knr 70; ankr -20"),
            (0.5f, "hips -70 0 0; shl 150 0 50; shr 160 0 45; hipl 60 0 10; knl 50")),

        // Usually reached from the air (launched or thrown): the body slaps the canvas, bounces once and settles.
        FighterPose.KnockedDown => Hold("KnockedDown", 0.15f,
            (0f, Stances.Lying + "; root 0.1 -0.74 0; hips -80 0 0; head -6 20 0; shl 30 0 55; shr 40 0 60; hipl 50 0 10; knl 60; hipr 30 0 8; knr 30"),
            (0.1f, Stances.Lying),
            (0.2f, "root 0.1 -0.81 0; head 12 20 0; hipl 40 0 10; knl 75"),
            (0.34f, Stances.Lying)),

        FighterPose.GetUp => Hold("GetUp", 0.08f,
            (0f, Stances.Lying),
            (0.12f, "clear; root 0.05 -0.72 0; hips -30 0 0; spine 30 0 0; chest 20 0 0; shl 0 0 30; ell 10; shr 0 0 30; elr 10;" +
                    "hipl 60 0 10; knl 120; ankl 10; hipr 20 0 10; knr 40"),
            (0.26f, Stances.Crouch),
            (0.4f, Stances.Guard)),

        FighterPose.Victory => Loop("Victory", 2.4f, 0.25f, true,
            (0f, "clear; root 0 -0.01 0; spine -2 0 0; chest -6 0 0; neck -6 0 0; head -14 12 0; shl 170 -10 18; ell 20; wrl 0;" +
                 "shr 168 -10 18; elr 24; wrr 0; hipl 0 4 4; hipr 0 4 4; footl 0.08; footr -0.08"),
            (0.4f, "root 0 0.03 0; shl 155 -10 26; ell 60; shr 150 -10 28; elr 64; head -18 12 0"),
            (0.8f, "root 0 -0.01 0; shl 170 -10 18; ell 20; shr 168 -10 18; elr 24; head -14 12 0"),
            (1.2f, "root 0 -0.06 0; chest -4 20 0; spine 0 10 0; head -8 -10 0;" + Stances.DoubleBiceps),
            (1.7f, "chest -6 22 0; ell 125; elr 125"),
            (2.1f, "root 0 0.02 0; chest -6 0 0; spine -2 0 0; head -14 12 0; shl 160 -10 22; ell 40; shr 158 -10 22; elr 44")),

        FighterPose.Defeat => Loop("Defeat", 2.0f, 0.3f, true,
            (0f, Stances.Kneeling),
            (1.0f, "root 0 -0.47 0; spine 22 0 0; chest 16 0 0; neck 18 0 0; shl 18 0 12")),

        FighterPose.Taunt => Loop("Taunt", 1.25f, 0.15f, true,
            (0f, "clear; root 0 -0.02 0; hips 0 -10 0; spine -4 10 0; chest -8 10 0; neck -4 0 0; head -10 0 0;" +
                 "shl 40 20 60; ell 80; wrl -20; shr 40 20 60; elr 80; wrr -20; hipl 0 6 5; hipr 0 -4 5; footl 0.2; footr -0.2"),
            (0.3f, "ell 112; elr 112; wrl 30; wrr 30; head -14 0 0"),
            (0.6f, "ell 72; elr 72; wrl -20; wrr -20; head -8 0 0"),
            (0.9f, "ell 112; elr 112; wrl 30; wrr 30; head -14 0 0")),

        FighterPose.Hammer => Strike("Hammer", 0.05f, 0.283f, 0.333f,
            (0f, Stances.Guard),
            (0.2f, "root -0.04 0 0; hips -4 -6 0; spine -10 4 0; chest -8 4 0; neck -6 0 0; head -10 0 0;" +
                   "shl 172 -10 -6; ell 35; wrl 0; shr 172 -10 -6; elr 35; wrr 0; footl 0.24; footr -0.24"),
            (0.283f, "root 0.18 -0.16 0; hips 14 -6 0; spine 20 4 0; chest 12 4 0; neck -12 0 0; head -12 0 0;" +
                     "shl 70 -10 -4; ell 10; shr 70 -10 -4; elr 10; footl 0.45; footr -0.20 0 -25"),
            (0.333f, "root 0.18 -0.17 0"),
            (0.667f, Stances.Guard)),

        // The fighter's own signature replaces this one; see SignaturePoses.
        FighterPose.Signature => SignaturePoses.Get(MoveId.BrickyardLariat),

        FighterPose.Intro => Hold("Intro", 0.2f,
            (0f, Stances.Relaxed + "; head 20 0 0; neck 10 0 0"),
            (0.4f, "head -10 0 0; neck 0 0 0; ell 30; elr 30"),
            (0.8f, "root 0 -0.04 0; chest -6 0 0; head -10 0 0;" + Stances.DoubleBiceps),
            (1.3f, "ell 125; elr 125"),
            (1.6f, "chest -4 -10 0; head -4 0 0; shl 95 0 5; ell 0; wrl 0; shr 20 0 30; elr 100; wrr 0"),
            (2.0f, Stances.Guard)),

        // Into the ring, timed by the walk-in to the distance covered. Up onto the apron from the floor (0 to 0.4 s),
        // already bending for the ropes; then between them (0.4 to 1.4 s): the head goes under the top rope, the lead
        // leg over the middle one, then the trailing leg, and up again. A fighter who comes up the steps starts at 0.4.
        FighterPose.RopeEntry => Hold("RopeEntry", 0.12f,
            (0f, "clear; root -0.05 -0.25 0; hips 35 0 0; spine 10 0 0; chest 6 0 0; neck -20 0 0; head -15 0 0;" +
                 "shl 100 -10 25; ell 30; wrl 0; shr 100 -10 25; elr 30; wrr 0; footl 0.1; footr -0.1"),
            (0.2f, "root -0.08 -0.22 0; hips 40 0 0; shl 80 -10 30; ell 60; shr 80 -10 30; elr 60; hipl 150 0 10; knl 130; ankl 0; footr -0.2"),
            (0.4f, "root -0.12 -0.36 0; hips 44 0 0; spine 12 0 0; chest 8 0 0; neck -24 0 0; head -18 0 0;" +
                   "shl 70 -10 30; ell 70; shr 70 -10 30; elr 70; footl 0.15; footr -0.15"),
            (0.7f, "root -0.10 -0.38 0; hips 52 0 0; hipl 150 0 10; knl 90; ankl 0; footr -0.2"),
            (0.95f, "root 0 -0.36 0; hips 46 0 0; footl 0.3; hipr 20 0 10; knr 100; ankr 0"),
            (1.2f, "root 0.05 -0.25 0; hips 30 0 0; spine 8 0 0; neck -10 0 0; head -8 0 0; footl 0.2; hipr 120 0 10; knr 100"),
            (1.4f, Stances.Guard)),

        _ => throw new ArgumentOutOfRangeException(nameof(pose), pose, "No table for this pose."),
    };

    /// <summary>
    /// Makes the backward walk from the forward one. Reversing gives each key a different
    /// predecessor to inherit from, which works because each walk key opens with the guard stance
    /// and places the root and both feet again. A walk key that stated only its changes would come
    /// out differently in the two directions.
    /// </summary>
    private static (float, string)[] Reversed((float Time, string Text)[] keys, float duration)
    {
        // A loop played backwards: the first key stays first, the rest run in reverse.
        var scale = duration / 0.5f;
        // A new array is filled because the walk keys are shared with the forward Walk clip and
        // must keep their order and times.
        var result = new (float, string)[keys.Length];
        // Played backwards, the key at 0 would land on the end of the cycle, which in a loop is
        // the same moment as its start. It therefore stays at 0, and Loop adds the closing copy.
        result[0] = (0f, keys[0].Text);
        // The 0.5 is the length of the forward Walk loop and has to match the duration given in
        // that arm. For 0.56 s the scale is 1.12: the key at 0.375 moves to 0.125 * 1.12 = 0.14,
        // the one at 0.25 to 0.28 and the one at 0.125 to 0.42. Times rise as PoseClip demands,
        // provided the source keys rise and stay below 0.5.
        for (var i = 1; i < keys.Length; i++) result[i] = ((0.5f - keys[keys.Length - i].Time) * scale, keys[keys.Length - i].Text);
        return result;
    }

    /// <summary>
    /// A one-shot table with eased keys. PoseClip.Wrap limits the time to the last key, so the last
    /// key is the pose that stays on screen however long the state lasts. The two zeros for contact
    /// make HasContact false. At least two keys with rising times are needed.
    /// </summary>
    public static PoseClip Hold(string name, float blend, params (float, string)[] keys) =>
        PoseScript.Compile(name, false, true, blend, 0, 0, keys);

    /// <summary>
    /// Like Hold, but with a contact span in seconds on the same clock as the keys. HasContact is
    /// true only if the start is above zero and the end is later than the start. The span is stored
    /// without being checked against the keys and does not alter sampling.
    /// </summary>
    public static PoseClip Strike(string name, float blend, float contactStart, float contactEnd, params (float, string)[] keys) =>
        PoseScript.Compile(name, false, true, blend, contactStart, contactEnd, keys);

    /// <summary>A looping table; the first key is repeated at <paramref name="duration"/> so the loop closes.</summary>
    public static PoseClip Loop(string name, float duration, float blend, bool smooth, params (float, string)[] keys)
    {
        // One slot more than the keys given, for the closing key. Copying also leaves the caller's
        // array alone: the walk keys are passed in as the array itself, and Reversed reads them
        // again for WalkBack.
        var all = new (float, string)[keys.Length + 1];
        keys.CopyTo(all, 0);
        // The closing key repeats the whole first key: it starts from "clear" in every loop written here.
        all[^1] = (duration, keys[0].Item2);
        // The duration must be later than the last key given, or PoseClip throws for keys out of
        // order. Idle, with keys at 0 and 0.55 and a duration of 1.1, becomes three keys, the last
        // easing back to the first. Wrap takes the time modulo the duration, so 1.1 s reads as 0
        // and the closing key is approached but not itself sampled; the join is seamless only
        // while both keys compile to the same pose.
        return PoseScript.Compile(name, true, smooth, blend, 0, 0, all);
    }
}
