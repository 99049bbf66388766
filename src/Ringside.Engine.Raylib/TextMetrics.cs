using Raylib_cs;

namespace Ringside.Engine.Raylib;

/// <summary>
/// How wide the window's text comes out, without a window: the same font file read at the same size as
/// <see cref="TextRenderer"/>, and its line breaking (at "\n", and before a word that would cross the rect's
/// width). Layout checks use it to prove that a label fits its rect at a given pixel size.
/// </summary>
public sealed class TextMetrics
{
    /// <summary>The distance between two lines, as a multiple of the font's pixel size.</summary>
    public const float LineSpacing = 1.12f;

    private readonly Dictionary<int, float> _advance;
    private readonly float _fallback;

    private TextMetrics(Dictionary<int, float> advance, string path)
    {
        _advance = advance;
        _fallback = advance.TryGetValue('?', out var q) ? q : TextRenderer.AtlasSize * 0.6f;
        FontPath = path;
    }

    /// <summary>The font file the window would use.</summary>
    public string FontPath { get; }

    /// <summary>The metrics of the window's font, or null when the machine has none (the window then uses raylib's pixel font).</summary>
    public static unsafe TextMetrics? Load()
    {
        var path = FontLocator.Find();
        if (path is null) return null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = TextRenderer.Codepoints();
        var advance = new Dictionary<int, float>(codepoints.Length);
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            var glyphs = RL.LoadFontData(file, data.Length, TextRenderer.AtlasSize, wanted, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                advance[g.Value] = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
            }
            RL.UnloadFontData(glyphs, codepoints.Length);
        }
        return new TextMetrics(advance, path);
    }

    /// <summary>The width of one line of text at <paramref name="pixelSize"/>, in pixels.</summary>
    public float Width(string line, float pixelSize)
    {
        var scale = pixelSize / TextRenderer.AtlasSize;
        var width = 0f;
        foreach (var c in line.TrimEnd(' ', '\r')) width += Advance(c) * scale;
        return width;
    }

    /// <summary>The lines <paramref name="text"/> is drawn in inside a rect <paramref name="maxWidth"/> pixels wide.</summary>
    public List<string> Lines(string text, float pixelSize, float maxWidth)
    {
        var scale = pixelSize / TextRenderer.AtlasSize;
        var lines = new List<string>();
        var start = 0;
        var lastSpace = -1;
        var width = 0f;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(text[start..i].TrimEnd(' ', '\r'));
                start = ++i;
                lastSpace = -1;
                width = 0;
                continue;
            }
            var step = Advance(c) * scale;
            if (c == ' ')
            {
                lastSpace = i;
            }
            else if (maxWidth > 0 && i > start && width + step > maxWidth)
            {
                if (lastSpace > start)
                {
                    lines.Add(text[start..lastSpace].TrimEnd(' ', '\r'));
                    start = lastSpace + 1;
                }
                else
                {
                    lines.Add(text[start..i]);
                    start = i;
                }
                lastSpace = -1;
                width = Width(text[start..(i + 1)], pixelSize);
                i++;
                continue;
            }
            width += step;
            i++;
        }
        lines.Add(text[start..].TrimEnd(' ', '\r'));
        return lines;
    }

    /// <summary>The height of the block of <paramref name="lineCount"/> lines, as the renderer stacks them.</summary>
    public static float BlockHeight(int lineCount, float pixelSize) => (lineCount - 1) * pixelSize * LineSpacing + pixelSize;

    private float Advance(char c)
    {
        var cp = c is '\t' or '\r' ? ' ' : c;
        return _advance.TryGetValue(cp, out var a) ? a : _fallback;
    }
}
