namespace Ringside.Engine.Audio.Synth;

/// <summary>
/// Where a loop should begin so that starting it from silence, or ending it, makes no click: the quietest place the
/// wave crosses zero a little before the written start. The loop is turned round to begin there, so it still joins
/// itself exactly and its downbeat comes a few milliseconds in.
/// </summary>
public static class LoopPoint
{
    /// <summary>Turns <paramref name="loop"/> round, in place, to start at the best zero crossing within <paramref name="searchSamples"/> before its start.</summary>
    public static void TurnToQuietCrossing(Span<float> loop, int searchSamples)
    {
        var n = loop.Length;
        if (n < 2) return;
        var best = 0;
        var bestSize = Size(loop, 0);
        for (var back = 1; back <= Math.Min(searchSamples, n - 1); back++)
        {
            var at = n - back;
            var size = Size(loop, at);
            if (size < bestSize) { best = at; bestSize = size; }
        }
        if (best == 0) return;
        // A rotation by three reversals: a minute-long song needs no second copy of itself.
        loop[..best].Reverse();
        loop[best..].Reverse();
        loop.Reverse();
    }

    /// <summary>How loud the join is if the loop starts at <paramref name="at"/>: the larger of the two samples either side, far more if they do not straddle zero.</summary>
    private static float Size(ReadOnlySpan<float> loop, int at)
    {
        var before = loop[(at - 1 + loop.Length) % loop.Length];
        var after = loop[at];
        var size = MathF.Max(MathF.Abs(before), MathF.Abs(after));
        return before * after <= 0 ? size : size + 1f;
    }
}
