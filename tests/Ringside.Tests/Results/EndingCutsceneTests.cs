/*
 * Opens the ending cutscene on a stored result and two fighter numbers, then checks the models
 * shown, the banner and the scene that follows. Result 1 leads to the complete scene and 2 to the
 * fail scene, while 0 and 7 show nobody and stay where they are.
 */
using Ringside.Cutscenes;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Tests.Results;

public class EndingCutsceneTests
{
    /// <summary>
    /// On a defeat the roles swap: player 3 and enemy 5 give winner 5 and loser 3. A winner or
    /// loser of -1 matches no index, so all models must be hidden.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 5, SceneNames.Complete, 3, 5, "VICTORY!")]
    [InlineData(2, 3, 5, SceneNames.Fail, 5, 3, "DEFEAT")]
    [InlineData(1, 4, 4, SceneNames.Complete, 4, 4, "VICTORY!")]
    [InlineData(0, 3, 5, null, -1, -1, "")]
    [InlineData(7, 3, 5, null, -1, -1, "")]
    public void Shows_the_winner_and_the_loser_then_moves_on_after_12_5_seconds(int result, int player, int enemy, string? next, int winner, int loser, string banner)
    {
        using var game = ResultsGame.Create();
        game.Prefs.Set(PrefKeys.LevelComplete, result);
        game.Prefs.Set(PrefKeys.SelecteCharacter, player);
        game.Prefs.Set(PrefKeys.SelectedEnemy, enemy);

        game.Open(SceneNames.EndingCutscene);

        var cut = game.Controller<EndingCutscene>();
        Assert.Equal(PrefKeys.FighterCount, cut.winner.Length);
        Assert.Equal(PrefKeys.FighterCount, cut.loser.Length);
        for (var n = 0; n < PrefKeys.FighterCount; n++)
        {
            Assert.Equal(n == winner, cut.winner[n]!.ActiveSelf);
            Assert.Equal(n == loser, cut.loser[n]!.ActiveSelf);
        }
        Assert.Equal(banner, game.TextOf("Banner") ?? "");

        game.Run(12.4);
        Assert.Equal(SceneNames.EndingCutscene, game.Scene);
        game.Run(0.2);
        Assert.Equal(next ?? SceneNames.EndingCutscene, game.Scene);
        // Five more seconds show that a result without a next scene is not merely late.
        game.Run(5);
        Assert.Equal(next ?? SceneNames.EndingCutscene, game.Scene);
    }

    [Fact]
    public void The_scene_runs_on_game_time()
    {
        using var game = ResultsGame.Create();
        game.Prefs.Set(PrefKeys.LevelComplete, 2);
        game.Engine.Time.TimeScale = 0.5f;

        game.Open(SceneNames.EndingCutscene);
        // At half speed 12.5 seconds of game time take 25, so 24.9 falls just short and 25.2 is
        // past it.
        game.Run(24.9);
        Assert.Equal(SceneNames.EndingCutscene, game.Scene);
        game.Run(0.3);

        Assert.Equal(SceneNames.Fail, game.Scene);
    }
}
