using System.Globalization;
using Ringside.Engine.Rendering;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.Fighting.Runtime;
using Ringside.State;

namespace Ringside.Fight;

/// <summary>How both result screens print their figures and pick their portraits.</summary>
public static class ResultFigures
{
    /// <summary>
    /// At the match end, leaves the player's own figures for the result screens: the punches the player landed and
    /// the hits the player took in this match. During the fight the engine counts into the same keys for whichever
    /// fighter scored last, so without this the screens could show the opponent's count, or an earlier fight's.
    /// </summary>
    public static void KeepPlayersFigures(IPreferenceStore prefs, FighterController? player)
    {
        if (player is null) return;
        prefs.Set(PrefKeys.Punches, player.Punches);
        prefs.Set(PrefKeys.NumberOffHits, player.NumberHits);
    }

    public static void Show(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The unlock bar's figure: the fill times 100 as a whole number, then "%" (1.25 shows 125%).</summary>
    public static string Percent(float fill) =>
        ((int)MathF.Round(fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>The portrait of a fighter, or none for a number outside the table.</summary>
    public static Texture? Portrait(Texture?[] sprites, int fighter) =>
        fighter >= 0 && fighter < sprites.Length ? sprites[fighter] : null;
}
