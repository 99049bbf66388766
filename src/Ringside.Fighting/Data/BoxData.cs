namespace Ringside.Fighting.Data;

/// <summary>
/// A box that exists from move frame <see cref="From"/> to <see cref="To"/> (both included, the first frame of a
/// move is 1). <see cref="X"/> is the distance in millimetres from the fighter's centre, forward along its facing,
/// to the near edge; <see cref="Y"/> is the bottom edge above the fighter's feet.
/// </summary>
public readonly record struct BoxData(int From, int To, int X, int Y, int Width, int Height)
{
    /// <summary>The far edge, measured forward from the fighter's centre.</summary>
    public int Reach => X + Width;

    public bool IsOn(int frame) => frame >= From && frame <= To;
}
