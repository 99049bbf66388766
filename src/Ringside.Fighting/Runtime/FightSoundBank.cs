using Ringside.Engine.Audio;

namespace Ringside.Fighting.Runtime;

/// <summary>The fight's sounds, synthesised once a run and kept: a fight scene that loads again plays the same clips.</summary>
public sealed class FightSoundBank
{
    private const int Rate = 22050;
    private uint _noise = 0x2545F491u;

    public FightSoundBank()
    {
        Slap = Make("slap", 0.12f, (t, n) => n * Decay(t, 45) * 0.9f + Tone(t, 900) * Decay(t, 80) * 0.35f);
        Smack = Make("smack", 0.18f, (t, n) => n * Decay(t, 28) * 0.7f + Tone(t, 180 - 60 * t) * Decay(t, 22) * 0.6f);
        Thump = Make("thump", 0.32f, (t, n) => Tone(t, 95 - 55 * t / 0.32f) * Decay(t, 11) * 0.95f + n * Decay(t, 40) * 0.5f);
        Guard = Make("guard", 0.1f, (t, n) => n * Decay(t, 70) * 0.45f + Tone(t, 1650) * Decay(t, 45) * 0.35f + Tone(t, 2470) * Decay(t, 60) * 0.2f);
        Whoosh = MakeFiltered("whoosh", 0.18f, 0.35f);
        HeavyWhoosh = MakeFiltered("heavy whoosh", 0.28f, 0.5f);
        MatSlam = Make("mat slam", 0.5f, (t, n) => Tone(t, 62 - 20 * t) * Decay(t, 7) * 0.9f + n * Decay(t, 14) * 0.55f);
        Bell = MakeBell("bell", 1);
        TripleBell = MakeBell("triple bell", 3);
        Crowd = MakeFiltered("crowd", 1.6f, 0.28f, swell: true);
    }

    public AudioClip Slap { get; }
    public AudioClip Smack { get; }
    public AudioClip Thump { get; }
    public AudioClip Guard { get; }
    public AudioClip Whoosh { get; }
    public AudioClip HeavyWhoosh { get; }
    public AudioClip MatSlam { get; }
    public AudioClip Bell { get; }
    public AudioClip TripleBell { get; }
    public AudioClip Crowd { get; }

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);

    private static float Tone(float t, float hz) => MathF.Sin(2 * MathF.PI * hz * t);

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue) * 2f - 1f;
    }

    private AudioClip Make(string name, float seconds, Func<float, float, float> wave)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var attack = Math.Min(1f, i / 40f);
            samples[i] = Math.Clamp(wave(t, NextNoise()) * attack, -1f, 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>Noise through a low-pass whose cut-off rises and falls: air rushing past.</summary>
    private AudioClip MakeFiltered(string name, float seconds, float loudness, bool swell = false)
    {
        var samples = new float[(int)(seconds * Rate)];
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var shape = swell ? MathF.Sin(MathF.PI * t) * (0.75f + 0.25f * MathF.Sin(t * 40f)) : MathF.Sin(MathF.PI * MathF.Pow(t, 0.6f));
            var cutoff = swell ? 0.08f : 0.04f + 0.22f * shape;
            low += cutoff * (NextNoise() - low);
            band += cutoff * (low - band);
            samples[i] = Math.Clamp((low - band) * 6f * shape * loudness * 2f, -1f, 1f);
        }
        return new AudioClip(name, samples, Rate);
    }

    /// <summary>A ring bell: a few inharmonic partials, each fading at its own rate.</summary>
    private static AudioClip MakeBell(string name, int rings)
    {
        const float gap = 0.32f;
        const float ring = 1.1f;
        var samples = new float[(int)((gap * (rings - 1) + ring) * Rate)];
        for (var r = 0; r < rings; r++)
        {
            var start = (int)(r * gap * Rate);
            for (var i = 0; start + i < samples.Length && i < ring * Rate; i++)
            {
                var t = i / (float)Rate;
                var v = Tone(t, 1180) * Decay(t, 3.2f) * 0.45f + Tone(t, 2730) * Decay(t, 5f) * 0.25f
                        + Tone(t, 4310) * Decay(t, 8f) * 0.15f + Tone(t, 590) * Decay(t, 2.4f) * 0.2f;
                samples[start + i] = Math.Clamp(samples[start + i] + v * Math.Min(1f, i / 30f), -1f, 1f);
            }
        }
        return new AudioClip(name, samples, Rate);
    }
}
