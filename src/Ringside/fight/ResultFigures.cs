using System.Globalization;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Fight;

/// <summary>How both result screens print their figures and pick their portraits.</summary>
public static class ResultFigures
{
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
