namespace Ringside.Engine.Audio;

/// <summary>
/// A sound: mono samples at a sample rate, kept as the 16-bit figures the sound device is given (half the memory of
/// the floats they are made as; a minute of music is 5 MB). Made from samples from -1 to 1: anything beyond is held
/// at full scale, and a sample that is not a number is silence.
/// </summary>
public sealed class AudioClip
{
    private static int _nextId;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
    {
        Name = name;
        SampleRate = sampleRate;
        Pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) Pcm[i] = ToPcm(samples[i]);
    }

    private AudioClip(string name, short[] pcm, int sampleRate)
    {
        Name = name;
        SampleRate = sampleRate;
        Pcm = pcm;
    }

    /// <summary>A clip over 16-bit samples already made (kept from an earlier run); the array is the clip's own from here on.</summary>
    public static AudioClip FromPcm(string name, short[] pcm, int sampleRate) => new(name, pcm, sampleRate);

    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>The samples as the device plays them.</summary>
    public short[] Pcm { get; }

    public int SampleCount => Pcm.Length;
    public float Length => Pcm.Length / (float)SampleRate;

    /// <summary>Sample <paramref name="index"/> from -1 to 1.</summary>
    public float Sample(int index) => Pcm[index] / (float)short.MaxValue;

    /// <summary>A copy of the samples from -1 to 1, for measuring the clip or writing it out.</summary>
    public float[] ToFloats()
    {
        var samples = new float[Pcm.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = Sample(i);
        return samples;
    }

    private static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
}
