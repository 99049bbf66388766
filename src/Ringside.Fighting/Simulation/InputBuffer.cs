using Ringside.Fighting.Data;

namespace Ringside.Fighting.Simulation;

/// <summary>
/// One fighter's controls over the last steps: what is held, and how many steps ago each bit last went down.
/// A press stays usable for <see cref="FightRules.InputBufferFrames"/> steps until a move uses it. During the
/// hit-freeze new presses are recorded but nothing ages, so a button pressed in the freeze comes out after it.
/// </summary>
internal sealed class InputBuffer
{
    private const int BitCount = 13;
    private const byte Never = byte.MaxValue;

    private readonly byte[] _age = new byte[BitCount];
    private readonly byte[] _previousTapAge = new byte[BitCount];

    public InputBuffer() => Clear();

    public FightInput Held { get; private set; }
    public FightInput Previous { get; private set; }

    public void Clear()
    {
        Held = FightInput.None;
        Previous = FightInput.None;
        Array.Fill(_age, Never);
        Array.Fill(_previousTapAge, Never);
    }

    public void Update(FightInput input, bool frozen)
    {
        if (!frozen)
        {
            for (var i = 0; i < BitCount; i++)
            {
                if (_age[i] < Never)
                {
                    _age[i]++;
                }

                if (_previousTapAge[i] < Never)
                {
                    _previousTapAge[i]++;
                }
            }
        }

        Previous = Held;
        Held = input;
        var rising = (uint)(input & ~Previous);
        for (var i = 0; i < BitCount; i++)
        {
            if ((rising & (1u << i)) != 0)
            {
                _previousTapAge[i] = _age[i];
                _age[i] = 0;
            }
        }
    }

    public bool IsHeld(FightInput bit) => (Held & bit) != 0;

    /// <summary>The bit went down within the buffer and no move has used the press yet.</summary>
    public bool Pressed(FightInput bit) => _age[Index(bit)] < FightRules.InputBufferFrames;

    /// <summary>The bit went down this step, and also went down shortly before.</summary>
    public bool DoubleTapped(FightInput bit)
    {
        var i = Index(bit);
        return _age[i] == 0 && _previousTapAge[i] <= FightRules.DoubleTapFrames;
    }

    public void Consume(FightInput bit)
    {
        var i = Index(bit);
        _age[i] = Never;
        _previousTapAge[i] = Never;
    }

    public void AddToHash(ref StateHasher hash)
    {
        hash.Add((int)Held);
        hash.Add((int)Previous);
        for (var i = 0; i < BitCount; i++)
        {
            hash.Add(_age[i] | (_previousTapAge[i] << 8));
        }
    }

    private static int Index(FightInput bit) => System.Numerics.BitOperations.TrailingZeroCount((uint)bit);
}
