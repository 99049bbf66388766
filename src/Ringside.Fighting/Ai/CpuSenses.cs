using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// What the computer sees of its opponent: one <see cref="Observation"/> a step, and the view
/// <see cref="DifficultyProfile.SightLag"/> steps old that every decision is made from. Time in moves is reckoned in
/// ticks, the steps not frozen by a hit.
/// </summary>
internal sealed class CpuSenses
{
    private const int HistorySize = 64;

    private readonly Observation[] _history = new Observation[HistorySize];
    private readonly int _lag;
    private int _count;
    private int _head = -1;
    private int _lastFrame = -1;

    public CpuSenses(int sightLag)
    {
        _lag = Math.Clamp(sightLag, 0, HistorySize - 1);
    }

    /// <summary>Steps that were not frozen by a hit, counted up to the step being decided.</summary>
    public int Ticks { get; private set; }

    /// <summary>The opponent as it was <see cref="DifficultyProfile.SightLag"/> steps ago (or as early as known).</summary>
    public Observation Seen
    {
        get
        {
            var back = Math.Min(_lag, _count - 1);
            return _history[(_head - back + HistorySize) % HistorySize];
        }
    }

    /// <summary>Records the opponent once per step; a second call on the same step changes nothing.</summary>
    public void Observe(Fighter opponent, int frame, bool frozen)
    {
        if (frame == _lastFrame)
        {
            return;
        }

        _lastFrame = frame;
        _head = (_head + 1) % HistorySize;
        _history[_head] = Observation.Of(opponent, frame, Ticks);
        if (_count < HistorySize)
        {
            _count++;
        }

        if (!frozen)
        {
            Ticks++;
        }
    }

    /// <summary>Steps the seen opponent still needs before it can act, reckoned from what was seen and the time since.</summary>
    public int FramesLeft(in Observation seen) => seen.FramesUntilFree - (Ticks - seen.Tick);

    /// <summary>The frame of its move the seen opponent has reached by now.</summary>
    public int MoveFrameNow(in Observation seen) => seen.MoveFrame + (Ticks - seen.Tick);

    /// <summary>The tick on which the seen move began: the same for every sighting of one move.</summary>
    public static int MoveKey(in Observation seen) => seen.Tick - seen.MoveFrame;

    /// <summary>The tick on which the seen state began.</summary>
    public static int StateKey(in Observation seen) => seen.Tick - seen.StateFrame;
}
