namespace Ringside.Fighting.Training;

/// <summary>What the training dummy does, in the order the training menu steps through them.</summary>
public enum DummyMode
{
    /// <summary>Stands still and takes everything.</summary>
    Stand,

    /// <summary>Holds down: lows and crouching hurt boxes.</summary>
    Crouch,

    /// <summary>Guards every blow, low ones crouching.</summary>
    GuardAll,

    /// <summary>Takes the first blow of a string, guards the rest until the attacker lets it be.</summary>
    GuardAfterFirstHit,

    /// <summary>Guards about every other attack, chosen afresh each time.</summary>
    GuardRandom,

    /// <summary>Jumps on the spot, again and again.</summary>
    Jump,

    /// <summary>Fights back as the computer opponent at the chosen difficulty.</summary>
    Computer,

    /// <summary>Plays back the controls recorded for it, over and over.</summary>
    Playback,
}
