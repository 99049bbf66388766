using System.Collections;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// The closing scene after a fight: shows the winner's and the loser's models by the stored result, and
/// after 10.5 s of game time, behind the transition, moves on to the level-complete or level-failed screen.
/// </summary>
public sealed class EndingCutscene : Component
{
    public const float ShowSeconds = 10.5f;

    /// <summary>Models posed as the beaten fighter, by fighter number; all inactive until picked.</summary>
    public GameObject?[] loser = [];

    /// <summary>Models posed as the winner, by fighter number; all inactive until picked.</summary>
    public GameObject?[] winner = [];

    public override void Start()
    {
        var result = Prefs.Get(PrefKeys.LevelComplete);
        var player = Prefs.Get(PrefKeys.SelecteCharacter);
        var enemy = Prefs.Get(PrefKeys.SelectedEnemy);
        if (result == 1)
        {
            Activate(loser, enemy);
            Activate(winner, player);
        }
        else if (result == 2)
        {
            Activate(loser, player);
            Activate(winner, enemy);
        }
        StartCoroutine(Closing());
    }

    private IEnumerator Closing()
    {
        yield return new WaitForSeconds(ShowSeconds);
        SceneFlow.StartTransition(Engine);
        yield return new WaitForSeconds(SceneFlow.TransitionSeconds);
        switch (Prefs.Get(PrefKeys.LevelComplete))
        {
            case 1:
                Scenes.LoadScene(SceneNames.Complete);
                break;
            case 2:
                Scenes.LoadScene(SceneNames.Fail);
                break;
        }
    }

    // A number outside the table shows nothing rather than stopping the scene before it can move on.
    private static void Activate(GameObject?[] models, int fighter)
    {
        if (fighter >= 0 && fighter < models.Length) models[fighter]?.SetActive(true);
    }
}
