namespace Ringside.Fighting.Simulation;

/// <summary>
/// A small, fast permuted congruential generator. It is a mutable struct: keep it in a field and call it there,
/// never through a copy.
/// </summary>
public struct Pcg32
{
    private const ulong Multiplier = 6364136223846793005UL;
    private ulong _state;
    private readonly ulong _increment;

    public Pcg32(ulong seed, ulong stream = 0x14057B7EF767814FUL)
    {
        _state = 0;
        _increment = (stream << 1) | 1UL;
        NextUInt();
        _state += seed;
        NextUInt();
    }

    public readonly ulong State => _state;

    public uint NextUInt()
    {
        var old = _state;
        _state = unchecked(old * Multiplier + _increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotate = (int)(old >> 59);
        return (xorShifted >> rotate) | (xorShifted << ((-rotate) & 31));
    }

    /// <summary>A number from 0 to <paramref name="maxExclusive"/> - 1 (0 when the bound is 0 or less).</summary>
    public int NextInt(int maxExclusive)
    {
        if (maxExclusive <= 0)
        {
            return 0;
        }

        return (int)(((ulong)NextUInt() * (uint)maxExclusive) >> 32);
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Range(int min, int max) => min + NextInt(max - min + 1);

    /// <summary>True with a chance of <paramref name="perMille"/> in a thousand.</summary>
    public bool Chance(int perMille) => NextInt(1000) < perMille;
}
