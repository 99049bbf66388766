using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// How the computer presses: a button waits here for the step it goes down, together with the directions that
/// make it the chosen move, held for a few steps so the move comes out as chosen even from a buffered press.
/// </summary>
internal sealed class CpuHands
{
    /// <summary>Steps the directions of a pressed move stay held.</summary>
    public const int HoldSteps = 4;

    private FightInput _last;
    private int _lastForwardPress = int.MinValue / 2;
    private int _lastBackPress = int.MinValue / 2;
    private bool _blockForBack;

    /// <summary>The button to go down on the next emitted step.</summary>
    public FightInput Button { get; private set; }

    /// <summary>The directions held with the last press, until <see cref="HoldUntil"/>.</summary>
    public FightInput HeldDirections { get; private set; }

    public int HoldUntil { get; private set; }

    public bool Holding(int now) => now < HoldUntil;

    /// <summary>Queues <paramref name="move"/> and returns the directions to hold with it.</summary>
    public FightInput Press(MoveData move, int now, FightInput forward)
    {
        var (button, directions) = MoveInputs.For(move, forward);
        return Press(button, directions, now);
    }

    public FightInput Press(FightInput button, FightInput directions, int now)
    {
        Button = button;
        HeldDirections = directions;
        HoldUntil = now + HoldSteps;
        return directions;
    }

    /// <summary>Queues a button alone, holding nothing (a dash, an escape, an air attack).</summary>
    public void Tap(FightInput button) => Button = button;

    public void Clear()
    {
        Button = FightInput.None;
        HoldUntil = 0;
    }

    /// <summary>The bits for this step: the decided directions, and a waiting button if it was up on the last step.</summary>
    public FightInput Emit(FightInput directions, int now, int facing)
    {
        var output = directions;

        // Letting go of forward and pressing it again soon after would dash: wait, guarding, and walk on from a
        // standstill instead.
        var forwardBit = facing > 0 ? FightInput.Right : FightInput.Left;
        if ((output & forwardBit) != 0 && (_last & forwardBit) == 0 && Button != FightInput.Dash)
        {
            if (now - _lastForwardPress <= FightRules.DoubleTapFrames + 1)
            {
                output = (output & ~forwardBit) | FightInput.Block;
            }
            else
            {
                _lastForwardPress = now;
            }
        }

        // Likewise tapping back twice would dash back, out of guard: a second tap so soon guards with Block
        // instead, for as long as back stays held.
        var backBit = facing > 0 ? FightInput.Left : FightInput.Right;
        if ((output & backBit) == 0)
        {
            _blockForBack = false;
        }
        else if ((_last & backBit) == 0)
        {
            if (!_blockForBack && now - _lastBackPress <= FightRules.DoubleTapFrames + 1)
            {
                _blockForBack = true;
            }

            if (_blockForBack)
            {
                output = (output & ~backBit) | FightInput.Block;
            }
            else
            {
                _lastBackPress = now;
            }
        }

        if (Button != FightInput.None && (_last & Button) == 0)
        {
            output |= Button;
            Button = FightInput.None;
        }

        _last = output;
        return output;
    }
}
