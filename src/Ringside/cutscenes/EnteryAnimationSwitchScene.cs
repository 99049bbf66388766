using System.Collections;
using Ringside.Audio;
using Ringside.Engine.Core;
using Ringside.Engine.Physics;
using Ringside.State;

namespace Ringside.Cutscenes;

/// <summary>
/// The ring entry's trigger: hands over to <see cref="CutScenePlayers.GameStart"/> when the walking fighter steps
/// into it; also silences the menu music for the walk-in, and its skip handler leaves for the menu.
/// </summary>
public sealed class EnteryAnimationSwitchScene : Component
{
    public const string WalkerTag = "PlayerIsGround";

    public override void Start() => MusicManager.instance?.pauseMusic();

    public override void OnTriggerEnter(Collider other)
    {
        if (!string.Equals(other.GameObject.Tag, WalkerTag, StringComparison.Ordinal)) return;
        FindObjectOfType<CutScenePlayers>()?.GameStart();
    }

    public void SkipAnimation() => StartCoroutine(MenuLoad());

    private IEnumerator MenuLoad()
    {
        yield return new WaitForSeconds(1f);
        Scenes.LoadScene(SceneNames.MainMenu);
    }
}
