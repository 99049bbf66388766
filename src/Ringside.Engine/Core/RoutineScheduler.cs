/*
 * Keeps routines in one list and steps each as a stack of enumerators, the innermost on top. Start
 * adds a routine and calls Advance, which runs it until it yields a wait and records that wait in
 * the routine's Kind and matching field. Later Run passes ask Ready whether the wait is over and
 * call Advance again. Stopping only sets IsDone; the entry leaves the list at the end of the next
 * pass.
 */
using System.Collections;

namespace Ringside.Engine.Core;

/// <summary>
/// Runs the routines of all components. A routine runs at once up to its first wait, then resumes on the
/// frame its wait is over: after Update for frame, time and condition waits, after drawing for end-of-frame waits.
/// </summary>
public sealed class RoutineScheduler
{
    // A little slack so that 600 frames of 1/60 s count as 10 s despite rounding.
    private const double Epsilon = 1e-6;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _snapshot = new();
    private readonly GameTime _time;

    internal RoutineScheduler(GameTime time) => _time = time;

    public int Count => _routines.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.Destroyed) { r.IsDone = true; return r; }
        // Listed before its first step, so a StopAll called from inside that step finds it.
        _routines.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Only marks and never removes, so a routine's body may trigger it while Run is at work.
    /// </summary>
    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>Resumes every routine whose frame, time or condition wait is over.</summary>
    internal void RunUpdatePhase() => Run(endOfFrame: false);

    /// <summary>Resumes every routine that waits for the end of the frame.</summary>
    internal void RunEndOfFramePhase() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        _snapshot.Clear();
        // Bodies may start routines during the loop; those join _routines alone and wait for a
        // later pass.
        _snapshot.AddRange(_routines);
        for (var i = 0; i < _snapshot.Count; i++)
        {
            var r = _snapshot[i];
            if (r.IsDone || r.Owner.Destroyed) { r.IsDone = true; continue; }
            if (endOfFrame != (r.Kind == Routine.WaitKind.EndOfFrame)) continue;
            if (Ready(r)) Advance(r);
        }
        _snapshot.Clear();
        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// A wait on another routine ends in this pass if that one finished earlier in the list,
    /// otherwise in a later pass.
    /// </summary>
    private bool Ready(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => _time.FrameCount >= r.ResumeFrame,
        Routine.WaitKind.GameTime => _time.Time + Epsilon >= r.WakeAt,
        Routine.WaitKind.RealTime => _time.RealTime + Epsilon >= r.WakeAt,
        Routine.WaitKind.EndOfFrame => true,
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.Routine => r.Awaited!.IsDone,
        _ => true,
    };

    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.Frames.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                // A throwing body ends its whole routine, outer enumerators included, and the pass
                // goes on with the others.
                r.IsDone = true;
                r.Owner.Engine.Log.Error($"Routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {ex}");
                return;
            }
            // The body may have stopped itself or destroyed its owner during MoveNext, so what it
            // yielded is dropped.
            if (r.IsDone) return;
            if (!moved)
            {
                // A finished nested enumerator hands control back to its caller within the same
                // frame.
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.IsDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    r.Kind = Routine.WaitKind.NextFrame;
                    // Yielding in frame 10 gives 11, so a routine started during Update is not
                    // resumed by frame 10's own pass.
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    r.Kind = Routine.WaitKind.GameTime;
                    // At time 2 a wait of 0.5 gives 2.5; a wait of 0 still returns and resumes in
                    // the next update pass.
                    r.WakeAt = _time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.Kind = Routine.WaitKind.RealTime;
                    r.WakeAt = _time.RealTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    // A condition that already holds costs no frame.
                    if (u.Condition()) continue;
                    return;
                case Routine other:
                    r.Kind = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    if (other.IsDone) continue;
                    return;
                case IEnumerator nested:
                    r.Frames.Push(nested);
                    continue;
                default:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
    }
}
