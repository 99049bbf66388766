/*
 * Folds integers into a running 64-bit hash, with the other Add overloads ending in the uint one,
 * which mixes four bytes, lowest first. The result depends on call order, so compared states must
 * add their fields in the same sequence.
 */
namespace Ringside.Fighting.Simulation;

/// <summary>FNV-1a, 64 bits, over the integers of the fight's state.</summary>
public struct StateHasher
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    private ulong _hash;
    /// <summary>
    /// False in a default struct, whose zero _hash must not be used as the starting value.
    /// </summary>
    private bool _started;

    public readonly ulong Value => _started ? _hash : OffsetBasis;

    public void Add(int value) => Add(unchecked((uint)value));

    public void Add(bool value) => Add(value ? 1u : 0u);

    public void Add(ulong value)
    {
        Add(unchecked((uint)value));
        Add(unchecked((uint)(value >> 32)));
    }

    public void Add(uint value)
    {
        if (!_started)
        {
            _hash = OffsetBasis;
            _started = true;
        }

        for (var i = 0; i < 4; i++)
        {
            _hash ^= (value >> (i * 8)) & 0xFF;
            _hash = unchecked(_hash * Prime);
        }
    }
}
