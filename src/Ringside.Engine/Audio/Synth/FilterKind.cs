/*
 * Selects Biquad's feed-forward coefficients; a value outside these filters as LowPass.
 */
namespace Ringside.Engine.Audio.Synth;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
