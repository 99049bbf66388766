using Ringside.Engine.Input;
using Ringside.Engine.Storage;
using Ringside.Fight;
using Ringside.Fighting.Data;
using Ringside.Fighting.Simulation;
using Ringside.State;

namespace Ringside.Tests.Fight;

public class RoundStartTests
{
    /// <summary>
    /// A keyboard player mashing from the first frame, and the computer, get nothing done before the on-screen
    /// controls are up: no blow lands, and "FIGHT" is not called before them.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(13)]
    public void No_blow_lands_and_no_fight_is_called_before_the_controls_appear(int level)
    {
        using var g = new TestGame();
        g.Prefs.Set(PrefKeys.SelecteCharacter, Fighters.Named("Duke Diamond"));
        g.Prefs.Set(PrefKeys.SelectedEnemy, Fighters.Named("Viper Vex"));
        g.Prefs.Set(PrefKeys.SelectedLevel, level);
        FightScene.Load(g);
        var fighting = FightScene.RunToMatch(g);
        var controls = GamePlayManager.instance!.controlsUI!;
        var keys = g.Backend.Devices.Keys;
        Key[] mash = [Key.J, Key.K, Key.L, Key.I];
        var frame = 0;
        while (!controls.ActiveSelf)
        {
            Assert.True(frame < 60 * 7, "the controls never came up");
            keys[(int)Key.D] = true;
            keys[(int)mash[frame / 2 % mash.Length]] = frame % 2 == 0;
            g.Step();
            frame++;
            var match = fighting.Match!;
            Assert.Equal((FightRules.MaxLife, FightRules.MaxLife), (match.P1.Life, match.P2.Life));
            if (!controls.ActiveSelf)
            {
                Assert.Equal(MatchPhase.RoundIntro, match.Phase);
                Assert.True(match.PhaseFrame < match.FightCallFrame, $"FIGHT called {match.FightCallFrame - match.PhaseFrame} steps before the controls");
            }
        }

        // Then the round begins for both at once, within a second.
        Assert.True(g.RunUntil(() => fighting.Match!.Phase == MatchPhase.Fight, 1.0));
    }
}
