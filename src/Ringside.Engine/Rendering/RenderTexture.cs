namespace Ringside.Engine.Rendering;

/// <summary>
/// A picture of part of the 3D world, drawn once by the backend on its next frame and kept
/// (fighter portraits are made this way). Without a GPU it stays blank but is still a valid picture.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height) : base(width, height) { }

    /// <summary>What to draw; the backend clears it once drawn.</summary>
    public RenderFrame? PendingCapture { get; internal set; }

    public bool IsCaptured { get; internal set; }

    public void MarkCaptured()
    {
        PendingCapture = null;
        IsCaptured = true;
    }
}
