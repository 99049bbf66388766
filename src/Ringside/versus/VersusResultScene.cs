/*
 * Lays out the screen that ends a two-player match, reading the fighters, rounds and winner from
 * the engine's VersusMatch without changing it. Build sets the stage, creates the VersusResult
 * controller, then adds the header, the card and the button row. Side fills one half of the card
 * and runs once for each player with mirrored anchors. From there control passes to the
 * controller, whose three methods the buttons call.
 */
using System.Globalization;
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.UI;
using Ringside.Fight;
using Ringside.Fighting.Presentation;
using Ringside.Menu;

namespace Ringside.Versus;

/// <summary>
/// The end of a two-player match: the arena behind, the winner in the banner, both fighters with what became of
/// them and the rounds between them, and Rematch / Change fighters / Home. No coins, no levels, no unlock bar.
/// </summary>
public static class VersusResultScene
{
    public static void Build(SceneBuilder b)
    {
        var e = b.Engine;
        // With no match on the engine the screen still builds: both sides fall back to fighter 0,
        // the score to 0 - 0 and the winner to -1.
        var versus = VersusMatch.Of(e);
        var p1 = versus?.Player1 ?? 0;
        var p2 = versus?.Player2 ?? 0;
        var winner = versus?.Winner ?? -1;

        ResultLayout.Stage(b);
        var controller = e.CreateObject("VersusResult").AddComponent(new VersusResult());
        var canvas = ResultLayout.Canvas(b);
        // Winner counts from zero, so 1 reads PLAYER 2 WINS; a negative value means nobody won.
        var title = winner < 0 ? "NO CONTEST" : $"PLAYER {winner + 1} WINS";
        ResultLayout.Header(canvas, title, "VERSUS  \u2022  BEST OF THREE", Palette.Gold, winner == 1 ? Palette.Sky.WithAlpha(0.9f) : Palette.Red);

        var card = UiKit.Panel(canvas, "VersusCard", UiKit.Top, new Vector2(0, 250), new Vector2(1240, 560));
        Side(card, "Player1", UiKit.TopLeft, new Vector2(60, 40), p1, "PLAYER 1", winner == 0);
        // Offsets run from the anchor, so the right side takes a negative x to sit 60 in from the
        // card's right edge.
        Side(card, "Player2", UiKit.TopRight, new Vector2(-60, 40), p2, "PLAYER 2", winner == 1);
        var score = string.Create(CultureInfo.InvariantCulture, $"{versus?.RoundsWon1 ?? 0} - {versus?.RoundsWon2 ?? 0}");
        UiKit.Label(card, "RoundsScore", score, UiKit.Top, new Vector2(0, 150), new Vector2(360, 150), 130, Palette.Text, shadow: true);
        UiKit.Label(card, "RoundsCaption", "ROUNDS", UiKit.Top, new Vector2(0, 300), new Vector2(360, 50), 36, Palette.Muted);

        var row = UiKit.Group(canvas, "VersusButtons");
        var rematch = MenuUi.Button(row, nameof(VersusResult.Rematch), "REMATCH", 560, 930, 440, 120, controller.Rematch, Palette.Red, 56);
        rematch.IsDefaultFocus = true;
        var change = MenuUi.Button(row, nameof(VersusResult.ChangeFighters), "CHANGE FIGHTERS", 1060, 930, 500, 120, controller.ChangeFighters, Palette.Navy, 44);
        var home = MenuUi.Button(row, nameof(VersusResult.Home), "HOME", 1470, 930, 260, 120, controller.Home, Palette.Navy, 48).AsCancel();
        ResultLayout.LeaveOnce(row, rematch, change, home);
        MenuUi.Slide(row, new Vector2(0, 220), 0.2f);
    }

    private static void Side(GameObject card, string side, Vector2 anchor, Vector2 pos, int fighter, string caption, bool won)
    {
        var e = card.Engine;
        var edge = won ? Palette.Gold : Palette.PanelEdge;
        var frame = UiKit.Panel(card, side + "Frame", anchor, pos, new Vector2(320, 320), Palette.Night, radius: 22);
        frame.GetComponent<Image>()!.OutlineColor = edge;
        frame.GetComponent<Image>()!.OutlineWidth = 6;
        // The portrait is 24 smaller than its frame, which leaves a margin of 12 all round and
        // keeps it clear of the 6-wide outline.
        UiKit.Image(frame, side + "Portrait", UiKit.Centre, Vector2.Zero, new Vector2(296, 296), Color.White, FighterPortraits.Get(e, fighter), radius: 16);
        // The labels are 400 wide and the frame 320, so they start 40 further out to share its
        // centre. On the left the frame covers 60 to 380 and a label 20 to 420, both centred on
        // 220; on the right the shift changes sign.
        var x = anchor.X < 0.5f ? pos.X - 40 : pos.X + 40;
        UiKit.Label(card, side + "Caption", caption, anchor, new Vector2(x, 372), new Vector2(400, 44), 32, Palette.Muted);
        UiKit.Label(card, side + "Name", ResultLayout.FighterName(fighter), anchor, new Vector2(x, 420), new Vector2(400, 56), 42, Palette.Text, shadow: true);
        UiKit.Label(card, side + "Tag", won ? "WINNER" : "BEATEN", anchor, new Vector2(x, 478), new Vector2(400, 48), 36, won ? Palette.Gold : Palette.Red, shadow: true);
    }
}
