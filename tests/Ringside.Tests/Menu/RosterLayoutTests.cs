/*
 * Checks that the preference keys and the fighter selection layout follow the number of fighters.
 * The layout is computed from an index and a count, so the tests call it directly and open no
 * game. Ten fighters are held to exact positions. For ten to sixteen, rectangles are built from
 * each centre and scaled size, then tested for overlap and against their frames.
 */
using System.Numerics;
using Ringside.Content;
using Ringside.Fighting.Data;
using Ringside.Menu;
using Ringside.State;

namespace Ringside.Tests.Menu;

/// <summary>Fighter selection and the stored progress follow the roster's length.</summary>
public class RosterLayoutTests
{
    [Fact]
    public void One_ownership_key_per_fighter_of_the_roster_and_the_tagline_counts_them()
    {
        Assert.Equal(Roster.Fighters.Length, PrefKeys.FighterCount);
        Assert.Equal(Roster.Fighters.Length, PrefKeys.Characters.Count);
        for (var n = 0; n < Roster.Fighters.Length; n++)
        {
            Assert.Equal("Character" + n, PrefKeys.Characters[n].Name);
            Assert.Contains(PrefKeys.Characters[n], PrefKeys.All);
        }

        // The stored selection is an index from zero, so its maximum is one below the roster's
        // length.
        Assert.Equal(Roster.Fighters.Length - 1, PrefKeys.SelecteCharacter.Max);
        Assert.Equal("ONE RING. TEN FIGHTERS. NO MERCY.", NumberWords.Tagline(10));
        Assert.Equal("ONE RING. SIXTEEN FIGHTERS. NO MERCY.", NumberWords.Tagline(16));
    }

    [Fact]
    public void Ten_fighters_keep_the_places_they_have_always_had()
    {
        for (var n = 0; n < 10; n++)
        {
            // Thumbs stand 168 apart and are centred on zero: n = 0 gives x = -756 and n = 9 gives
            // x = 756.
            Assert.Equal(new Vector2((n - 4.5f) * 168, 0), RosterLayout.Thumb(n, 10));
            // The remainder picks one of two columns, x = -52 or 52, and the integer division
            // picks the row: n = 5 gives (52, -216 + 2 * 122) = (52, 28).
            Assert.Equal(new Vector2((n % 2 - 0.5f) * 104, -216 + n / 2 * 122), RosterLayout.StripCellAt(n, 10));
        }

        Assert.Equal(1f, RosterLayout.ThumbScale(10));
        Assert.Equal(1f, RosterLayout.StripScale(10));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    [InlineData(16)]
    public void Up_to_sixteen_fighters_fit_the_row_and_the_strip_without_covering_one_another(int count)
    {
        var thumbs = Enumerable.Range(0, count)
            .Select(n => Rect(RosterLayout.Thumb(n, count), RosterLayout.ThumbSize * RosterLayout.ThumbScale(count))).ToArray();
        var cells = Enumerable.Range(0, count)
            .Select(n => Rect(RosterLayout.StripCellAt(n, count), RosterLayout.StripCell * RosterLayout.StripScale(count))).ToArray();
        AssertApart(thumbs);
        AssertApart(cells);
        foreach (var (min, max) in thumbs)
        {
            Assert.InRange(min.X, -RosterLayout.RowWidth / 2, RosterLayout.RowWidth / 2);
            Assert.InRange(max.X, -RosterLayout.RowWidth / 2, RosterLayout.RowWidth / 2);
        }

        // The strip's frame is 236 by 690 with its title across the top (to -282).
        foreach (var (min, max) in cells)
        {
            // Half of 236 is 118 and half of 690 is 345. Smaller y is higher up, so the title
            // takes the room above -282.
            Assert.True(min.X >= -118 && max.X <= 118, "a cell leaves the frame");
            Assert.True(min.Y >= -282 && max.Y <= 345, "a cell leaves the frame or covers the title");
        }
    }

    private static (Vector2 Min, Vector2 Max) Rect(Vector2 centre, Vector2 size) => (centre - size / 2, centre + size / 2);

    private static void AssertApart((Vector2 Min, Vector2 Max)[] rects)
    {
        for (var i = 0; i < rects.Length; i++)
        {
            for (var j = i + 1; j < rects.Length; j++)
            {
                // Rectangles overlap only when their spans cross on both axes. The comparisons are
                // strict, so two that just share an edge count as apart.
                var overlap = rects[i].Min.X < rects[j].Max.X && rects[j].Min.X < rects[i].Max.X
                    && rects[i].Min.Y < rects[j].Max.Y && rects[j].Min.Y < rects[i].Max.Y;
                Assert.False(overlap, $"{i} and {j} overlap");
            }
        }
    }
}
