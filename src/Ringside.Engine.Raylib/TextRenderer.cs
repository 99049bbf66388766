/*
 * Turns a string and a rect into textured glyph quads. The constructor settles on one font, the
 * loaded one or raylib's built-in one, and indexes its glyphs by codepoint. Each draw first breaks
 * the text into the shared line list, then walks that list once for the shadow, if wanted, and
 * once for the text itself. That list holds only the latest layout, so layout and drawing must run
 * as a pair, one text at a time. Measuring and drawing step through the same codepoint, glyph and
 * advance helpers, which keeps alignment true to what appears.
 */
using System.Numerics;
using Raylib_cs;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>
/// Text in a rect: one TrueType font loaded large and filtered down, lines broken on "\n" and wrapped at
/// word boundaries, aligned left, centre or right and centred vertically. Nothing is allocated per draw.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    public const int AtlasSize = 96;
    /// <summary>
    /// Must equal the constant of the same name in TextMetrics, or its block heights stop matching
    /// what is drawn.
    /// </summary>
    private const float LineSpacing = 1.12f;
    /// <summary>
    /// One past the highest codepoint the table can hold; anything from here up draws as the
    /// fallback glyph.
    /// </summary>
    private const int LookupSize = 0x2800;

    /// <summary>
    /// Glyph index by codepoint, -1 where the font has none.
    /// </summary>
    private readonly int[] _lookup = new int[LookupSize];
    private readonly List<TextLine> _lines = new();
    /// <summary>
    /// True only when the loaded font proved usable; it decides both the letter spacing and whether
    /// Dispose unloads the font.
    /// </summary>
    private readonly bool _ownsFont;
    private readonly int _fallbackGlyph;
    private Font _font;

    /// <summary>Takes the font from <paramref name="load"/> (started with <see cref="StartLoading"/> before the window opened).</summary>
    public TextRenderer(IEngineLog log, FontAtlasLoad load)
    {
        var found = load.TryTake(out var font);
        var path = load.Path;
        if (found)
        {
            _font = font;
            if (_font.Texture.Id != 0 && _font.GlyphCount > 0)
            {
                _ownsFont = true;
                // Trilinear filtering reads from mipmaps, so they must exist before text is drawn
                // far below the atlas size.
                if (_font.Texture.Mipmaps <= 1) RL.GenTextureMipmaps(ref _font.Texture);
                RL.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
                log.Info($"Text font: {path}");
            }
        }
        if (!_ownsFont)
        {
            _font = RL.GetFontDefault();
            log.Info(path is null
                ? "Text font: no TrueType font found, using the built-in pixel font"
                : $"Text font: {path} could not be loaded, using the built-in pixel font");
        }
        // Zero is a valid glyph index, so empty entries need a different mark.
        Array.Fill(_lookup, -1);
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var value = _font.Glyphs[i].Value;
            // The unsigned cast rejects negative values along with too large ones; the first glyph
            // wins when a codepoint repeats.
            if ((uint)value < LookupSize && _lookup[value] < 0) _lookup[value] = i;
        }
        _fallbackGlyph = _lookup['?'] >= 0 ? _lookup['?'] : 0;
    }

    /// <summary>Draws a text inside a rect given in window pixels.</summary>
    public void Draw(string text, Rectangle rect, float pixelSize, TextAlign align, RlColor color, bool shadow)
    {
        if (text.Length == 0 || pixelSize < 1f || color.A == 0) return;
        var scale = pixelSize / _font.BaseSize;
        var spacing = _ownsFont ? 0f : pixelSize / 10f;
        Layout(text, rect.Width, scale, spacing);

        var advance = pixelSize * LineSpacing;
        // The last line counts its bare pixel size, without the extra spacing: three lines at 20
        // pixels take 2 * 22.4 + 20 = 64.8.
        var block = (_lines.Count - 1) * advance + pixelSize;
        var top = MathF.Round(rect.Y + (rect.Height - block) / 2);
        if (shadow)
        {
            // At 20 pixels 1.2 rounds to 1 and the minimum of 1.5 applies; at 50 pixels the offset
            // is 3.
            var offset = MathF.Max(1.5f, MathF.Round(pixelSize * 0.06f));
            var dark = new RlColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.6f));
            DrawLines(text, rect, top + offset, advance, offset, scale, spacing, align, dark);
        }
        DrawLines(text, rect, top, advance, 0, scale, spacing, align, color);
    }

    private void DrawLines(string text, Rectangle rect, float top, float advance, float dx, float scale, float spacing, TextAlign align, RlColor color)
    {
        var texture = _font.Texture;
        var pad = _font.GlyphPadding;
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = align switch
            {
                TextAlign.Center => rect.X + (rect.Width - line.Width) / 2,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X,
            } + dx;
            // Only the start of a line snaps to a whole pixel; glyphs after it keep their
            // fractional advances.
            x = MathF.Round(x);
            var y = top + l * advance;
            var i = line.Start;
            while (i < line.End)
            {
                var cp = NextCodepoint(text, ref i);
                var g = Glyph(cp);
                // Blank characters skip the draw call but still move x on below.
                if (cp != ' ' && cp != '\t' && cp != 0xA0)
                {
                    var rec = _font.Recs[g];
                    var info = _font.Glyphs[g];
                    // Source and destination both grow by the atlas padding, so the glyph keeps
                    // its place and scale while its soft edge is not cut off.
                    var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                    var dst = new Rectangle(
                        x + (info.OffsetX - pad) * scale,
                        y + (info.OffsetY - pad) * scale,
                        (rec.Width + 2 * pad) * scale,
                        (rec.Height + 2 * pad) * scale);
                    RL.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, color);
                }
                x += Advance(g, scale, spacing);
            }
        }
    }

    /// <summary>Breaks a text into lines: at "\n", and before a word that would cross <paramref name="maxWidth"/> (0 for no wrapping).</summary>
    private void Layout(string text, float maxWidth, float scale, float spacing)
    {
        _lines.Clear();
        var wrap = maxWidth > 0;
        var lineStart = 0;
        var lastSpace = -1;
        var width = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, lineStart, i, scale, spacing);
                i++;
                lineStart = i;
                lastSpace = -1;
                width = 0;
                continue;
            }
            // Reading a codepoint moves i by one or two, so its start is kept for breaking the
            // line before it.
            var at = i;
            var g = Glyph(NextCodepoint(text, ref i));
            var step = Advance(g, scale, spacing);
            // A space never forces a break, since AddLine trims it from a line's end. With
            // 10-pixel glyphs, no spacing and a width of 100, "hello world" overflows at "d":
            // "hello" is added and "world" starts the next line at width 50. Requiring at >
            // lineStart gives every line at least one character, however narrow the rect.
            if (c == ' ')
            {
                lastSpace = at;
            }
            else if (wrap && at > lineStart && width + step - spacing > maxWidth)
            {
                if (lastSpace > lineStart)
                {
                    AddLine(text, lineStart, lastSpace, scale, spacing);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    // One word wider than the rect: break it where it overflows.
                    AddLine(text, lineStart, at, scale, spacing);
                    lineStart = at;
                }
                lastSpace = -1;
                // i is already past the current glyph, so this width includes it and the usual
                // addition below must be skipped.
                width = MeasureRange(text, lineStart, i, scale, spacing);
                continue;
            }
            width += step;
        }
        // Runs even for an empty remainder, so text ending in "\n" gets a blank last line that
        // counts in the centring.
        AddLine(text, lineStart, text.Length, scale, spacing);
    }

    /// <summary>
    /// Trailing spaces and the "\r" of a "\r\n" are dropped before measuring, so they don't shift
    /// centred or right-aligned lines.
    /// </summary>
    private void AddLine(string text, int start, int end, float scale, float spacing)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        _lines.Add(new TextLine(start, end, MeasureRange(text, start, end, scale, spacing)));
    }

    /// <summary>
    /// Spacing goes between glyphs only, so the one after the last is taken off; an empty range is
    /// 0 rather than negative.
    /// </summary>
    private float MeasureRange(string text, int start, int end, float scale, float spacing)
    {
        var width = 0f;
        var i = start;
        while (i < end) width += Advance(Glyph(NextCodepoint(text, ref i)), scale, spacing);
        return end > start ? width - spacing : 0;
    }

    /// <summary>
    /// A glyph with no advance of its own moves on by its width in the atlas.
    /// </summary>
    private float Advance(int glyph, float scale, float spacing)
    {
        var advance = _font.Glyphs[glyph].AdvanceX;
        return (advance == 0 ? _font.Recs[glyph].Width : advance) * scale + spacing;
    }

    private int Glyph(int codepoint)
    {
        if (codepoint == '\t') codepoint = ' ';
        if ((uint)codepoint < LookupSize)
        {
            var g = _lookup[codepoint];
            if (g >= 0) return g;
        }
        return _fallbackGlyph;
    }

    /// <summary>
    /// Joins a surrogate pair into one codepoint; an unpaired surrogate is returned as it is and
    /// ends up as the fallback glyph.
    /// </summary>
    private static int NextCodepoint(string text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i]))
            return char.ConvertToUtf32(c, text[i++]);
        return c == '\r' ? ' ' : c;
    }

    /// <summary>Starts rasterising the font's glyphs on a worker thread; the window may open meanwhile.</summary>
    public static FontAtlasLoad StartLoading() => FontAtlasLoad.Start(AtlasSize, Codepoints());

    /// <summary>
    /// TextMetrics loads this same set, so a character added here is measured and drawn alike. Its
    /// codepoint must stay below LookupSize to be found.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange(
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606,
            0x2713, 0x2715, 0x2665, 0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E,
        ]);
        return list.ToArray();
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and must not be unloaded here.
        if (_ownsFont) RL.UnloadFont(_font);
        _font = default;
    }
}
