using System.Globalization;
using Ringside.Engine.Storage;
using Ringside.Engine.UI;
using Ringside.State;

namespace Ringside.Menu;

/// <summary>
/// The season bar of the level page and the store: how far the player has come through the eighteen levels,
/// read from the newest level open. Empty on a first run, full once the last level is reached.
/// </summary>
public static class SeasonProgress
{
    public const int LevelCount = PrefKeys.LastLevel + 1;

    /// <summary>The bar's fill: the levels opened beyond the first, out of the seventeen there are to open.</summary>
    public static float Fill(IPreferenceStore prefs) => Math.Clamp(prefs.Get(PrefKeys.LevelLocked), 0, PrefKeys.LastLevel) / (float)PrefKeys.LastLevel;

    /// <summary>The figure beside the bar: "LEVEL 1 OF 18" on a first run, "LEVEL 18 OF 18" at the last.</summary>
    public static string Figure(IPreferenceStore prefs) =>
        "LEVEL " + (Math.Clamp(prefs.Get(PrefKeys.LevelLocked), 0, PrefKeys.LastLevel) + 1).ToString(CultureInfo.InvariantCulture)
        + " OF " + LevelCount.ToString(CultureInfo.InvariantCulture);

    public static void Show(IPreferenceStore prefs, Image[] bars, Label[] figures)
    {
        var fill = Fill(prefs);
        foreach (var bar in bars) bar.FillAmount = fill;
        var text = Figure(prefs);
        foreach (var figure in figures) figure.Text = text;
    }
}
