namespace Ringside.Fighting.Data;

/// <summary>
/// A fighter of the roster. Stats differ only a little: lighter fighters walk faster but are pushed and thrown
/// farther, heavier ones the reverse; the signature move is what sets them apart.
/// </summary>
public sealed record FighterDef
{
    /// <summary>The fighter number: the index in <see cref="Roster.Fighters"/>.</summary>
    public required int Number { get; init; }
    public required string Name { get; init; }

    /// <summary>Coins the fighter costs in fighter selection (0 for the fighter every player owns).</summary>
    public required int Price { get; init; }

    /// <summary>The wrestling character, one line for the announcer and the menus.</summary>
    public required string Gimmick { get; init; }
    public required FighterLook Look { get; init; }

    /// <summary>Forward walk speed, millimetres per step.</summary>
    public required int WalkSpeed { get; init; }
    public required int BackWalkSpeed { get; init; }

    /// <summary>Per mille of the average weight; scales how far hits push and launch the fighter.</summary>
    public required int Weight { get; init; }
    public required MoveId Signature { get; init; }

    public MoveData SignatureMove => Moves.Get(Signature);
}
