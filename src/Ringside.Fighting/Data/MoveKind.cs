namespace Ringside.Fighting.Data;

/// <summary>What a move does when its active boxes touch the opponent.</summary>
public enum MoveKind : byte
{
    /// <summary>A blow: its hit boxes strike hurt boxes and can be guarded.</summary>
    Strike,

    /// <summary>A grapple attempt: on contact both fighters lock up and the defender gets an escape window.</summary>
    Grab,

    /// <summary>A signature grapple: on contact the throw follows at once and cannot be escaped.</summary>
    CommandGrab,

    /// <summary>The slam that follows a grapple; played by the thrower, it has no boxes of its own.</summary>
    ThrowFinisher,

    /// <summary>Playing to the crowd: no boxes; fills the crowd meter if it is not interrupted.</summary>
    Taunt,
}
