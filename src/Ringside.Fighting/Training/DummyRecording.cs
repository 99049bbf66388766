using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Training;

/// <summary>
/// A few seconds of player 1's controls, kept as forward and back rather than left and right, so the dummy plays
/// them back toward player 1 from whichever side it stands.
/// </summary>
public sealed class DummyRecording
{
    /// <summary>Five seconds of steps.</summary>
    public const int MaxSteps = 5 * Data.FightRules.StepsPerSecond;

    private readonly FightInput[] _steps = new FightInput[MaxSteps];
    private int _playAt;

    public int Length { get; private set; }
    public bool IsRecording { get; private set; }
    public bool HasSteps => Length > 0;

    /// <summary>Starts a new recording; the old one is gone.</summary>
    public void Begin()
    {
        Length = 0;
        _playAt = 0;
        IsRecording = true;
    }

    public void Stop() => IsRecording = false;

    /// <summary>Keeps one step of a fighter's controls; the recording stops by itself when it is full.</summary>
    public void Record(FightInput held, int facing)
    {
        if (!IsRecording)
        {
            return;
        }

        _steps[Length++] = ToForward(held & ~FightInput.Pause, facing);
        if (Length >= MaxSteps)
        {
            IsRecording = false;
        }
    }

    /// <summary>The next step for a fighter facing <paramref name="facing"/>; the recording loops.</summary>
    public FightInput Next(int facing)
    {
        if (Length == 0)
        {
            return FightInput.None;
        }

        if (_playAt >= Length)
        {
            _playAt = 0;
        }

        return ToForward(_steps[_playAt++], facing);
    }

    public void Rewind() => _playAt = 0;

    /// <summary>Right means forward for a fighter facing right; turning the bits for the other facing swaps them back.</summary>
    private static FightInput ToForward(FightInput input, int facing)
    {
        if (facing > 0)
        {
            return input;
        }

        var left = (input & FightInput.Left) != 0;
        var right = (input & FightInput.Right) != 0;
        input &= ~(FightInput.Left | FightInput.Right);
        if (left)
        {
            input |= FightInput.Right;
        }

        if (right)
        {
            input |= FightInput.Left;
        }

        return input;
    }
}
