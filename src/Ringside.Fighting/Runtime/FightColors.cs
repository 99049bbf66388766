/*
 * Fixed palette for the HUD, parsed from hex strings once when the class initialises and then
 * shared read-only, so changing a value here recolours each place that uses it.
 */
using Ringside.Engine.Core;

namespace Ringside.Fighting.Runtime;

/// <summary>The HUD's colours: the game's gold and red on deep blue glass.</summary>
internal static class FightColors
{
    public static readonly Color Gold = Color.Hex("#F5C542");
    public static readonly Color Red = Color.Hex("#E63946");
    public static readonly Color Sky = Color.Hex("#4CC9F0");
    public static readonly Color Text = Color.Hex("#F1F1F1");
    public static readonly Color Muted = Color.Hex("#9AA5C4");
    /// <summary>
    /// The last two of eight digits are alpha: C8 is 200 of 255, about 78% opaque.
    /// </summary>
    public static readonly Color Glass = Color.Hex("#0B1020C8");
    public static readonly Color Edge = Color.Hex("#3A4D8F");
    public static readonly Color LifeHigh = Color.Hex("#FFD23F");
    public static readonly Color LifeLow = Color.Hex("#FF4D3D");
    public static readonly Color Trail = Color.Hex("#FFFFFFE6");
    public static readonly Color BarBack = Color.Hex("#1A0F14D0");
    /// <summary>
    /// Black at alpha B0, 176 of 255, darkens what lies behind without hiding it.
    /// </summary>
    public static readonly Color Shade = Color.Hex("#000000B0");
}
