using System.Globalization;

namespace Ringside.Content;

/// <summary>Counts written out for the game's texts ("TEN FIGHTERS"); past twenty they stay in figures.</summary>
public static class NumberWords
{
    private static readonly string[] s_words =
    [
        "ZERO", "ONE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE", "TEN",
        "ELEVEN", "TWELVE", "THIRTEEN", "FOURTEEN", "FIFTEEN", "SIXTEEN", "SEVENTEEN", "EIGHTEEN", "NINETEEN", "TWENTY",
    ];

    /// <summary>The count in capitals: "TEN" for 10, "21" for 21.</summary>
    public static string Upper(int count) =>
        count >= 0 && count < s_words.Length ? s_words[count] : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tagline of the title and the splash, with the roster's size.</summary>
    public static string Tagline(int fighters) => "ONE RING. " + Upper(fighters) + " FIGHTERS. NO MERCY.";
}
