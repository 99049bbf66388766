using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Tests.Menu;

namespace Ringside.Tests.Flow;

/// <summary>The training room is practice: whatever is done in it, the ladder's progress and choices stay as stored.</summary>
public class TrainingProgressTests
{
    [Fact]
    public void A_training_session_leaves_every_stored_key_of_the_ladder_unchanged()
    {
        using var g = MenuGame.Open(prefs: p =>
        {
            p.Set(PrefKeys.Coins, 340);
            p.Set(PrefKeys.LevelLocked, 5);
            p.Set(PrefKeys.SelectedLevel, 4);
            p.Set(PrefKeys.SelecteCharacter, 2);
            p.Set(PrefKeys.SelectedEnemy, 7);
            p.Set(PrefKeys.FillAmountsave, 0.5f);
            p.Set(PrefKeys.Character(2), 1001);
        });
        var before = PrefKeys.All.ToDictionary(k => k.Name, k => k.ReadText(g.Prefs));

        // Every kind of thing the room does: new fighters, each dummy, blows landed and guarded, a recording played
        // back, the resets, the hit boxes, a refill turned off, and out again by the menu.
        var (runner, output) = g.RunScript("""
            tap GotoTraining
            expect-scene Training 10
            wait 2.5
            key D 1.2
            key J 0.05
            expect-text Combo 1 2
            key Escape 0.1
            tap NextFighter
            tap NextDummyFighter
            tap NextDummyMode
            tap NextDummyMode
            tap NextDifficulty
            tap ToggleLifeRefill
            tap ToggleHitBoxes
            tap ResumeTraining
            wait 2.5
            key D 1.2
            key K 0.05
            expect-text Advantage "-9 BLOCK" 2
            key F 0.05
            key D 0.5
            key J 0.05
            key F 0.05
            expect-text DummyLine "DUMMY: PLAY RECORDING" 1
            key T 0.1
            wait 1
            key R 0.1
            wait 1
            key Escape 0.1
            tap NextDummyMode
            tap NextDummyMode
            tap NextDummyMode
            tap NextDummyMode
            tap NextDummyMode
            tap NextDummyMode
            tap NextDummyMode
            tap ResumeTraining
            expect-text DummyLine "DUMMY: COMPUTER" 1
            wait 5
            key Escape 0.1
            tap ExitTraining
            expect-scene MainMenu 6
            """);
        Assert.True(runner.Failure is null, runner.Failure + "\n" + output);
        g.Run(1);

        var changed = PrefKeys.All.Where(k => k.ReadText(g.Prefs) != before[k.Name]).Select(k => $"{k.Name} {before[k.Name]} -> {k.ReadText(g.Prefs)}");
        Assert.Empty(changed);
    }
}
