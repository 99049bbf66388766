using Ringside.Engine.Core;
using Ringside.Fighting.Simulation;

namespace Ringside.Fighting.Runtime;

/// <summary>
/// A screen of the fighting engine (its menus, the pause screen and their pages): shown and hidden by the engine,
/// fed the controls of both players on every step while it is up, and told when an option is chosen.
/// </summary>
public abstract class FightScreen : Component
{
    private bool _shown;

    /// <summary>The engine puts the screen up.</summary>
    public virtual void OnShow() => _shown = true;

    /// <summary>The engine takes the screen down.</summary>
    public virtual void OnHide() => _shown = false;

    /// <summary>Up, and on an active object.</summary>
    public virtual bool IsVisible() => _shown && GameObject != null && GameObject.ActiveInHierarchy;

    /// <summary>The controls of both players on one step: what each held on the step before and holds now.</summary>
    public virtual void DoFixedUpdate(FightInput player1Previous, FightInput player1Current, FightInput player2Previous, FightInput player2Current)
    {
    }

    /// <summary>A player chose option <paramref name="option"/> of this screen.</summary>
    public virtual void SelectOption(int option, int player)
    {
    }

    /// <summary>Whether <paramref name="bit"/> went down between two steps.</summary>
    protected static bool Pressed(FightInput previous, FightInput current, FightInput bit) =>
        (current & bit) != 0 && (previous & bit) == 0;
}
