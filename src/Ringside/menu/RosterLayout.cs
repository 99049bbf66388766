using System.Numerics;

namespace Ringside.Menu;

/// <summary>
/// Where fighter selection puts each fighter: the thumbnails along the bottom in one row and the opponents' strip in
/// two columns, both spread from the number of fighters. Ten fighters sit at full size; more shrink to fit the same
/// room, so a roster of up to sixteen still shows every fighter without one covering another.
/// </summary>
public static class RosterLayout
{
    /// <summary>Width of the bottom row the thumbnails share.</summary>
    public const float RowWidth = 1700f;

    /// <summary>A thumbnail at full size, and the distance from one to the next.</summary>
    public static readonly Vector2 ThumbSize = new(152, 190);
    public const float ThumbPitch = 168f;

    /// <summary>The strip's cells at full size, the rows' pitch, the columns' distance and the height the rows share.</summary>
    public static readonly Vector2 StripCell = new(94, 112);
    public const float StripPitch = 122f;
    public const float StripColumns = 104f;
    public const float StripHeight = 610f;

    /// <summary>The centre of the strip's rows within its frame (below the title).</summary>
    public const float StripMiddle = 28f;

    /// <summary>How much the thumbnails shrink for <paramref name="count"/> fighters: 1 up to ten.</summary>
    public static float ThumbScale(int count) => Math.Min(1f, RowWidth / (count * ThumbPitch));

    /// <summary>Centre of thumbnail <paramref name="n"/> of <paramref name="count"/>, from the middle of the row.</summary>
    public static Vector2 Thumb(int n, int count) =>
        new((n - (count - 1) / 2f) * ThumbPitch * ThumbScale(count), 0);

    private static int StripRows(int count) => (count + 1) / 2;

    /// <summary>How much the strip's cells shrink for <paramref name="count"/> fighters: 1 up to ten.</summary>
    public static float StripScale(int count) => Math.Min(1f, StripHeight / (StripRows(count) * StripPitch));

    /// <summary>Centre of strip cell <paramref name="n"/> of <paramref name="count"/>, from the middle of the frame.</summary>
    public static Vector2 StripCellAt(int n, int count)
    {
        var rows = StripRows(count);
        var row = n / 2;
        return new((n % 2 - 0.5f) * StripColumns, StripMiddle + (row - (rows - 1) / 2f) * StripPitch * StripScale(count));
    }
}
