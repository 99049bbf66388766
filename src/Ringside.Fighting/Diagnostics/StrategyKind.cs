namespace Ringside.Fighting.Diagnostics;

/// <summary>How a <see cref="ScriptedPlayer"/> plays: the habits of people who are new to the game.</summary>
public enum StrategyKind : byte
{
    /// <summary>Never touches the pad.</summary>
    Idle,

    /// <summary>Holds a set of directions and nothing else (back, down-back).</summary>
    Hold,

    /// <summary>Presses one button every few steps, holding the same directions.</summary>
    Mash,

    /// <summary>Presses random buttons with random directions.</summary>
    RandomButtons,

    /// <summary>Jumps forward over and over, with a heavy punch in the air.</summary>
    JumpIn,

    /// <summary>Walks up and grabs, again and again.</summary>
    ThrowSpam,

    /// <summary>Crouches and guards, and jabs low when the opponent is close.</summary>
    Turtle,

    /// <summary>Keeps to the edge of its kick's reach and kicks when the opponent misses.</summary>
    Spacing,
}
