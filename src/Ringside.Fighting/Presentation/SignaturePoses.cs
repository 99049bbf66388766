/*
 * Holds the pose clips of the signature moves and finds the right one for a move id. The clips are
 * built together when the class is first initialised, from key times paired with pose text, much
 * of it taken from Stances. Has and Get both go through Find, which tries the move's own entry and
 * then the entry of its ThrowForward move, so the two agree on which moves are covered. Has
 * answers quietly, while Get throws for a move that neither lookup finds, so a caller that is
 * unsure asks Has first.
 */
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Presentation;

/// <summary>
/// Each fighter's signature move as its own table, timed to the move's frames. The grapples show their slam
/// here (the reach for the hold is the shared grab).
/// </summary>
internal static class SignaturePoses
{
    /// <summary>
    /// Key times rise from 0 in each table, and the second number after the name equals one of them
    /// (0.2 for BrickyardLariat), so move both when retiming. The stance constants end without a
    /// semicolon, so text added to one must begin with "; ", and a string split over lines needs
    /// its semicolon at the join. ThunderSpin counts its turn on past Guard: the second hips number
    /// runs from Guard's -16 to -386, then settles at -376, which is -16 less a full 360. Entries
    /// are set through the indexer, so a repeated MoveId would silently replace the earlier clip.
    /// </summary>
    private static readonly Dictionary<MoveId, PoseClip> _clips = new()
    {
        [MoveId.BrickyardLariat] = PoseLibrary.Strike("BrickyardLariat", 0.05f, 0.2f, 0.283f,
            (0f, Stances.Guard),
            (0.1f, "root 0.12 -0.10 0; hips 14 -10 0; spine 10 0 0; chest 4 -20 0; head -6 20 0; shr 40 0 70; elr 30; shl 70 -10 20; ell 100;" +
                   "footl 0.40 0.1; footr -0.30 0 -30"),
            (0.2f, "root 0.22 -0.08 0; hips 10 10 0; spine 6 20 0; chest 2 25 0; head -6 -40 0; shr 95 0 35; elr 5; wrr 0;" +
                   "shl 30 -10 30; ell 90; footl 0.50; footr -0.20 0 -30"),
            (0.283f, "shr 96 0 30; chest 2 30 0"),
            (0.617f, Stances.Guard)),

        [MoveId.RelampagoCrossbody] = PoseLibrary.Strike("RelampagoCrossbody", 0.05f, 0.25f, 0.4f,
            (0f, Stances.Guard),
            (0.12f, Stances.Crouch + "; shl 20 0 20; ell 30; shr 20 0 20; elr 30"),
            (0.25f, "clear; root 0.1 0.1 0; hips 75 0 -10; spine 10 0 0; neck -30 0 0; head -30 0 0; shl 150 0 60; ell 20; shr 150 0 60; elr 20;" +
                    "hipl 10 0 20; knl 20; ankl -40; hipr 0 0 20; knr 30; ankr -40"),
            (0.4f, "hips 80 0 -10; shl 140 0 70; shr 140 0 70"),
            (0.5f, Stances.Crouch),
            (0.6f, Stances.Guard)),

        [MoveId.AvalancheSplash] = PoseLibrary.Strike("AvalancheSplash", 0.05f, 0.35f, 0.5f,
            (0f, Stances.Guard),
            (0.2f, Stances.Crouch + "; shl 150 0 30; ell 20; shr 150 0 30; elr 20"),
            (0.35f, "clear; root 0.1 0.1 0; hips 85 0 0; spine 5 0 0; neck -40 0 0; head -30 0 0; shl 150 0 70; ell 10; shr 150 0 70; elr 10;" +
                    "hipl -10 0 25; knl 15; ankl -30; hipr -10 0 25; knr 15; ankr -30"),
            (0.5f, Stances.FaceDown),
            (0.65f, "clear; root 0.05 -0.55 0; hips 50 0 0; spine 10 0 0; neck -20 0 0; head -10 0 0; shl 80 0 20; ell 20; shr 80 0 20; elr 20;" +
                    "hipl 60 0 10; knl 120; ankl -20; hipr 20 0 10; knr 110; ankr -40"),
            (0.8f, Stances.Guard)),

        [MoveId.EncoreSuperkick] = PoseLibrary.Strike("EncoreSuperkick", 0.04f, 0.15f, 0.2f,
            (0f, Stances.Guard),
            (0.1f, "root -0.02 -0.04 0; hips -6 20 0; spine -4 -10 0; hipr 90 -10 10; knr 110; ankr 0; footl 0.18"),
            (0.15f, "root -0.05 0 0; hips -24 30 0; spine -8 -10 0; chest -6 -10 0; head 20 -20 0; hipr 110 -10 10; knr 4; ankr 20;" +
                    "footl 0.16; shl 40 -10 60; ell 30; shr 20 -10 50; elr 30"),
            (0.2f, "hipr 112 -10 10"),
            (0.35f, "root -0.02 -0.04 0; hips -6 10 0; hipr 80 -10 10; knr 100"),
            (0.567f, Stances.Guard)),

        [MoveId.GroundAssault] = PoseLibrary.Strike("GroundAssault", 0.05f, 0.183f, 0.3f,
            (0f, Stances.Guard),
            (0.12f, Stances.Crouch),
            (0.183f, "clear; root 0.3 -0.40 0; hips 65 0 0; spine 10 0 0; chest 5 0 0; neck -40 0 0; head -25 0 0;" +
                     "shl 100 -20 20; ell 60; shr 100 -20 20; elr 60; hipl 0 0 6; hipr 0 0 6; footl 0.15 0 -20; footr -0.45 0 -40"),
            (0.3f, "root 0.32 -0.42 0; footl 0.18 0 -20"),
            (0.5f, Stances.Crouch),
            (0.7f, Stances.Guard)),

        [MoveId.CobraStrike] = PoseLibrary.Strike("CobraStrike", 0.03f, 0.1f, 0.15f,
            (0f, Stances.Guard),
            (0.07f, "root -0.08 -0.16 0; hips 10 -20 0; spine 6 -10 0; chest 4 -10 0; shl 40 -20 30; ell 130; wrl 40"),
            (0.1f, "root 0.35 -0.22 0; hips 16 -30 0; spine 10 4 0; chest 6 -4 0; head -10 25 0; shl 92 -4 4; ell 0; wrl -10;" +
                   "shr 40 -8 30; elr 120; footl 0.75; footr -0.35 0 -30"),
            (0.15f, "shl 93 -4 4"),
            (0.483f, Stances.Guard)),

        [MoveId.RocketDropkick] = PoseLibrary.Strike("RocketDropkick", 0.05f, 0.2f, 0.317f,
            (0f, Stances.Guard),
            (0.12f, Stances.Crouch + "; shl 20 0 30; ell 40; shr 20 0 30; elr 40"),
            (0.2f, "clear; root 0.1 0.05 0; hips -80 0 0; spine 10 0 0; chest 10 0 0; neck 20 0 0; head 20 0 0;" +
                   "shl 60 0 50; ell 30; shr 60 0 50; elr 30; hipl 12 0 4; knl 5; ankl 20; hipr 12 0 4; knr 5; ankr 20"),
            (0.317f, "hipl 14 0 4; hipr 14 0 4"),
            (0.45f, Stances.Lying),
            (0.617f, Stances.Crouch)),

        [MoveId.BaronsBridge] = PoseLibrary.Strike("BaronsBridge", 0.08f, 0.5f, 0.55f,
            (0f, Stances.TieUp),
            (0.2f, "root 0 -0.25 0; hips 15 0 0; spine 10 0 0; shl 60 -20 10; ell 80; shr 60 -20 10; elr 80; footl 0.2; footr -0.2"),
            (0.5f, "root -0.45 -0.45 0; hips -60 0 0; spine -25 0 0; chest -20 0 0; neck -30 0 0; head -30 0 0;" +
                   "shl 170 0 20; ell 30; shr 170 0 20; elr 30; footl 0.15; footr -0.05"),
            (0.8f, "root -0.45 -0.47 0"),
            (0.98f, Stances.Guard)),

        [MoveId.ThunderSpin] = PoseLibrary.Strike("ThunderSpin", 0.04f, 0.217f, 0.283f,
            (0f, Stances.Guard),
            (0.08f, "hips 6 -136 0; shr 90 0 80; elr 10; shl 90 0 80; ell 10; footl 0.24 0.05; footr -0.24 0.05"),
            (0.16f, "hips 6 -256 0"),
            (0.217f, "hips 6 -356 0; shr 95 0 40; elr 5"),
            (0.283f, "hips 6 -386 0"),
            (0.35f, Stances.Guard + "; hips 6 -376 0"),
            (0.583f, Stances.Guard)),

        [MoveId.GraveyardChokeslam] = PoseLibrary.Strike("GraveyardChokeslam", 0.08f, 0.567f, 0.6f,
            (0f, Stances.TieUp + "; shr 95 -10 10; elr 20"),
            (0.3f, "root 0 0 0; hips -4 10 0; spine -6 10 0; chest -6 10 0; head -20 -10 0; shr 170 -10 10; elr 10; wrr -30;" +
                   "shl 60 -10 30; ell 80; footl 0.22; footr -0.2"),
            (0.45f, "shr 175 -10 10"),
            (0.567f, "root 0.15 -0.35 0; hips 30 10 0; spine 25 0 0; chest 10 0 0; shr 70 0 10; elr 10; wrr 0; footl 0.42; footr -0.2 0 -20"),
            (0.65f, "root 0.15 -0.36 0"),
            (1.0f, Stances.Guard)),
    };

    /// <summary>Whether the move has a table here, itself or (a grapple) through the slam that follows the hold.</summary>
    public static bool Has(MoveId signature) => Find(signature) != null;

    /// <summary>
    /// The slam or strike a signature move shows; grapples are keyed by the slam that follows the hold. A move with
    /// no table is a fault of the move list, named here rather than shown as somebody else's move.
    /// </summary>
    public static PoseClip Get(MoveId signature) =>
        Find(signature) ?? throw new InvalidOperationException(
            $"The signature move {signature} has no pose table: add one to {nameof(SignaturePoses)}.");

    /// <summary>
    /// Returns null rather than throwing, and leaves each caller to decide what a missing clip
    /// means. The ThrowForward link is followed one step only: if the slam it names has no entry of
    /// its own, the search ends there.
    /// </summary>
    private static PoseClip? Find(MoveId signature)
    {
        // A move's own entry wins, so giving a grapple its own table here would hide the clip of
        // its slam. Moves that are keyed directly never reach the move list.
        if (_clips.TryGetValue(signature, out var clip)) return clip;
        // The move list may not know the id; the null check below turns that into "no clip"
        // instead of a failure.
        var move = Moves.Find(signature);
        // For example, a hold whose ThrowForward is BaronsBridge gets the BaronsBridge clip though
        // the hold itself has no entry. Several holds may share one slam this way, and they then
        // receive the same PoseClip object.
        if (move != null && _clips.TryGetValue(move.ThrowForward, out var slam)) return slam;
        // Reached when the id is unknown to the move list, or when neither the move nor its
        // ThrowForward has a table. Has then gives false, and Get throws an exception that names
        // the move asked for, not the slam.
        return null;
    }
}
