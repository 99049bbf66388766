using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Presentation;
using Ringside.Fighting.Runtime;
using Ringside.Fighting.Training;
using Ringside.State;

namespace Ringside.Training;

/// <summary>
/// The training room: the fight's arena, camera and HUD with a practice match of the player's choice, the training
/// display, the hit-box view and the training menu as its pause screen. No adverts, coins, levels or special-move
/// buttons; its engine record is its own, so the ladder's fight options stay as they were.
/// </summary>
public static class TrainingScene
{
    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var camera = MainGameScene.BuildRing(b);

        var session = new TrainingSession();
        var fighting = b.Create("FightingEngine").AddComponent(new FightingEngine
        {
            Config = new EngineConfig(),
            FightCamera = camera,
            SoundVolume = () => e.Prefs.Get(PrefKeys.Sound),
            Training = session,
        });

        var hud = UiKit.Canvas(e, "BattleGUI", 10);
        hud.GetComponent<Canvas>()!.OwnsKeys = true;
        fighting.Hud = hud.AddComponent(new BattleGuiBase());

        b.Create("HitBoxes").AddComponent(new HitBoxView { Session = session });
        TrainingDisplay.Build(e, session);

        var manager = b.Create("TrainingManager").AddComponent(new TrainingManager { Fighting = fighting, Session = session });
        var menu = TrainingMenu.Build(e, manager);
        manager.Menu = menu;
        fighting.PauseScreen = menu;
    }
}
