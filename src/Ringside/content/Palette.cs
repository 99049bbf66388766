/*
 * Holds the shared colours as fixed values, parsed once from hex; UiKit takes its defaults from
 * them and GameIcon paints with them, so a change here also alters the icon.
 */
using Ringside.Engine.Core;

namespace Ringside.Content;

/// <summary>The game's colours: deep arena blues, championship gold, and a hot red for the action.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex("#0B1020");
    public static readonly Color Navy = Color.Hex("#16213E");
    /// <summary>
    /// The last pair is alpha: EE is 238 of 255, about 93% opaque.
    /// </summary>
    public static readonly Color Panel = Color.Hex("#1B2748EE");
    public static readonly Color PanelEdge = Color.Hex("#3A4D8F");
    public static readonly Color Gold = Color.Hex("#F5C542");
    public static readonly Color Red = Color.Hex("#E63946");
    public static readonly Color Green = Color.Hex("#2A9D8F");
    public static readonly Color Sky = Color.Hex("#4CC9F0");
    public static readonly Color Text = Color.Hex("#F1F1F1");
    public static readonly Color Muted = Color.Hex("#9AA5C4");
    public static readonly Color Shade = Color.Hex("#000000B0");
}
