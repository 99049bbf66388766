using Raylib_cs;
using Ringside.Engine.Platform;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>Engine textures on the GPU: pictures uploaded once per id, and the render targets captures draw into.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<int, GpuTexture> _textures = new();
    private readonly HashSet<int> _blank = new();
    private readonly List<int> _dead = new();
    private readonly IEngineLog _log;

    public TextureCache(IEngineLog log) => _log = log;

    public int Count => _textures.Count;

    /// <summary>Bytes of the pictures and targets on the GPU (four a pixel).</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _textures.Values) bytes += (long)entry.Texture.Width * entry.Texture.Height * 4;
            return bytes;
        }
    }

    /// <summary>The frame being drawn: pictures remember the last frame that drew them.</summary>
    public long Frame { get; set; }

    /// <summary>The GPU texture for an engine texture; false while there is nothing to show (a target not drawn yet, no pixels).</summary>
    public bool TryGet(Texture texture, out Texture2D gpu, out bool flipped)
    {
        if (_textures.TryGetValue(texture.Id, out var entry))
        {
            entry.LastUsed = Frame;
            gpu = entry.Texture;
            flipped = entry.IsRendered;
            return true;
        }
        flipped = false;
        gpu = default;
        if (texture is RenderTexture || texture.Pixels is null || _blank.Contains(texture.Id)) return false;
        var pixels = texture.Pixels;
        if (texture.Width <= 0 || texture.Height <= 0 || pixels.Length < texture.Width * texture.Height * 4)
        {
            _blank.Add(texture.Id);
            _log.Error($"Texture '{texture.Name}' has {pixels.Length} bytes for {texture.Width}x{texture.Height} pixels; it is not drawn");
            return false;
        }
        fixed (byte* data = pixels)
        {
            var image = new RlImage
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            _blank.Add(texture.Id);
            _log.Error($"Texture '{texture.Name}' could not be uploaded");
            return false;
        }
        RL.GenTextureMipmaps(ref gpu);
        RL.SetTextureFilter(gpu, TextureFilter.Trilinear);
        RL.SetTextureWrap(gpu, TextureWrap.Clamp);
        _textures[texture.Id] = new GpuTexture(texture, gpu, null) { LastUsed = Frame };
        return true;
    }

    /// <summary>The render target of a picture to draw, made at its size the first time.</summary>
    public RenderTexture2D GetTarget(RenderTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Target is { } existing) return existing;
            // Drawn before and settled: a new capture draws into a new target.
            Unload(entry);
        }
        var target = RL.LoadRenderTexture(Math.Max(1, texture.Width), Math.Max(1, texture.Height));
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        _textures[texture.Id] = new GpuTexture(texture, target.Texture, target);
        return target;
    }

    /// <summary>A capture drawn for good keeps its picture and lets its framebuffer go.</summary>
    public void Settle(RenderTexture texture)
    {
        if (_textures.TryGetValue(texture.Id, out var entry)) entry.ReleaseFramebuffer();
    }

    /// <summary>
    /// Releases the pictures not drawn since <paramref name="unusedSince"/> (they upload again from their pixels
    /// if drawn later) and the textures whose engine side has gone. A render target holds a capture that cannot be
    /// made again, so only its engine side's going releases it.
    /// </summary>
    public void Sweep(long unusedSince = long.MinValue)
    {
        _dead.Clear();
        foreach (var (id, entry) in _textures)
            if ((!entry.IsRendered && entry.LastUsed < unusedSince) || !entry.Source.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Unload(_textures[id]);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Unload(entry);
        _textures.Clear();
    }

    private static void Unload(GpuTexture entry)
    {
        if (entry.Target is { } target) RL.UnloadRenderTexture(target);
        else RL.UnloadTexture(entry.Texture);
    }
}
