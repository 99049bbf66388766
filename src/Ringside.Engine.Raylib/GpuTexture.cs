using Raylib_cs;
using Ringside.Engine.Rendering;

namespace Ringside.Engine.Raylib;

/// <summary>An engine texture on the GPU: an uploaded picture or a render target.</summary>
internal sealed class GpuTexture(Texture source, Texture2D texture, RenderTexture2D? target)
{
    public WeakReference<Texture> Source { get; } = new(source);
    public Texture2D Texture { get; } = texture;

    /// <summary>The last frame that drew it.</summary>
    public long LastUsed { get; set; }

    /// <summary>Set for render targets, whose rows run from the bottom.</summary>
    public RenderTexture2D? Target { get; } = target;
}
