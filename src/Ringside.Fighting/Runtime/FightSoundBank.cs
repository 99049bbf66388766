using Ringside.Engine.Audio;
using Ringside.Engine.Audio.Synth;
using Ringside.Fighting.Data;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The fight's sounds, synthesised once a run with the engine's synthesiser and kept: a fight scene that loads again
/// plays the same clips. Each keeps the level it is written at (the fight balances them by the volume it plays them at).
/// </summary>
public sealed class FightSoundBank
{
    private const int Rate = 22050;
    private Noise _noise = new(0x2545F491u);

    public FightSoundBank()
    {
        Slap = Make("slap", 0.12f, (t, n) => n * Wave.Decay(t, 45) * 0.9f + Wave.Sine(900 * t) * Wave.Decay(t, 80) * 0.35f);
        Smack = Make("smack", 0.18f, (t, n) => n * Wave.Decay(t, 28) * 0.7f + Wave.Sine((180 - 60 * t) * t) * Wave.Decay(t, 22) * 0.6f);
        Thump = Make("thump", 0.32f, (t, n) => Wave.Sine((95 - 55 * t / 0.32f) * t) * Wave.Decay(t, 11) * 0.95f + n * Wave.Decay(t, 40) * 0.5f);
        Guard = Make("guard", 0.1f, (t, n) => n * Wave.Decay(t, 70) * 0.45f + Wave.Sine(1650 * t) * Wave.Decay(t, 45) * 0.35f + Wave.Sine(2470 * t) * Wave.Decay(t, 60) * 0.2f);
        Whoosh = MakeFiltered("whoosh", 0.18f, 0.35f);
        HeavyWhoosh = MakeFiltered("heavy whoosh", 0.28f, 0.5f);
        MatSlam = Make("mat slam", 0.5f, (t, n) => Wave.Sine((62 - 20 * t) * t) * Wave.Decay(t, 7) * 0.9f + n * Wave.Decay(t, 14) * 0.55f);
        Bell = MakeBell("bell", 1);
        TripleBell = MakeBell("triple bell", 3);
        Crowd = MakeFiltered("crowd", 1.6f, 0.28f, swell: true);
        _clips = new AudioClip[Enum.GetValues<FightSound>().Length];
        _clips[(int)FightSound.Slap] = Slap;
        _clips[(int)FightSound.Smack] = Smack;
        _clips[(int)FightSound.Thump] = Thump;
        _clips[(int)FightSound.Guard] = Guard;
        _clips[(int)FightSound.Whoosh] = Whoosh;
        _clips[(int)FightSound.HeavyWhoosh] = HeavyWhoosh;
        _clips[(int)FightSound.MatSlam] = MatSlam;
        _clips[(int)FightSound.Bell] = Bell;
        _clips[(int)FightSound.TripleBell] = TripleBell;
        _clips[(int)FightSound.Crowd] = Crowd;
        foreach (var sound in Enum.GetValues<FightSound>())
        {
            if (_clips[(int)sound] is null) throw new InvalidOperationException($"The fight sound {sound} is never made.");
        }
    }

    private readonly AudioClip[] _clips;

    /// <summary>The clip of a sound a move names.</summary>
    public AudioClip this[FightSound sound] => _clips[(int)sound];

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

    /// <summary>A voice from the time since the hit and a fresh noise sample, with a 2 ms attack so it never starts on a step.</summary>
    private AudioClip Make(string name, float seconds, Func<float, float, float> wave)
    {
        var mix = new Mix(seconds, Rate, loop: false);
        mix.Add(0, seconds, t => wave(t, _noise.Next()) * MathF.Min(1f, t * Rate / 40f));
        return new AudioClip(name, mix.FinishAsWritten(), Rate);
    }

    /// <summary>Noise through a low-pass whose cut-off rises and falls: air rushing past.</summary>
    private AudioClip MakeFiltered(string name, float seconds, float loudness, bool swell = false)
    {
        var mix = new Mix(seconds, Rate, loop: false);
        var low = 0f;
        var band = 0f;
        mix.Add(0, seconds, time =>
        {
            var t = time / seconds;
            var shape = swell ? MathF.Sin(MathF.PI * t) * (0.75f + 0.25f * MathF.Sin(t * 40f)) : MathF.Sin(MathF.PI * MathF.Pow(t, 0.6f));
            var cutoff = swell ? 0.08f : 0.04f + 0.22f * shape;
            low += cutoff * (_noise.Next() - low);
            band += cutoff * (low - band);
            return (low - band) * 6f * shape * loudness * 2f;
        });
        return new AudioClip(name, mix.FinishAsWritten(), Rate);
    }

    /// <summary>A ring bell: a few inharmonic partials, each fading at its own rate.</summary>
    private static AudioClip MakeBell(string name, int rings)
    {
        const float gap = 0.32f;
        const float ring = 1.1f;
        var mix = new Mix(gap * (rings - 1) + ring, Rate, loop: false);
        for (var r = 0; r < rings; r++)
        {
            mix.Add(r * gap, ring, t =>
            {
                var v = Wave.Sine(1180 * t) * Wave.Decay(t, 3.2f) * 0.45f + Wave.Sine(2730 * t) * Wave.Decay(t, 5f) * 0.25f
                        + Wave.Sine(4310 * t) * Wave.Decay(t, 8f) * 0.15f + Wave.Sine(590 * t) * Wave.Decay(t, 2.4f) * 0.2f;
                return v * MathF.Min(1f, t * Rate / 30f);
            });
        }
        return new AudioClip(name, mix.FinishAsWritten(), Rate);
    }
}
