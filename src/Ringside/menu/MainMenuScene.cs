using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Data;

namespace Ringside.Menu;

/// <summary>
/// Builds the menu scene: the arena behind, then on one canvas, bottom to top, the main menu, the loading panel,
/// level selection, fighter selection, the versus panel and the overlays (store, settings, quit, rate us); the
/// long-lived message dialog on a canvas of its own above them; and the controllers wired to all of it.
/// </summary>
/// <remarks>
/// Up when the scene loads: the main menu panel only, its elements sliding in. Every other panel is hidden
/// until a handler shows it; every level button starts locked; fighter 0 stands on the preview stand.
/// </remarks>
public static class MainMenuScene
{
    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        MenuStage.Build(b);

        var anim = e.CreateObject("animationhandler").AddComponent(new animationhandler());
        var store = e.CreateObject("Store").AddComponent(new Store());
        var manager = new MenuManager
        {
            names = Roster.Fighters.Select(f => f.Name.ToUpperInvariant()).ToArray(),
            UnSelect = MenuArt.UnSelect,
            PlayerSelect = MenuArt.PlayerSelect,
            EnemeySelect = MenuArt.EnemeySelect,
        };

        var canvas = UiKit.Canvas(e);
        MainPanel.Build(canvas, manager, anim);
        MainPanel.Loading(canvas, manager);
        LevelPanel.Build(canvas, manager, anim);
        FighterPanel.Build(canvas, manager, anim);
        VersusPanel.Build(canvas, manager, anim);
        VersusSelectPanel.Build(canvas, manager);
        Overlays.StorePanel(canvas, manager, store, anim);
        Overlays.Settings(canvas, manager, store, anim);
        ControlsPanel.Build(canvas, manager, e);
        Overlays.Quit(canvas, manager, anim);
        Overlays.RateUs(canvas, anim);
        Overlays.PopUp(e);

        e.CreateObject("MenuManager").AddComponent(manager);

        var idle = e.CreateObject("MenuIdle").AddComponent(new MenuIdle());
        idle.Watch(manager.menuPanel, manager.levelSelectionPanel, manager.playerSelection3dPanel, manager.EnemySelection3dPanel);
        // Any press wakes the menu, a script's included.
        var buttons = new List<Button>();
        canvas.GetComponentsInChildren(buttons);
        foreach (var button in buttons) button.onClick.AddListener(idle.Wake);
    }

    /// <summary>The quit scene: a last word on screen while the game closes.</summary>
    public static void BuildQuit(SceneBuilder b)
    {
        var canvas = UiKit.Canvas(b.Engine);
        UiKit.Backdrop(canvas, "Backdrop", Palette.Night);
        MenuUi.Text(canvas, "Farewell", "SEE YOU IN THE RING", 960, 540, 1600, 160, 110, Palette.Gold);
        b.Engine.CreateObject("QuitManager").AddComponent(new QuitManager());
    }
}
