/*
 * Builds the versus panel under the canvas and hands its parts to the two objects that run it.
 * MenuManager receives the panel, the two name labels and both sets of 3D previews;
 * animationhandler receives the title, mark and plates as the group to animate. The panel is left
 * inactive, so building it shows nothing.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>The versus panel: both fighters squaring up in the ring, their names beneath, a VS mark between.</summary>
public static class VersusPanel
{
    public static void Build(GameObject canvas, MenuManager m, animationhandler anim)
    {
        var panel = UiKit.Group(canvas, "versusPanel");
        MenuUi.Fade(panel, "VersusTop", UiKit.Top, new Vector2(1920, 320), Palette.Night.WithAlpha(0.92f), horizontal: false);
        UiKit.Image(panel, "VersusBottom", UiKit.Bottom, Vector2.Zero, new Vector2(1920, 250), Palette.Night.WithAlpha(0.86f));
        var title = MenuUi.Text(panel, "VersusTitle", "GET READY", 960, 90, 1000, 110, 84, Palette.Gold);

        var mark = MenuUi.Box(panel, "VersusMark", 960, 470, 300, 300);
        // The radius is half the 260 side, which rounds the square into a circle.
        var disc = UiKit.Image(mark, "VersusDisc", UiKit.Centre, Vector2.Zero, new Vector2(260, 260), Palette.Red, radius: 130);
        disc.OutlineColor = Palette.Gold;
        disc.OutlineWidth = 10;
        // The dark copy sits 6 units off the gold one on both axes and is created first, so the
        // pair reads as a drop shadow.
        MenuUi.Inner(mark, "VersusShadow", "VS", 6, 10, 300, 220, 150, Palette.Night, shadow: false);
        MenuUi.Inner(mark, "VersusText", "VS", 0, 4, 300, 220, 150, Palette.Gold);

        var left = MenuUi.Card(panel, "PlayerVersusPlate", 520, 960, 680, 120, Palette.Navy.WithAlpha(0.95f), Palette.Gold, 30);
        MenuUi.Inner(left, "PlayerVersusCaption", "YOU", 0, -36, 660, 34, 28, Palette.Gold);
        // Starts empty: the label is handed to the menu below as player1Versus.
        var player = MenuUi.Inner(left, "player1Versus", "", 0, 14, 660, 70, 56, Palette.Text);
        var right = MenuUi.Card(panel, "EnemyVersusPlate", 1400, 960, 680, 120, Palette.Navy.WithAlpha(0.95f), Palette.Red, 30);
        MenuUi.Inner(right, "EnemyVersusCaption", "OPPONENT", 0, -36, 660, 34, 28, Palette.Red);
        var enemy = MenuUi.Inner(right, "player2Versus", "", 0, 14, 660, 70, 56, Palette.Text);

        // The plates slide by mirrored offsets, -900 and 900, so each comes from its own side.
        anim.vsPanelUIElements =
        [
            MenuUi.Slide(title.GameObject, new Vector2(0, -200)).GameObject,
            MenuUi.Pop(mark, 0.1f, 0.45f, 0.3f).GameObject,
            MenuUi.Slide(left, new Vector2(-900, 0), 0.05f).GameObject,
            MenuUi.Slide(right, new Vector2(900, 0), 0.05f).GameObject,
        ];
        var (players, enemies) = MenuStage.VersusModels(canvas.Engine, panel);
        // The curtain does nothing while its Menu is null, so it is given here.
        panel.AddComponent(new VersusCurtain { Menu = m });
        panel.SetActive(false);
        m.versusPanel = panel;
        m.player1Versus = player;
        m.player2Versus = enemy;
        m.playerVersus3dModel = players;
        m.enemyVersus3dModel = enemies;
    }
}
