namespace Ringside.Engine.Rendering;

/// <summary>How a frame differs from the one before it (see <see cref="FrameDamage"/>).</summary>
public enum FrameChange
{
    /// <summary>It looks exactly like the last one.</summary>
    None,

    /// <summary>Only the pixels in <see cref="FrameDamage.Dirty"/> differ.</summary>
    Part,

    /// <summary>The 3D view moved, the window changed, or most of the screen did.</summary>
    Whole,
}
