using Ringside.Engine.Core;

namespace Ringside.Menu;

/// <summary>The main menu's controller, as other screens reach it. The menu itself fills this in.</summary>
public sealed class MenuManager : Component
{
    public static MenuManager? instance { get; private set; }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the stored coin balance on the menu's coin labels.</summary>
    public void SetCoins() { }
}
