using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Ai;

/// <summary>
/// What the computer has learnt of its opponent in this match, from the delayed view only: rough counts of the
/// heights it attacks at and how it guards, and counts of its sequences — which attack follows which, and how many
/// ticks after — from which it guesses the next attack once a sequence has repeated often enough. Counts fade, so
/// old habits are forgotten. Sized from the move table; allocates nothing once built.
/// </summary>
internal sealed class PlayerHabits
{
    /// <summary>Steps after which every count is halved.</summary>
    private const int FadeSteps = 480;

    /// <summary>Pairs longer apart than this are not a sequence.</summary>
    private const int MaxGap = 240;

    /// <summary>
    /// The shortest beat that can be lost and kept: a blow mashed faster than this has no beat, only presses a few
    /// steps apart, and a long gap in them is a pause, not beats lost.
    /// </summary>
    private const int MinLostBeat = 30;

    /// <summary>Beats of a repeated blow that may pass unseen before the guess of it is given up.</summary>
    private const int MaxBeatsLost = 3;

    /// <summary>Times a beat must be heard before an odd gap only nudges it.</summary>
    private const int SteadyBeats = 3;

    /// <summary>Ticks a gap far off the beat moves the beat's spread, and (with the spread) the beat itself.</summary>
    private const int OddGapStep = 4;

    private readonly int _tokens;
    private readonly int _jumpToken;
    private readonly int _dashToken;
    private readonly int _backDashToken;

    // What follows what: [previous * tokens + next]; gaps are start to start, a running mean and spread.
    private readonly int[] _pairCount;
    private readonly int[] _pairGap;
    private readonly int[] _pairSpread;

    /// <summary>Ticks in one band of the gap that tells apart what follows the same two moves.</summary>
    private const int GapBand = 32;

    private const int GapBands = 8;

    // What follows a pair of moves some gap apart: [((gap band * tokens + before) * tokens + previous) * tokens + next],
    // kept small by a hash.
    private const int TripleSlots = 1024;
    private readonly int[] _tripleKey = new int[TripleSlots];
    private readonly int[] _tripleCount = new int[TripleSlots];
    private readonly int[] _tripleGap = new int[TripleSlots];

    private readonly int[] _movesSeen;
    private int _before = -1;
    private int _previous = -1;
    private int _previousStart;
    private int _previousGap;
    private int _lastMoveKey = int.MinValue;
    private int _lastJumpKey = int.MinValue;
    private int _lastDashKey = int.MinValue;
    private int _nextFade = FadeSteps;

    // The beat of a blow repeated on its own, and the beats of it lost since it was last seen.
    private int _guessBeat;
    private int _beatsLost;

    public PlayerHabits()
    {
        // Besides the moves, a jump and a dash either way are steps of a sequence: a player who dashes in before the
        // same blow every time gives the blow away with the dash.
        _tokens = Moves.All.Length + 3;
        _jumpToken = Moves.All.Length;
        _dashToken = Moves.All.Length + 1;
        _backDashToken = Moves.All.Length + 2;
        _pairCount = new int[_tokens * _tokens];
        _pairGap = new int[_tokens * _tokens];
        _pairSpread = new int[_tokens * _tokens];
        _movesSeen = new int[Moves.All.Length];
        Array.Fill(_tripleKey, -1);
    }

    public int Lows { get; private set; }

    /// <summary>Overheads thrown from the ground; air attacks are guarded standing while the fighter is seen in the air, whatever the count.</summary>
    public int Overheads { get; private set; }

    public int Attacks { get; private set; }
    public int StandGuards { get; private set; }
    public int CrouchGuards { get; private set; }

    /// <summary>The tick of the last attack seen to start.</summary>
    public int LastAttackTick { get; private set; } = int.MinValue / 2;

    /// <summary>The guess made after the last attack seen, kept until the next one.</summary>
    public HabitGuess Guess { get; private set; }

    /// <summary>
    /// The last attack or jump seen came as the guess before it said, near enough on time: a person who saw it
    /// coming is not surprised by it.
    /// </summary>
    public bool Foretold { get; private set; }

    /// <summary>Times the guessed sequence has been seen, and out of how many after the same start.</summary>
    public int GuessCount { get; private set; }

    /// <summary>How often each move has been seen lately, by <see cref="MoveId"/>.</summary>
    public ReadOnlySpan<int> MovesSeen => _movesSeen;

    /// <summary>
    /// Takes in one delayed sighting; <paramref name="repeats"/> is how often a sequence must repeat to be guessed.
    /// Rhythms are timed in steps as they pass, hit-freezes included, as a person keeps time.
    /// </summary>
    public void Learn(in Observation seen, int repeats)
    {
        if (seen.Frame >= _nextFade)
        {
            _nextFade = seen.Frame + FadeSteps;
            Fade();
        }

        // A blow that keeps its beat but did not come, while the fighter was busy or hit, is expected a beat later.
        if (Guess is { Known: true, Move: { } due } && _guessBeat > 0 && _beatsLost < MaxBeatsLost
            && seen.Frame > Guess.StartFrame + Guess.Slack + due.LastActiveFrame)
        {
            Guess = Guess with { StartFrame = Guess.StartFrame + _guessBeat };
            _beatsLost++;
        }

        if (seen.IsAttacking && CpuSenses.MoveKey(seen) != _lastMoveKey)
        {
            _lastMoveKey = CpuSenses.MoveKey(seen);
            var move = seen.Move!;
            Attacks++;
            _movesSeen[(int)move.Id]++;
            LastAttackTick = seen.Tick;
            if (move.Height == HitHeight.Low)
            {
                Lows++;
            }
            else if (move.Height == HitHeight.Overhead && !move.Airborne)
            {
                Overheads++;
            }

            // An air attack belongs to the jump it came from, already counted.
            if (!move.Airborne)
            {
                Sequence((int)move.Id, seen.MoveStartFrame, repeats);
            }
        }
        else if (seen.State == FighterState.PreJump && CpuSenses.StateKey(seen) != _lastJumpKey)
        {
            _lastJumpKey = CpuSenses.StateKey(seen);
            Sequence(_jumpToken, seen.Frame - seen.StateFrame + 1, repeats);
        }
        else if (seen.State is FighterState.DashForward or FighterState.DashBack && CpuSenses.StateKey(seen) != _lastDashKey)
        {
            _lastDashKey = CpuSenses.StateKey(seen);
            Sequence(seen.State == FighterState.DashForward ? _dashToken : _backDashToken, seen.Frame - seen.StateFrame + 1, repeats);
        }

        if (seen.State is FighterState.Guard or FighterState.BlockStun)
        {
            StandGuards++;
        }
        else if (seen.State is FighterState.CrouchGuard or FighterState.CrouchBlockStun)
        {
            CrouchGuards++;
        }
    }

    private void Sequence(int token, int startFrame, int repeats)
    {
        var gap = startFrame - _previousStart;
        if (_previous >= 0 && gap <= MaxGap)
        {
            var pair = _previous * _tokens + token;
            if (_pairCount[pair] == 0)
            {
                _pairGap[pair] = gap;
                _pairSpread[pair] = 0;
            }
            else if (!LostBeats(gap, _pairGap[pair], _pairSpread[pair], _pairCount[pair]))
            {
                // One odd gap (a pause, a beat lost in a throw) moves the beat and its spread only a little; a new
                // tempo kept up wins them over in a few beats. Whole beats lost, while it was hit or busy, keep the
                // tempo as it was.
                var off = Math.Abs(gap - _pairGap[pair]);
                _pairSpread[pair] = Toward(_pairSpread[pair], off, Steady(_pairCount[pair]) ? OddGapStep : int.MaxValue);
                _pairGap[pair] = Toward(_pairGap[pair], gap, BeatStep(_pairCount[pair], _pairSpread[pair]));
            }

            _pairCount[pair]++;
            if (_before >= 0)
            {
                var slot = TripleSlot(TripleKey(_before, _previous, _previousGap) + token, add: true);
                if (slot >= 0 && !LostBeats(gap, _tripleGap[slot], _pairSpread[pair], _tripleCount[slot]))
                {
                    _tripleGap[slot] = _tripleCount[slot] == 0 ? gap : Toward(_tripleGap[slot], gap, BeatStep(_tripleCount[slot], _pairSpread[pair]));
                    _tripleCount[slot]++;
                }
            }
        }

        var said = Guess;
        Foretold = said.Known && (said.Move is null ? token == _jumpToken : (int)said.Move.Id == token)
            && Math.Abs(startFrame - said.StartFrame) <= said.Slack + 2;
        _before = gap <= MaxGap ? _previous : -1;
        _previous = token;
        _previousGap = gap;
        _previousStart = startFrame;
        Guess = repeats > 0 ? Predict(startFrame, repeats) : HabitGuess.None;
    }

    /// <summary>
    /// The likeliest next attack after the last two, once it has followed them at least <paramref name="repeats"/>
    /// times and in most cases. A dash expected next is looked through to what follows it, due as long after.
    /// </summary>
    private HabitGuess Predict(int startFrame, int repeats)
    {
        GuessCount = 0;
        var best = Likeliest(_before, _previous, _previousGap, repeats, out var gap, out var spread, out var count);
        if (best < 0)
        {
            return HabitGuess.None;
        }

        GuessCount = count;
        _guessBeat = best == _previous && gap >= MinLostBeat ? gap : 0;
        _beatsLost = 0;
        if (best == _dashToken || best == _backDashToken)
        {
            _guessBeat = 0;
            var then = Likeliest(_previous, best, gap, repeats, out var more, out var moreSpread, out _);
            if (then < 0 || then == _dashToken || then == _backDashToken)
            {
                return HabitGuess.None;
            }

            best = then;
            gap += more;
            spread += moreSpread;
        }

        var move = best == _jumpToken ? null : Moves.All[best];
        return new HabitGuess(true, move, startFrame + gap, Math.Min(12, spread + 2));
    }

    /// <summary>
    /// The token that has followed <paramref name="before"/> and <paramref name="previous"/> (<paramref name="previousGap"/>
    /// apart) most often, at least <paramref name="repeats"/> times and in most cases; failing that, what has followed
    /// <paramref name="previous"/> alone; -1 for neither.
    /// </summary>
    private int Likeliest(int before, int previous, int previousGap, int repeats, out int gap, out int spread, out int count)
    {
        var best = -1;
        var bestCount = 0;
        var total = 0;
        gap = 0;
        spread = 0;
        if (before >= 0)
        {
            var context = TripleKey(before, previous, previousGap);
            for (var next = 0; next < _tokens; next++)
            {
                var slot = TripleSlot(context + next, add: false);
                if (slot < 0)
                {
                    continue;
                }

                var n = _tripleCount[slot];
                total += n;
                if (n > bestCount)
                {
                    bestCount = n;
                    best = next;
                    gap = _tripleGap[slot];
                }
            }

            if (best >= 0)
            {
                spread = _pairSpread[previous * _tokens + best];
            }
        }

        if (bestCount < repeats || bestCount * 2 <= total)
        {
            best = -1;
            bestCount = 0;
            total = 0;
            var row = previous * _tokens;
            for (var next = 0; next < _tokens; next++)
            {
                var n = _pairCount[row + next];
                total += n;
                if (n > bestCount)
                {
                    bestCount = n;
                    best = next;
                }
            }

            if (best < 0 || bestCount < repeats || bestCount * 2 <= total)
            {
                count = 0;
                return -1;
            }

            gap = _pairGap[row + best];
            spread = _pairSpread[row + best];
        }

        count = bestCount;
        return best;
    }

    /// <summary>
    /// <paramref name="gap"/> is two or more whole beats of a steady <paramref name="beat"/>, near enough: the beats
    /// between were lost, not the tempo changed.
    /// </summary>
    private static bool LostBeats(int gap, int beat, int spread, int count)
    {
        if (!Steady(count) || beat < MinLostBeat || gap < beat * 2 - spread - OddGapStep)
        {
            return false;
        }

        var beats = (gap + beat / 2) / beat;
        return Math.Abs(gap - beats * beat) <= (spread + OddGapStep) * beats;
    }

    /// <summary>A beat heard this many times is steady enough that one odd gap only nudges it.</summary>
    private static bool Steady(int count) => count >= SteadyBeats;

    /// <summary>How far one gap may move a beat heard <paramref name="count"/> times: freely while it is new.</summary>
    private static int BeatStep(int count, int spread) => Steady(count) ? spread + OddGapStep : int.MaxValue;

    /// <summary>Half-way from <paramref name="mean"/> to <paramref name="sample"/>, moving no more than <paramref name="limit"/>.</summary>
    private static int Toward(int mean, int sample, int limit) => mean + Math.Clamp((sample - mean) / 2, -limit, limit);

    /// <summary>
    /// The key of what follows <paramref name="before"/> then <paramref name="previous"/>, <paramref name="gap"/> ticks
    /// apart, to which the next move is added: the gap taken roughly, so a blow repeated on an uneven beat (short,
    /// long, short) is known by the gap that came before it.
    /// </summary>
    private int TripleKey(int before, int previous, int gap) =>
        ((Math.Clamp(gap / GapBand, 0, GapBands - 1) * _tokens + before) * _tokens + previous) * _tokens;

    private int TripleSlot(int key, bool add)
    {
        var slot = (int)((uint)(key * -1640531535) >> 22) & (TripleSlots - 1);
        for (var probe = 0; probe < 8; probe++)
        {
            var i = (slot + probe) & (TripleSlots - 1);
            if (_tripleKey[i] == key)
            {
                return i;
            }

            if (_tripleKey[i] == -1)
            {
                if (!add)
                {
                    return -1;
                }

                _tripleKey[i] = key;
                _tripleCount[i] = 0;
                return i;
            }
        }

        return -1;
    }

    private void Fade()
    {
        Lows /= 2;
        Overheads /= 2;
        Attacks /= 2;
        StandGuards /= 2;
        CrouchGuards /= 2;
        for (var i = 0; i < _movesSeen.Length; i++)
        {
            _movesSeen[i] /= 2;
        }

        for (var i = 0; i < _pairCount.Length; i++)
        {
            _pairCount[i] /= 2;
        }

        for (var i = 0; i < TripleSlots; i++)
        {
            _tripleCount[i] /= 2;
        }
    }
}
