/*
 * Checks damage dealt directly through MatchSim.DamageFighter, without a move. Life changes within
 * the call, while the event and the knockout come with the steps after it. The fighters stand far
 * apart and press nothing, so no blow disturbs the numbers.
 */
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Tests.Simulation;

public class DamageFighterTests
{
    /// <summary>
    /// Each row gives life before, amount and life after, with a floor of 1: 91 - 90 leaves 1, and
    /// 90 - 90 would leave 0 but is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 90, 910)]
    [InlineData(91, 90, 1)]
    [InlineData(90, 90, 1)]
    [InlineData(50, 90, 1)]
    [InlineData(1, 90, 1)]
    [InlineData(1, 30000, 1)]
    [InlineData(1000, 30000, 1)]
    public void NeverLethalDamageNeverKnocksOut(int lifeBefore, int amount, int lifeAfter)
    {
        var sim = TestMatch.Fighting(distance: 1800);
        sim.P2.Life = lifeBefore;
        sim.DamageFighter(1, Fix.FromInt(amount), neverLethal: true);
        Assert.Equal(lifeAfter, sim.P2.Life);

        // The long run would bring out a knockout that comes late.
        var events = TestMatch.Collect(sim, FightInput.None, FightInput.None, 200);
        Assert.Equal(MatchPhase.Fight, sim.Phase);
        Assert.DoesNotContain(events, e => e.Kind is FightEventKind.KnockOut or FightEventKind.RoundEnd);
        Assert.Equal(lifeAfter, sim.P2.Life);
    }

    [Fact]
    public void DamageIsRaisedAsAnEventWithTheNextStep()
    {
        var sim = TestMatch.Fighting(distance: 1800);
        sim.DamageFighter(1, Fix.FromRatio(181, 2), neverLethal: true); // 90.5 rounds to 91
        sim.Step(FightInput.None, FightInput.None);
        var e = Assert.Single(sim.Events.ToArray(), x => x.Kind == FightEventKind.DirectDamage);
        Assert.Equal((1, 91), (e.Player, e.Damage));
        // Life loses the same rounded number that the event reports.
        Assert.Equal(FightRules.MaxLife - 91, sim.P2.Life);

        sim.Step(FightInput.None, FightInput.None);
        // Events last for one step, so a reader must take them before stepping again.
        Assert.DoesNotContain(sim.Events.ToArray(), x => x.Kind == FightEventKind.DirectDamage);
    }

    [Fact]
    public void LethalDamageKnocksOut()
    {
        var sim = TestMatch.Fighting(distance: 1800);
        sim.DamageFighter(1, Fix.FromInt(5000), neverLethal: false);
        Assert.True(TestMatch.Run(sim, FightInput.None, FightInput.None, 2, FightEventKind.KnockOut, out var ko));
        Assert.Equal(1, ko.Player);
        // Damage beyond the remaining life stops at 0 and does not go negative.
        Assert.Equal(0, sim.P2.Life);
    }
}
