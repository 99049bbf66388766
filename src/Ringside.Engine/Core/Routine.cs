using System.Collections;

namespace Ringside.Engine.Core;

/// <summary>A running routine of a component. It ends when it finishes, when it is stopped, or with its owner.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long ResumeFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Frames.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;

    internal enum WaitKind { NextFrame, GameTime, RealTime, EndOfFrame, Until, Routine }
}
