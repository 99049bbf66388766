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

    /// <summary>A render target's framebuffer, while it can still be drawn into.</summary>
    public RenderTexture2D? Target { get; private set; } = target;

    /// <summary>Drawn into rather than uploaded: its rows run from the bottom, and no pixels can make it again.</summary>
    public bool IsRendered { get; } = target.HasValue;

    /// <summary>
    /// Lets the framebuffer and its depth buffer go once the picture is drawn for good, keeping the picture: a
    /// 512-pixel portrait holds a megabyte of depth it never needs again.
    /// </summary>
    public void ReleaseFramebuffer()
    {
        if (Target is not { } target) return;
        Rlgl.UnloadFramebuffer(target.Id);
        Target = null;
    }
}
