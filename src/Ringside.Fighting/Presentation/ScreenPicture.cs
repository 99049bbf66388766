/*
 * Paints two textures in memory, pixel by pixel: the arena's big screen and the strip for the
 * stage front. Each getter reads a Lazy, so the first read runs the painter and later reads return
 * the same texture. Both painters lay out their words once, then give each pixel a background
 * colour and blend layers over it, so a later layer covers an earlier one. Positions are pixels
 * from the picture's centre with y up, divided by the letter size before RingLettering measures
 * the strokes.
 */
using System.Numerics;
using Ringside.Engine.Rendering;

namespace Ringside.Fighting.Presentation;

/// <summary>What the big screen over the stage shows: the arena's name on a red band, over a purple glow.</summary>
internal static class ScreenPicture
{
    public const int Width = 384;
    public const int Height = 216;

    public const int StripWidth = 512;
    public const int StripHeight = 64;

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait, and it keeps an exception from
    /// the painter, so a failed paint is not tried again.
    /// </summary>
    private static readonly Lazy<Texture> _picture = new(Paint);
    private static readonly Lazy<Texture> _strip = new(PaintStrip);

    public static Texture Picture => _picture.Value;

    /// <summary>The LED band along the stage front: "RINGSIDE" and "LIVE" on the screen's red band, low enough to be seen past the HUD.</summary>
    public static Texture Strip => _strip.Value;

    private static Texture PaintStrip()
    {
        var pixels = new byte[StripWidth * StripHeight * 4];
        var word = RingLettering.Layout("RINGSIDE");
        var live = RingLettering.Layout("LIVE");
        var letter = StripHeight * 0.30f;
        // Half the word's length in letter units, with 0.3 to spare so the thickened strokes are
        // not cut at the ends.
        var wordHalf = RingLettering.Width("RINGSIDE") / 2 + 0.3f;
        var liveHalf = RingLettering.Width("LIVE") / 2 + 0.3f;
        var liveAt = new Vector2(StripWidth * 0.34f, 0);
        var wordAt = new Vector2(-StripWidth * 0.14f, 0);
        for (var y = 0; y < StripHeight; y++)
            for (var x = 0; x < StripWidth; x++)
            {
                var u = (x + 0.5f) / StripWidth;
                var v = (y + 0.5f) / StripHeight;
                var c = Vector3.Lerp(new Vector3(0.72f, 0.06f, 0.1f), new Vector3(0.45f, 0.03f, 0.08f), v);
                // Gold for the top and bottom five rows: row 4 has v = 4.5 / 64 = 0.07, row 5 has
                // 0.086.
                var edge = v < 0.08f || v > 0.92f ? 1f : 0f;
                c = Vector3.Lerp(c, new Vector3(1f, 0.76f, 0.15f), edge);
                // Row 0 lies at y = +31.5 and row 63 at -31.5, because v grows downwards.
                var centre = new Vector2(u - 0.5f, 0.5f - v) * new Vector2(StripWidth, StripHeight);
                var p = (centre - wordAt) / letter;
                if (MathF.Abs(p.X) < wordHalf && MathF.Abs(p.Y) < 0.8f)
                {
                    var gold = RingLettering.Coverage(word, p, RingLettering.Stroke * 1.9f, 0.05f);
                    // The thinner white stroke lies inside the gold one, so it is measured only
                    // where gold was found; blended last, it leaves a gold rim.
                    var white = gold > 0 ? RingLettering.Coverage(word, p, RingLettering.Stroke, 0.05f) : 0;
                    c = Vector3.Lerp(c, new Vector3(1f, 0.76f, 0.15f), gold);
                    c = Vector3.Lerp(c, Vector3.One, white);
                }
                var q = (centre - liveAt) / letter;
                if (MathF.Abs(q.X) < liveHalf + 0.5f && MathF.Abs(q.Y) < 0.95f)
                {
                    // "LIVE" in white on a dark plate, with a red dot before it.
                    c = Vector3.Lerp(c, new Vector3(0.06f, 0.06f, 0.1f), 0.9f);
                    c = Vector3.Lerp(c, Vector3.One, RingLettering.Coverage(live, q, RingLettering.Stroke * 1.3f, 0.05f));
                }
                // Tested outside the plate's box but ending at its left edge, liveHalf + 0.5 from
                // the word's middle. It replaces the colour instead of blending.
                if (Vector2.Distance(q, new Vector2(-liveHalf - 0.2f, 0)) < 0.3f) c = new Vector3(1f, 0.15f, 0.15f);
                if (x % 3 == 2) c *= 0.85f;
                var i = (y * StripWidth + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        return new Texture(StripWidth, StripHeight, pixels) { Name = "StageStrip" };
    }

    private static Texture Paint()
    {
        var pixels = new byte[Width * Height * 4];
        var word = RingLettering.Layout("RINGSIDE");
        var letter = Height * 0.155f;
        var live = RingLettering.Layout("LIVE");
        var small = Height * 0.075f;
        var wordHalf = RingLettering.Width("RINGSIDE") / 2 + 0.3f;
        var liveHalf = RingLettering.Width("LIVE") / 2 + 0.3f;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var u = (x + 0.5f) / Width;
                var v = (y + 0.5f) / Height;
                // Deep purple at the top to navy at the bottom, with light streaks across.
                var c = Vector3.Lerp(new Vector3(0.30f, 0.06f, 0.42f), new Vector3(0.04f, 0.08f, 0.30f), v);
                // The negative half of the sine is cut to 0, leaving plain gaps between streaks;
                // cubing below narrows each one.
                var streak = MathF.Max(0, MathF.Sin((u * 6 + v * 3) * MathF.PI));
                c += new Vector3(0.10f, 0.04f, 0.16f) * streak * streak * streak;
                var centre = new Vector2(u - 0.5f, 0.5f - v) * new Vector2(Width, Height);
                // A glowing ring behind the name.
                var r = centre.Length() / Height;
                // A bell curve around radius 0.4 of the height, 86.4 pixels; it falls to 1/e about
                // 3.9 pixels either side.
                var ringGlow = MathF.Exp(-MathF.Pow((r - 0.4f) / 0.018f, 2));
                c = Vector3.Lerp(c, new Vector3(1f, 0.78f, 0.25f), ringGlow * 0.9f);
                // The band.
                var band = MathF.Abs(centre.Y) < letter * 0.9f ? 1f : 0f;
                // Drawn after the ring to cover it, though 8 percent of what lies beneath still
                // shows through.
                c = Vector3.Lerp(c, new Vector3(0.75f, 0.06f, 0.1f), band * 0.92f);
                // Letters only where they can be: the strokes are measured for the pixels near each word.
                var p = centre / letter;
                if (MathF.Abs(p.X) < wordHalf && MathF.Abs(p.Y) < 0.8f)
                {
                    var gold = RingLettering.Coverage(word, p, RingLettering.Stroke * 1.9f, 0.03f);
                    var white = gold > 0 ? RingLettering.Coverage(word, p, RingLettering.Stroke, 0.03f) : 0;
                    c = Vector3.Lerp(c, new Vector3(1f, 0.76f, 0.15f), gold);
                    c = Vector3.Lerp(c, new Vector3(1f, 1f, 1f), white);
                }
                // Negative y is down, so "LIVE" sits 77.8 pixels below the centre, clear of the
                // band, which ends at 30.1.
                var q = (centre - new Vector2(0, -Height * 0.36f)) / small;
                if (MathF.Abs(q.X) < liveHalf && MathF.Abs(q.Y) < 0.8f)
                    c = Vector3.Lerp(c, new Vector3(1f, 0.9f, 0.9f), RingLettering.Coverage(live, q, RingLettering.Stroke * 1.2f, 0.06f));
                // LED rows.
                if (y % 3 == 2) c *= 0.82f;
                var i = (y * Width + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        return new Texture(Width, Height, pixels) { Name = "ArenaScreen" };
    }

    /// <summary>
    /// Adding 0.5 rounds to nearest, so 0.72 gives 184; the clamp comes before the cast to byte,
    /// which would otherwise wrap out-of-range values.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);
}
