namespace Ringside.Fighting.Presentation;

/// <summary>
/// The body positions the pose tables start from and come back to, written in <see cref="PoseScript"/> text.
/// Every fighter leads with the left side (the side a fighter facing right shows the camera).
/// </summary>
internal static class Stances
{
    /// <summary>The fighting stance: knees soft, lead foot forward, fists up at the chin.</summary>
    public const string Guard =
        "clear; root 0.03 -0.06 0; hips 6 -16 0; spine 4 8 0; chest 4 8 0; neck -4 0 0; head -6 0 0;" +
        "shl 58 -12 18; ell 100; wrl 8; shr 46 -8 24; elr 126; wrr 8;" +
        "hipl 0 8 5; hipr 0 -6 5; footl 0.24; footr -0.24 0 0";

    /// <summary>Forearms up in front of the face, chin down behind them.</summary>
    public const string HighBlock =
        "shl 76 -26 12; ell 138; wrl 12; shr 72 -30 14; elr 142; wrr 12; neck 2 0 0; head 0 0 0";

    /// <summary>Low and compact, lead knee forward, rear heel up.</summary>
    public const string Crouch =
        "clear; root 0.04 -0.44 0; hips 30 -14 0; spine 12 7 0; chest 8 7 0; neck -20 0 0; head -16 0 0;" +
        "shl 62 -12 20; ell 108; wrl 8; shr 50 -8 26; elr 128; wrr 8;" +
        "hipl 0 10 12; hipr 0 -6 12; footl 0.30; footr -0.26 0 -22";

    /// <summary>Standing easy, arms at the sides.</summary>
    public const string Relaxed =
        "clear; root 0 -0.01 0; chest -3 0 0; shl 4 0 10; ell 14; wrl 4; shr 4 0 10; elr 14; wrr 4;" +
        "hipl 0 4 4; hipr 0 4 4; footl 0.05; footr -0.05";

    /// <summary>Flat on the back on the mat, one knee up, arms out.</summary>
    public const string Lying =
        "clear; root 0.1 -0.86 0; hips -90 0 0; spine -2 0 0; chest 0 0 0; neck -4 0 0; head 6 30 0;" +
        "shl 6 0 62; ell 30; wrl 0; shr 12 0 74; elr 20; wrr 0;" +
        "hipl 34 0 10; knl 70; ankl -20; hipr 4 0 8; knr 8; ankr -30";

    /// <summary>Face down on the mat, arms spread.</summary>
    public const string FaceDown =
        "clear; root 0.1 -0.84 0; hips 90 0 0; spine 0 0 0; chest 0 0 0; neck -30 0 0; head -10 -30 0;" +
        "shl 150 0 40; ell 20; shr 120 0 60; elr 30; hipl -6 0 12; knl 10; ankl -40; hipr -4 0 8; knr 20; ankr -40";

    /// <summary>Reaching into a collar-and-elbow tie-up.</summary>
    public const string TieUp =
        "clear; root 0.12 -0.10 0; hips 10 -8 0; spine 12 4 0; chest 8 4 0; neck -10 0 0; head -8 0 0;" +
        "shl 88 -20 14; ell 40; wrl 10; shr 84 -20 14; elr 50; wrr 10; hipl 0 8 6; hipr 0 -6 6; footl 0.36; footr -0.22 0 -20";

    /// <summary>On both knees, slumped.</summary>
    public const string Kneeling =
        "clear; root 0 -0.45 0; hips 10 0 0; spine 18 0 0; chest 14 0 0; neck 16 0 0; head 20 0 0;" +
        "shl 15 0 12; ell 25; shr 12 0 12; elr 30; hipl 10 0 8; knl 100; ankl -50; hipr 0 0 8; knr 95; ankr -50";

    /// <summary>Upper arms out level with the shoulders, forearms straight up: the double biceps.</summary>
    public const string DoubleBiceps = "shl 0 90 88; ell 115; wrl 20; shr 0 90 88; elr 115; wrr 20";
}
