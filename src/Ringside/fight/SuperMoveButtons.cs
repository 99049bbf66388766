using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;

namespace Ringside.Fight;

/// <summary>
/// Builds the two special-move buttons above the fight buttons, each with its one-time stand-in, and the controller
/// that runs them. The regular buttons are round super buttons with the move's icon, a breathing glow when ready,
/// an advert badge, and the cool-down sweep while locked; the stand-ins show a padlock and the fight button whose
/// first press opens the move.
/// </summary>
public static class SuperMoveButtons
{
    private const float ButtonSize = 168;
    private static readonly Color FristColor = Color.Hex("#E85D04");
    private static readonly Color SecondColor = Color.Hex("#9B5DE5");

    public static SpecailMove Build(GameEngine e, GameObject controlsUI)
    {
        var group = e.CreateObject("SpecialMoves", controlsUI.Transform);
        group.AddComponent(new UiRect()).Place(UiKit.BottomRight, new Vector2(-84, -470), new Vector2(2 * ButtonSize + 60, ButtonSize + 70));

        // The controller stays out of the controls: it watches the inputs and the markers while they are put away too.
        var controller = e.CreateObject("SpecailMove").AddComponent(new SpecailMove());
        var first = new Vector2(ButtonSize + 60, 0);
        var second = Vector2.Zero;

        controller.FristMoveButton = Regular(group, "FristMoveButton", controller, 1, SuperMoveIcons.Hammer, FristColor, "1 / L3", first);
        controller.FristMoveButton.onClick.AddListener(controller.FristMoveAd);
        controller.SecondMoveButton = Regular(group, "SecondMoveButton", controller, 2, SuperMoveIcons.Burst, SecondColor, "2 / R3", second);
        controller.SecondMoveButton.onClick.AddListener(controller.SecondMoveAd);
        controller.FristButtonOneTime = OneTime(group, "FristButtonOneTime", SpecailMove.FristInput, FristColor, "KICK TO OPEN", first);
        controller.SecondButtonOneTime = OneTime(group, "SecondButtonOneTime", SpecailMove.SecondInput, SecondColor, "SPECIAL TO OPEN", second);
        controller.movesetplayer = Roster.SignatureMoves;
        controller.HammerMove = Moves.HammerMove;

        controller.FristMoveButton.GameObject.SetActive(false);
        controller.SecondMoveButton.GameObject.SetActive(false);
        return controller;
    }

    private static Button Regular(GameObject parent, string name, SpecailMove moves, int which, Texture icon, Color color, string keys, Vector2 at)
    {
        var go = Disc(parent, name, color, at, out _);
        var glow = UiKit.Image(go, "Glow", UiKit.Centre, Vector2.Zero, new Vector2(ButtonSize + 28), Color.Clear, radius: (ButtonSize + 28) / 2);
        glow.OutlineColor = Color.Lerp(color, Color.White, 0.35f);
        glow.OutlineWidth = 7;
        var iconImage = UiKit.Image(go, "Icon", UiKit.Centre, new Vector2(0, -4), new Vector2(ButtonSize * 0.66f), Color.White, icon);
        var sweep = UiKit.Image(go, "CoolDown", UiKit.Centre, Vector2.Zero, new Vector2(ButtonSize - 8), Color.White, SuperMoveIcons.Sweep(1f));
        var seconds = UiKit.Label(go, "CoolDownSeconds", "", UiKit.Centre, Vector2.Zero, new Vector2(ButtonSize), 76, Palette.Text, shadow: true);
        var badge = UiKit.Panel(go, "AdBadge", UiKit.TopRight, new Vector2(14, -10), new Vector2(74, 40), Palette.Gold, 20);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Label(badge, "AdText", "AD", UiKit.Centre, Vector2.Zero, new Vector2(74, 40), 28, Palette.Night);
        UiKit.Label(go, "Keys", keys, UiKit.Bottom, new Vector2(0, 44), new Vector2(ButtonSize + 40, 40), 28, Palette.Muted, shadow: true);
        sweep.GameObject.SetActive(false);
        seconds.GameObject.SetActive(false);

        // A press only asks for an advert: with no advert manager the button is shown dimmed.
        var button = go.AddComponent(new Button());
        go.AddComponent(new Ringside.Ads.NeedsAdvertManager());
        go.AddComponent(new SuperButton { Moves = moves, Which = which, Glow = glow, Sweep = sweep, Seconds = seconds, AdBadge = badge, Icon = iconImage, Button = button });
        return button;
    }

    private static TouchButton OneTime(GameObject parent, string name, string input, Color color, string hint, Vector2 at)
    {
        var go = Disc(parent, name, color.WithAlpha(0.35f), at, out var disc);
        disc.OutlineColor = Color.White.WithAlpha(0.35f);
        UiKit.Image(go, "Lock", UiKit.Centre, new Vector2(0, -6), new Vector2(ButtonSize * 0.5f), Color.White.WithAlpha(0.9f), SuperMoveIcons.Lock);
        UiKit.Label(go, "Hint", hint, UiKit.Bottom, new Vector2(0, 44), new Vector2(ButtonSize + 80, 40), 26, Palette.Muted, shadow: true);
        return go.AddComponent(new TouchButton { InputName = input });
    }

    private static GameObject Disc(GameObject parent, string name, Color color, Vector2 at, out Image disc)
    {
        var go = parent.Engine.CreateObject(name, parent.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.TopRight, new Vector2(-at.X, at.Y), new Vector2(ButtonSize));
        disc = go.AddComponent(new Image
        {
            Color = Color.Lerp(Palette.Night, color, 0.55f).WithAlpha(0.92f),
            CornerRadius = ButtonSize / 2,
            OutlineColor = color,
            OutlineWidth = 6,
        });
        return go;
    }
}
