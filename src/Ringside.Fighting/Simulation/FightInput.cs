namespace Ringside.Fighting.Simulation;

/// <summary>
/// What one controller holds down during one step. Directions are screen directions; the fight turns Left and Right
/// into forward and back from the fighter's facing. Buttons act on the step they go down (and a few steps after,
/// see <see cref="Data.FightRules.InputBufferFrames"/>); directions act while held.
/// </summary>
[Flags]
public enum FightInput : ushort
{
    None = 0,
    Left = 1 << 0,
    Right = 1 << 1,

    /// <summary>Jump; with Left or Right, a jump in that direction.</summary>
    Up = 1 << 2,

    /// <summary>Crouch; with back, a crouching guard; changes the punches and the kick to their crouching forms.</summary>
    Down = 1 << 3,
    LightPunch = 1 << 4,
    HeavyPunch = 1 << 5,
    Kick = 1 << 6,
    Grab = 1 << 7,

    /// <summary>Guard without walking back (with Down, a crouching guard).</summary>
    Block = 1 << 8,
    Dash = 1 << 9,

    /// <summary>The fighter's signature move, when the crowd meter is full.</summary>
    Special = 1 << 10,
    Taunt = 1 << 11,

    /// <summary>Not read by the fight; the game pauses by no longer stepping it.</summary>
    Pause = 1 << 12,
}
