using System.Collections;
using Ringside.Audio;
using Ringside.Engine.Cameras;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;
using Ringside.Versus;

namespace Ringside.Cutscenes;

/// <summary>
/// The walk-in's own controller: shows the player's fighter, aims its camera at it, and leaves for the fight
/// 13 s of game time after the scene starts, whatever else has happened by then.
/// </summary>
public sealed class CutSceneManager : Component
{
    public const float FightAfterSeconds = 13f;

    /// <summary>The object carrying this controller's virtual camera.</summary>
    public GameObject? virtualCamera;

    /// <summary>The player-side fighter models, by fighter number.</summary>
    public GameObject?[] wrestlers = [];

    public override void Awake()
    {
        var n = VersusMatch.PlayerFighter(Engine);
        if (n < 0 || n >= wrestlers.Length || wrestlers[n] is not { } model) return;
        model.SetActive(true);
        if (virtualCamera?.GetComponent<VirtualCamera>() is { } cam)
        {
            cam.Follow = model.Transform;
            cam.LookAt = model.Transform;
        }
    }

    public override void Start() => StartCoroutine(FightTimer());

    private IEnumerator FightTimer()
    {
        yield return new WaitForSeconds(FightAfterSeconds);
        Scenes.LoadScene(SceneNames.MainGame);
    }

    /// <summary>Straight into the fight, without the transition.</summary>
    public void StartGame()
    {
        SoundManager.instance?.ButtonSound();
        Scenes.LoadScene(SceneNames.MainGame);
    }
}
