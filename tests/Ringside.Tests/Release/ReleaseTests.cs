/*
 * Checks the version text, the picture writer and the drawn icon. The version comes from child
 * processes, once from printed output and once from the first line of the log. The pictures are
 * checked in memory, by decoding them again or by reading single pixels.
 */
using System.Diagnostics;
using Ringside.Content;
using Ringside.Engine.Assets;
using StbImageSharp;

namespace Ringside.Tests.Release;

/// <summary>What a release carries besides the game: its version in every place that names it, and its icon.</summary>
public class ReleaseTests
{
    [Fact]
    public void The_version_is_printed_and_opens_the_log()
    {
        using (var p = GameChild.Start(null, "--version"))
        {
            var printed = p.StandardOutput.ReadToEnd().Trim();
            Assert.True(p.WaitForExit(30_000));
            Assert.Equal(0, p.ExitCode);
            Assert.StartsWith($"Ringside {GameVersion.Text} (", printed);
        }
        Assert.Matches(@"^\d+\.\d+\.\d+", GameVersion.Text);

        var dir = Directory.CreateTempSubdirectory("ringside-version-");
        try
        {
            using var p = GameChild.Start("quit\n", "--headless", "--data-dir", dir.FullName, "--script", "-");
            // Draining the output first keeps the child from blocking on a full pipe during the
            // wait.
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(60_000));
            var first = File.ReadLines(Path.Combine(dir.FullName, "ringside.log")).First();
            Assert.EndsWith(GameVersion.Banner, first);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_written_picture_reads_back_pixel_for_pixel()
    {
        // Unequal sides would expose swapped dimensions, and the fixed seed makes a failure
        // repeatable.
        const int w = 7, h = 5;
        var rgba = new byte[w * h * 4];
        new Random(3).NextBytes(rgba);
        var png = PngWriter.Encode(w, h, rgba);
        var back = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((w, h), (back.Width, back.Height));
        Assert.Equal(rgba, back.Data);
    }

    [Theory]
    [InlineData(256)]
    [InlineData(512)]
    public void The_icon_is_a_rounded_tile_with_the_gold_star_at_its_top(int size)
    {
        var px = GameIcon.Draw(size);
        // Takes fractions of the side and returns the last of the pixel's four bytes: at size 256,
        // (0.5, 0.5) is byte (128 * 256 + 128) * 4 + 3 = 131587.
        byte Alpha(float x, float y) => px[((int)(y * size) * size + (int)(x * size)) * 4 + 3];
        Assert.Equal(0, Alpha(0.01f, 0.01f));
        Assert.Equal(0, Alpha(0.99f, 0.99f));
        Assert.Equal(255, Alpha(0.5f, 0.5f));
        // Offset of the red byte in the middle column, about a third of the way down: row 84 at
        // size 256.
        var star = ((int)(0.33f * size) * size + size / 2) * 4;
        Assert.True(px[star] > 200 && px[star + 1] > 150 && px[star + 2] < 120, "the star's middle is gold");
    }
}
