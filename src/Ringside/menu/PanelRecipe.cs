using System.Numerics;
using Ringside.Engine.Core;
using Ringside.Engine.UI;

namespace Ringside.Menu;

/// <summary>
/// How one of the menu's overlays is made: its panel (hidden until a handler shows it), the shade over the screen,
/// the card, the card's slide in from below and the Back that Esc and the pad's B press. <see cref="Build"/> makes all
/// of it; the caller fills the card and lists the card among its panel's animated elements.
/// </summary>
public sealed record PanelRecipe
{
    /// <summary>The panel's object name (scripts and tests find it by name).</summary>
    public required string Panel { get; init; }
    public required string Shade { get; init; }
    public float ShadeAlpha { get; init; } = 0.72f;
    public required string Card { get; init; }
    public float X { get; init; } = 960;
    public float Y { get; init; } = 540;
    public required float Width { get; init; }
    public required float Height { get; init; }
    public Color? Edge { get; init; }

    /// <summary>
    /// When set, the panel is a canvas of its own at this sort order that owns the input while it is up (a dialog
    /// that may open over anything); otherwise it draws in its parent's canvas.
    /// </summary>
    public int? ModalOrder { get; init; }

    /// <summary>Where the card slides in from, and how long it takes.</summary>
    public Vector2 SlideFrom { get; init; } = new(0, 140);
    public float SlideDuration { get; init; } = 0.4f;

    /// <summary>The card's Back (or No, Later ...): its handler's name, caption, place, size, colour and font size.</summary>
    public PanelBack? Back { get; init; }

    /// <summary>
    /// Makes the panel, shade and card, lets <paramref name="fill"/> put the card's contents in, then adds the Back and
    /// the slide and hides the panel. Returns the panel and its card.
    /// </summary>
    public (GameObject Panel, GameObject Card) Build(GameObject canvas, Action<GameObject> fill)
    {
        var panel = Content.UiKit.Group(canvas, Panel);
        if (ModalOrder is { } order)
        {
            panel.AddComponent(new Canvas { SortOrder = order, IsModal = true });
        }

        MenuUi.Shade(panel, Shade, ShadeAlpha);
        var card = MenuUi.Card(panel, Card, X, Y, Width, Height, edge: Edge);
        fill(card);
        if (Back is { } back)
        {
            MenuUi.InnerButton(card, back.Name, back.Caption, back.X, back.Y, back.Width, back.Height, back.OnClick, back.Color, back.FontSize).AsCancel();
        }

        MenuUi.Slide(card, SlideFrom, 0f, SlideDuration);
        panel.SetActive(false);
        return (panel, card);
    }

    /// <summary>
    /// A plain overlay of the main menu in one call: <see cref="Build"/>, with a Back captioned
    /// <paramref name="backCaption"/> at the foot of the card, and the open and close routine
    /// (<see cref="MenuOverlay.Open"/> for the button that shows it).
    /// </summary>
    public MenuOverlay Overlay(GameObject canvas, string backCaption, Action<GameObject> fill)
    {
        var overlay = new MenuOverlay();
        var recipe = this with
        {
            Back = Back ?? new PanelBack(Panel + "Back", backCaption, 0, Height / 2 - 70, 300, 96, overlay.Close, Content.Palette.Navy, 44),
        };
        var (panel, card) = recipe.Build(canvas, fill);
        overlay.Panel = panel;
        overlay.Elements = [card];
        // On the canvas, which stays up, so its routines run while the panel is hidden.
        canvas.AddComponent(overlay);
        return overlay;
    }
}
