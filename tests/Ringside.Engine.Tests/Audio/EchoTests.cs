using Ringside.Engine.Audio.Synth;

namespace Ringside.Engine.Tests.Audio;

public class EchoTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_comes_back_after_each_delay_at_the_wet_level_and_fades_by_the_feedback(bool loop)
    {
        const int rate = 1000;
        var mix = new Mix(1f, rate, loop);
        // A loop's click near its end: its echoes run on past the end and come back round onto the start.
        var click = loop ? 900 : 100;
        mix.Samples[click] = 1f;
        mix.Echo(0.2, feedback: 0.5f, wet: 0.4f);

        // Round a loop the fourth echo lands back on the click itself.
        Assert.Equal(loop ? 1f + 0.4f * 0.0625f : 1f, mix.Samples[click], 5);
        var first = (click + 200) % mix.Length;
        var second = (click + 400) % mix.Length;
        Assert.Equal(0.4f, mix.Samples[first], 5);
        Assert.Equal(0.2f, mix.Samples[second], 5);
        Assert.Equal(0f, mix.Samples[(click + 100) % mix.Length]);
    }
}
