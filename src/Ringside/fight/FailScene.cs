using System.Numerics;
using Ringside.Ads;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Storage;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>
/// Builds the level-failed scene: the arena behind, a "DEFEAT" banner with the level, the coin balance,
/// the same fight card as the level-complete screen in the middle, and Home, More and Replay beneath.
/// Everything is shown from the start; the screen has a single state.
/// </summary>
public static class FailScene
{
    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        var player = e.Prefs.Get(PrefKeys.SelecteCharacter);
        var enemy = e.Prefs.Get(PrefKeys.SelectedEnemy);
        var level = e.Prefs.Get(PrefKeys.SelectedLevel);

        ResultLayout.Stage(b);

        var controller = e.CreateObject("FailManager");
        var manager = controller.AddComponent(new FailManager());

        var canvas = ResultLayout.Canvas(b);
        UiKit.Image(canvas, "DefeatTint", UiKit.Centre, Vector2.Zero, new Vector2(1920, 1080), Palette.Red.WithAlpha(0.08f));
        ResultLayout.Header(canvas, "DEFEAT", ResultLayout.LevelText(level) + " FAILED", Palette.Text, Palette.Navy);
        var coins = ResultLayout.CoinChip(canvas);

        var panel = UiKit.Panel(canvas, "FailPanel", UiKit.Top, new Vector2(0, 236), ResultLayout.CardSize);
        var card = ResultLayout.Card(e, panel, player, enemy, playerWon: false);

        var row = UiKit.Group(canvas, "FailButtons");
        var home = UiKit.Button(row, "Home", "HOME", UiKit.Bottom, new Vector2(-350, -44), new Vector2(260, 100), manager.Home, Palette.Navy, 42);
        UiKit.Button(row, "More", "MORE GAMES", UiKit.Bottom, new Vector2(-50, -44), new Vector2(260, 100), manager.More, Palette.PanelEdge, 36)
            .GameObject.AddComponent<NeedsAdvertManager>();
        var replay = UiKit.Button(row, "Replay", "REPLAY", UiKit.Bottom, new Vector2(300, -40), new Vector2(360, 110), manager.Replay, Palette.Red, 52);
        // One way out at a time, and nothing more once it is taken: a second tap would run a second
        // transition and load.
        ResultLayout.LeaveOnce(canvas, home, replay);

        var portraits = ResultLayout.Portraits(e);
        manager.NumberOfRound = card.NumberOfRound;
        manager.TotalPunches = card.TotalPunches;
        manager.TotalHits = card.TotalHits;
        manager.TotalCoins = coins;
        manager.PlayerSprits = portraits;
        manager.EnemySprits = portraits;
        manager.PlayerImage = card.PlayerImage;
        manager.EnemyImage = card.EnemyImage;
        manager.CharactersSkinSlider = card.CharactersSkinSlider;
        manager.Percentage = card.Percentage;
    }
}
