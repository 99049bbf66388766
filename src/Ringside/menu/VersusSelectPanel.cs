/*
 * Builds the two-player selection screen and the VersusSelect that runs it. Each side gets a card
 * from the same helper, whose buttons call the controller with that side's index, while the
 * controller writes names, portraits, hints and ready states back through the Side objects it is
 * given. HintFor and KeyName turn the current key bindings into the line on each card. The panel
 * starts inactive and VersusSelect shows it.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Input;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;

namespace Ringside.Menu;

/// <summary>
/// The versus screen: a card for each player with the fighter in view, arrows to change it and READY, the line
/// that says every fighter is open, and BACK. It owns the keys while it is up, since both players' keys are read
/// by side rather than moving a focus ring.
/// </summary>
public static class VersusSelectPanel
{
    public static VersusSelect Build(GameObject canvas, MenuManager m)
    {
        var e = canvas.Engine;
        var panel = UiKit.Group(canvas, "versusSelectPanel");
        panel.AddComponent(new Canvas { SortOrder = 5, OwnsKeys = true });
        UiKit.Backdrop(panel, "VersusSelectShade", Palette.Night.WithAlpha(0.82f));
        // The controller sits on an object of its own, outside the panel, because Open waits a
        // second while the panel is still inactive. The menu panel is read here once, so it must
        // be set on the manager before Build runs; otherwise the controller has no menu to hide or
        // bring back.
        var select = e.CreateObject("VersusSelect").AddComponent(new VersusSelect { Panel = panel, MenuPanel = m.menuPanel });

        var title = MenuUi.Box(panel, "VersusSelectTitle", 960, 120, 1400, 200);
        MenuUi.Inner(title, "VersusSelectHeading", "VERSUS", 0, -30, 1400, 130, 120, Palette.Gold);
        MenuUi.Inner(title, "VersusSelectNote", "TWO PLAYERS, ONE MACHINE  \u2022  EVERY FIGHTER IS OPEN: NO COINS AT STAKE", 0, 60, 1400, 50, 34, Palette.Text);

        var left = Card(panel, select, 0, 500, Palette.Red);
        // The centres lie 460 either side of 960. With cards 760 wide, they span 120 to 880 and
        // 1040 to 1800.
        var right = Card(panel, select, 1, 1420, Palette.Sky);
        var mark = MenuUi.Box(panel, "VersusSelectMark", 960, 520, 200, 200);
        var disc = UiKit.Image(mark, "VersusSelectDisc", UiKit.Centre, Vector2.Zero, new Vector2(144, 144), Palette.Red, radius: 72);
        disc.OutlineColor = Palette.Gold;
        disc.OutlineWidth = 8;
        MenuUi.Inner(mark, "VersusSelectVs", "VS", 0, 4, 200, 120, 76, Palette.Gold);

        // Left empty because VersusSelect.Refresh writes the prompt each time a side changes.
        var footer = MenuUi.Text(panel, "VersusSelectFooter", "", 960, 930, 1200, 60, 40, Palette.Gold);
        var back = MenuUi.Button(panel, "VersusSelectBack", "BACK", 170, 1010, 240, 84, select.Back, Palette.Navy, 40);

        select.Footer = footer;
        // The order is the side index: Refresh looks a card up by it, so swapping these would make
        // player 1's keys change player 2's card.
        select.Sides = [left.Side, right.Side];
        // Show plays this group forward and Back plays it in reverse, so an element left out would
        // not move with the rest.
        select.Elements =
        [
            MenuUi.Slide(title, new Vector2(0, -220)).GameObject,
            MenuUi.Slide(left.Card, new Vector2(-900, 0), 0.05f).GameObject,
            MenuUi.Slide(right.Card, new Vector2(900, 0), 0.05f).GameObject,
            MenuUi.Pop(mark, 0.15f).GameObject,
            MenuUi.Slide(footer.GameObject, new Vector2(0, 160), 0.2f).GameObject,
            MenuUi.Slide(back.GameObject, new Vector2(0, 160), 0.22f).GameObject,
        ];
        // VersusSelect.Open returns early when the panel is already active, so it has to start
        // hidden.
        panel.SetActive(false);
        return select;
    }

    /// <summary>
    /// Returns the card object for the entrance animation and the Side for the controller's
    /// updates. The side is 0 or 1, shown to players as 1 or 2.
    /// </summary>
    private static (GameObject Card, VersusSelect.Side Side) Card(GameObject panel, VersusSelect select, int side, float x, Color edge)
    {
        var prefix = "Player" + (side + 1);
        var card = MenuUi.Card(panel, prefix + "Card", x, 540, 760, 680, Palette.Navy.WithAlpha(0.95f), edge, 30);
        MenuUi.Inner(card, prefix + "Caption", "PLAYER " + (side + 1), 0, -295, 700, 60, 48, edge);
        var frame = UiKit.Image(card, prefix + "Frame", UiKit.Centre, new Vector2(0, -110), new Vector2(300, 300), Palette.Night, radius: 22);
        // Only the width is set here; Refresh picks the outline's colour from the ready state.
        frame.OutlineWidth = 6;
        var portrait = UiKit.Image(frame.GameObject, prefix + "Portrait", UiKit.Centre, Vector2.Zero, new Vector2(280, 280), Color.White, radius: 16);
        // Takes the same path as the keys. Step wraps round the roster, so going back from fighter
        // 0 lands on the last one, and it also withdraws that side's ready state.
        MenuUi.InnerButton(card, prefix + "Previous", "\u25C0", -280, -110, 110, 110, () => select.Step(side, -1), Palette.Night, 56);
        MenuUi.InnerButton(card, prefix + "Next", "\u25B6", 280, -110, 110, 110, () => select.Step(side, 1), Palette.Night, 56);
        var name = MenuUi.Inner(card, prefix + "Name", "", 0, 72, 720, 70, 56, Palette.Text);
        var gimmick = MenuUi.Inner(card, prefix + "Gimmick", "", 0, 134, 700, 70, 27, Palette.Muted, shadow: false);
        var hint = MenuUi.Inner(card, prefix + "Hint", "", 0, 200, 720, 34, 25, Palette.Gold.WithAlpha(0.85f), shadow: false);
        // Refresh recolours this button through its Image, which must exist, and rewrites the text
        // through a child named Caption, which it skips if absent.
        var ready = MenuUi.InnerButton(card, prefix + "Ready", "READY?", 0, 272, 420, 96, () => select.Ready(side), Palette.Red, 48);
        return (card, new VersusSelect.Side { Name = name, Gimmick = gimmick, Portrait = portrait, Frame = frame, Hint = hint, Ready = ready });
    }

    /// <summary>How <paramref name="side"/> plays this screen, from the controls table: its walk keys, a fight key, its pad.</summary>
    public static string HintFor(InputBindings bindings, int side) =>
        $"{KeyName(bindings.KeyOf(side, 0))} / {KeyName(bindings.KeyOf(side, 1))} CHOOSE  \u2022  {KeyName(bindings.KeyOf(side, FightControls.FirstButtonAction))} READY  \u2022  OR PAD {side + 1}";

    /// <summary>
    /// The keypad case must come before the fallback: a key named KeypadEnter becomes "KEYPAD
    /// ENTER", where the fallback would run the words together.
    /// </summary>
    private static string KeyName(Key key) => key switch
    {
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        _ when key.ToString().StartsWith("Keypad", StringComparison.Ordinal) => "KEYPAD " + key.ToString()["Keypad".Length..].ToUpperInvariant(),
        _ => key.ToString().ToUpperInvariant(),
    };
}
