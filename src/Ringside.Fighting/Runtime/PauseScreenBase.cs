using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// The base of the pause screen. The engine shows it when the match pauses and feeds it both players' controls
/// every step while it is up; pressing pause again resumes. Game time keeps running: a pause screen that wants the
/// world to stand still holds the clock itself (<c>Time.Hold</c>) and lets go of it when hidden, so that another
/// holder (an advert) keeps the world still until it too has let go.
/// </summary>
public abstract class PauseScreenBase : FightScreen
{
    /// <summary>
    /// Whether the engine puts this screen up when the match pauses. Components that only use the base for its
    /// operations (the fight scene's controller) say no.
    /// </summary>
    public virtual bool ShowsOnPause => true;

    public override void DoFixedUpdate(FightInput player1Previous, FightInput player1Current, FightInput player2Previous, FightInput player2Current)
    {
        if (Pressed(player1Previous, player1Current, FightInput.Pause) || Pressed(player2Previous, player2Current, FightInput.Pause))
            Resume();
    }

    /// <summary>Resumes the match and hides this screen.</summary>
    public virtual void Resume() => FightingEngine.Current?.Resume();

    /// <summary>Leaves the match for the engine's menu after the configured number of frames.</summary>
    public virtual void ReturnToMenu() => FightingEngine.Current?.ReturnToMenu();
}
