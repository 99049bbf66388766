using Raylib_cs;

namespace Ringside.Engine.Raylib;

/// <summary>
/// The text font's glyphs rasterised and packed into an atlas image on a worker thread while the window opens; only
/// the upload to the GPU is left for the main thread, once the window's OpenGL context exists.
/// </summary>
internal sealed unsafe class FontAtlasLoad
{
    /// <summary>Space left round each glyph in the atlas, as raylib leaves for its own fonts.</summary>
    private const int Padding = 4;

    private readonly Task _work;
    private readonly int _size;
    private readonly int[] _codepoints;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private RlImage _atlas;
    private bool _taken;

    private FontAtlasLoad(int size, int[] codepoints)
    {
        _size = size;
        _codepoints = codepoints;
        _work = Task.Run(Load);
    }

    /// <summary>The font file found, or null when there is none (known once the work is done).</summary>
    public string? Path { get; private set; }

    public static FontAtlasLoad Start(int size, int[] codepoints) => new(size, codepoints);

    private void Load()
    {
        var path = FontLocator.Find();
        Path = path;
        if (path is null) return;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return;
        }
        fixed (byte* file = data)
        fixed (int* codepoints = _codepoints)
        {
            _glyphs = RL.LoadFontData(file, data.Length, _size, codepoints, _codepoints.Length, FontType.Default);
        }
        if (_glyphs == null) return;
        Rectangle* recs = null;
        _atlas = RL.GenImageFontAtlas(_glyphs, &recs, _codepoints.Length, _size, Padding, 0);
        _recs = recs;
        // The smaller sizes too, here rather than on the GPU: a software renderer makes them slowly on the main thread.
        var atlas = _atlas;
        if (atlas.Data != null) RL.ImageMipmaps(&atlas);
        _atlas = atlas;
    }

    /// <summary>
    /// Waits for the work, then uploads the atlas (on the thread that owns the OpenGL context). False, with nothing
    /// left over, when no font was found or it could not be read.
    /// </summary>
    public bool TryTake(out Font font)
    {
        _work.Wait();
        _taken = true;
        font = default;
        if (_glyphs == null || _recs == null || _atlas.Data == null)
        {
            Free();
            return false;
        }
        var texture = RL.LoadTextureFromImage(_atlas);
        RL.UnloadImage(_atlas);
        _atlas = default;
        if (texture.Id == 0)
        {
            Free();
            return false;
        }
        font = new Font { BaseSize = _size, GlyphCount = _codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = _recs, Glyphs = _glyphs };
        // The font owns them now: RL.UnloadFont frees them.
        _glyphs = null;
        _recs = null;
        return true;
    }

    /// <summary>Frees what the work made when the window never opened.</summary>
    public void Discard()
    {
        if (_taken) return;
        _taken = true;
        _work.Wait();
        Free();
    }

    private void Free()
    {
        if (_atlas.Data != null) RL.UnloadImage(_atlas);
        _atlas = default;
        if (_glyphs != null) RL.UnloadFontData(_glyphs, _codepoints.Length);
        _glyphs = null;
        if (_recs != null) RL.MemFree(_recs);
        _recs = null;
    }
}
