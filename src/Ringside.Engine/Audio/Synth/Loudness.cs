namespace Ringside.Engine.Audio.Synth;

/// <summary>
/// Loudness as a listener hears it (ITU-R BS.1770): the signal is K-weighted (a high shelf for the head, a high-pass
/// for the ear's weak bass), its power taken over 400 ms blocks that overlap by three quarters, and the blocks gated:
/// silence below -70 LUFS and anything 10 LU below the loud part are left out of the integrated figure. Mono
/// clips, so the channel weight is 1.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;

    /// <summary>Below any figure a clip can have; what silence measures.</summary>
    public const double Silence = -120;

    /// <summary>Integrated loudness (LUFS) of a clip. A clip shorter than a block is measured as one block padded with silence.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int rate)
    {
        var blocks = BlockPowers(samples, rate);
        double sum = 0;
        var n = 0;
        foreach (var z in blocks)
            if (ToLufs(z) > AbsoluteGate) { sum += z; n++; }
        if (n == 0) return Silence;
        var gate = ToLufs(sum / n) + RelativeGate;
        sum = 0;
        n = 0;
        foreach (var z in blocks)
            if (ToLufs(z) > AbsoluteGate && ToLufs(z) > gate) { sum += z; n++; }
        return n == 0 ? Silence : ToLufs(sum / n);
    }

    /// <summary>The loudest momentary loudness (LUFS over 400 ms), stepped every 100 ms.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int rate)
    {
        var max = Silence;
        foreach (var z in BlockPowers(samples, rate)) max = Math.Max(max, ToLufs(z));
        return max;
    }

    /// <summary>
    /// Brings a clip to <paramref name="targetLufs"/> integrated loudness in place. Peaks a raise would push past
    /// <paramref name="ceiling"/> are rounded off above it, and the gain is measured again until the clip is within
    /// 0.1 LU of the target. Returns the loudness reached.
    /// </summary>
    public static double Normalise(Span<float> samples, int rate, double targetLufs, float ceiling = 0.97f)
    {
        var now = Integrated(samples, rate);
        for (var round = 0; round < 6 && now > Silence && Math.Abs(now - targetLufs) > 0.1; round++)
        {
            var gain = (float)Math.Pow(10, (targetLufs - now) / 20);
            for (var i = 0; i < samples.Length; i++) samples[i] = Limit(samples[i] * gain, ceiling);
            now = Integrated(samples, rate);
        }
        return now;
    }

    /// <summary>Leaves a sample below 90 % of the ceiling alone and bends the rest smoothly towards the ceiling.</summary>
    private static float Limit(float x, float ceiling)
    {
        var knee = ceiling * 0.9f;
        var size = MathF.Abs(x);
        if (size <= knee) return x;
        var room = ceiling - knee;
        return MathF.CopySign(knee + room * MathF.Tanh((size - knee) / room), x);
    }

    /// <summary>The mean of the samples over each second (the last part second on its own): the largest size of a lasting offset.</summary>
    public static double WorstOffset(ReadOnlySpan<float> samples, int rate)
    {
        var worst = 0.0;
        for (var from = 0; from < samples.Length; from += rate)
        {
            var to = Math.Min(samples.Length, from + rate);
            double sum = 0;
            for (var i = from; i < to; i++) sum += samples[i];
            worst = Math.Max(worst, Math.Abs(sum / (to - from)));
        }
        return worst;
    }

    /// <summary>
    /// The mean square of the K-weighted signal in each 400 ms block, one block every 100 ms. The signal is weighted
    /// and summed as it is read: a minute of music is measured with a few thousand figures, not a copy of itself.
    /// </summary>
    public static double[] BlockPowers(ReadOnlySpan<float> samples, int rate)
    {
        var weighting = new KWeighting(rate);
        var block = (int)Math.Round(BlockSeconds * rate);
        var step = (int)Math.Round(StepSeconds * rate);
        if (samples.Length <= block)
        {
            double all = 0;
            foreach (var s in samples)
            {
                var w = weighting.Process(s);
                all += w * w;
            }
            return [all / block];
        }
        // A running sum of the squares, noted where each block starts and read where it ends.
        var count = (samples.Length - block) / step + 1;
        var before = new double[count];
        var powers = new double[count];
        var running = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var w = weighting.Process(samples[i]);
            running += w * w;
            var summed = i + 1;
            if (summed % step == 0 && summed / step < count) before[summed / step] = running;
            var started = summed - block;
            if (started >= 0 && started % step == 0 && started / step < count)
                powers[started / step] = (running - before[started / step]) / block;
        }
        return powers;
    }

    public static double ToLufs(double meanSquare) => meanSquare <= 0 ? Silence : Math.Max(Silence, -0.691 + 10 * Math.Log10(meanSquare));

    /// <summary>The two K-weighting stages, their coefficients worked out for the clip's own rate.</summary>
    private sealed class KWeighting
    {
        private readonly Section _shelf, _high;

        public KWeighting(int rate)
        {
            // Stage 1: the high shelf (about +4 dB above 1.7 kHz), from the standard's analogue design.
            var k = Math.Tan(Math.PI * 1681.974450955533 / rate);
            const double q1 = 0.7071752369554196;
            var vh = Math.Pow(10, 3.999843853973347 / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q1 + k * k;
            _shelf = new Section(
                (vh + vb * k / q1 + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q1 + k * k) / a0,
                2 * (k * k - 1) / a0, (1 - k / q1 + k * k) / a0);
            // Stage 2: the high-pass near 38 Hz.
            k = Math.Tan(Math.PI * 38.13547087602444 / rate);
            const double q2 = 0.5003270373238773;
            a0 = 1 + k / q2 + k * k;
            _high = new Section(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q2 + k * k) / a0);
        }

        public double Process(float x) => _high.Process(_shelf.Process(x));
    }

    /// <summary>One biquad section in double precision, direct form I.</summary>
    private sealed class Section(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x;
            _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
