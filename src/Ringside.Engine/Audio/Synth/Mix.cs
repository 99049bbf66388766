namespace Ringside.Engine.Audio.Synth;

/// <summary>
/// A buffer that notes are rendered into. A looping piece is rendered with room for the ring-out of its last notes,
/// which is then folded back onto its start, so the end flows into the beginning without a seam.
/// </summary>
public sealed class Mix
{
    private const float TailSeconds = 3f;

    public Mix(float seconds, int rate, bool loop)
    {
        Rate = rate;
        Loop = loop;
        Length = (int)MathF.Round(seconds * rate);
        Samples = new float[Length + (int)(TailSeconds * rate)];
    }

    public int Rate { get; }
    public bool Loop { get; }

    /// <summary>Samples of the finished piece (the buffer holds the ring-out beyond it until it is finished).</summary>
    public int Length { get; }

    public float[] Samples { get; }

    public int ToSample(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a voice: <paramref name="voice"/> gives the sample at a time from the note's start, for up to <paramref name="seconds"/>.</summary>
    public void Add(double start, float seconds, Func<float, float> voice, float gain = 1f)
    {
        var from = ToSample(start);
        var count = Math.Min(ToSample(seconds), Samples.Length - from);
        for (var i = 0; i < count; i++)
        {
            if (from + i < 0) continue;
            Samples[from + i] += voice(i / (float)Rate) * gain;
        }
    }

    /// <summary>A feedback echo; on a loop it runs round twice so the echoes of the end reach the start.</summary>
    public void Echo(double delaySeconds, float feedback, float wet)
    {
        var delay = Math.Max(1, ToSample(delaySeconds));
        var n = Loop ? Length : Samples.Length;
        var line = new float[delay];
        var passes = Loop ? 2 : 1;
        var pos = 0;
        // Only the last pass writes, each sample after it is read, so the dry signal needs no copy of its own.
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var dry = Samples[i];
                var echoed = line[pos];
                line[pos] = dry + echoed * feedback;
                pos = (pos + 1) % delay;
                if (pass == passes - 1) Samples[i] = dry + echoed * wet;
            }
        }
    }

    /// <summary>
    /// Finishes the piece in its own buffer: folds the ring-out onto the start (loops) or trims the silence after the
    /// end (one-shots), rounds the peaks off to <paramref name="peak"/>, takes out any lasting offset, and makes the
    /// edges quiet: a loop begins at a zero crossing, a one-shot fades in and out over a few milliseconds. The piece
    /// is the start of <see cref="Samples"/>; nothing the length of the piece is copied, so a minute-long song is
    /// finished in the memory it was written in.
    /// </summary>
    public ArraySegment<float> Finish(float peak = 0.89f)
    {
        var result = Gather();
        var max = 1e-6f;
        foreach (var s in result) max = MathF.Max(max, MathF.Abs(s));
        var drive = 1.25f / max;
        var norm = MathF.Tanh(1.25f);
        for (var i = 0; i < result.Count; i++) result[i] = MathF.Tanh(result[i] * drive) / norm * peak;
        return Edges(result);
    }

    /// <summary>Finishes the piece as <see cref="Finish"/> does, but keeps its level as written (only held within -1 to 1).</summary>
    public ArraySegment<float> FinishAsWritten()
    {
        var result = Edges(Gather());
        // Held after the offset is out: taking it out can lift a clipped stretch past full scale.
        for (var i = 0; i < result.Count; i++) result[i] = Math.Clamp(result[i], -1f, 1f);
        return result;
    }

    private ArraySegment<float> Gather()
    {
        if (Loop)
        {
            for (var i = Length; i < Samples.Length; i++) Samples[(i - Length) % Length] += Samples[i];
            return new ArraySegment<float>(Samples, 0, Length);
        }
        var end = Samples.Length;
        while (end > 1 && MathF.Abs(Samples[end - 1]) < 1e-4f) end--;
        return new ArraySegment<float>(Samples, 0, end);
    }

    private ArraySegment<float> Edges(ArraySegment<float> result)
    {
        var dc = new DcBlocker(Rate);
        if (Loop)
        {
            dc.RunLoop(result);
            LoopPoint.TurnToQuietCrossing(result, Rate / 50);
            return result;
        }
        dc.Run(result);
        // Short fades so a one-shot never starts or ends on a step.
        var fadeIn = Math.Min(result.Count, Rate / 500);
        for (var i = 0; i < fadeIn; i++) result[i] *= i / (float)fadeIn;
        var fadeOut = Math.Min(result.Count, Rate / 100);
        for (var i = 0; i < fadeOut; i++) result[result.Count - 1 - i] *= i / (float)fadeOut;
        return result;
    }
}
