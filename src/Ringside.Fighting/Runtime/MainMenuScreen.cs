namespace Ringside.Fighting.Runtime;

/// <summary>The engine's main menu. It can live in the scene, or be the configured one.</summary>
public class MainMenuScreen : FightScreen
{
    /// <summary>Opens the versus-mode menu of the running fighting engine.</summary>
    public virtual void GoToVersusMode()
    {
        var engine = FightingEngine.Current;
        if (engine is null) return;
        engine.GoToVersusMode();
    }
}
