namespace Ringside.Fighting.Runtime;

/// <summary>The engine's versus-mode menu. It can live in the scene, or be the configured one.</summary>
public class VersusModeScreen : FightScreen
{
    /// <summary>Makes the next match one player against the computer.</summary>
    public virtual void SelectPlayerVersusCpu()
    {
        var engine = FightingEngine.Current;
        if (engine is null) return;
        engine.SelectPlayerVersusCpu();
    }
}
