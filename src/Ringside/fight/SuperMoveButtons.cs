using System.Numerics;
using Ringside.Content;
using Ringside.Engine.Core;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;
using Ringside.Fighting.Data;

namespace Ringside.Fight;

/// <summary>
/// Builds the two special-move buttons, each with its one-time stand-in, and the controller that runs them. The
/// regular buttons are round super buttons with the move's icon, a breathing glow when ready, an advert badge, the
/// cool-down sweep while locked and a line saying why when the move cannot be bought; the stand-ins show a padlock
/// and the fight button whose first press opens the move. They sit on a canvas of their own, beside the touch
/// controls: shown with them, and kept on screen as a compact strip when a keyboard or pad player's touch controls
/// fade out (<see cref="SuperMoveLayout"/>).
/// </summary>
public static class SuperMoveButtons
{
    public const float ButtonSize = 168;

    /// <summary>The canvas order: over the touch controls, under the fight's loading card and every overlay.</summary>
    public const int SortOrder = 21;
    private static readonly Color FristColor = Color.Hex("#E85D04");
    private static readonly Color SecondColor = Color.Hex("#9B5DE5");

    public static SpecailMove Build(GameEngine e, GameObject controlsUI)
    {
        var canvas = UiKit.Canvas(e, "SpecialMovesUI", SortOrder);
        // Like the HUD's, these keys belong to the fight, not to the menus' focus ring.
        canvas.GetComponent<Canvas>()!.OwnsKeys = true;
        var group = e.CreateObject("SpecialMoves", canvas.Transform);
        group.AddComponent(new UiRect()).Place(SuperMoveLayout.RoundAnchor, SuperMoveLayout.RoundAt, SuperMoveLayout.RoundSize);

        // The controller stays out of the controls: it watches the inputs and the markers while they are put away too.
        var controller = e.CreateObject("SpecailMove").AddComponent(new SpecailMove());
        // One above the other at the right edge, where the fight camera never puts a fighter.
        var first = new Vector2(20, 0);
        var second = new Vector2(20, ButtonSize + 52);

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
        var strip = e.CreateObject("SpecialMovesStrip", canvas.Transform);
        strip.AddComponent(new UiRect()).Place(UiKit.TopRight, new Vector2(-24, 196), new Vector2(PillWidth, 2 * PillHeight + PillGap));
        var firstPill = Pill(strip, "FristMoveStrip", controller, 1, SuperMoveIcons.Hammer, FristColor, Vector2.Zero, out var firstKeys);
        firstPill.onClick.AddListener(controller.FristMoveAd);
        var secondPill = Pill(strip, "SecondMoveStrip", controller, 2, SuperMoveIcons.Burst, SecondColor, new Vector2(0, PillHeight + PillGap), out var secondKeys);
        secondPill.onClick.AddListener(controller.SecondMoveAd);
        var firstLock = LockedPill(strip, "FristLockedStrip", FristColor, "KICK TO OPEN", Vector2.Zero);
        var secondLock = LockedPill(strip, "SecondLockedStrip", SecondColor, "SPECIAL TO OPEN", new Vector2(0, PillHeight + PillGap));
        controller.FristStripButton = firstPill;
        controller.SecondStripButton = secondPill;
        strip.SetActive(false);

        canvas.AddComponent(new SuperMoveLayout
        {
            Controls = controlsUI,
            Group = group,
            Strip = strip,
            Discs = [controller.FristMoveButton.GameObject, controller.SecondMoveButton.GameObject, controller.FristButtonOneTime.GameObject, controller.SecondButtonOneTime.GameObject],
            Pills = [firstPill.GameObject, secondPill.GameObject, firstLock, secondLock],
            PillKeys = [firstKeys, secondKeys],
        });
        return controller;
    }

    private const float PillWidth = 300;
    private const float PillHeight = 80;
    private const float PillGap = 18;
    private const float PillIcon = 72;

    /// <summary>A move of the compact strip: its icon with the cool-down over it, its key in a cap, the advert badge.</summary>
    private static Button Pill(GameObject strip, string name, SpecailMove moves, int which, Texture icon, Color color, Vector2 at, out Label keys)
    {
        var go = strip.Engine.CreateObject(name, strip.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.TopLeft, at, new Vector2(PillWidth, PillHeight));
        var frame = go.AddComponent(new Image
        {
            Color = Color.Lerp(Palette.Night, color, 0.45f).WithAlpha(0.88f),
            CornerRadius = PillHeight / 2,
            OutlineColor = color,
            OutlineWidth = 4,
        });
        var iconBack = UiKit.Image(go, "IconBack", UiKit.Left, new Vector2(8, 0), new Vector2(PillIcon), Color.Lerp(Palette.Night, color, 0.7f), radius: PillIcon / 2);
        var image = UiKit.Image(iconBack.GameObject, "Icon", UiKit.Centre, Vector2.Zero, new Vector2(PillIcon * 0.72f), Color.White, icon);
        var sweep = UiKit.Image(iconBack.GameObject, "CoolDown", UiKit.Centre, Vector2.Zero, new Vector2(PillIcon - 4), Color.White, SuperMoveIcons.Sweep(1f));
        var seconds = UiKit.Label(iconBack.GameObject, "CoolDownSeconds", "", UiKit.Centre, Vector2.Zero, new Vector2(PillIcon), 40, Palette.Text, shadow: true);
        var cap = UiKit.Panel(go, "KeyCap", UiKit.Left, new Vector2(PillIcon + 22, 0), new Vector2(84, 56), Color.Hex("#0B1020E6"), 12);
        cap.GetComponent<Image>()!.RaycastTarget = false;
        cap.GetComponent<Image>()!.OutlineColor = Palette.Muted;
        cap.GetComponent<Image>()!.OutlineWidth = 2;
        keys = UiKit.Label(cap, "Key", which == 1 ? "1" : "2", UiKit.Centre, Vector2.Zero, new Vector2(84, 56), 36, Palette.Text);
        var badge = UiKit.Panel(go, "AdBadge", UiKit.Right, new Vector2(-14, 0), new Vector2(84, 44), Palette.Gold, 22);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        var badgeText = UiKit.Label(badge, "AdText", "AD", UiKit.Centre, Vector2.Zero, new Vector2(84, 44), 28, Palette.Night);
        var why = UiKit.Label(go, "Why", "", UiKit.Right, new Vector2(-10, 0), new Vector2(PillWidth - PillIcon - 120, 50), 26, Palette.Text, shadow: true);
        sweep.GameObject.SetActive(false);
        seconds.GameObject.SetActive(false);
        why.GameObject.SetActive(false);
        var button = go.AddComponent(new Button());
        go.AddComponent(new SuperButton
        {
            Moves = moves,
            Which = which,
            Glow = frame,
            Sweep = sweep,
            Seconds = seconds,
            AdBadge = badge,
            Icon = image,
            Button = button,
            Why = why,
            Keys = keys,
            BadgeText = badgeText,
        });
        return button;
    }

    /// <summary>A move not opened yet, in the strip: a padlock and the fight button whose first press opens it.</summary>
    private static GameObject LockedPill(GameObject strip, string name, Color color, string hint, Vector2 at)
    {
        var go = strip.Engine.CreateObject(name, strip.Transform);
        go.AddComponent(new UiRect()).Place(UiKit.TopLeft, at, new Vector2(PillWidth, PillHeight));
        go.AddComponent(new Image { Color = color.WithAlpha(0.3f), CornerRadius = PillHeight / 2, OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3, RaycastTarget = false });
        UiKit.Image(go, "Lock", UiKit.Left, new Vector2(16, 0), new Vector2(PillIcon * 0.8f), Color.White.WithAlpha(0.9f), SuperMoveIcons.Lock);
        UiKit.Label(go, "Hint", hint, UiKit.Right, new Vector2(-16, 0), new Vector2(PillWidth - PillIcon - 30, 50), 26, Palette.Text, shadow: true);
        return go;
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
        var keyLabel = UiKit.Label(go, "Keys", keys, UiKit.Bottom, new Vector2(0, 44), new Vector2(ButtonSize + 40, 40), 28, Palette.Muted, shadow: true);
        var reason = UiKit.Label(go, "Why", "", UiKit.Centre, new Vector2(0, 0), new Vector2(ButtonSize + 60, 48), 30, Palette.Text, shadow: true);
        sweep.GameObject.SetActive(false);
        seconds.GameObject.SetActive(false);
        reason.GameObject.SetActive(false);

        // A press only asks for an advert: with no advert manager the button is shown dimmed.
        var button = go.AddComponent(new Button());
        go.AddComponent(new Ringside.Ads.NeedsAdvertManager());
        go.AddComponent(new SuperButton
        {
            Moves = moves,
            Which = which,
            Glow = glow,
            Sweep = sweep,
            Seconds = seconds,
            AdBadge = badge,
            Icon = iconImage,
            Button = button,
            Why = reason,
            Keys = keyLabel,
            BadgeText = badge.GetComponentInChildren<Label>(),
        });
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
