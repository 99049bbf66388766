/*
 * Selects which part of the spectrum a Biquad lets through.
 */
namespace Ringside.Audio.Synth;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
