namespace Ringside.Audio.Synth;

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

    /// <summary>Mixes another buffer of the same rate in.</summary>
    public void Add(Mix other, float gain)
    {
        var n = Math.Min(Samples.Length, other.Samples.Length);
        for (var i = 0; i < n; i++) Samples[i] += other.Samples[i] * gain;
    }

    /// <summary>A feedback echo; on a loop it runs round twice so the echoes of the end reach the start.</summary>
    public void Echo(double delaySeconds, float feedback, float wet)
    {
        var delay = Math.Max(1, ToSample(delaySeconds));
        var n = Loop ? Length : Samples.Length;
        var line = new float[delay];
        var dry = (float[])Samples.Clone();
        var passes = Loop ? 2 : 1;
        var pos = 0;
        for (var pass = 0; pass < passes; pass++)
        {
            for (var i = 0; i < n; i++)
            {
                var echoed = line[pos];
                line[pos] = dry[i] + echoed * feedback;
                pos = (pos + 1) % delay;
                if (pass == passes - 1) Samples[i] = dry[i] + echoed * wet;
            }
        }
    }

    /// <summary>Folds the ring-out onto the start (loops), rounds the peaks off, and returns the finished samples.</summary>
    public float[] Finish(float peak = 0.89f)
    {
        float[] result;
        if (Loop)
        {
            result = new float[Length];
            Array.Copy(Samples, result, Length);
            for (var i = Length; i < Samples.Length; i++) result[(i - Length) % Length] += Samples[i];
        }
        else
        {
            var end = Samples.Length;
            while (end > 1 && MathF.Abs(Samples[end - 1]) < 1e-4f) end--;
            result = new float[end];
            Array.Copy(Samples, result, end);
            // A short fade so a one-shot never ends on a step.
            var fade = Math.Min(end, Rate / 100);
            for (var i = 0; i < fade; i++) result[end - 1 - i] *= i / (float)fade;
        }

        var max = 1e-6f;
        for (var i = 0; i < result.Length; i++) max = MathF.Max(max, MathF.Abs(result[i]));
        var drive = 1.25f / max;
        var norm = MathF.Tanh(1.25f);
        for (var i = 0; i < result.Length; i++) result[i] = MathF.Tanh(result[i] * drive) / norm * peak;
        return result;
    }
}
