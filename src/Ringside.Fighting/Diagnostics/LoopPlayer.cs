/*
 * Turns a MoveLoop into pad input, one Read per simulation step: a countdown decides when the next
 * loop step begins, and its directions are mirrored to suit the side the fighter stands on. Each
 * Read advances the countdown, so an extra call would shift the timing.
 */
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Diagnostics;

/// <summary>Plays a <see cref="MoveLoop"/> over and over, blind to the opponent but for which way it faces.</summary>
public sealed class LoopPlayer : IFightInputSource
{
    private readonly int _player;
    private readonly MoveLoop _loop;
    private int _index;
    private int _left;

    public LoopPlayer(int player, MoveLoop loop, int startOffset = 0)
    {
        ArgumentNullException.ThrowIfNull(loop);
        _player = player;
        _loop = loop;
        // Read counts down before testing, hence the 1: offset 0 starts the loop on the first
        // Read, offset 3 gives three neutral reads first.
        _left = 1 + startOffset;
        _index = -1;
    }

    public FightInput Read(MatchSim sim)
    {
        ArgumentNullException.ThrowIfNull(sim);
        var me = sim.GetFighter(_player);
        var opponent = sim.OpponentOf(_player);
        var pressed = FightInput.None;
        if (--_left <= 0)
        {
            _index = (_index + 1) % _loop.Steps.Length;
            _left = _loop.Steps[_index].Steps;
            pressed = _loop.Steps[_index].Button;
        }

        var held = _index < 0 ? FightInput.None : _loop.Steps[_index].Directions;
        var forwardRight = me.X <= opponent.X;
        var result = held & ~(FightInput.Left | FightInput.Right);
        if ((held & FightInput.Right) != 0)
        {
            result |= forwardRight ? FightInput.Right : FightInput.Left;
        }

        if ((held & FightInput.Left) != 0)
        {
            result |= forwardRight ? FightInput.Left : FightInput.Right;
        }

        return result | pressed;
    }
}
