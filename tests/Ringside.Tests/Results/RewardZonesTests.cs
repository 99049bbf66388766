/*
 * Pins the reward slider's zones: which needle values pay which bonus, and that values outside 0
 * to 1 find no zone.
 */
using Ringside.Fight;

namespace Ringside.Tests.Results;

public class RewardZonesTests
{
    /// <summary>
    /// The rows sit close to the edges: 0.006 still pays 400 while 0.007 pays 600. Pay does not
    /// rise steadily along the slider, as 0.759 drops back to 400.
    /// </summary>
    [Theory]
    [InlineData(0f, 400, 600, "YOU'VE EARNED 400 CASH")]
    [InlineData(0.006f, 400, 600, "YOU'VE EARNED 400 CASH")]
    [InlineData(0.007f, 600, 800, "YOU'VE EARNED 600 CASH")]
    [InlineData(0.258f, 600, 800, "YOU'VE EARNED 600 CASH")]
    [InlineData(0.3f, 800, 1000, "YOU'VE EARNED 800 CASH")]
    [InlineData(0.511f, 800, 1000, "YOU'VE EARNED 800 CASH")]
    [InlineData(0.759f, 400, 600, "YOU'VE EARNED 400 CASH")]
    [InlineData(1f, 600, 800, "YOU'VE EARNED 600 CASH")]
    public void Each_needle_position_pays_its_zone(float value, int bonus, int shown, string message)
    {
        var zone = RewardZones.Find(value);

        Assert.NotNull(zone);
        Assert.Equal(bonus, zone.Value.Bonus);
        Assert.Equal(shown, zone.Value.Shown);
        Assert.Equal(message, zone.Value.Message);
        Assert.Equal(RewardZones.BasePay + bonus, shown);
    }

    [Fact]
    public void A_value_off_the_slider_is_in_no_zone()
    {
        Assert.Null(RewardZones.Find(-0.001f));
        Assert.Null(RewardZones.Find(1.001f));
        // NaN compares false with every number, so it needs its own check beside the two range
        // ends.
        Assert.Null(RewardZones.Find(float.NaN));
    }
}
